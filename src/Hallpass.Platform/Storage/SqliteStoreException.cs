namespace Hallpass.Platform.Storage;

/// <summary>A failed SQLite call: its result code and SQLite's own words for it.</summary>
internal sealed class SqliteStoreException : Exception
{
    public SqliteStoreException(int errorCode, string message)
        : base($"SQLite Error {errorCode}: '{message}'.")
    {
        ErrorCode = errorCode;
    }

    /// <summary>SQLite's primary result code (5 busy, 6 locked, 26 not a database...).</summary>
    public int ErrorCode { get; }
}
