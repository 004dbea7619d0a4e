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
    internal static InMemoryPreferenceStore ReadAll(string filePath)
    {
        try
        {
            return Read(filePath, immutable: false);
        }
        catch (SqliteStoreException)
        {
            // A journalled file needs its shared-memory file, which a read-only folder cannot hold:
            // read the file as it stands.
            return Read(filePath, immutable: true);
        }
    }

    private static InMemoryPreferenceStore Read(string filePath, bool immutable)
    {
        string source = immutable ? new Uri(filePath).AbsoluteUri + "?immutable=1" : filePath;
        using var database = SqliteDatabase.Open(source, raw.SQLITE_OPEN_READONLY | raw.SQLITE_OPEN_PRIVATECACHE, BUSY_MS);
        if (SqliteStoreSchema.Check(database)) return new InMemoryPreferenceStore();
        return SqliteStoreSchema.ReadAll(database, filePath);
    }
}
