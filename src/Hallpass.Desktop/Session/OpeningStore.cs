using Hallpass.Platform.Storage;

namespace Hallpass.Desktop.Session;

/// <summary>
/// A preference store still being opened on a pool thread (checking the file reads the disk, and a
/// locked one is waited for): the school's build starts meanwhile, and the first use waits for the
/// open to end. Everything is then the opened store's, its one error line included.
/// </summary>
internal sealed class OpeningStore(Func<PreferenceStore> open) : PreferenceStore
{
    private readonly Task<PreferenceStore> _opening = Task.Run(open);

    // Groups begun before the store was needed are begun on it when it is.
    private int _groupDepth;
    private PreferenceStore? _opened;

    /// <summary>The opened store, waiting for it.</summary>
    public PreferenceStore Opened
    {
        get
        {
            if (_opened != null) return _opened;
            var store = _opening.GetAwaiter().GetResult();
            for (int i = 0; i < _groupDepth; i++) store.BeginGroup();
            return _opened = store;
        }
    }

    // A group needs no open store until something is written in it.
    public override void BeginGroup()
    {
        if (_opened != null) _opened.BeginGroup();
        else _groupDepth++;
    }

    public override void EndGroup()
    {
        if (_opened != null) _opened.EndGroup();
        else _groupDepth--;
    }

    public override void SetInt(string key, int value) => Opened.SetInt(key, value);
    public override void SetFloat(string key, float value) => Opened.SetFloat(key, value);
    public override void SetString(string key, string value) => Opened.SetString(key, value);
    public override int GetInt(string key, int fallback) => Opened.GetInt(key, fallback);
    public override float GetFloat(string key, float fallback) => Opened.GetFloat(key, fallback);
    public override string GetString(string key, string fallback) => Opened.GetString(key, fallback);
    public override bool HasKey(string key) => Opened.HasKey(key);
    public override void DeleteKey(string key) => Opened.DeleteKey(key);
    public override void Save() => Opened.Save();
    public override IReadOnlyList<PreferenceEntry> Entries() => Opened.Entries();
    public override string? BackingFile => Opened.BackingFile;
    public override StoreCondition Condition => Opened.Condition;

    public override void Dispose()
    {
        Opened.Dispose();
        base.Dispose();
    }
}
