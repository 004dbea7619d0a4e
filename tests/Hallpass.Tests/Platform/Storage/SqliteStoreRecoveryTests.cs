/*
 * Gives the preference store files and paths it cannot use, and checks which kind of store comes
 * back, where the bad file ends up and how often an error is logged. Damaged content is moved
 * aside and a fresh SQLite store takes its place, while a path that cannot be opened or is locked
 * gives a memory store and stays where it is. MakeDamaged prepares the bad files, Asides finds the
 * moved ones, and Execute acts as a second program on the same file. A store that fails later,
 * while open, keeps its changes in memory for the session.
 */
using Hallpass.Platform;
using Hallpass.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Hallpass.Tests.Platform.Storage;

/// <summary>A store file that cannot be used never stops the game. Counts error lines, so runs alone.</summary>
[Collection("Scene")]
public sealed class SqliteStoreRecoveryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = Log.Capture();

    private string StorePath => DataFolder.StorePath(_folder.Path);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// These names select the branch in MakeDamaged. Its last switch arm catches whatever is not
    /// listed there, so a new name without an arm of its own would test "other columns" again.
    /// </summary>
    public static TheoryData<string> Damage => ["garbage", "foreign tables", "our table, other version", "our table, other columns", "broken page"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_moved_aside_with_one_error_and_a_fresh_store_works(string damage)
    {
        // Kept from before the open, to prove that the moved file is byte for byte the damaged
        // one.
        byte[] damaged = MakeDamaged(damage);

        // The exact type matters: a memory store would also be empty and take the value, but would
        // lose it on reopening.
        using (var store = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(StorePath)))
        {
            Assert.Empty(store.Entries());
            store.SetInt("dieCount", 1);
        }

        string aside = Assert.Single(Asides());
        Assert.Matches(@"\.damaged-\d{8}-\d{6}$", aside);
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        var error = Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(StorePath, error.Message, StringComparison.Ordinal);
        Assert.Contains(aside, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);

        using var reopened = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(StorePath));
        Assert.Equal(1, reopened.GetInt("dieCount"));
        // Still one error after the second open, so the store made in place of the damaged file is
        // accepted as sound.
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Journal_files_of_a_damaged_file_go_aside_with_it_and_earlier_copies_are_kept()
    {
        // Three bytes are too short for a SQLite header, so both files written here count as
        // damaged.
        byte[] first = [1, 2, 3];
        File.WriteAllBytes(StorePath, first);
        File.WriteAllBytes(StorePath + "-wal", [9, 9, 9]);
        // Closing the fresh store releases the path, so the second damaged file can be written
        // over it.
        SqlitePreferenceStore.Open(StorePath).Dispose();
        byte[] second = [4, 5, 6];
        File.WriteAllBytes(StorePath, second);
        using var store = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(StorePath));

        var asides = Asides();
        Assert.Equal(2, asides.Count);
        // The copies are told apart by content, since the listing promises no order. Only the
        // first may have a journal; one beside the second would mean that the journal was left
        // behind or mixed up.
        Assert.Contains(asides, f => File.ReadAllBytes(f).SequenceEqual(first) && File.Exists(f + "-wal") && File.ReadAllBytes(f + "-wal").SequenceEqual(new byte[] { 9, 9, 9 }));
        Assert.Contains(asides, f => File.ReadAllBytes(f).SequenceEqual(second) && !File.Exists(f + "-wal"));
        Assert.Equal(2, _log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void A_new_or_empty_file_is_a_fresh_store_without_complaint()
    {
        // SQLite takes a file of zero bytes for an empty database, so this is no damage. The other
        // case, a path with no file yet, is opened below.
        File.WriteAllBytes(StorePath, []);
        using (var store = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(StorePath)))
            store.SetString("Language", "en_US");

        using var reopened = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(_folder.File("other.sqlite")));
        Assert.Empty(reopened.Entries());
        Assert.DoesNotContain(_log.Lines, l => l.Level != LogLevel.Info);
        // The second store is still open, so its journal files may exist and are filtered out; a
        // damaged copy would still show in the list.
        Assert.Equal(["other.sqlite", "preferences.sqlite"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).Where(n => !n!.EndsWith("-wal", StringComparison.Ordinal) && !n.EndsWith("-shm", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_folder_where_no_file_can_be_made_gives_a_memory_store_and_one_error()
    {
        // A plain file stands where the folder should be. Unlike file modes, this stops the
        // superuser too, so the test needs no write protection.
        string notAFolder = _folder.File("plain-file");
        File.WriteAllText(notAFolder, "not a folder");
        string path = Path.Combine(notAFolder, "preferences.sqlite");

        using var store = SqlitePreferenceStore.Open(path);

        Assert.IsType<InMemoryPreferenceStore>(store);
        store.SetInt("dieCount", 1);
        Assert.Equal(1, store.GetInt("dieCount"));
        var error = Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(notAFolder));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_fifo_in_place_of_the_store_gives_one_error_and_a_memory_store_at_once()
    {
        // An ordinary open of a FIFO for reading waits for a writer, so a store that opened the
        // path without checking its kind could hang.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", StorePath)!) mkfifo.WaitForExit();

        using var store = SqlitePreferenceStore.Open(StorePath);

        Assert.IsType<InMemoryPreferenceStore>(store);
        Assert.Equal(StoreCondition.MemoryOnly, store.Condition);
        var error = Assert.Single(_log.Lines);
        Assert.Contains("is not a file (a FIFO", error.Message, StringComparison.Ordinal);
        Assert.Empty(Asides());
    }

    [Fact]
    public void A_store_locked_by_another_process_is_left_where_it_is()
    {
        using (var store = SqlitePreferenceStore.Open(StorePath)) store.SetInt("dieCount", 2);
        // Without pooling, Close really ends the connection and gives up its lock; a pooled one
        // could keep the file locked for the last open.
        using var other = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        other.Open();
        using (var command = other.CreateCommand())
        {
            // Exclusive locking mode together with the open transaction holds the lock after the
            // command is disposed, until the connection closes.
            command.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;";
            command.ExecuteNonQuery();
        }

        using var locked = SqlitePreferenceStore.Open(StorePath);

        Assert.IsType<InMemoryPreferenceStore>(locked);
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);
        // The file is sound and only busy. Moving it aside would lose the player's progress, which
        // the reopen below finds intact.
        Assert.Empty(Asides());
        other.Close();
        using var reopened = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(StorePath));
        Assert.Equal(2, reopened.GetInt("dieCount"));
    }

    [Fact]
    public void A_store_that_stops_taking_changes_keeps_them_for_the_session_and_says_so_once()
    {
        using var store = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(StorePath));
        store.SetInt("dieCount", 1);
        store.SetString("Language", "en_US");
        // Another program makes the table refuse every change from now on.
        Execute("CREATE TRIGGER refuse_set BEFORE INSERT ON preferences BEGIN SELECT RAISE(ABORT, 'refused'); END; " +
                "CREATE TRIGGER refuse_delete BEFORE DELETE ON preferences BEGIN SELECT RAISE(ABORT, 'refused'); END;");

        // Three changes are refused: a set of an existing key, a delete and a set of a new key.
        // The first trigger also fires for the existing key, because the store writes it as an
        // insert.
        store.SetInt("dieCount", 2);
        store.DeleteKey("Language");
        store.SetFloat("MonsterX", 1.5f);
        store.Save();

        Assert.Equal(2, store.GetInt("dieCount"));
        Assert.False(store.HasKey("Language"));
        Assert.Equal(1.5f, store.GetFloat("MonsterX"));
        // One line for three refusals, and its message names dieCount, the first of them. Error 19
        // is SQLite's constraint failure, which RAISE(ABORT) produces.
        var error = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("cannot be written (set dieCount: SQLite Error 19: 'refused'.)", error.Message, StringComparison.Ordinal);
        // Closed here so that the reopened store reads only what reached the disk; the using
        // declaration disposes it a second time at the end. The triggers remain in the file and
        // must not make it count as damaged.
        store.Dispose();
        using var reopened = SqlitePreferenceStore.Open(StorePath);
        Assert.Equal(1, reopened.GetInt("dieCount"));
        Assert.Equal("en_US", reopened.GetString("Language"));
        Assert.False(reopened.HasKey("MonsterX"));
    }

    // The moved-aside database files, without their journals.
    private List<string> Asides() =>
        Directory.GetFiles(_folder.Path, "preferences.sqlite.damaged-*")
            .Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal))
            .ToList();

    // Writes a damaged store file in the named way and returns its bytes.
    private byte[] MakeDamaged(string damage)
    {
        if (damage == "garbage")
        {
            // The fixed seed gives the same bytes on each run, so a failure can be repeated.
            var bytes = new byte[5000];
            new Random(7).NextBytes(bytes);
            File.WriteAllBytes(StorePath, bytes);
            return bytes;
        }
        if (damage == "broken page")
        {
            using (var store = SqlitePreferenceStore.Open(StorePath))
            {
                // 200 values of 40 characters are 8,000 characters, more than one page of 4096
                // bytes, so the file reaches beyond the bytes overwritten below.
                for (int i = 0; i < 200; i++) store.SetString("SchoolBox" + i, new string('7', 40));
            }
            // Read after the store is closed. The fill covers bytes 4096 to 8191 and spares the
            // first page, so the header still looks valid and the damage shows only when the table
            // is read.
            byte[] bytes = File.ReadAllBytes(StorePath);
            // Page 2 onwards is the table; scribble over one of its pages.
            Array.Fill<byte>(bytes, 0xA5, 4096, 4096);
            File.WriteAllBytes(StorePath, bytes);
            return bytes;
        }
        // These are sound SQLite files with the wrong content. The second has version 2, and the
        // third has version 1 but other columns, so checking the version alone would let it
        // through.
        string sql = damage switch
        {
            "foreign tables" => "CREATE TABLE people (name TEXT); INSERT INTO people VALUES ('ada');",
            "our table, other version" => "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, " +
                "int_value INTEGER, float_bits INTEGER, text_value TEXT) WITHOUT ROWID; PRAGMA user_version = 2;",
            _ => "CREATE TABLE preferences (key TEXT PRIMARY KEY, value TEXT); PRAGMA user_version = 1;",
        };
        Execute(sql);
        return File.ReadAllBytes(StorePath);
    }

    // Runs SQL on the store file through a connection of its own, as another program would.
    private void Execute(string sql)
    {
        // Unpooled, so the file is released on return: MakeDamaged reads its bytes straight
        // afterwards. The trigger test calls this while a store is open, which works only if that
        // store holds no lasting lock.
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
