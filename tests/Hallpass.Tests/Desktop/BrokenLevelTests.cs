/*
 * Runs a copy of the built game whose German file lacks two keys and expects one report for each.
 * The keys are picked from a school created in the test process, one from a shown text and one
 * from an object's name. The copy's own Hallpass.dll is then started, so it is the altered file
 * that gets checked.
 */
using Hallpass.Game.Level;
using Hallpass.Platform.Scenes;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Desktop;

/// <summary>The built game on a broken level: it stops before the first frame, one line per broken rule, exit 4.</summary>
[Collection("Scene")]
public sealed class BrokenLevelTests
{
    [Fact]
    public void A_copy_of_the_game_whose_german_file_lacks_two_keys_stops_with_one_line_per_broken_rule_and_exit_4()
    {
        var school = new Scene();
        SchoolLevel.Create(school);
        string shown = LevelChecksTests.TextShowingAKeyOfItsOwn(school).key;
        string name = LevelChecksTests.NameKey(LevelChecksTests.ObjectWithANameKeyOfItsOwn(school));
        var copy = Directory.CreateTempSubdirectory("hallpass-broken-game-");
        try
        {
            // Cutting keys from the file in the test's own output folder would leave it broken for
            // other tests, so everything is copied first.
            Copy(AppContext.BaseDirectory, copy.FullName);
            LanguageCopy.WriteWithout(Path.Combine(copy.FullName, "StreamingAssets", "Languages", "de_DE.json"), shown, name);

            // Declared inside the try, so the run is disposed before the finally block deletes the
            // folder its program was started from.
            using var run = GameProcess.Run(_ => ["--headless", "--frames", "5"], gameDll: Path.Combine(copy.FullName, "Hallpass.dll"));

            Assert.True(run.ExitCode == 4, run.Output);
            // Joining both streams keeps the check independent of which one carries the reports,
            // and trimming drops a carriage return left by Windows line ends.
            var lines = (run.StdOut + run.StdErr).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Where(l => l.Contains("level check:", StringComparison.Ordinal)).ToList();
            // This count needs each removed key to break just one rule; a key used in a second
            // place could add a line.
            Assert.Equal(2, lines.Count);
            Assert.Contains(lines, l => l.Contains($"shows the key \"{shown}\", which de_DE.json lacks; fix: ", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains($"the de_DE texts have no \"{name}\"", StringComparison.Ordinal) && l.Contains("; fix: ", StringComparison.Ordinal));
        }
        finally
        {
            copy.Delete(recursive: true);
        }
    }

    private static void Copy(string from, string to)
    {
        // Folders come first because File.Copy does not create them. It also throws when the
        // target file exists, so the destination should start empty.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
