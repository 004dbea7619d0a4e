using Microsoft.Data.Sqlite;

namespace Hallpass.Platform.Storage;

/// <summary>
/// The one table of the store file, how a file is checked before use, and how its rows become entries.
/// A float is kept as the 32 bits of its value in an INTEGER column, so it reads back exactly.
/// </summary>
internal static class SqliteStoreSchema
{
    private const int VERSION = 1;
    private const string TABLE = "preferences";

    private static readonly string[] _columns = ["key", "type", "int_value", "float_bits", "text_value"];

    internal const string UPSERT =
        "INSERT INTO preferences (key, type, int_value, float_bits, text_value) VALUES ($key, $type, $int, $float, $text) " +
        "ON CONFLICT (key) DO UPDATE SET type = excluded.type, int_value = excluded.int_value, " +
        "float_bits = excluded.float_bits, text_value = excluded.text_value";

    internal const string DELETE = "DELETE FROM preferences WHERE key = $key";

    private const string CREATE =
        "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, " +
        "int_value INTEGER, float_bits INTEGER, text_value TEXT) WITHOUT ROWID";

    /// <summary>Checks the file, makes the table in a new one, and sets the journal up for cheap commits.</summary>
    /// <exception cref="InvalidDataException">The file is a database, but not one of ours, or a damaged one.</exception>
    internal static void Prepare(SqliteConnection connection)
    {
        bool fresh = Check(connection);

        // The write-ahead journal commits without a sync; Save() forces one.
        Scalar<string>(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, "PRAGMA synchronous = NORMAL");
        if (!fresh) return;

        using var transaction = connection.BeginTransaction();
        Execute(connection, CREATE);
        Execute(connection, $"PRAGMA user_version = {VERSION}");
        transaction.Commit();
    }

    /// <summary>Checks the file without writing to it; true when it is new (no table yet).</summary>
    /// <exception cref="InvalidDataException">The file is a database, but not one of ours, or a damaged one.</exception>
    internal static bool Check(SqliteConnection connection)
    {
        // The first read: a file that is not a database fails here.
        string check = Scalar<string>(connection, "PRAGMA quick_check") ?? "no result";
        if (check != "ok") throw new InvalidDataException("integrity check: " + check);

        // Nothing is written before the file is known to be ours: a foreign file is moved aside untouched.
        long version = Scalar<long>(connection, "PRAGMA user_version");
        long objects = Scalar<long>(connection, "SELECT count(*) FROM sqlite_schema");
        bool fresh = version == 0 && objects == 0;
        if (!fresh && version != VERSION) throw new InvalidDataException($"schema version {version}, expected {VERSION}");
        if (!fresh && !HasOurTable(connection)) throw new InvalidDataException($"no table \"{TABLE}\" with the expected columns");
        return fresh;
    }

    /// <summary>Every row as an entry; rows that do not describe a value (edited by hand) are left out with one warning.</summary>
    internal static Dictionary<string, PreferenceEntry> ReadAll(SqliteConnection connection, string filePath)
    {
        var entries = new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        int skipped = 0;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, int_value, float_bits, text_value FROM preferences";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (TryRead(reader, out var entry)) entries[entry.Key] = entry;
            else skipped++;
        }
        if (skipped > 0) Log.Warning($"preference store {filePath}: {skipped} unreadable row(s) ignored");
        return entries;
    }

    private static bool TryRead(SqliteDataReader reader, out PreferenceEntry entry)
    {
        entry = default;
        if (reader.IsDBNull(0) || reader.IsDBNull(1)) return false;
        string key = reader.GetString(0);
        long type = reader.GetInt64(1);
        int column = type switch { (long)PreferenceType.Int => 2, (long)PreferenceType.Float => 3, (long)PreferenceType.String => 4, _ => -1 };
        if (column < 0 || reader.IsDBNull(column)) return false;
        entry = (PreferenceType)type switch
        {
            PreferenceType.Int => new(key, PreferenceType.Int, (int)reader.GetInt64(2), 0f, ""),
            PreferenceType.Float => new(key, PreferenceType.Float, 0, BitConverter.Int32BitsToSingle((int)reader.GetInt64(3)), ""),
            _ => new(key, PreferenceType.String, 0, 0f, reader.GetString(4)),
        };
        return true;
    }

    private static bool HasOurTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT name FROM pragma_table_info('{TABLE}') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read()) names.Add(reader.GetString(0));
        return names.SequenceEqual(_columns, StringComparer.Ordinal);
    }

    private static T? Scalar<T>(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        object? value = command.ExecuteScalar();
        return value is null or DBNull ? default : (T)Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
