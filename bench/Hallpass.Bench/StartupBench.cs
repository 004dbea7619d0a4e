namespace Hallpass.Bench;

/// <summary>
/// Start-up, each run a fresh process as a player starts it: the published game (the players' build)
/// to its first frame (the main menu) and to its first frame in play (New game pressed on the menu's
/// first frame, the next frame drawn), beside the plain program (bench/PlainStart: Raylib-cs and
/// nothing of the game, published the same way) that opens the same window, reads the school's
/// geometry, lights and fog from a file, compiles its shader, uploads its meshes and draws its first
/// frame. Each is timed from its start to the line it prints after that frame (a script's `state`
/// line for the game), so neither's shutdown counts. The three alternate round by round; the verdicts go
/// by the median of the round-by-round ratios, which holds when the machine's speed drifts. Needs a display.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    public const string GEOMETRY_MODE = "plain-geometry";
    private const int ROUNDS = 15;
    private const double GOAL = 1.3;

    public string Name => "startup";

    public void Run()
    {
        if (!Published.TryBoth(out string game, out string plain)) return;
        string geometry = Published.Geometry;
        Measure.Load("at the start");
        string menu = Published.Script("first-frame", "frames 1", "state");
        string inPlay = Published.Script("first-frame-in-play", "frames 1", "click NewGameButton", "frames 1", "state");
        double Game(string script, string data) => Time(game, ["--script", script, "--windowed", "1280x720", "--data-dir", Published.FreshDataFolder(data)],
            line => line.StartsWith("{\"frame\"", StringComparison.Ordinal), Published.GameEnvironment);
        double Plain() => Time(plain, [geometry], line => line == PlainStart.PlainDrawing.FIRST_FRAME, null);

        // One of each first, so the disk cache is warm for all.
        Game(menu, "warm");
        Plain();
        var first = new List<double>();
        var play = new List<double>();
        var plainFirst = new List<double>();
        for (int r = 0; r < ROUNDS; r++)
        {
            first.Add(Game(menu, $"menu-{r}"));
            plainFirst.Add(Plain());
            play.Add(Game(inPlay, $"play-{r}"));
        }
        Measure.Load("at the end");
        double ratio = Rounds.Median(first.Zip(plainFirst, (a, b) => a / b).ToArray());
        double playRatio = Rounds.Median(play.Zip(plainFirst, (a, b) => a / b).ToArray());
        double g = Rounds.Median(first.ToArray()), q = Rounds.Median(play.ToArray()), p = Rounds.Median(plainFirst.ToArray());
        Measure.Report("published game: start to the first frame (median / range)", g, $"s  ({first.Min():0.00}-{first.Max():0.00})");
        Measure.Report("published game: start to the first frame in play", q, $"s  ({play.Min():0.00}-{play.Max():0.00})");
        Measure.Report("plain program: start to its first frame", p, $"s  ({plainFirst.Min():0.00}-{plainFirst.Max():0.00}, {ROUNDS} rounds)");
        long size = Directory.EnumerateFiles(Path.GetDirectoryName(game)!, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        long plainSize = Directory.EnumerateFiles(Path.GetDirectoryName(plain)!, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        Measure.Report("published folders, game / plain", size / (1024.0 * 1024.0), $"MiB / {plainSize / (1024.0 * 1024.0):0} MiB");
        Measure.Compare("start-up to the first frame", $"{g:0.00} s", $"plain {p:0.00} s", ratio, $"<= {GOAL}x", ratio <= GOAL);
        Measure.Compare("start-up to the first frame in play", $"{q:0.00} s", $"plain {p:0.00} s", playRatio, $"<= {GOAL}x", playRatio <= GOAL);
    }

    private static double Time(string program, string[] args, Func<string, bool> isLine, IReadOnlyDictionary<string, string>? environment)
    {
        var run = ChildProcess.Start(program, args, isLine, environment);
        if (double.IsNaN(run.SecondsToLine))
            Console.WriteLine($"  FAIL: {Path.GetFileName(program)} {string.Join(' ', args)} printed no first-frame line (exit code {run.ExitCode})");
        return run.SecondsToLine;
    }
}
