/*
 * Checks which frame time WindowFrameTime.For passes on: 1/60 s for frames 0 and 1 and for fixed
 * stepping, the measured time otherwise. The second test feeds the results to a scene host and
 * reads the log for slow-frame warnings.
 */
using Hallpass.Desktop.Window;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Tests.Platform.Scenes;

namespace Hallpass.Tests.Desktop;

[Collection("Scene")]
public sealed class WindowFrameTimeTests
{
    [Theory]
    [InlineData(0, 0f, false, 1f / 60f)]
    [InlineData(1, 0.6f, false, 1f / 60f)]
    [InlineData(2, 0.045f, false, 0.045f)]
    [InlineData(500, 0.03f, false, 0.03f)]
    [InlineData(500, 0.03f, true, 1f / 60f)]
    [InlineData(1, 0.6f, true, 1f / 60f)]
    public void The_window_hands_the_measured_time_except_while_loading_or_stepping_fixed(int frame, float measured, bool fixedStep, float handed)
    {
        Assert.Equal(handed, WindowFrameTime.For(frame, measured, fixedStep));
    }

    [Fact]
    public void Loading_frames_measured_at_half_a_second_give_no_slow_frame_warning_but_a_later_one_does()
    {
        var s = ProbeScene.Build(b => b.Add("A"));
        using var log = Log.Capture();

        // As a software-drawn window measures its start: nothing, then the first draw's 0.6 s.
        float[] measured = [0f, 0.6f, 0.016f, 0.017f];
        // The 0.6 s belongs to frame 1, which is handed on as 1/60 s, so the host sees no slow
        // frame.
        for (int frame = 0; frame < measured.Length; frame++) s.Host.Frame(WindowFrameTime.For(frame, measured[frame], fixedStep: false));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warning);

        // The same 0.6 s at frame 4 goes through unchanged and must warn once.
        s.Host.Frame(WindowFrameTime.For(measured.Length, 0.6f, fixedStep: false));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("frame took", StringComparison.Ordinal));
    }
}
