/*
 * Checks how GameHost steps a scene, with a parsed script attached and without one. Probes journal
 * their hooks, so the number of Update entries can be compared with the frame count that the host
 * returns and with Time.FrameCount.
 */
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Scripting;

namespace Hallpass.Tests.Platform.Scenes;

/// <summary>The one stepping loop: frames handed in, the attached script run before each.</summary>
[Collection("Scene")]
public sealed class GameHostTests
{
    [Theory]
    [InlineData(1f / 25f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 240f)]
    public void An_attached_script_plays_before_each_frame_and_the_host_stops_stepping_at_its_end(float frameTime)
    {
        var s = ProbeScene.Build(b => b.Add("A"), frameTime: frameTime);
        Assert.True(ScriptParser.TryParse("frames 3\nstate\nseconds 0.5\nstate\n", out var commands, out string error), error);
        var output = new StringWriter();
        s.Host.Script = new ScriptRunner(commands, output);
        s.Take();

        // The 10,000 is only a ceiling; the longest case ends after 123 frames, when the script
        // runs out.
        int stepped = s.Host.RunFrames(10_000);

        // A wait lasts whole frames, rounded up: at 1/25 s, 0.5 s is 12.5 frames and so 13, for 16
        // in total. Subtracting 0.001 keeps float error from turning an exact 30 into 31.
        int halfSecond = (int)MathF.Ceiling(0.5f / frameTime - 1e-3f);
        Assert.Equal(3 + halfSecond, stepped);
        Assert.Equal(stepped, s.Who("Update").Count);
        Assert.True(s.Host.ScriptEnded);
        // Once the script has ended, Frame refuses to step, so the frame count checked next must
        // not have moved.
        Assert.False(s.Host.Frame(frameTime));
        Assert.Equal(stepped, Time.FrameCount);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("{\"frame\":3,", lines[0], StringComparison.Ordinal);
        Assert.StartsWith($"{{\"frame\":{stepped},", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_script_each_frame_steps_the_scene_by_the_time_handed_in()
    {
        var s = ProbeScene.Build(b => b.Add("A"));

        Assert.True(s.Host.Frame(0.05f));
        Assert.True(s.Host.Frame(0.01f));

        Assert.Equal(2, Time.FrameCount);
        Assert.Equal(0.06, Time.GameTime, 5);
        Assert.False(s.Host.ScriptEnded);
    }
}
