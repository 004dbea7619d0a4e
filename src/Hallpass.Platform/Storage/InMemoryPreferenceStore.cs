namespace Hallpass.Platform.Storage;

/// <summary>
/// A store that lives only as long as the process: for tests and benchmarks, and the game's fallback
/// when its data folder cannot be used or only read (then with that condition).
/// </summary>
public sealed class InMemoryPreferenceStore(StoreCondition condition = StoreCondition.Kept) : PreferenceStore
{
    // Each entry sits in an object of its own: a dictionary of references runs the framework's
    // precompiled code, where one of structs would be compiled afresh at every start.
    private readonly Dictionary<string, Slot> _entries = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public override StoreCondition Condition => condition;

    public override void SetInt(string key, int value) => Put(new(key, PreferenceType.Int, value, 0f, ""));
    public override void SetFloat(string key, float value) => Put(new(key, PreferenceType.Float, 0, value, ""));
    public override void SetString(string key, string value) => Put(new(key, PreferenceType.String, 0, 0f, value));

    /// <summary>Stores a whole entry under its key (the disk store fills its read copy this way).</summary>
    internal void Put(PreferenceEntry entry)
    {
        if (_entries.TryGetValue(entry.Key, out var slot)) slot.Entry = entry;
        else _entries.Add(entry.Key, new Slot { Entry = entry });
    }

    public override int GetInt(string key, int fallback) =>
        _entries.TryGetValue(key, out var s) && s.Entry.Type == PreferenceType.Int ? s.Entry.IntValue : fallback;

    public override float GetFloat(string key, float fallback) =>
        _entries.TryGetValue(key, out var s) && s.Entry.Type == PreferenceType.Float ? s.Entry.FloatValue : fallback;

    public override string GetString(string key, string fallback) =>
        _entries.TryGetValue(key, out var s) && s.Entry.Type == PreferenceType.String ? s.Entry.StringValue : fallback;

    public override bool HasKey(string key) => _entries.ContainsKey(key);

    public override void DeleteKey(string key) => _entries.Remove(key);

    public override void Save() => SaveCount++;

    public override IReadOnlyList<PreferenceEntry> Entries() =>
        _entries.Values.Select(s => s.Entry).OrderBy(e => e.Key, StringComparer.Ordinal).ToList();

    private sealed class Slot
    {
        public PreferenceEntry Entry;
    }
}
