/*
 * Checks what SqlitePreferenceStore.Open does when the store file, its folder or both refuse
 * writing. A good store is written first, then reopened under WriteProtection, where its values
 * must be readable and changes must last only for the session. A damaged file in a protected
 * folder must instead give an empty store and one error. The log is captured from construction to
 * Dispose, so each test counts the lines of all its opens together.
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
        // Read after the first store is closed, when its journal has been folded in, so the bytes
        // can be compared at the end.
        byte[] before = File.ReadAllBytes(StorePath);
        // A protected folder stops files such as a journal from being created beside the store; a
        // protected file stops changes to its own bytes.
        var paths = what switch { "folder" => new[] { _folder.Path }, "file" => [StorePath], _ => [StorePath, _folder.Path] };

        // The inner store closes before the protection is lifted, so even its closing runs against
        // the protected paths.
        using (new WriteProtection(paths))
        {
            using var store = SqlitePreferenceStore.Open(StorePath);
            Assert.Equal(3, store.GetInt("dieCount"));
            Assert.Equal("hi_IN", store.GetString("Language"));
            // Play goes on: a change is seen for the session, and the disk is left alone.
            store.SetInt("dieCount", 4);
            Assert.Equal(4, store.GetInt("dieCount"));

            var warning = Assert.Single(_log.Lines);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains(StorePath, warning.Message, StringComparison.Ordinal);
            Assert.Contains("will not be kept", warning.Message, StringComparison.Ordinal);
        }

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.DoesNotContain(Directory.GetFiles(_folder.Path), f => f.Contains(".damaged-", StringComparison.Ordinal));
        using var reopened = SqlitePreferenceStore.Open(StorePath);
        // The file still says 3: the 4 set under protection lived only in that session.
        Assert.Equal(3, reopened.GetInt("dieCount"));
    }

    [Fact]
    public void A_damaged_file_in_a_read_only_folder_is_still_reported_as_unusable()
    {
        File.WriteAllText(StorePath, "not a database at all, just some text that is long enough to be a header");

        // Renaming a file needs write access to its folder, so the damaged file has to stay where
        // it is.
        using (new WriteProtection(_folder.Path))
        {
            using var store = SqlitePreferenceStore.Open(StorePath);
            Assert.Empty(store.Entries());
        }

        // No level filter: the failed move must be the only line logged, with no separate warning
        // about read-only storage.
        var error = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("cannot be moved aside", error.Message, StringComparison.Ordinal);
    }
}
