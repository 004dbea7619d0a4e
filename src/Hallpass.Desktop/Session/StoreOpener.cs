using Hallpass.Platform.Storage;

namespace Hallpass.Desktop.Session;

/// <summary>The one place the host opens the preference store for a session.</summary>
public static class StoreOpener
{
    /// <summary>
    /// Opens the store for the given data folder (null: the usual folder). Progress lives only as long as
    /// the process for now; the lead swaps in the SQLite store in the data folder here, and nowhere else.
    /// </summary>
    public static PreferenceStore Open(string? dataDir)
    {
        _ = dataDir;
        return new InMemoryPreferenceStore();
    }
}
