using Hallpass.Platform.Device;

namespace Hallpass.Platform.Storage;

/// <summary>
/// The thread that writes a store's changes to its file, so a slow or locked file never holds up a
/// frame. Each batch handed over is written in one transaction; batches waiting while one is written
/// are merged (the later value of a key wins), so the file only ever holds the state after some whole
/// batch. A batch that cannot be written now (the file locked by another program, a full disk) is
/// kept and tried again; one line says so, and one more says when it got through.
/// </summary>
internal sealed class SqliteStoreWriter
{
    // A lock held by another program is waited for this long on the writer's thread before a retry is planned.
    private const int ATTEMPT_BUSY_MS = 250;
    private const int RETRY_DELAY_MS = 1000;
    // Closing the game gives a locked file this long to let go, then says what was lost.
    private const int CLOSING_BUSY_MS = 1500;
    private const int CLOSING_JOIN_MS = 5000;
    // A caller that waits for its changes (a forced save, a set outside any group) waits at most this long.
    private const int WAIT_LIMIT_MS = 3000;

    private readonly SqliteDatabase _database;
    private readonly string _filePath;
    private readonly SqliteStatement _begin;
    private readonly SqliteStatement _commit;
    private readonly SqliteStatement _rollback;
    private readonly SqliteStatement _upsert;
    private readonly SqliteStatement _delete;
    private readonly SqliteStatement _checkpoint;
    private readonly int _key, _type, _intValue, _floatBits, _textValue, _deleteKey;

    private readonly object _gate = new();
    private readonly Thread _thread;
    // Under _gate: what waits to be written, and whether a checkpoint was asked for with it.
    private Dictionary<string, PendingChange> _queued = new(StringComparer.Ordinal);
    private bool _queuedSave;
    private long _handedOver;
    private long _written;
    private bool _blocked;
    private bool _stopping;
    private bool _stopped;
    // The writer's own: the batch being written.
    private Dictionary<string, PendingChange> _writing = new(StringComparer.Ordinal);

    internal SqliteStoreWriter(SqliteDatabase database, string filePath)
    {
        _database = database;
        _filePath = filePath;
        _begin = database.Prepare("BEGIN IMMEDIATE");
        _commit = database.Prepare("COMMIT");
        _rollback = database.Prepare("ROLLBACK");
        _upsert = database.Prepare(SqliteStoreSchema.UPSERT);
        _key = _upsert.Parameter("$key");
        _type = _upsert.Parameter("$type");
        _intValue = _upsert.Parameter("$int");
        _floatBits = _upsert.Parameter("$float");
        _textValue = _upsert.Parameter("$text");
        _delete = database.Prepare(SqliteStoreSchema.DELETE);
        _deleteKey = _delete.Parameter("$key");
        _checkpoint = database.Prepare("PRAGMA wal_checkpoint(TRUNCATE)");
        database.BusyTimeout(ATTEMPT_BUSY_MS);
        _thread = new Thread(Loop) { Name = "preference store writer", IsBackground = true };
        _thread.Start();
    }

    /// <summary>True while changes wait because the file would not take them.</summary>
    public bool Blocked
    {
        get
        {
            lock (_gate) return _blocked;
        }
    }

    /// <summary>Takes a batch (emptying it) to be written in one transaction; the number to wait for it with.</summary>
    public long HandOver(Dictionary<string, PendingChange> batch, bool save)
    {
        lock (_gate)
        {
            foreach (var change in batch.Values) _queued[change.Key] = change;
            _queuedSave |= save;
            batch.Clear();
            _handedOver++;
            Monitor.PulseAll(_gate);
            return _handedOver;
        }
    }

    /// <summary>
    /// Waits until the batch is on the file, unless the file is not taking changes now (then at once:
    /// the batch stays queued). False when the batch is not written yet.
    /// </summary>
    public bool WaitFor(long ticket)
    {
        double deadline = HostClock.Seconds + WAIT_LIMIT_MS / 1000.0;
        lock (_gate)
        {
            while (_written < ticket && !_blocked && !_stopped)
            {
                int left = (int)Math.Ceiling((deadline - HostClock.Seconds) * 1000);
                if (left <= 0) break;
                Monitor.Wait(_gate, left);
            }
            return _written >= ticket;
        }
    }

    /// <summary>
    /// Writes what is left (giving a locked file a moment), says what could not be written, and ends the
    /// thread. False when the thread is still inside SQLite after the limit: the database must then stay open.
    /// </summary>
    public bool Stop()
    {
        lock (_gate)
        {
            if (_stopping) return _stopped;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        if (!_thread.Join(CLOSING_JOIN_MS)) return false;
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _checkpoint.Dispose();
        return true;
    }

    private void Loop()
    {
        while (true)
        {
            bool save;
            long ticket;
            bool closing;
            lock (_gate)
            {
                while (_queued.Count == 0 && !_queuedSave && !_stopping) Monitor.Wait(_gate);
                closing = _stopping;
                if (_queued.Count == 0 && !_queuedSave) break;
                (_writing, _queued) = (_queued, _writing);
                save = _queuedSave;
                _queuedSave = false;
                ticket = _handedOver;
            }
            if (closing) _database.BusyTimeout(CLOSING_BUSY_MS);

            string? failure = TryWrite(save);
            if (failure == null)
            {
                lock (_gate)
                {
                    _written = ticket;
                    if (_blocked) Log.Info($"preference store {_filePath} takes changes again: the held progress is written");
                    _blocked = false;
                    Monitor.PulseAll(_gate);
                }
                _writing.Clear();
                continue;
            }

            lock (_gate)
            {
                // Put the batch back under anything newer that came meanwhile.
                foreach (var change in _writing.Values) _queued.TryAdd(change.Key, change);
                _queuedSave |= save;
                _writing.Clear();
                if (closing)
                {
                    Log.Error($"preference store {_filePath} cannot be written ({failure}); " +
                              $"{_queued.Count} change(s) not yet written are lost as the game closes");
                    _queued.Clear();
                    break;
                }
                if (!_blocked)
                {
                    Log.Error($"preference store {_filePath} cannot be written ({failure}); " +
                              "the changes are kept and written as soon as it can be, and are lost only if the game closes first");
                }
                _blocked = true;
                Monitor.PulseAll(_gate);
                // New changes only join the queue: the next try comes after the delay, or at closing.
                double retryAt = HostClock.Seconds + RETRY_DELAY_MS / 1000.0;
                for (int left = RETRY_DELAY_MS; left > 0 && !_stopping; left = (int)Math.Ceiling((retryAt - HostClock.Seconds) * 1000))
                    Monitor.Wait(_gate, left);
            }
        }
        lock (_gate)
        {
            _stopped = true;
            Monitor.PulseAll(_gate);
        }
    }

    // One transaction for the whole batch; null when it is on the file, else what stopped it.
    private string? TryWrite(bool save)
    {
        string what = "begin";
        try
        {
            if (_writing.Count > 0)
            {
                _begin.Run();
                foreach (var change in _writing.Values)
                {
                    what = change.Key;
                    if (change.Deleted) Delete(change.Key);
                    else Upsert(change.Entry);
                }
                what = "commit";
                _commit.Run();
            }
            if (save)
            {
                what = "save";
                _checkpoint.Run();
            }
            return null;
        }
        catch (SqliteStoreException e)
        {
            try
            {
                _rollback.Run();
            }
            catch (SqliteStoreException)
            {
                // Nothing was begun, or SQLite rolled back already.
            }
            return $"{Describe(what)}: {Cause(e)}";
        }

        string Describe(string step) => step switch
        {
            "begin" or "commit" or "save" => step,
            _ => (_writing[step].Deleted ? "delete " : "set ") + step,
        };
    }

    private string Cause(SqliteStoreException e) => e.ErrorCode switch
    {
        SqliteStoreException.BUSY or SqliteStoreException.LOCKED => "locked by another program: " + e.Message,
        SqliteStoreException.FULL => "the disk is full: " + e.Message,
        _ => e.Message,
    };

    private void Upsert(PreferenceEntry entry)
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

    private void Delete(string key)
    {
        _delete.Bind(_deleteKey, key);
        _delete.Run();
    }
}
