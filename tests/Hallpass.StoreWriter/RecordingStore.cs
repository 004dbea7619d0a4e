using Hallpass.Platform.Scripting;
using Hallpass.Platform.Storage;

namespace Hallpass.StoreWriter;

/// <summary>
/// The game's disk store, watched: after every whole group (the build, each frame) that changed
/// something, its entries go to the record as one `prefs` line; and the process can kill itself at a
/// chosen change, or right after a chosen group was handed to the disk.
/// </summary>
public sealed class RecordingStore(PreferenceStore inner, TextWriter? record, int killAtChange, int killAtGroup) : PreferenceStore
{
    private int _depth;
    private int _changes;
    private int _groups;
    private bool _changed;

    /// <summary>Changes made so far (sets, and deletes of a stored key).</summary>
    public int Changes => _changes;

    /// <summary>Whole groups that changed something, so far.</summary>
    public int Groups => _groups;

    public override void SetInt(string key, int value)
    {
        Changing();
        inner.SetInt(key, value);
    }

    public override void SetFloat(string key, float value)
    {
        Changing();
        inner.SetFloat(key, value);
    }

    public override void SetString(string key, string value)
    {
        Changing();
        inner.SetString(key, value);
    }

    public override void DeleteKey(string key)
    {
        if (!inner.HasKey(key)) return;
        Changing();
        inner.DeleteKey(key);
    }

    public override int GetInt(string key, int fallback) => inner.GetInt(key, fallback);
    public override float GetFloat(string key, float fallback) => inner.GetFloat(key, fallback);
    public override string GetString(string key, string fallback) => inner.GetString(key, fallback);
    public override bool HasKey(string key) => inner.HasKey(key);
    public override void Save() => inner.Save();
    public override IReadOnlyList<PreferenceEntry> Entries() => inner.Entries();

    public override void BeginGroup()
    {
        _depth++;
        inner.BeginGroup();
    }

    public override void EndGroup()
    {
        inner.EndGroup();
        if (--_depth > 0 || !_changed) return;
        _changed = false;
        record?.WriteLine(PreferencesReport.Build(inner.Entries()));
        record?.Flush();
        if (++_groups == killAtGroup) Program.KillSelf();
    }

    public override void Dispose()
    {
        inner.Dispose();
        base.Dispose();
    }

    private void Changing()
    {
        _changed = true;
        if (++_changes == killAtChange) Program.KillSelf();
    }
}
