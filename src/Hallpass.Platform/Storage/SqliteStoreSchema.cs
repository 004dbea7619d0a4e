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
    internal static void Prepare(SqliteDatabase database)
    {
        bool fresh = Check(database);

        // The write-ahead journal commits without a sync; Save() forces one.
        database.Text("PRAGMA journal_mode = WAL");
        database.Execute("PRAGMA synchronous = NORMAL");
        if (!fresh) return;

        // Whether the file is still new is decided again under the write lock: another copy of the game
        // started at the same moment may have made the table since.
        // A failure leaves the transaction open; closing the database then rolls it back.
        database.Execute("BEGIN IMMEDIATE");
        if (Check(database, inTransaction: true))
        {
            database.Execute(CREATE);
            database.Execute($"PRAGMA user_version = {VERSION}");
        }
        database.Execute("COMMIT");
    }

    /// <summary>Checks the file without writing to it; true when it is new (no table yet).</summary>
    /// <exception cref="InvalidDataException">The file is a database, but not one of ours, or a damaged one.</exception>
    internal static bool Check(SqliteDatabase database) => Check(database, inTransaction: false);

    // Every read of the check sees one and the same moment of the file: another copy of the game may
    // be making it meanwhile, and its table without its version number would look foreign.
    private static bool Check(SqliteDatabase database, bool inTransaction)
    {
        if (!inTransaction) database.Execute("BEGIN");
        try
        {
            // The first read: a file that is not a database fails here.
            string check = database.Text("PRAGMA quick_check") ?? "no result";
            if (check != "ok") throw new InvalidDataException("integrity check: " + check);

            // Nothing is written before the file is known to be ours: a foreign file is moved aside untouched.
            long version = database.Integer("PRAGMA user_version");
            long objects = database.Integer("SELECT count(*) FROM sqlite_schema");
            bool fresh = version == 0 && objects == 0;
            if (!fresh && version != VERSION) throw new InvalidDataException($"schema version {version}, expected {VERSION}");
            if (!fresh && !HasOurTable(database)) throw new InvalidDataException($"no table \"{TABLE}\" with the expected columns");
            return fresh;
        }
        finally
        {
            if (!inTransaction) database.Execute("COMMIT");
        }
    }

    /// <summary>Every row as an entry; rows that do not describe a value (edited by hand) are left out with one warning.</summary>
    internal static InMemoryPreferenceStore ReadAll(SqliteDatabase database, string filePath, StoreCondition condition = StoreCondition.Kept)
    {
        var entries = new InMemoryPreferenceStore(condition);
        int skipped = 0;
        using var rows = database.Prepare("SELECT key, type, int_value, float_bits, text_value FROM preferences");
        while (rows.Step())
        {
            if (TryRead(rows, out var entry)) entries.Put(entry);
            else skipped++;
        }
        if (skipped > 0) Log.Warning($"preference store {filePath}: {skipped} unreadable row(s) ignored");
        return entries;
    }

    private static bool TryRead(SqliteStatement row, out PreferenceEntry entry)
    {
        entry = default;
        if (row.IsNull(0) || row.IsNull(1)) return false;
        string key = row.Text(0);
        long type = row.Integer(1);
        int column = type switch { (long)PreferenceType.Int => 2, (long)PreferenceType.Float => 3, (long)PreferenceType.String => 4, _ => -1 };
        if (column < 0 || row.IsNull(column)) return false;
        entry = (PreferenceType)type switch
        {
            PreferenceType.Int => new(key, PreferenceType.Int, (int)row.Integer(2), 0f, ""),
            PreferenceType.Float => new(key, PreferenceType.Float, 0, BitConverter.Int32BitsToSingle((int)row.Integer(3)), ""),
            _ => new(key, PreferenceType.String, 0, 0f, row.Text(4)),
        };
        return true;
    }

    private static bool HasOurTable(SqliteDatabase database)
    {
        using var rows = database.Prepare($"SELECT name FROM pragma_table_info('{TABLE}') ORDER BY cid");
        var names = new List<string>();
        while (rows.Step()) names.Add(rows.Text(0));
        return names.SequenceEqual(_columns, StringComparer.Ordinal);
    }
}
