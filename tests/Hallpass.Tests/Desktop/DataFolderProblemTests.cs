/*
 * Passes StoreOpener a path that cannot be a folder, since a plain file stands at it or above it,
 * and expects a MemoryOnly store, a single error line and the file left untouched.
 */
using Hallpass.Desktop.Session;
using Hallpass.Platform;
using Hallpass.Platform.Storage;
using Hallpass.Tests.Platform.Storage;

namespace Hallpass.Tests.Desktop;

/// <summary>A data folder that cannot be used is told once, and the game plays from memory. Counts log lines, so runs alone.</summary>
[Collection("Scene")]
public sealed class DataFolderProblemTests
{
    public static TheoryData<string> Unusable => ["a file in its place", "below a file"];

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_data_folder_gives_one_line_and_a_store_in_memory(string what)
    {
        using var temp = new TempFolder();
        string file = temp.File("taken");
        File.WriteAllText(file, "not a folder");
        // The second case names a path below the file, which cannot be created while its parent is
        // a file.
        string folder = what == "a file in its place" ? file : Path.Combine(file, "hallpass");
        // Capture has to start before Open, or the line would go uncounted.
        using var log = Log.Capture();

        using var store = StoreOpener.Open(folder);

        Assert.Equal(StoreCondition.MemoryOnly, store.Condition);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith($"data folder {folder} cannot be used", line.Message, StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }
}
