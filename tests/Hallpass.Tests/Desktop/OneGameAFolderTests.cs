/*
 * Starts real copies of the game on one data folder and checks that one of them gives way with
 * exit code 5. One test lets the first copy settle before the second starts; the other starts
 * pairs at once to provoke the race. Both use the local Start, which returns a live process,
 * because GameProcess.Run waits for the game to end.
 */
using System.Diagnostics;
using Hallpass.Platform.Storage;
using Hallpass.Tests.Platform.Storage;

namespace Hallpass.Tests.Desktop;

/// <summary>Two copies of the game never share a data folder: the second says so in one line and exits.</summary>
public sealed class OneGameAFolderTests
{
    [Fact]
    public void A_second_copy_on_a_folder_in_use_exits_with_one_line_and_leaves_the_first_ones_store_alone()
    {
        using var folder = new TempFolder();
        // So many frames keep this copy running until the finally block kills it.
        using var first = Start(folder.Path, "--frames", "2000000");
        try
        {
            // The first copy holds the folder once its store is there.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(DataFolder.StorePath(folder.Path)), TimeSpan.FromSeconds(30)));
            using var second = Start(folder.Path, "--frames", "1");
            string errors = second.StandardError.ReadToEnd();
            string output = second.StandardOutput.ReadToEnd();
            Assert.True(second.WaitForExit(TimeSpan.FromSeconds(30)));

            Assert.Equal(5, second.ExitCode);
            Assert.Equal("", output);
            string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"the data folder {folder.Path} is in use by another copy of the game", line, StringComparison.Ordinal);
            // If the first copy had ended by itself, the second would have had no one to give way
            // to.
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill();
            // Waiting after the kill makes sure the process has let go of the folder before it is
            // deleted.
            first.WaitForExit();
        }
    }

    [Fact]
    public void Copies_started_together_on_an_empty_folder_never_take_the_store_for_read_only()
    {
        // Six pairs, each on its own empty folder and run in parallel, give the race more chances
        // to show.
        var runs = Enumerable.Range(0, 6).Select(_ => new TempFolder()).ToList();
        try
        {
            var results = runs.AsParallel().Select(f =>
            {
                using var a = Start(f.Path, "--frames", "1");
                using var b = Start(f.Path, "--frames", "1");
                string said = a.StandardError.ReadToEnd() + b.StandardError.ReadToEnd();
                a.WaitForExit();
                b.WaitForExit();
                return (a.ExitCode, b.ExitCode, said);
            }).ToList();

            Assert.All(results, r =>
            {
                Assert.DoesNotContain("can only be read", r.said, StringComparison.Ordinal);
                Assert.Contains(r.Item1, new[] { 0, 5 });
                Assert.Contains(r.Item2, new[] { 0, 5 });
                // Both may exit with 0 when one finishes before the other needs the folder, and
                // one may exit with 5 when they overlap. Two 5s would mean that each gave way and
                // nobody played.
                Assert.False(r.Item1 == 5 && r.Item2 == 5, r.said);
            });
        }
        finally
        {
            foreach (var f in runs) f.Dispose();
        }
    }

    private static Process Start(string dataDir, params string[] args)
    {
        // The pattern turns down both a missing and an empty variable, and dotnet is then looked
        // up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { GameProcess.GameDll, "--headless", "--data-dir", dataDir }.Concat(args)) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }
}
