namespace Hallpass.Platform.Storage;

/// <summary>A failed SQLite call: its result code and SQLite's own words for it.</summary>
internal sealed class SqliteStoreException : Exception
{
    internal const int BUSY = 5;
    internal const int LOCKED = 6;
    internal const int READONLY = 8;
    internal const int FULL = 13;

    public SqliteStoreException(int errorCode, string message)
        : base($"SQLite Error {errorCode}: '{message}'.")
    {
        ErrorCode = errorCode;
    }

    /// <summary>SQLite's primary result code (5 busy, 6 locked, 13 full, 26 not a database...).</summary>
    public int ErrorCode { get; }
}
