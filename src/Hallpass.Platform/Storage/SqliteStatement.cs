using System.Text;
using SQLitePCL;

namespace Hallpass.Platform.Storage;

/// <summary>One compiled SQL statement of a <see cref="SqliteDatabase"/>, kept to be run again and again.</summary>
internal sealed class SqliteStatement : IDisposable
{
    // Texts up to this many bytes are handed to SQLite from the stack.
    private const int STACK_TEXT = 256;

    private readonly SqliteDatabase _database;
    private readonly sqlite3_stmt _handle;

    private SqliteStatement(SqliteDatabase database, sqlite3_stmt handle)
    {
        _database = database;
        _handle = handle;
    }

    /// <summary>Compiles a single statement.</summary>
    /// <exception cref="SqliteStoreException">The statement cannot be compiled (a file that is not a database fails here).</exception>
    internal static SqliteStatement Prepare(SqliteDatabase database, string sql)
    {
        int rc = raw.sqlite3_prepare_v2(database.Handle, sql, out var compiled);
        var statement = new SqliteStatement(database, compiled);
        try
        {
            database.Check(rc);
            if (compiled.IsInvalid) throw new ArgumentException("no statement in: " + sql, nameof(sql));
            return statement;
        }
        catch
        {
            statement.Dispose();
            throw;
        }
    }

    /// <summary>The position of a named parameter such as "$key".</summary>
    public int Parameter(string name)
    {
        int index = raw.sqlite3_bind_parameter_index(_handle, name);
        if (index == 0) throw new ArgumentException("no parameter " + name, nameof(name));
        return index;
    }

    public void Bind(int index, long value) => _database.Check(raw.sqlite3_bind_int64(_handle, index, value));

    public void BindNull(int index) => _database.Check(raw.sqlite3_bind_null(_handle, index));

    public void Bind(int index, string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        // An empty span has no address, which SQLite would take for NULL: the empty text goes as a closed zero-length string.
        if (count == 0)
        {
            _database.Check(raw.sqlite3_bind_text(_handle, index, utf8z.FromSpan("\0"u8)));
            return;
        }
        Span<byte> bytes = count <= STACK_TEXT ? stackalloc byte[count] : new byte[count];
        Encoding.UTF8.GetBytes(value, bytes);
        // With its length given, a text keeps a zero byte inside it.
        _database.Check(raw.sqlite3_bind_text(_handle, index, bytes));
    }

    /// <summary>Moves to the next row: true while there is one.</summary>
    public bool Step()
    {
        int rc = raw.sqlite3_step(_handle);
        if (rc == raw.SQLITE_ROW) return true;
        if (rc == raw.SQLITE_DONE) return false;
        try
        {
            _database.Check(rc);
            return false;
        }
        finally
        {
            raw.sqlite3_reset(_handle);
        }
    }

    /// <summary>Runs the statement through all of its rows, then readies it to run again with new values.</summary>
    public void Run()
    {
        try
        {
            while (Step())
            {
            }
        }
        finally
        {
            raw.sqlite3_reset(_handle);
        }
    }

    public bool IsNull(int column) => raw.sqlite3_column_type(_handle, column) == raw.SQLITE_NULL;

    public long Integer(int column) => raw.sqlite3_column_int64(_handle, column);

    // The bytes as stored, with their length: a text may hold a zero byte, where a C string would end.
    public string Text(int column) => Encoding.UTF8.GetString(raw.sqlite3_column_blob(_handle, column));

    public void Dispose() => _handle.Dispose();
}
