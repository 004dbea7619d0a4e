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
    private const int BATCH = 1_000;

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

        // Hub and plain event take turns, a thousand calls a sample, so the machine's drift hits both.
        var rounds = new Rounds();
        rounds.Add("hub", _ =>
        {
            for (int i = 0; i < BATCH; i++) CustomEvents.FireLockOpen(3);
        });
        rounds.Add("plain", _ =>
        {
            for (int i = 0; i < BATCH; i++) PlainLockOpen?.Invoke(3);
        });
        var r = rounds.Run(rounds: 9, callsPerRound: 100);
        double hub = r[0].MedianMs * 1e6 / BATCH, plain = r[1].MedianMs * 1e6 / BATCH;
        Measure.Report($"FireLockOpen, {HANDLERS} handlers", hub, "ns");
        Measure.Report($"plain C# event, {HANDLERS} handlers", plain, "ns");
        Measure.Report("hub / plain", hub / plain, "x");
        Measure.Report("FireLockOpen allocation", Measure.BytesPerCall(() => CustomEvents.FireLockOpen(3)), "B/call");

        // Leave no handlers behind for the benchmarks that run after this one.
        ClassWideState.ResetAll();
        PlainLockOpen = null;
    }
}
