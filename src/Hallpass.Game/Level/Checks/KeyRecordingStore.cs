using System.Diagnostics;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Game.Level.Checks;

/// <summary>
/// A store in memory for the trial run of a level copy: it keeps what is written like any store, and
/// notes every written or deleted key that is not in the key table, with the component that wrote it.
/// </summary>
internal sealed class KeyRecordingStore : PreferenceStore
{
    private readonly InMemoryPreferenceStore _entries = new();
    private readonly List<(string Key, string Writer)> _strays = [];

    public IReadOnlyList<(string Key, string Writer)> Strays => _strays;

    public int WriteCount { get; private set; }

    public override void SetInt(string key, int value)
    {
        Note(key);
        _entries.SetInt(key, value);
    }

    public override void SetFloat(string key, float value)
    {
        Note(key);
        _entries.SetFloat(key, value);
    }

    public override void SetString(string key, string value)
    {
        Note(key);
        _entries.SetString(key, value);
    }

    public override void DeleteKey(string key)
    {
        Note(key);
        _entries.DeleteKey(key);
    }

    public override int GetInt(string key, int fallback) => _entries.GetInt(key, fallback);
    public override float GetFloat(string key, float fallback) => _entries.GetFloat(key, fallback);
    public override string GetString(string key, string fallback) => _entries.GetString(key, fallback);
    public override bool HasKey(string key) => _entries.HasKey(key);
    public override void Save() => _entries.Save();
    public override IReadOnlyList<PreferenceEntry> Entries() => _entries.Entries();

    private void Note(string key)
    {
        WriteCount++;
        if (PreferenceKeyTable.Contains(key) || _strays.Exists(s => s.Key == key)) return;
        _strays.Add((key, WriterOf()));
    }

    // The nearest component on the stack: the one whose code spelled the key.
    private static string WriterOf()
    {
        foreach (var frame in new StackTrace().GetFrames())
        {
            var type = frame.GetMethod()?.DeclaringType;
            while (type != null && type.IsNested && !typeof(Component).IsAssignableFrom(type)) type = type.DeclaringType;
            if (type != null && typeof(Component).IsAssignableFrom(type)) return type.Name;
        }
        return "an unknown writer";
    }
}
