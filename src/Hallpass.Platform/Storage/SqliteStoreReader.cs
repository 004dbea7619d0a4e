using SQLitePCL;

namespace Hallpass.Platform.Storage;

/// <summary>
/// Reads a store file that cannot be written (a read-only folder or file, a read-only disk) without
/// touching it: not even the journal files beside it are made.
/// </summary>
internal static class SqliteStoreReader
{
    private const int BUSY_MS = 2000;

    /// <summary>The entries of a valid store file; throws when it cannot be read or is not ours.</summary>
    internal static InMemoryPreferenceStore ReadAll(string filePath, StoreCondition condition)
    {
        try
        {
            return Read(filePath, condition, immutable: false);
        }
        catch (SqliteStoreException)
        {
            // A journalled file needs its shared-memory file, which a read-only folder cannot hold. After
            // a crash the latest progress may be only in the journal: read a copy of both elsewhere,
            // where SQLite may fold the journal in. Else the file as it stands.
            if (File.Exists(filePath + "-wal") && TryReadCopy(filePath, condition, out var fromCopy)) return fromCopy;
            return Read(filePath, condition, immutable: true);
        }
    }

    private static bool TryReadCopy(string filePath, StoreCondition condition, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out InMemoryPreferenceStore? store)
    {
        store = null;
        DirectoryInfo? copy = null;
        try
        {
            copy = Directory.CreateTempSubdirectory("hallpass-store-");
            string copied = Path.Combine(copy.FullName, Path.GetFileName(filePath));
            File.Copy(filePath, copied);
            File.Copy(filePath + "-wal", copied + "-wal");
            store = ReadWritable(copied, filePath, condition);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteStoreException)
        {
            return false;
        }
        finally
        {
            try
            {
                copy?.Delete(recursive: true);
            }
            catch (IOException)
            {
                // A copy left in the temporary folder harms nothing.
            }
        }
    }

    private static InMemoryPreferenceStore ReadWritable(string copied, string filePath, StoreCondition condition)
    {
        using var database = SqliteDatabase.Open(copied, raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_PRIVATECACHE, BUSY_MS);
        if (SqliteStoreSchema.Check(database)) return new InMemoryPreferenceStore(condition);
        return SqliteStoreSchema.ReadAll(database, filePath, condition);
    }

    private static InMemoryPreferenceStore Read(string filePath, StoreCondition condition, bool immutable)
    {
        string source = immutable ? new Uri(filePath).AbsoluteUri + "?immutable=1" : filePath;
        using var database = SqliteDatabase.Open(source, raw.SQLITE_OPEN_READONLY | raw.SQLITE_OPEN_PRIVATECACHE, BUSY_MS);
        if (SqliteStoreSchema.Check(database)) return new InMemoryPreferenceStore(condition);
        return SqliteStoreSchema.ReadAll(database, filePath, condition);
    }
}
