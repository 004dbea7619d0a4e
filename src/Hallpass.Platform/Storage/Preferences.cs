namespace Hallpass.Platform.Storage;

/// <summary>The store the running game reads and writes; the host sets it before the scene is built.</summary>
public static class Preferences
{
    public static PreferenceStore Current { get; set; } = new InMemoryPreferenceStore();
}
