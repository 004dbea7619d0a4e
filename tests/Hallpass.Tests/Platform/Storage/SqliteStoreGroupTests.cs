using Hallpass.Platform;
using Hallpass.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Hallpass.Tests.Platform.Storage;

/// <summary>
/// Changes of one group reach the file together, and a file that will not take them never holds the
/// game up: they wait in memory and go in as soon as they can. Counts log lines, so runs alone.
/// </summary>
[Collection("Scene")]
public sealed class SqliteStoreGroupTests : IDisposable
{
    // How long a test waits for the store's writer to get something done; far above what it needs.
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(20);

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = Log.Capture();

    private string StorePath => DataFolder.StorePath(_folder.Path);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_group_reaches_the_file_whole_at_its_end_and_nested_groups_wait_for_the_outermost()
    {
        using var store = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(StorePath));
        store.SetFloat("keyX1", 1f);
        store.SetInt("keyIsUse1", 0);

        store.BeginGroup();
        store.SetFloat("keyX1", 2f);
        store.BeginGroup();
        store.SetInt("keyIsUse1", 1);
        store.DeleteKey("keyX1");
        store.SetFloat("keyX1", 3f);
        store.EndGroup();
        // The reads see the change at once; the file still holds the state before the group.
        Assert.Equal(3f, store.GetFloat("keyX1"));
        Assert.Equal("keyIsUse1=0 keyX1=1", OnFile());
        store.EndGroup();

        Assert.True(Eventually(() => OnFile() == "keyIsUse1=1 keyX1=3"), OnFile());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_save_asked_inside_a_group_puts_the_whole_group_into_the_file_when_it_ends()
    {
        using var store = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(StorePath));
        store.BeginGroup();
        store.SetInt("firstGame", 1);
        store.Save();
        store.SetString("Language", "en_US");
        store.EndGroup();

        // The database file alone, without its journal, holds both.
        using var copy = new TempFolder();
        File.Copy(StorePath, DataFolder.StorePath(copy.Path));
        using var copied = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(DataFolder.StorePath(copy.Path)));
        Assert.Equal(1, copied.GetInt("firstGame"));
        Assert.Equal("en_US", copied.GetString("Language"));
    }

    [Fact]
    public void Changes_made_while_another_program_locks_the_file_wait_and_go_in_once_it_lets_go()
    {
        using var store = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(StorePath));
        store.SetInt("dieCount", 1);
        var other = LockExclusively();

        // Frames go on while the file is locked: their changes are read back and held.
        for (int frame = 0; frame < 30; frame++)
        {
            store.BeginGroup();
            store.SetInt("dieCount", 2 + frame);
            store.SetFloat("MonsterX", frame);
            if (frame == 10) store.Save();
            store.EndGroup();
        }
        Assert.Equal(31, store.GetInt("dieCount"));
        Assert.True(Eventually(() => store.WritesHeldBack));
        var held = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, held.Level);
        Assert.Contains("locked by another program", held.Message, StringComparison.Ordinal);
        Assert.Contains("kept and written as soon as it can be", held.Message, StringComparison.Ordinal);

        other.Dispose();
        Assert.True(Eventually(() => !store.WritesHeldBack && OnFile() == "MonsterX=29 dieCount=31"), OnFile());
        Assert.Contains(_log.Lines, l => l.Message.Contains("the held progress is written", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_while_the_file_is_still_locked_says_how_many_changes_are_lost()
    {
        var store = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(StorePath));
        store.SetInt("dieCount", 1);
        using var other = LockExclusively();
        store.BeginGroup();
        store.SetInt("dieCount", 2);
        store.SetString("CurrentQuest", "QuestLineRoomOne");
        store.EndGroup();

        store.Dispose();

        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("2 change(s) not yet written are lost", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_stores_opened_at_once_on_an_empty_folder_both_take_changes()
    {
        for (int round = 0; round < 40; round++)
        {
            string path = _folder.File($"race{round}.sqlite");
            using var ready = new Barrier(2);
            var opened = new PreferenceStore[2];
            Parallel.For(0, 2, i =>
            {
                ready.SignalAndWait();
                opened[i] = SqlitePreferenceStore.Open(path);
            });
            try
            {
                Assert.All(opened, s => Assert.True(s is SqlitePreferenceStore, string.Join('\n', _log.Messages)));
            }
            finally
            {
                foreach (var s in opened) s.Dispose();
            }
        }
        Assert.DoesNotContain(_log.Lines, l => l.Level != LogLevel.Info);
    }

    // Another program's connection that holds the write lock until disposed (which rolls its change back).
    private SqliteConnection LockExclusively()
    {
        var other = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        other.Open();
        using var command = other.CreateCommand();
        // Its write transaction stays open: readers go on, no other writer gets in.
        command.CommandText = "BEGIN IMMEDIATE; INSERT INTO preferences (key, type, int_value) VALUES ('other', 0, 1);";
        command.ExecuteNonQuery();
        return other;
    }

    // The entries on the file as another program reads them: "key=value" ordered by key.
    private string OnFile()
    {
        using var connection = new SqliteConnection($"Data Source={StorePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, int_value, float_bits, text_value FROM preferences ORDER BY key";
        using var rows = command.ExecuteReader();
        var entries = new List<string>();
        while (rows.Read())
        {
            string value = rows.GetInt32(1) switch
            {
                0 => rows.GetInt32(2).ToString(),
                1 => BitConverter.Int32BitsToSingle(rows.GetInt32(3)).ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => rows.GetString(4),
            };
            entries.Add($"{rows.GetString(0)}={value}");
        }
        return string.Join(' ', entries);
    }

    private static bool Eventually(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + _patience;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(20);
        }
        return true;
    }
}
