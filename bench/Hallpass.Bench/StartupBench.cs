using System.Diagnostics;
using Hallpass.Game.Level;
using Hallpass.Platform.Scenes;
using Raylib_cs;

namespace Hallpass.Bench;

/// <summary>
/// Start-up: a whole run of the game that draws its first frame and exits, beside a whole run of a
/// plain raylib program that opens the same window, reads the school's geometry, lights and fog from
/// a file, compiles its shader, uploads its meshes and draws one frame. Both are started as fresh
/// processes in alternating rounds; the report gives medians and ranges, and the verdict goes by the
/// median of the round-by-round ratios, which holds when the machine's speed drifts between rounds
/// (the two runs of a round are a second apart; the rounds, many seconds). Needs a display.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    public const string PLAIN_MODE = "plain-window";
    public const string GEOMETRY_MODE = "plain-geometry";
    private const int ROUNDS = 15;

    public string Name => "startup";

    public void Run()
    {
        if (!Display.Available)
        {
            Console.WriteLine("  no display: skipped (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return;
        }
        string folder = Path.Combine(Path.GetTempPath(), $"hallpass-startup-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        string geometry = Path.Combine(folder, "school.bin");
        WriteGeometry(geometry);
        string dir = AppContext.BaseDirectory;
        var game = new List<double>();
        var plain = new List<double>();
        var ratios = new List<double>();
        // One of each first, so the disk cache is warm for both.
        Launch(Path.Combine(dir, "Hallpass.dll"), "--frames", "1", "--data-dir", Path.Combine(folder, "data-warm"));
        Launch(Path.Combine(dir, "Hallpass.Bench.dll"), PLAIN_MODE, geometry);
        for (int r = 0; r < ROUNDS; r++)
        {
            game.Add(Launch(Path.Combine(dir, "Hallpass.dll"), "--frames", "1", "--data-dir", Path.Combine(folder, $"data-{r}")));
            plain.Add(Launch(Path.Combine(dir, "Hallpass.Bench.dll"), PLAIN_MODE, geometry));
            ratios.Add(game[^1] / plain[^1]);
        }
        Directory.Delete(folder, recursive: true);
        double g = Rounds.Median(game.ToArray()), p = Rounds.Median(plain.ToArray());
        double ratio = Rounds.Median(ratios.ToArray());
        Measure.Report("game: start, first frame, exit (median / range)", g, $"s  ({game.Min():0.00}-{game.Max():0.00})");
        Measure.Report("plain raylib program: the same (median / range)", p, $"s  ({plain.Min():0.00}-{plain.Max():0.00})");
        Measure.Report("game / plain, round by round (median / range)", ratio, $"x  ({ratios.Min():0.00}-{ratios.Max():0.00}, {ROUNDS} rounds)");
        Measure.Compare("start-up to the first frame (whole run)", $"{g:0.00} s", $"plain {p:0.00} s", ratio, "<= 1.3x", ratio <= 1.3);
    }

    /// <summary>
    /// The school's geometry, lights and fog for the plain program, also on its own (plain-geometry FILE),
    /// so the two whole processes can be timed by an outside tool.
    /// </summary>
    public static int WriteGeometry(string file)
    {
        PlainScene.Capture(HeadlessHost.Build(SchoolLevel.Build).Scene).Write(file);
        return 0;
    }

    /// <summary>The plain program itself, run in its own process by <see cref="Run"/>.</summary>
    public static int RunPlain(string geometry)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(1280, 720, "plain school");
        var drawing = new PlainDrawing();
        drawing.Load(PlainScene.Read(geometry));
        Raylib.BeginDrawing();
        drawing.Draw(new System.Numerics.Vector3(0f, 1.6f, 1.5f), new System.Numerics.Vector3(0f, 0f, -1f), 60f);
        Raylib.EndDrawing();
        drawing.Unload();
        Raylib.CloseWindow();
        return 0;
    }

    // Seconds from starting the process to its exit; its output is dropped.
    private static double Launch(string dll, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        return watch.Elapsed.TotalSeconds;
    }
}
