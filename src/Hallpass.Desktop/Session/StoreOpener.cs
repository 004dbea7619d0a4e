using Hallpass.Platform.Storage;

namespace Hallpass.Desktop.Session;

/// <summary>The one place the host opens the preference store for a session.</summary>
public static class StoreOpener
{
    /// <summary>
    /// Opens the SQLite store in the data folder (the given one, else the usual folder). Never fails:
    /// a damaged file is moved aside and an unusable folder gives a store that lives as long as the process.
    /// </summary>
    public static PreferenceStore Open(string? dataDir)
    {
        string folder = DataFolder.Resolve(dataDir);
        return SqlitePreferenceStore.Open(DataFolder.StorePath(folder));
    }
}
