using System.Runtime.InteropServices;
using System.Text;

namespace Hallpass.Platform.Storage;

/// <summary>
/// One open SQLite database file. Closing it (the last connection to the file) folds the
/// write-ahead journal into the file and removes it, unless told to keep the journal.
/// </summary>
internal sealed unsafe class SqliteDatabase : SqliteHandle
{
    private const int BUSY_TIMEOUT_MS = 2000;

    private SqliteDatabase()
    {
    }

    /// <summary>Opens <paramref name="source"/> (a path, or a file: address) with the given SQLITE_OPEN_ flags.</summary>
    /// <exception cref="SqliteStoreException">SQLite cannot open it.</exception>
    public static SqliteDatabase Open(string source, int flags)
    {
        if (source.StartsWith("file:", StringComparison.OrdinalIgnoreCase)) flags |= SqliteNative.SQLITE_OPEN_URI;
        var database = new SqliteDatabase();
        nint db = 0;
        int rc;
        fixed (byte* name = Utf8(source)) rc = SqliteNative.Open(name, &db, flags, null);
        database.SetHandle(db);
        try
        {
            database.Check(rc);
            // Another process holding the file is waited for a moment before it counts as busy.
            database.Check(SqliteNative.BusyTimeout(db, BUSY_TIMEOUT_MS));
            return database;
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    /// <summary>True when SQLite opened the file for reading only (it does so quietly when it may not write).</summary>
    public bool IsReadOnly
    {
        get
        {
            fixed (byte* main = "main\0"u8) return SqliteNative.DatabaseReadOnly(Pointer, main) == 1;
        }
    }

    /// <summary>Whether closing leaves the journal as it is (true) or folds it into the file (false).</summary>
    public void KeepJournalOnClose(bool keep)
    {
        int ignored;
        Check(SqliteNative.DatabaseConfig(Pointer, SqliteNative.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, keep ? 1 : 0, &ignored));
    }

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
        if (rc is SqliteNative.SQLITE_OK or SqliteNative.SQLITE_ROW or SqliteNative.SQLITE_DONE) return;
        // The connection's message describes the last failure, if that is the one at hand.
        string message = handle != 0 && !IsClosed && SqliteNative.ErrorCode(handle) == rc
            ? FromUtf8(SqliteNative.ErrorMessage(handle))
            : FromUtf8(SqliteNative.ErrorText(rc));
        throw new SqliteStoreException(rc, message);
    }

    /// <summary>The text as SQLite takes it: UTF-8 with a closing zero.</summary>
    internal static byte[] Utf8(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    private static string FromUtf8(byte* utf8) => utf8 == null ? "" : Marshal.PtrToStringUTF8((nint)utf8) ?? "";

    protected override bool ReleaseHandle() => SqliteNative.Close(handle) == SqliteNative.SQLITE_OK;
}
