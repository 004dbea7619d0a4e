/*
 * Publishes the desktop project in Release into a scratch folder, checks that the needed files are
 * there, and runs the published executable in a window. Publish runs the dotnet command from the
 * folder RepositoryRoot finds, because the project path is relative to it. The game run goes
 * through GameProcess like the other process tests, only with another program to start.
 */
using System.Diagnostics;

namespace Hallpass.Tests.Desktop;

/// <summary>
/// The players' build: the README's publish command makes one folder with a Hallpass executable, the
/// content, the native libraries and the licences, and that executable starts the game in a window.
/// </summary>
public sealed class PublishedBuildTests
{
    [WindowFact]
    public void The_published_folder_starts_the_game_and_carries_what_it_needs()
    {
        string output = Directory.CreateTempSubdirectory("hallpass-publish-").FullName;
        try
        {
            var (exit, text) = Publish(output);
            // Publish returns a failure instead of throwing, so its text is shown here, where the
            // build's errors can be read.
            Assert.True(exit == 0, text);

            string executable = Path.Combine(output, "Hallpass");
            Assert.True(File.Exists(executable), "no Hallpass executable in the published folder");
            foreach (var part in new[]
            {
                "libraylib.so", "libe_sqlite3.so", "libHarfBuzzSharp.so", "libcoreclr.so",
                "StreamingAssets/Languages/en_US.json", "StreamingAssets/Fonts/NotoSans-Regular.ttf",
                "StreamingAssets/Settings/services.json",
                "licences/fonts-OFL.txt", "licences/NOTICES.md", "licences/dotnet-runtime-LICENSE.TXT",
            })
                Assert.True(File.Exists(Path.Combine(output, part)), $"the published folder lacks {part}");
            // Self-contained: it carries its own runtime rather than asking for one.
            Assert.DoesNotContain("\"includedFrameworks\": []", File.ReadAllText(Path.Combine(output, "Hallpass.runtimeconfig.json")));
            Assert.Contains("includedFrameworks", File.ReadAllText(Path.Combine(output, "Hallpass.runtimeconfig.json")));

            // The path does not end in .dll, so GameProcess starts it directly and not through
            // dotnet, as a player would.
            using var run = GameProcess.Run(r => ["--frames", "5", "--screenshot", Path.Combine(r.Folder, "first.png")],
                window: true, gameDll: executable);
            Assert.True(run.ExitCode == 0, run.Output);
            // The size limit rules out an empty or cut-off picture; it does not judge what the
            // picture shows.
            Assert.True(new FileInfo(Path.Combine(run.Folder, "first.png")).Length > 1000, run.Output);
        }
        finally
        {
            Directory.Delete(output, recursive: true);
        }
    }

    private static (int Exit, string Text) Publish(string output)
    {
        string repository = RepositoryRoot();
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = repository,
        };
        foreach (var a in new[] { "publish", "src/Hallpass.Desktop", "-c", "Release", "-o", output, "--nologo" })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Stderr is drained in the background while stdout is read to its end. Reading one after
        // the other could hang, with the child blocked on a full pipe that nobody empties.
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout + stderr.GetAwaiter().GetResult());
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test assembly's folder to the first parent holding Hallpass.slnx. Parent
        // is null at the file system's root, which ends the loop and leads to the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Hallpass.slnx"))) return folder.FullName;
        throw new InvalidOperationException("the tests run outside the repository");
    }
}
