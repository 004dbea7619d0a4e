using Microsoft.Data.Sqlite;

namespace Hallpass.Platform.Storage;

/// <summary>
/// Reads a store file that cannot be written (a read-only folder or file, a read-only disk) without
/// touching it: not even the journal files beside it are made.
/// </summary>
internal static class SqliteStoreReader
{
    /// <summary>The entries of a valid store file; throws when it cannot be read or is not ours.</summary>
    internal static Dictionary<string, PreferenceEntry> ReadAll(string filePath)
    {
        try
        {
            return Read(filePath, immutable: false);
        }
        catch (SqliteException)
        {
            // A journalled file needs its shared-memory file, which a read-only folder cannot hold:
            // read the file as it stands.
            return Read(filePath, immutable: true);
        }
    }

    private static Dictionary<string, PreferenceEntry> Read(string filePath, bool immutable)
    {
        string source = immutable ? new Uri(filePath).AbsoluteUri + "?immutable=1" : filePath;
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = source,
            Mode = SqliteOpenMode.ReadOnly,
            Cache = SqliteCacheMode.Private,
            Pooling = false,
            DefaultTimeout = 2,
        }.ToString());
        connection.Open();
        if (SqliteStoreSchema.Check(connection)) return new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        return SqliteStoreSchema.ReadAll(connection, filePath);
    }
}
