using Hallpass.Game.Flow;
using Hallpass.Platform;

namespace Hallpass.Bench;

/// <summary>
/// What one delivery through the hub costs next to a plain C# event with the same five handlers.
/// The hub is plain multicast delegates underneath, so the ratio should sit near 1.
/// </summary>
public sealed class EventHubBench : IBenchmark
{
    private const int HANDLERS = 5;

    private readonly long[] _sums = new long[HANDLERS];

    private event Action<int>? PlainLockOpen;

    public string Name => "event-hub";

    public void Run()
    {
        ClassWideState.ResetAll();
        for (int i = 0; i < HANDLERS; i++)
        {
            int slot = i;
            Action<int> handler = n => _sums[slot] += n;
            CustomEvents.OnLockOpen += handler;
            PlainLockOpen += handler;
        }

        double hub = Measure.NanosecondsPerCall(() => CustomEvents.FireLockOpen(3), 1_000_000);
        double plain = Measure.NanosecondsPerCall(() => PlainLockOpen?.Invoke(3), 1_000_000);
        Measure.Report($"FireLockOpen, {HANDLERS} handlers", hub, "ns");
        Measure.Report($"plain C# event, {HANDLERS} handlers", plain, "ns");
        Measure.Report("hub / plain", hub / plain, "x");
        Measure.Report("FireLockOpen allocation", Measure.BytesPerCall(() => CustomEvents.FireLockOpen(3)), "B/call");

        // Leave no handlers behind for the benchmarks that run after this one.
        ClassWideState.ResetAll();
        PlainLockOpen = null;
    }
}
