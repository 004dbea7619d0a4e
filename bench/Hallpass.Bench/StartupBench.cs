using System.Diagnostics;
using Hallpass.Game.Level;
using Hallpass.Platform.Scenes;
using Raylib_cs;

namespace Hallpass.Bench;

/// <summary>
/// Start-up: a whole run of the published game (the players' build, made here with the README's publish
/// command) that draws its first frame and exits, beside a whole run of a plain raylib program that opens
/// the same window, reads the school's geometry, lights and fog from a file, compiles its shader, uploads
/// its meshes and draws one frame, and beside the Release build that `dotnet run -c Release` starts.
/// All are started as fresh processes in alternating rounds; the report gives medians and ranges, and the
/// verdict goes by the median of the round-by-round ratios of the published game to the plain program,
/// which holds when the machine's speed drifts between rounds. Needs a display.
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
        string? published = Publish(Path.Combine(folder, "published"));
        if (published == null)
        {
            Console.WriteLine("  the publish failed: skipped");
            return;
        }
        var game = new List<double>();
        var build = new List<double>();
        var plain = new List<double>();
        var ratios = new List<double>();
        // One of each first, so the disk cache is warm for all.
        Launch(published, "--frames", "1", "--data-dir", Path.Combine(folder, "data-warm"));
        Launch("dotnet", Path.Combine(dir, "Hallpass.dll"), "--frames", "1", "--data-dir", Path.Combine(folder, "data-warm-build"));
        Launch("dotnet", Path.Combine(dir, "Hallpass.Bench.dll"), PLAIN_MODE, geometry);
        for (int r = 0; r < ROUNDS; r++)
        {
            game.Add(Launch(published, "--frames", "1", "--data-dir", Path.Combine(folder, $"data-{r}")));
            plain.Add(Launch("dotnet", Path.Combine(dir, "Hallpass.Bench.dll"), PLAIN_MODE, geometry));
            build.Add(Launch("dotnet", Path.Combine(dir, "Hallpass.dll"), "--frames", "1", "--data-dir", Path.Combine(folder, $"data-build-{r}")));
            ratios.Add(game[^1] / plain[^1]);
        }
        long size = Directory.EnumerateFiles(Path.GetDirectoryName(published)!, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        Directory.Delete(folder, recursive: true);
        double g = Rounds.Median(game.ToArray()), b = Rounds.Median(build.ToArray()), p = Rounds.Median(plain.ToArray());
        double ratio = Rounds.Median(ratios.ToArray());
        Measure.Report("published game: start, first frame, exit (median / range)", g, $"s  ({game.Min():0.00}-{game.Max():0.00})");
        Measure.Report("Release build (dotnet run -c Release): the same", b, $"s  ({build.Min():0.00}-{build.Max():0.00})");
        Measure.Report("plain raylib program: the same (median / range)", p, $"s  ({plain.Min():0.00}-{plain.Max():0.00})");
        Measure.Report("published / plain, round by round (median / range)", ratio, $"x  ({ratios.Min():0.00}-{ratios.Max():0.00}, {ROUNDS} rounds)");
        Measure.Report("published folder", size / (1024.0 * 1024.0), "MiB");
        Measure.Compare("start-up to the first frame (whole run, published)", $"{g:0.00} s", $"plain {p:0.00} s", ratio, "<= 1.3x", ratio <= 1.3);
    }

    /// <summary>
    /// Publishes the game as the README says into <paramref name="output"/> and returns its executable,
    /// or null when the publish fails (its output is shown).
    /// </summary>
    private static string? Publish(string output)
    {
        string? repository = RepositoryRoot();
        if (repository == null) return null;
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", Path.Combine(repository, "src", "Hallpass.Desktop"), "-c", "Release", "-o", output })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string text = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0) return Path.Combine(output, "Hallpass");
        Console.WriteLine(text);
        return null;
    }

    private static string? RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Hallpass.slnx"))) return folder.FullName;
        return null;
    }

    /// <summary>
    /// The school's geometry, lights and fog for the plain program, also on its own (plain-geometry FILE),
    /// so the two whole processes can be timed by an outside tool.
    /// </summary>
    public static int WriteGeometry(string file)
    {
        PlainScene.Capture(GameHost.Build(SchoolLevel.Build).Scene).Write(file);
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
    private static double Launch(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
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
