using SQLitePCL;

namespace Hallpass.Platform.Storage;

/// <summary>
/// The store the game keeps on disk: one SQLite table. Reads come from a copy held in memory, loaded
/// once at open, so a read costs a dictionary lookup and a failing disk never breaks a running day.
/// Changes are written by a thread of the store's own (<see cref="SqliteStoreWriter"/>): the changes of
/// one group (the host makes each frame one) go to the file in one transaction when the group ends,
/// so a killed process leaves the file as it was after some whole group. A change made outside any
/// group is a group of its own, and is on the file before the call returns (unless the file will not
/// take changes now: then it is kept and written later, and the call does not wait).
/// </summary>
public sealed class SqlitePreferenceStore : PreferenceStore
{
    private const int OPEN_BUSY_MS = 2000;

    private readonly SqliteDatabase _database;
    private readonly InMemoryPreferenceStore _copy;
    private readonly SqliteStoreWriter _writer;
    private readonly Dictionary<string, PendingChange> _group = new(StringComparer.Ordinal);
    private int _groupDepth;
    private bool _saveAsked;
    private bool _disposed;

    private SqlitePreferenceStore(string filePath, SqliteDatabase database, InMemoryPreferenceStore copy)
    {
        FilePath = filePath;
        _database = database;
        _copy = copy;
        _writer = new SqliteStoreWriter(database, filePath);
    }

    /// <summary>The database file behind this store.</summary>
    public string FilePath { get; }

    public override string? BackingFile => FilePath;

    /// <summary>True while changes wait because the file will not take them (locked by another program, a full disk).</summary>
    public bool WritesHeldBack => _writer.Blocked;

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
            raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE | raw.SQLITE_OPEN_PRIVATECACHE, OPEN_BUSY_MS);
        try
        {
            // SQLite quietly opens a file it may not write read-only; every later set would fail.
            if (database.IsReadOnly) throw new SqliteStoreException(SqliteStoreException.READONLY, "the file can only be read");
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
        Stage(PendingChange.Delete(key));
    }

    /// <summary>
    /// Moves the journal into the database file and syncs it, so even a power cut keeps the changes.
    /// Inside a group it happens, and is waited for, when the group ends, so the group stays whole.
    /// </summary>
    public override void Save()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _saveAsked = true;
        if (_groupDepth == 0) HandOver(wait: true);
    }

    public override void BeginGroup()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _groupDepth++;
    }

    public override void EndGroup()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_groupDepth == 0) throw new InvalidOperationException("no group to end");
        if (--_groupDepth > 0) return;
        if (_group.Count > 0 || _saveAsked) HandOver(wait: _saveAsked);
    }

    public override IReadOnlyList<PreferenceEntry> Entries() => _copy.Entries();

    public override void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // A group still open is as far as the game got: it is written too.
        if (_group.Count > 0) _writer.HandOver(_group, false);
        // The last connection to close checkpoints the journal into the file and removes it.
        if (_writer.Stop()) _database.Dispose();
        base.Dispose();
    }

    private void Write(PreferenceEntry entry)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(entry.Key);
        ArgumentNullException.ThrowIfNull(entry.StringValue);
        _copy.Put(entry);
        Stage(new PendingChange(entry, false));
    }

    private void Stage(PendingChange change)
    {
        _group[change.Key] = change;
        if (_groupDepth == 0) HandOver(wait: true);
    }

    // Outside a group the caller waits for its change; a frame waits only for a forced save.
    private void HandOver(bool wait)
    {
        long ticket = _writer.HandOver(_group, _saveAsked);
        _saveAsked = false;
        if (wait) _writer.WaitFor(ticket);
    }
}
