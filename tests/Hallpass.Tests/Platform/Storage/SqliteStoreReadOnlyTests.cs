/*
 * Opens the preference store where its file, folder or disk refuses writes, and checks what the
 * player still sees, what stays on disk and what is logged. A test first puts a file at StorePath,
 * then write-protects it or fills a small disk, and opens the store again through the same path.
 * The log capture begins with the test object, so a count of lines covers the preparing opens as
 * well as the one under test. Stores are closed before the protection or the disk under them is
 * removed.
 */
using Hallpass.Platform;
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Platform.Storage;

/// <summary>A valid store that cannot be written is played as it is, not taken for damage. Counts log lines, so runs alone.</summary>
[Collection("Scene")]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SqliteStoreReadOnlyTests : IDisposable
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
    /// "folder" stops new files from being made beside the store, "file" stops changes to the store
    /// itself, and the last case combines both.
    /// </summary>
    public static TheoryData<string> Protected => ["folder", "file", "folder and file"];

    [Theory]
    [MemberData(nameof(Protected))]
    public void Saved_progress_is_shown_with_one_warning_and_nothing_is_moved_aside(string what)
    {
        using (var store = SqlitePreferenceStore.Open(StorePath))
        {
            store.SetInt("dieCount", 3);
            store.SetString("Language", "hi_IN");
        }
        // Taken after the first store is closed, so that its last writes are in the bytes that the
        // later comparison uses.
        byte[] before = File.ReadAllBytes(StorePath);
        var paths = what switch { "folder" => new[] { _folder.Path }, "file" => [StorePath], _ => [StorePath, _folder.Path] };

        using (new WriteProtection(paths))
        {
            // Declared inside the block, so this store is closed while the protection still holds;
            // closing must not fail or write either.
            using var store = SqlitePreferenceStore.Open(StorePath);
            Assert.Equal(3, store.GetInt("dieCount"));
            Assert.Equal("hi_IN", store.GetString("Language"));
            // Play goes on: a change is seen for the session, and the disk is left alone.
            store.SetInt("dieCount", 4);
            Assert.Equal(4, store.GetInt("dieCount"));

            // The lines are not filtered by level: neither the preparing open nor the change to 4
            // may add one.
            var warning = Assert.Single(_log.Lines);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains(StorePath, warning.Message, StringComparison.Ordinal);
            Assert.Contains("will not be kept", warning.Message, StringComparison.Ordinal);
        }

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.DoesNotContain(Directory.GetFiles(_folder.Path), f => f.Contains(".damaged-", StringComparison.Ordinal));
        // With the protection gone the value is 3, not 4, so the session's change was dropped
        // rather than written late.
        using var reopened = SqlitePreferenceStore.Open(StorePath);
        Assert.Equal(3, reopened.GetInt("dieCount"));
    }

    [Fact]
    public void After_a_crash_the_progress_still_only_in_the_journal_is_shown_from_a_read_only_folder()
    {
        // A game killed with its store open leaves the latest progress in the journal; here the
        // shared-memory file is gone too, and the read-only folder cannot make it again.
        using (var crashed = new TempFolder())
        {
            string crashedPath = DataFolder.StorePath(crashed.Path);
            var store = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(crashedPath));
            // The copies below must be made before Dispose, because a clean close lets SQLite fold
            // the journal into the main file and delete it.
            for (int key = 1; key <= 33; key++) store.SetInt("keyIsUse" + key, 1);
            File.Copy(crashedPath, StorePath);
            File.Copy(crashedPath + "-wal", StorePath + "-wal");
            store.Dispose();
        }
        Assert.False(File.Exists(StorePath + "-shm"));

        using (new WriteProtection(_folder.Path))
        {
            using var store = SqlitePreferenceStore.Open(StorePath);
            Assert.Equal(33, store.Entries().Count);
            Assert.Equal(StoreCondition.ReadOnly, store.Condition);
            var warning = Assert.Single(_log.Lines);
            Assert.Contains("the saved progress is shown", warning.Message, StringComparison.Ordinal);
        }
        // The listing is exact: reading the journal left no shared-memory file and no damaged copy
        // behind.
        Assert.Equal(["preferences.sqlite", "preferences.sqlite-wal"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_full_disk_is_told_as_full_and_changes_made_meanwhile_go_in_once_there_is_room()
    {
        // Only the superuser (the container's test run) can mount a small disk to fill.
        if (Environment.UserName != "root") return;
        // Declared before the stores, so it is disposed after them and no store is open when the
        // disk goes.
        using var disk = new SmallDisk(_folder.Path);
        using (var store = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(StorePath)))
        {
            store.SetInt("dieCount", 2);
            disk.Fill();
            store.BeginGroup();
            // 200 values of 200 characters are about 40,000 characters in one group. With dieCount
            // they make the 201 entries expected after reopening.
            for (int i = 0; i < 200; i++) store.SetString("SchoolBox" + i, new string('7', 200));
            store.EndGroup();
            Assert.True(SpinWait.SpinUntil(() => store.WritesHeldBack, TimeSpan.FromSeconds(20)));
            Assert.Contains("the disk is full", Assert.Single(_log.Lines).Message, StringComparison.Ordinal);

            disk.Empty();
            // No further change is made after the disk is emptied, so the store has to write the
            // held changes without being prompted by one.
            Assert.True(SpinWait.SpinUntil(() => !store.WritesHeldBack, TimeSpan.FromSeconds(20)));
        }
        using (var reopened = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(StorePath)))
            Assert.Equal(201, reopened.Entries().Count);

        // Opened on a full disk, the store cannot make its journal: the progress is shown, and why it is not kept.
        disk.Fill();
        using var full = SqlitePreferenceStore.Open(StorePath);
        Assert.Equal(2, full.GetInt("dieCount"));
        Assert.Equal(StoreCondition.ReadOnly, full.Condition);
        // The last line is taken because the first half of the test has already logged its own.
        var warning = _log.Lines[^1];
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("the disk is full", warning.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("can only be read", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_file_in_a_read_only_folder_is_still_reported_as_unusable()
    {
        // The text lacks the signature a SQLite file starts with, so damage has to be told apart
        // from mere write protection.
        File.WriteAllText(StorePath, "not a database at all, just some text that is long enough to be a header");

        using (new WriteProtection(_folder.Path))
        {
            using var store = SqlitePreferenceStore.Open(StorePath);
            Assert.Empty(store.Entries());
        }

        // The protected folder forbids the rename, so an error says so, and no read-only warning
        // may come with it.
        var error = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("cannot be moved aside", error.Message, StringComparison.Ordinal);
    }
}
