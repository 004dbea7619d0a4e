using Hallpass.Platform;
using Hallpass.Platform.Storage;

namespace Hallpass.Desktop.Session;

/// <summary>The one place the host opens the preference store for a session.</summary>
public static class StoreOpener
{
    /// <summary>
    /// Opens the SQLite store in the data folder (the given one, else the usual folder). Never fails:
    /// a damaged file is moved aside, and an unusable folder gives a store that lives as long as the
    /// process, told in one error line.
    /// </summary>
    public static PreferenceStore Open(string? dataDir)
    {
        string folder = DataFolder.Resolve(dataDir, out string? problem);
        if (problem == null) return SqlitePreferenceStore.Open(DataFolder.StorePath(folder));
        Log.Error($"data folder {folder} cannot be used ({problem}); progress is kept in memory only until the game closes");
        return new InMemoryPreferenceStore(StoreCondition.MemoryOnly);
    }
}
