using Microsoft.Data.Sqlite;

namespace Hallpass.Platform.Storage;

/// <summary>
/// The store the game keeps on disk: one SQLite table, every set and delete committed before it
/// returns, so a killed process keeps what it wrote. Reads come from a copy held in memory, loaded
/// once at open, so a read costs a dictionary lookup and a failing disk never breaks a running day.
/// </summary>
public sealed class SqlitePreferenceStore : PreferenceStore
{
    private readonly SqliteConnection _connection;
    private readonly InMemoryPreferenceStore _copy = new();
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _checkpoint;
    private readonly SqliteParameter _key;
    private readonly SqliteParameter _type;
    private readonly SqliteParameter _intValue;
    private readonly SqliteParameter _floatBits;
    private readonly SqliteParameter _textValue;
    private readonly SqliteParameter _deleteKey;
    private bool _writeFailed;
    private bool _disposed;

    private SqlitePreferenceStore(string filePath, SqliteConnection connection, Dictionary<string, PreferenceEntry> entries)
    {
        FilePath = filePath;
        _connection = connection;
        foreach (var entry in entries.Values) _copy.Put(entry);

        _upsert = connection.CreateCommand();
        _upsert.CommandText = SqliteStoreSchema.UPSERT;
        _key = _upsert.Parameters.Add("$key", SqliteType.Text);
        _type = _upsert.Parameters.Add("$type", SqliteType.Integer);
        _intValue = _upsert.Parameters.Add("$int", SqliteType.Integer);
        _floatBits = _upsert.Parameters.Add("$float", SqliteType.Integer);
        _textValue = _upsert.Parameters.Add("$text", SqliteType.Text);

        _delete = connection.CreateCommand();
        _delete.CommandText = SqliteStoreSchema.DELETE;
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

        _checkpoint = connection.CreateCommand();
        _checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
    }

    /// <summary>The database file behind this store.</summary>
    public string FilePath { get; }

    public override string? BackingFile => FilePath;

    /// <summary>
    /// Opens the store at <paramref name="filePath"/>, creating it if absent. A damaged file is moved
    /// aside and a fresh store made in its place; when no file can be used at all the game gets an
    /// in-memory store. Either way one error line says what happened, and a store always comes back.
    /// </summary>
    public static PreferenceStore Open(string filePath) => SqliteStoreOpener.Open(filePath);

    /// <summary>Opens an existing or new store file, throwing when it cannot be used as it is.</summary>
    internal static SqlitePreferenceStore OpenOrThrow(string filePath)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            // Closing must release the file, or a damaged one could not be moved aside.
            Pooling = false,
            DefaultTimeout = 2,
        }.ToString());
        try
        {
            connection.Open();
            // SQLite quietly opens a file it may not write read-only; every later set would fail.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new UnauthorizedAccessException("the file can only be read");
            // Until the file is known to be ours, closing must not fold its journal in or delete it:
            // a damaged file goes aside together with its journal, as it was.
            KeepJournalOnClose(connection, true);
            SqliteStoreSchema.Prepare(connection);
            var entries = SqliteStoreSchema.ReadAll(connection, filePath);
            KeepJournalOnClose(connection, false);
            var store = new SqlitePreferenceStore(filePath, connection, entries);
            store._upsert.Prepare();
            store._delete.Prepare();
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void KeepJournalOnClose(SqliteConnection connection, bool keep)
    {
        int rc = SQLitePCL.raw.sqlite3_db_config(connection.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, keep ? 1 : 0, out _);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    public override void SetInt(string key, int value) => Write(new(key, PreferenceType.Int, value, 0f, ""));
    public override void SetFloat(string key, float value) => Write(new(key, PreferenceType.Float, 0, value, ""));
    public override void SetString(string key, string value) => Write(new(key, PreferenceType.String, 0, 0f, value));

    public override int GetInt(string key, int fallback) => _copy.GetInt(key, fallback);

    public override float GetFloat(string key, float fallback) => _copy.GetFloat(key, fallback);

    public override string GetString(string key, string fallback) => _copy.GetString(key, fallback);

    public override bool HasKey(string key) => _copy.HasKey(key);

    public override void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_copy.HasKey(key)) return;
        _copy.DeleteKey(key);
        _deleteKey.Value = key;
        Run(_delete, "delete", key);
    }

    /// <summary>Moves the journal into the database file and syncs it, so even a power cut keeps the changes.</summary>
    public override void Save()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Run(_checkpoint, "save", null);
    }

    public override IReadOnlyList<PreferenceEntry> Entries() => _copy.Entries();

    public override void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _upsert.Dispose();
        _delete.Dispose();
        _checkpoint.Dispose();
        // The last connection to close checkpoints the journal into the file and removes it.
        _connection.Dispose();
        base.Dispose();
    }

    private void Write(PreferenceEntry entry)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(entry.Key);
        ArgumentNullException.ThrowIfNull(entry.StringValue);
        _copy.Put(entry);
        _key.Value = entry.Key;
        _type.Value = (int)entry.Type;
        _intValue.Value = entry.Type == PreferenceType.Int ? entry.IntValue : DBNull.Value;
        // Stored as its bits: a REAL column would turn NaN into NULL and -0 into 0.
        _floatBits.Value = entry.Type == PreferenceType.Float ? BitConverter.SingleToInt32Bits(entry.FloatValue) : DBNull.Value;
        _textValue.Value = entry.Type == PreferenceType.String ? entry.StringValue : DBNull.Value;
        Run(_upsert, "set", entry.Key);
    }

    private void Run(SqliteCommand command, string operation, string? key)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // The value stays in memory for this session; say once that the disk stopped taking changes.
            if (_writeFailed) return;
            _writeFailed = true;
            string what = key is null ? operation : operation + " " + key;
            Log.Error($"preference store {FilePath} cannot be written ({what}: {e.Message}); later changes may be lost when the game closes");
        }
    }
}
