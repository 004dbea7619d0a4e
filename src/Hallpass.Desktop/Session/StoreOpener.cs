using Hallpass.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Hallpass.Desktop.Session;

/// <summary>The one place the host opens the preference store for a session.</summary>
public static class StoreOpener
{
    /// <summary>
    /// Loads SQLite and readies its first connection on a pool thread: a tenth of a second or so the
    /// first time in a process, paid here while the command line is still being looked at rather than
    /// by the session's start. Touches no file; a failure is left for the real open to report.
    /// </summary>
    public static void WarmUp() => ThreadPool.UnsafeQueueUserWorkItem(static _ =>
    {
        try
        {
            using var connection = new SqliteConnection("Data Source=:memory:");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT 1";
            command.ExecuteScalar();
        }
        catch (Exception e) when (e is SqliteException or DllNotFoundException or TypeInitializationException or EntryPointNotFoundException)
        {
            // The open that counts says what is wrong.
        }
    }, null);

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
