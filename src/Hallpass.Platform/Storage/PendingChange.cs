namespace Hallpass.Platform.Storage;

/// <summary>A set or a delete of one key that is still to be written to the file.</summary>
internal readonly record struct PendingChange(PreferenceEntry Entry, bool Deleted)
{
    public string Key => Entry.Key;

    public static PendingChange Delete(string key) => new(new PreferenceEntry(key, PreferenceType.Int, 0, 0f, ""), true);
}
