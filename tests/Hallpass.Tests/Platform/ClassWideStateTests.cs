/*
 * Dirties the clock, the main-thread queue, a layer name and the random generator, then checks
 * that ClassWideState.ResetAll puts each one back. The static constructor registers two resets
 * that live as long as the process: one throws when armed, the other counts its runs. The counter
 * may already be above zero when a test starts, so both tests compare it with a value read just
 * before the call.
 */
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Tests.Platform.Scenes;

namespace Hallpass.Tests.Platform;

[Collection("Scene")]
public sealed class ClassWideStateTests
{
    private static int _resetsSeen;
    private static bool _failNextReset;

    static ClassWideStateTests()
    {
        // Disarms itself before throwing, so arming it breaks one ResetAll and leaves later ones
        // alone.
        ClassWideState.Register(() => { if (_failNextReset) { _failNextReset = false; throw new InvalidOperationException("reset broke"); } });
        ClassWideState.Register(() => _resetsSeen++);
    }

    [Fact]
    public void Reset_all_runs_every_registered_reset_and_puts_time_queue_layers_and_random_back()
    {
        var s = ProbeScene.Build(b => b.Add("A"));
        s.RunFrames(10);
        Time.TimeScale = 0.25f;
        MainThread.Post(() => { });
        Layers.Define(9, "Enemy");
        GameRandom.Seed(77);
        int first = GameRandom.Range(0, 1_000_000);
        int seen = _resetsSeen;

        ClassWideState.ResetAll();

        Assert.Equal(seen + 1, _resetsSeen);
        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(0d, Time.GameTime);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, MainThread.Pending);
        Assert.Equal("", Layers.NameOf(9));
        Assert.Equal(-1, Layers.NameToLayer("Enemy"));
        Assert.Equal("Ignore Raycast", Layers.NameOf(Layers.IGNORE_RAYCAST));
        // Repeats the first draw after Seed(77), so the sequence has restarted, not moved on to
        // its second number.
        Assert.Equal(first, GameRandom.Range(0, 1_000_000));
    }

    [Fact]
    public void Failing_reset_logs_an_error_and_the_others_still_run()
    {
        int seen = _resetsSeen;
        _failNextReset = true;
        using var log = Log.Capture();

        ClassWideState.ResetAll();

        Assert.Equal(seen + 1, _resetsSeen);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("reset broke", StringComparison.Ordinal));
    }
}
