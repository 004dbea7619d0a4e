using Hallpass.Platform.Device;

namespace Hallpass.Platform.Storage;

/// <summary>
/// Opens the store file so that the game always starts: a file that cannot be used is moved aside
/// (kept for a bug report) and replaced by a fresh one; when no file works, progress lives in memory.
/// Whatever goes wrong is told in exactly one error line.
/// </summary>
internal static class SqliteStoreOpener
{
    private const int MAX_REASON = 300;
    private const string IN_MEMORY = "progress is kept in memory only until the game closes";

    private static readonly string[] _sidecars = ["-wal", "-shm", "-journal"];

    private const string IN_USE = "in use by another process: ";
    private const int BUSY_RETRIES = 5;
    private const int BUSY_RETRY_MS = 50;

    // Below this much free space a failed open is put down to a full disk.
    private const long FULL_DISK_BYTES = 1 << 20;

    internal static PreferenceStore Open(string filePath)
    {
        filePath = Path.GetFullPath(filePath);
        // Opening a FIFO or a device waits for ever for bytes that never come.
        if (FileKind.IsSpecial(filePath))
        {
            Log.Error($"preference store {filePath} is not a file (a FIFO, a socket or a device); {IN_MEMORY}");
            return new InMemoryPreferenceStore(StoreCondition.MemoryOnly);
        }
        if (TryOpen(filePath, out var store, out string reason, out bool damaged)) return store;
        // SQLite gives up at once, without waiting, where two connections would wait on each other
        // (two copies making one new file at the same moment): a few more tries settle it.
        for (int attempt = 0; attempt < BUSY_RETRIES && !damaged && reason.StartsWith(IN_USE, StringComparison.Ordinal); attempt++)
        {
            Thread.Sleep(TimeSpan.FromMilliseconds(BUSY_RETRY_MS));
            if (TryOpen(filePath, out store, out reason, out damaged)) return store;
        }
        if (damaged && TryReadOnly(filePath, reason, out var readOnly)) return readOnly;

        if (!damaged || !File.Exists(filePath))
        {
            Log.Error($"preference store {filePath} cannot be opened ({reason}); {IN_MEMORY}");
            return new InMemoryPreferenceStore(StoreCondition.MemoryOnly);
        }

        string aside;
        try
        {
            aside = MoveAside(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preference store {filePath} is unusable ({reason}) and cannot be moved aside ({e.Message}); {IN_MEMORY}");
            return new InMemoryPreferenceStore(StoreCondition.MemoryOnly);
        }

        if (TryOpen(filePath, out store, out string freshReason, out _))
        {
            Log.Error($"preference store {filePath} is unusable ({reason}); moved it to {aside} and started a fresh store");
            return store;
        }
        Log.Error($"preference store {filePath} is unusable ({reason}); moved it to {aside}, " +
                  $"but a fresh store cannot be made there ({freshReason}); {IN_MEMORY}");
        return new InMemoryPreferenceStore(StoreCondition.MemoryOnly);
    }

    private static bool TryOpen(string filePath, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SqlitePreferenceStore? store,
        out string reason, out bool damaged)
    {
        store = null;
        reason = "";
        damaged = false;
        try
        {
            store = SqlitePreferenceStore.OpenOrThrow(filePath);
            return true;
        }
        catch (SqliteStoreException e) when (e.ErrorCode is SqliteStoreException.BUSY or SqliteStoreException.LOCKED)
        {
            // Another program holds it: the file is fine, so leave it where it is.
            reason = IN_USE + e.Message;
        }
        catch (Exception e) when (e is SqliteStoreException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            damaged = true;
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or EntryPointNotFoundException)
        {
            // The SQLite library itself is missing: no file is to blame.
            reason = "SQLite unavailable: " + e.Message;
        }
        reason = OneLine(reason);
        return false;
    }

    /// <summary>
    /// A valid store that cannot be written (a read-only folder or file, a full disk) is played as it
    /// is: its progress is shown, changes live in memory, one warning says why they will not be kept,
    /// and nothing is moved aside.
    /// </summary>
    private static bool TryReadOnly(string filePath, string reason, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out PreferenceStore? store)
    {
        store = null;
        if (!File.Exists(filePath)) return false;
        InMemoryPreferenceStore saved;
        try
        {
            saved = SqliteStoreReader.ReadAll(filePath, StoreCondition.ReadOnly);
        }
        catch (Exception e) when (e is SqliteStoreException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
        string why = DiskIsFull(filePath) ? $"the disk is full ({reason})" : "can only be read";
        Log.Warning($"preference store {filePath} {why}: the saved progress is shown, but progress made now will not be kept");
        store = saved;
        return true;
    }

    private static bool DiskIsFull(string filePath)
    {
        try
        {
            return new DriveInfo(Path.GetDirectoryName(filePath)!).AvailableFreeSpace < FULL_DISK_BYTES;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    // The log takes one line per event; an integrity report can run to many.
    private static string OneLine(string text)
    {
        text = text.ReplaceLineEndings(" / ");
        return text.Length <= MAX_REASON ? text : text[..MAX_REASON] + "...";
    }

    /// <summary>Renames the file and its journal files to a stamped name beside it; returns the new name.</summary>
    private static string MoveAside(string filePath)
    {
        string stamp = HostClock.WallClock.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{filePath}.damaged-{stamp}";
        for (int n = 2; Taken(aside); n++) aside = $"{filePath}.damaged-{stamp}-{n}";

        File.Move(filePath, aside);
        // The journals go with it: left behind, SQLite would replay them into the fresh file.
        foreach (string suffix in _sidecars)
        {
            if (File.Exists(filePath + suffix)) File.Move(filePath + suffix, aside + suffix);
        }
        return aside;
    }

    private static bool Taken(string path) =>
        File.Exists(path) || Directory.Exists(path) || _sidecars.Any(s => File.Exists(path + s));
}
