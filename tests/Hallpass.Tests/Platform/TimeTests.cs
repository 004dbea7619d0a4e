/*
 * Checks the game clock by running probe scenes for a set number of frames with a chosen frame
 * time. The hooks of a probe component record what Time reports in the fixed and the frame update,
 * and Counting turns them into a list of physics steps per frame. Time is static and shared by all
 * scenes, so the tests build a scene first and only then change the scale or read the counters.
 */
using Hallpass.Platform;
using Hallpass.Tests.Platform.Scenes;

namespace Hallpass.Tests.Platform;

[Collection("Scene")]
public sealed class TimeTests
{
    [Theory]
    [InlineData(1f / 60f, 60, 1f, 50)]
    [InlineData(1f / 144f, 144, 1f, 50)]
    [InlineData(0.02f, 50, 1f, 50)]
    [InlineData(0.1f, 10, 1f, 50)]
    [InlineData(1f / 60f, 60, 0.5f, 25)]
    [InlineData(1f / 60f, 60, 0f, 0)]
    public void Physics_steps_at_50_hz_of_scaled_time_whatever_the_frame_rate(float frameTime, int frames, float timeScale, int expectedSteps)
    {
        var (s, steps) = Counting(frameTime);
        Time.TimeScale = timeScale;

        s.RunFrames(frames);
        // Steps are frames x frame time x scale x 50: 60 frames of 1/60 s at scale 0.5 give 25,
        // and scale 0 gives none.
        Assert.Equal(expectedSteps, steps.Sum());
        // A frame of 1/60 s is worth about 0.83 steps, so frames get 0 or 1; a frame of 0.1 s gets
        // about 5. Any wider spread means steps are bunching up.
        Assert.True(steps.Max() - steps.Min() <= 1, $"steps spread unevenly: {string.Join(",", steps)}");
    }

    [Fact]
    public void Slow_frame_runs_at_most_the_capped_steps_and_leaves_no_backlog()
    {
        var (s, steps) = Counting(Time.MAX_FRAME_TIME);
        s.RunFrames(2);
        s.Host.FrameTime = Time.FIXED_DELTA_TIME;
        s.RunFrames(2);

        // Time beyond the cap is dropped: if it were carried over, the two normal frames would run
        // more than one step each.
        Assert.Equal([Time.MAX_FIXED_STEPS_PER_FRAME, Time.MAX_FIXED_STEPS_PER_FRAME, 1, 1], steps);
    }

    [Fact]
    public void Physics_step_sees_the_fixed_step_as_its_delta_time()
    {
        // The -1 start values would show a hook that never ran.
        float inFixed = -1f, inUpdate = -1f;
        var s = ProbeScene.Build(b =>
        {
            var a = b.Add("A");
            a.WhenFixedUpdate = _ => inFixed = Time.DeltaTime;
            a.WhenUpdate = _ => inUpdate = Time.DeltaTime;
        }, frameTime: 0.05f);
        // A frame of 0.05 s holds two steps of 0.02 s, so one frame is enough to run both hooks.
        s.RunFrames(1);

        Assert.Equal(Time.FIXED_DELTA_TIME, inFixed);
        Assert.Equal(0.05f, inUpdate);
        Assert.False(Time.InFixedStep);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.PositiveInfinity, Time.MAX_FRAME_TIME)]
    [InlineData(10f, Time.MAX_FRAME_TIME)]
    public void Bad_frame_time_gives_one_warning_and_the_game_goes_on(float frameTime, float countedAs)
    {
        float seen = -1f;
        var s = ProbeScene.Build(b => b.Add("A").WhenUpdate = _ => seen = Time.DeltaTime);
        // Two normal frames run before the capture starts; with the three bad ones the frame count
        // reaches 5.
        s.RunFrames(2);
        using var log = Log.Capture();

        s.Host.FrameTime = frameTime;
        s.RunFrames(3);
        Assert.Equal(countedAs, seen);
        Assert.Equal(5, Time.FrameCount);
        // Three bad frames in a row, but only one warning.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("frame", StringComparison.Ordinal));

        s.Host.FrameTime = 1f / 60f;
        s.RunFrames(1);
        Assert.Equal(1f / 60f, seen);
        // Bad frames still update the component: 2 + 3 + 1 makes 6.
        Assert.Equal(6, s.Who("Update").Count(l => l == "A"));
        // One NaN or infinity added to the running total would spoil it for good.
        Assert.True(double.IsFinite(Time.GameTime));
    }

    [Fact]
    public void Frame_count_starts_at_zero_and_the_first_frame_is_one()
    {
        var s = ProbeScene.Build(b => b.Add("A").WhenUpdate = p => p.Note($"frame {Time.FrameCount}"));
        Assert.Equal(0, Time.FrameCount);
        s.RunFrames(2);
        Assert.Equal(["A.frame 1", "A.frame 2"], s.Journal.Where(e => e.Contains("frame", StringComparison.Ordinal)));
    }

    // A scene whose one component notes how many physics steps ran before each frame's update.
    private static (ProbeScene Scene, List<int> StepsPerFrame) Counting(float frameTime)
    {
        var steps = new List<int>();
        int count = 0;
        var s = ProbeScene.Build(b =>
        {
            var a = b.Add("A");
            a.WhenFixedUpdate = _ => count++;
            // Storing and clearing the count here works because a frame's physics steps run before
            // its update.
            a.WhenUpdate = _ => { steps.Add(count); count = 0; };
        }, frameTime);
        return (s, steps);
    }
}
