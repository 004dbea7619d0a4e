using System.Diagnostics;
using Hallpass.Game.Level;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Bench;

/// <summary>
/// The long form of the suite's random-input run: 200,000 frames of the school under a seeded random hand,
/// with a teleport into the next room every few hundred frames, checking after every frame that the player
/// and the enemy stay finite and inside the building, the day stays from 0 to 5 and no error is logged.
/// Memory must stay flat: the live heap after the run against the heap after the first tenth.
/// </summary>
public sealed class RandomInputBench : IBenchmark
{
    private const int FRAMES = 200_000;
    private const int SEED = 23;

    public string Name => "random-input";

    public void Run()
    {
        using var log = Log.Capture();
        using var host = GameHost.Build(SchoolLevel.Build, new InMemoryPreferenceStore(), SEED);
        var run = new RandomInputRun(host, SEED, log, teleportEvery: (300, 1500));
        var watch = Stopwatch.StartNew();
        run.Run(FRAMES / 10);
        long early = GC.GetTotalMemory(forceFullCollection: true);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        run.Run(FRAMES - FRAMES / 10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        long late = GC.GetTotalMemory(forceFullCollection: true);
        run.Release();

        Measure.Report($"frames (seed {SEED})", run.Frames, "");
        Measure.Report("wall time per frame", watch.Elapsed.TotalMicroseconds / run.Frames, "us");
        Measure.Report($"teleports (rooms reached: {run.RoomsVisited.Count} of {RandomInputRun.RoomPoints.Length})", run.Teleports, "");
        Measure.Report("games begun from the menu", run.NewGames, "");
        Measure.Report("highest day", run.HighestDay, "");
        Measure.Report("live heap after a tenth of the run", early / 1024.0, "KiB");
        Measure.Report("live heap at the end", late / 1024.0, "KiB");
        Measure.Report("managed bytes allocated per frame after the first tenth", allocated / (double)(run.Frames - FRAMES / 10), "B");
        Measure.Report("faults (positions, days, errors)", run.Faults.Count, "");
        foreach (string fault in run.Faults.Take(10)) Console.WriteLine("  FAULT: " + fault);
        // Flat: what a long night keeps is the size of the school, not of the night.
        if (late > early + 2 * 1024 * 1024) Console.WriteLine($"  FAIL: the live heap grew by {(late - early) / 1024} KiB");
        if (run.Faults.Count > 0) Console.WriteLine("  FAIL: a check broke");
    }
}
