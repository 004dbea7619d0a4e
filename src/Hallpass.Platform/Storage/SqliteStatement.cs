using System.Runtime.InteropServices;
using System.Text;

namespace Hallpass.Platform.Storage;

/// <summary>One compiled SQL statement of a <see cref="SqliteDatabase"/>, kept to be run again and again.</summary>
internal sealed unsafe class SqliteStatement : SqliteHandle
{
    // Texts up to this many bytes are handed to SQLite from the stack.
    private const int STACK_TEXT = 256;

    private readonly SqliteDatabase _database;

    private SqliteStatement(SqliteDatabase database)
    {
        _database = database;
    }

    /// <summary>Compiles a single statement.</summary>
    /// <exception cref="SqliteStoreException">The statement cannot be compiled (a file that is not a database fails here).</exception>
    internal static SqliteStatement Prepare(SqliteDatabase database, string sql)
    {
        var statement = new SqliteStatement(database);
        nint compiled = 0;
        int rc;
        fixed (byte* text = SqliteDatabase.Utf8(sql)) rc = SqliteNative.Prepare(database.Pointer, text, -1, &compiled, null);
        statement.SetHandle(compiled);
        try
        {
            database.Check(rc);
            if (compiled == 0) throw new ArgumentException("no statement in: " + sql, nameof(sql));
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
        int index;
        fixed (byte* text = SqliteDatabase.Utf8(name)) index = SqliteNative.ParameterIndex(Pointer, text);
        if (index == 0) throw new ArgumentException("no parameter " + name, nameof(name));
        return index;
    }

    public void Bind(int index, long value) => _database.Check(SqliteNative.BindInt64(Pointer, index, value));

    public void BindNull(int index) => _database.Check(SqliteNative.BindNull(Pointer, index));

    public void Bind(int index, string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        // One byte more than the text, so even an empty text has an address (a null one would bind NULL).
        Span<byte> bytes = count < STACK_TEXT ? stackalloc byte[count + 1] : new byte[count + 1];
        Encoding.UTF8.GetBytes(value, bytes);
        fixed (byte* text = bytes) _database.Check(SqliteNative.BindText(Pointer, index, text, count, SqliteNative.SQLITE_TRANSIENT));
    }

    /// <summary>Moves to the next row: true while there is one.</summary>
    public bool Step()
    {
        int rc = SqliteNative.Step(Pointer);
        if (rc == SqliteNative.SQLITE_ROW) return true;
        if (rc == SqliteNative.SQLITE_DONE) return false;
        try
        {
            _database.Check(rc);
            return false;
        }
        finally
        {
            SqliteNative.Reset(handle);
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
            SqliteNative.Reset(Pointer);
        }
    }

    public bool IsNull(int column) => SqliteNative.ColumnType(Pointer, column) == SqliteNative.SQLITE_NULL;

    public long Integer(int column) => SqliteNative.ColumnInt64(Pointer, column);

    public string Text(int column)
    {
        // The text first, then its length: asking for the text may convert the value.
        byte* text = SqliteNative.ColumnText(Pointer, column);
        int count = SqliteNative.ColumnBytes(handle, column);
        return text == null ? "" : Encoding.UTF8.GetString(text, count);
    }

    protected override bool ReleaseHandle()
    {
        SqliteNative.FinalizeStatement(handle);
        return true;
    }
}
