using System.Runtime.InteropServices;

namespace Hallpass.Platform.Storage;

/// <summary>
/// The few SQLite functions the store calls, bound directly. Every argument is a plain number or
/// pointer, so the calls need no marshalling code made at run time: the first open of a session
/// costs a library load, not a pile of compiled stubs and framework types.
/// </summary>
internal static unsafe partial class SqliteNative
{
    // The SQLite build that ships beside the game (libe_sqlite3.so).
    private const string LIBRARY = "e_sqlite3";

    internal const int SQLITE_OK = 0;
    internal const int SQLITE_BUSY = 5;
    internal const int SQLITE_LOCKED = 6;
    internal const int SQLITE_ROW = 100;
    internal const int SQLITE_DONE = 101;

    internal const int SQLITE_OPEN_READONLY = 0x00000001;
    internal const int SQLITE_OPEN_READWRITE = 0x00000002;
    internal const int SQLITE_OPEN_CREATE = 0x00000004;
    internal const int SQLITE_OPEN_URI = 0x00000040;
    internal const int SQLITE_OPEN_PRIVATECACHE = 0x00040000;

    internal const int SQLITE_NULL = 5;
    internal const int SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE = 1006;

    // Tells SQLite to copy a bound text before the call returns.
    internal static readonly nint SQLITE_TRANSIENT = -1;

    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_open_v2")]
    internal static partial int Open(byte* fileName, nint* db, int flags, byte* vfs);

    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_close_v2")]
    internal static partial int Close(nint db);

    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_errcode")]
    internal static partial int ErrorCode(nint db);

    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_errmsg")]
    internal static partial byte* ErrorMessage(nint db);

    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_errstr")]
    internal static partial byte* ErrorText(int code);

    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_busy_timeout")]
    internal static partial int BusyTimeout(nint db, int milliseconds);

    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_db_readonly")]
    internal static partial int DatabaseReadOnly(nint db, byte* schema);

    // Declared variadic in C; on this platform the integer arguments travel as for a plain call.
    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_db_config")]
    internal static partial int DatabaseConfig(nint db, int option, int value, int* result);

    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_prepare_v2")]
    internal static partial int Prepare(nint db, byte* sql, int length, nint* statement, byte** tail);

    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_step")]
    internal static partial int Step(nint statement);

    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_reset")]
    internal static partial int Reset(nint statement);

    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_clear_bindings")]
    internal static partial int ClearBindings(nint statement);

    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_finalize")]
    internal static partial int FinalizeStatement(nint statement);

    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_bind_parameter_index")]
    internal static partial int ParameterIndex(nint statement, byte* name);

    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_bind_text")]
    internal static partial int BindText(nint statement, int index, byte* text, int length, nint destructor);

    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_bind_int64")]
    internal static partial int BindInt64(nint statement, int index, long value);

    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_bind_null")]
    internal static partial int BindNull(nint statement, int index);

    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_column_type")]
    internal static partial int ColumnType(nint statement, int column);

    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_column_int64")]
    internal static partial long ColumnInt64(nint statement, int column);

    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_column_text")]
    internal static partial byte* ColumnText(nint statement, int column);

    [LibraryImport(LIBRARY, EntryPoint = "sqlite3_column_bytes")]
    internal static partial int ColumnBytes(nint statement, int column);
}
