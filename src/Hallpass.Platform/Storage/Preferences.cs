namespace Hallpass.Platform.Storage;

/// <summary>The store the running game reads and writes; the host sets it before the scene is built.</summary>
public static class Preferences
{
    // A new scene never sees the last one's store: until the host installs one, progress lives in memory.
    static Preferences() => ClassWideState.Register(static () => Current = new InMemoryPreferenceStore());

    public static PreferenceStore Current { get; set; } = new InMemoryPreferenceStore();
}
