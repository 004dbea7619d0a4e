using System.Diagnostics;
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Platform.Input;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;

namespace Hallpass.Bench;

using Enemy = Hallpass.Game.Enemy.Enemy;

/// <summary>
/// The new day, headless, on a store file as in play: fifty captures one after another (a game of five
/// days gives four new days; after the fifth capture New game starts the next game). Each day the player
/// walks two seconds from the entrance into the corridor and stands a second, then the enemy makes its
/// catch; three seconds later the capture ends and the next day begins, in one frame. Every frame is timed by the CPU time of the game's thread
/// (so a busy machine does not lengthen a short frame) and by the wall clock. The rows: the new day's
/// frame, the first of the process apart (what is still compiled or first touched then), the frame
/// after it, the median frame of play, the world texts a new day changes (each has the window paint
/// them again), and the largest frame after the first second of each game against that median, with
/// what that frame was.
/// </summary>
public sealed class NewDayBench : IBenchmark
{
    public string Name => "new-day";

    private const int NEW_DAYS = 50;
    private const int FIRST_SECOND = 60;
    private const float WALK_SECONDS = 2f;
    private const float STANDING_SECONDS = 1f;
    private const double TARGET_RATIO = 2.0;

    private readonly List<double> _play = new();
    private double _largest;
    private string _largestWhat = "";

    public void Run()
    {
        var folder = Directory.CreateTempSubdirectory("hallpass-new-day-").FullName;
        var store = SqlitePreferenceStore.Open(DataFolder.StorePath(folder));
        try
        {
            Play(store);
        }
        finally
        {
            store.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    private void Play(PreferenceStore store)
    {
        using var host = GameHost.Build(SchoolLevel.Build, store, seed: 1);
        var days = host.Scene.FindObjectOfType<LiveCharacterSystem>()!;
        var enemy = host.Scene.FindObjectOfType<Enemy>()!;
        var newDayCpu = new List<double>();
        var newDayWall = new List<double>();
        var afterCpu = new List<double>();
        int games = 0, repainted = 0;
        var texts = host.Scene.FindObjectsOfType<WorldText>();
        while (newDayCpu.Count < NEW_DAYS)
        {
            if (days._dayCount == 0)
            {
                Begin(host);
                games++;
            }
            // Into the corridor each day, so a walk is timed too (and, once an install, its analytics event).
            Input.InjectMove(new Vector2(0f, 1f));
            for (int f = 0; f < WALK_SECONDS * 60f; f++) Frame(host, "play, walking");
            Input.InjectMove(Vector2.Zero);
            for (int f = 0; f < STANDING_SECONDS * 60f; f++) Frame(host, "play");
            int versions = TextVersions(texts);
            enemy.AttackEnemy();
            // The capture's three seconds, then the frame that ends the day.
            for (int f = 0; f < 600; f++)
            {
                int day = days._dayCount;
                var (cpu, wall) = Frame(host, "capture");
                if (days._dayCount == day) continue;
                if (days._dayCount == 0)
                {
                    Note(cpu, "the end of the game");
                    break;
                }
                repainted += TextVersions(texts) - versions;
                newDayCpu.Add(cpu);
                newDayWall.Add(wall);
                Note(cpu, $"new day {newDayCpu.Count}");
                afterCpu.Add(Frame(host, "after the new day").Cpu);
                break;
            }
        }

        double median = Median(_play);
        Measure.Report($"new days timed (games of five days: {games})", newDayCpu.Count, "");
        Measure.Report("new day's frame, CPU: median", Median(newDayCpu), $"ms (worst {newDayCpu.Max():0.000} ms)");
        Measure.Report("new day's frame, CPU: the first of the process", newDayCpu[0], "ms");
        Measure.Report("new day's frame, wall: median", Median(newDayWall), $"ms (worst {newDayWall.Max():0.000} ms)");
        Measure.Report("the frame after the new day, CPU: median", Median(afterCpu), "ms");
        Measure.Report("frame of play, CPU: median", median, "ms");
        // Every change of a world text has the window paint the texts' atlas again and upload it (2 ms on software GL).
        Measure.Report("world-text changes a new day makes", repainted / (double)newDayCpu.Count, "");
        Measure.Report($"largest frame after the first second: {_largestWhat}", _largest, "ms");
        double ratio = _largest / median;
        Measure.Compare("largest frame after the first second against the median (headless, CPU)",
            $"{_largest:0.000} ms", $"median {median:0.000} ms", ratio, $"<= {TARGET_RATIO:0}x", ratio <= TARGET_RATIO);
        double dayRatio = newDayCpu.Max() / median;
        Measure.Compare("worst new day's frame against the median (headless, CPU)",
            $"{newDayCpu.Max():0.000} ms", $"median {median:0.000} ms", dayRatio, $"<= {TARGET_RATIO:0}x", dayRatio <= TARGET_RATIO);
    }

    // New game from the menu, the tutorial skipped, and the first second, which the goal leaves out.
    private static void Begin(GameHost host)
    {
        host.Scene.Find(MainMenuCanvas.NEW_GAME_BUTTON)!.GetComponent<Button>()!.Click();
        host.Step();
        host.Scene.Find(TutorialCanvas.SKIP_BUTTON)?.GetComponent<Button>()?.Click();
        host.RunFrames(FIRST_SECOND - 1);
    }

    private (double Cpu, double Wall) Frame(GameHost host, string what)
    {
        long t0 = Stopwatch.GetTimestamp();
        double c0 = ThreadClock.Milliseconds();
        host.Step();
        double cpu = ThreadClock.Milliseconds() - c0;
        double wall = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        _play.Add(cpu);
        Note(cpu, what);
        return (cpu, wall);
    }

    private void Note(double cpu, string what)
    {
        if (cpu < _largest) return;
        _largest = cpu;
        _largestWhat = what;
    }

    private static int TextVersions(List<WorldText> texts)
    {
        int sum = 0;
        foreach (var text in texts) sum += text.Version;
        return sum;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
