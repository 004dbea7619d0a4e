namespace Hallpass.Platform.Storage;

/// <summary>
/// The store the game keeps on disk: one SQLite table, every set and delete committed before it
/// returns, so a killed process keeps what it wrote. Reads come from a copy held in memory, loaded
/// once at open, so a read costs a dictionary lookup and a failing disk never breaks a running day.
/// </summary>
public sealed class SqlitePreferenceStore : PreferenceStore
{
    private readonly SqliteDatabase _database;
    private readonly InMemoryPreferenceStore _copy;
    private readonly SqliteStatement _upsert;
    private readonly SqliteStatement _delete;
    private readonly SqliteStatement _checkpoint;
    private readonly int _key;
    private readonly int _type;
    private readonly int _intValue;
    private readonly int _floatBits;
    private readonly int _textValue;
    private readonly int _deleteKey;
    private bool _writeFailed;
    private bool _disposed;

    private SqlitePreferenceStore(string filePath, SqliteDatabase database, InMemoryPreferenceStore copy)
    {
        FilePath = filePath;
        _database = database;
        _copy = copy;

        _upsert = database.Prepare(SqliteStoreSchema.UPSERT);
        _key = _upsert.Parameter("$key");
        _type = _upsert.Parameter("$type");
        _intValue = _upsert.Parameter("$int");
        _floatBits = _upsert.Parameter("$float");
        _textValue = _upsert.Parameter("$text");

        _delete = database.Prepare(SqliteStoreSchema.DELETE);
        _deleteKey = _delete.Parameter("$key");

        _checkpoint = database.Prepare("PRAGMA wal_checkpoint(TRUNCATE)");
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
        var database = SqliteDatabase.Open(filePath,
            SqliteNative.SQLITE_OPEN_READWRITE | SqliteNative.SQLITE_OPEN_CREATE | SqliteNative.SQLITE_OPEN_PRIVATECACHE);
        try
        {
            // SQLite quietly opens a file it may not write read-only; every later set would fail.
            if (database.IsReadOnly) throw new UnauthorizedAccessException("the file can only be read");
            // Until the file is known to be ours, closing must not fold its journal in or delete it:
            // a damaged file goes aside together with its journal, as it was.
            database.KeepJournalOnClose(true);
            SqliteStoreSchema.Prepare(database);
            var copy = SqliteStoreSchema.ReadAll(database, filePath);
            database.KeepJournalOnClose(false);
            return new SqlitePreferenceStore(filePath, database, copy);
        }
        catch
        {
            database.Dispose();
            throw;
        }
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
        try
        {
            _delete.Bind(_deleteKey, key);
            _delete.Run();
        }
        catch (SqliteStoreException e)
        {
            WriteFailed("delete " + key, e);
        }
    }

    /// <summary>Moves the journal into the database file and syncs it, so even a power cut keeps the changes.</summary>
    public override void Save()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        try
        {
            _checkpoint.Run();
        }
        catch (SqliteStoreException e)
        {
            WriteFailed("save", e);
        }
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
        _database.Dispose();
        base.Dispose();
    }

    private void Write(PreferenceEntry entry)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(entry.Key);
        ArgumentNullException.ThrowIfNull(entry.StringValue);
        _copy.Put(entry);
        try
        {
            _upsert.Bind(_key, entry.Key);
            _upsert.Bind(_type, (long)entry.Type);
            if (entry.Type == PreferenceType.Int) _upsert.Bind(_intValue, entry.IntValue);
            else _upsert.BindNull(_intValue);
            // Stored as its bits: a REAL column would turn NaN into NULL and -0 into 0.
            if (entry.Type == PreferenceType.Float) _upsert.Bind(_floatBits, BitConverter.SingleToInt32Bits(entry.FloatValue));
            else _upsert.BindNull(_floatBits);
            if (entry.Type == PreferenceType.String) _upsert.Bind(_textValue, entry.StringValue);
            else _upsert.BindNull(_textValue);
            _upsert.Run();
        }
        catch (SqliteStoreException e)
        {
            WriteFailed("set " + entry.Key, e);
        }
    }

    // The value stays in memory for this session; say once that the disk stopped taking changes.
    private void WriteFailed(string what, SqliteStoreException e)
    {
        if (_writeFailed) return;
        _writeFailed = true;
        Log.Error($"preference store {FilePath} cannot be written ({what}: {e.Message}); later changes may be lost when the game closes");
    }
}
