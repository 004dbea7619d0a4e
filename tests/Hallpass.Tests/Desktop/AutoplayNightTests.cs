using Hallpass.Desktop;
using Hallpass.Game.Autoplay;

namespace Hallpass.Tests.Desktop;

/// <summary>
/// The built game playing itself headless, whole nights over a set of seeds in parallel processes: with
/// the seeds 1 to 12 every brass-key spot comes up, and codes and locker orders differ from seed to seed;
/// half the nights also quit and relaunch, drop what they carry and switch the language, at 25 or 144
/// frames a second. Every night must be won. A night that stops early is launched again on the same data folder, as a player
/// relaunches and presses Continue.
/// </summary>
public sealed class AutoplayNightTests
{
    private const int MAX_LAUNCHES = 6;
    private static readonly TimeSpan _nightLimit = TimeSpan.FromMinutes(5);

    public static readonly (int Seed, string[] Extra)[] Nights =
    [
        .. Enumerable.Range(1, 12).Select(seed => (seed, Array.Empty<string>())),
        .. Enumerable.Range(1, 6).Select(seed => (seed, new[] { "--autoplay-disrupt", "all", "--autoplay-fps", seed % 2 == 0 ? "144" : "25" })),
    ];

    [Fact]
    public void Every_night_ends_in_one_line_that_its_exit_code_and_its_relaunches_agree_with()
    {
        var nights = new (AutoplayResult? Result, int ExitCode, int Launches, string Output)[Nights.Length];
        Parallel.For(0, Nights.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) },
            i => nights[i] = PlayNight(Nights[i].Seed, Nights[i].Extra));

        for (int i = 0; i < nights.Length; i++)
        {
            var (result, exitCode, launches, output) = nights[i];
            string which = $"seed {Nights[i].Seed} {string.Join(' ', Nights[i].Extra)}";
            Assert.True(result != null, $"{which}: no result line\n{output}");
            Assert.NotEqual(AutoplayResult.STOPPED, result.Status);
            int expected = result.Status switch
            {
                AutoplayResult.WON => Program.EXIT_OK,
                AutoplayResult.LOST => Program.EXIT_AUTOPLAY_LOST,
                AutoplayResult.STUCK => Program.EXIT_AUTOPLAY_STUCK,
                _ => -1,
            };
            Assert.True(expected == exitCode, $"{which}: '{result.Status}' with exit code {exitCode}\n{output}");
            Assert.InRange(result.Days, 1, 5);
            Assert.Equal(launches, result.Launches);
            // Every capture and every relaunch's Continue begin a new day; the capture on the fifth ends the game.
            bool lost = result.Status == AutoplayResult.LOST;
            if (lost) Assert.Equal(5, result.Days);
            Assert.True(result.Days == result.Captures + launches - (lost ? 1 : 0),
                $"{which}: {result.Days} days for {result.Captures} captures and {launches} launches\n{output}");
            // The autoplayer's own faults are logged as errors and end the night stuck: none may occur.
            Assert.DoesNotContain("[error] autoplay:", output, StringComparison.Ordinal);
            // A first launch that ran past the latest frame the quit disruption picks must have quit, unless the
            // night had reached its last day by then (no quit on it: the game offers no Continue after).
            int fps = Nights[i].Extra.Length > 0 ? int.Parse(Nights[i].Extra[^1]) : 60;
            if (Nights[i].Extra.Length > 0 && result.Seconds * fps > Autoplayer.LATEST_QUIT_FRAME * 1.05 && result.Days < 5)
                Assert.True(launches > 1, $"{which}: never relaunched\n{output}");
        }
        // Every night is won, so a change that makes the nights harder, or the autoplayer worse, shows here.
        int won = nights.Count(n => n.Result?.Status == AutoplayResult.WON);
        Assert.True(won == nights.Length, $"{won} of {nights.Length} nights won:\n" +
            string.Join('\n', nights.Select((n, i) => $"seed {Nights[i].Seed} {string.Join(' ', Nights[i].Extra)}: {n.Result?.ToJson()}")));
    }

    private static (AutoplayResult?, int, int, string) PlayNight(int seed, string[] extra)
    {
        string data = Directory.CreateTempSubdirectory("hallpass-autoplay-").FullName;
        try
        {
            var output = new System.Text.StringBuilder();
            for (int launch = 1; launch <= MAX_LAUNCHES; launch++)
            {
                string[] args = ["--headless", "--autoplay", "--seed", seed.ToString(), "--data-dir", data, .. extra];
                // A whole night is many game minutes: more than a short run's limit on a machine that is busy.
                using var run = GameProcess.Run(_ => args, limit: _nightLimit);
                output.AppendLine(run.Output);
                var lines = run.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                var result = lines.Length == 1 ? AutoplayResult.Parse(lines[0]) : null;
                if (result == null || result.Status != AutoplayResult.STOPPED || launch == MAX_LAUNCHES)
                    return (result, run.ExitCode, launch, output.ToString());
            }
            return (null, -1, MAX_LAUNCHES, output.ToString());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
