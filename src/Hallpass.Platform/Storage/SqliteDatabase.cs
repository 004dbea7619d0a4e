using SQLitePCL;

namespace Hallpass.Platform.Storage;

/// <summary>
/// One open SQLite database file. Closing it (the last connection to the file) folds the
/// write-ahead journal into the file and removes it, unless told to keep the journal.
/// </summary>
internal sealed class SqliteDatabase : IDisposable
{
    private readonly sqlite3 _handle;

    static SqliteDatabase() => raw.SetProvider(new SQLite3Provider_e_sqlite3());

    private SqliteDatabase(sqlite3 handle) => _handle = handle;

    internal sqlite3 Handle => _handle;

    /// <summary>Opens <paramref name="source"/> (a path, or a file: address) with the given SQLITE_OPEN_ flags.</summary>
    /// <exception cref="SqliteStoreException">SQLite cannot open it.</exception>
    public static SqliteDatabase Open(string source, int flags, int busyTimeoutMs)
    {
        if (source.StartsWith("file:", StringComparison.OrdinalIgnoreCase)) flags |= raw.SQLITE_OPEN_URI;
        int rc = raw.sqlite3_open_v2(source, out var handle, flags, null);
        var database = new SqliteDatabase(handle);
        try
        {
            database.Check(rc);
            // Another process holding the file is waited for a moment before it counts as busy.
            database.Check(raw.sqlite3_busy_timeout(handle, busyTimeoutMs));
            return database;
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    /// <summary>True when SQLite opened the file for reading only (it does so quietly when it may not write).</summary>
    public bool IsReadOnly => raw.sqlite3_db_readonly(_handle, "main") == 1;

    /// <summary>How long a statement waits for another process's lock before it fails as busy.</summary>
    public void BusyTimeout(int milliseconds) => Check(raw.sqlite3_busy_timeout(_handle, milliseconds));

    /// <summary>Whether closing leaves the journal as it is (true) or folds it into the file (false).</summary>
    public void KeepJournalOnClose(bool keep) =>
        Check(raw.sqlite3_db_config(_handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, keep ? 1 : 0, out _));

    public SqliteStatement Prepare(string sql) => SqliteStatement.Prepare(this, sql);

    /// <summary>Runs one statement through all of its rows.</summary>
    public void Execute(string sql)
    {
        using var statement = Prepare(sql);
        statement.Run();
    }

    /// <summary>The first column of the first row as text; null when there is no row or the value is NULL.</summary>
    public string? Text(string sql)
    {
        using var statement = Prepare(sql);
        return statement.Step() && !statement.IsNull(0) ? statement.Text(0) : null;
    }

    /// <summary>The first column of the first row as an integer; 0 when there is no row or the value is NULL.</summary>
    public long Integer(string sql)
    {
        using var statement = Prepare(sql);
        return statement.Step() && !statement.IsNull(0) ? statement.Integer(0) : 0;
    }

    /// <summary>Throws for a result code that is not a success, in SQLite's words.</summary>
    internal void Check(int rc)
    {
        if (rc is raw.SQLITE_OK or raw.SQLITE_ROW or raw.SQLITE_DONE) return;
        // The connection's message describes the last failure, if that is the one at hand.
        string message = !_handle.IsInvalid && !_handle.IsClosed && raw.sqlite3_errcode(_handle) == rc
            ? raw.sqlite3_errmsg(_handle).utf8_to_string()
            : raw.sqlite3_errstr(rc).utf8_to_string();
        throw new SqliteStoreException(rc, message ?? "");
    }

    public void Dispose() => _handle.Dispose();
}
