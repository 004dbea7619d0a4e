/*
 * Plays scripts with hold and release commands through a ScriptRunner that steps a real game host,
 * and checks the touches a recorder component in the scene sees. The script is parsed first, then
 * RunToEnd drives the host frame by frame, so each expected touch is tied to a frame number.
 * Malformed lines are checked at the parser alone.
 */
using System.Numerics;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Scripting;

namespace Hallpass.Tests.Platform.Scripting;

[Collection("Scene")]
public sealed class HeldFingerTests
{
    [Fact]
    public void A_held_finger_is_down_every_frame_moves_when_held_elsewhere_and_lifts_the_frame_after_release()
    {
        TouchRecorder recorder = null!;
        var host = GameHost.Build(s => recorder = s.CreateObject("Touches").AddComponent<TouchRecorder>());
        Assert.True(ScriptParser.TryParse("hold 100 600\nframes 3\nhold 110 590\nframes 1\nrelease\nframes 2\n", out var commands, out string error), error);
        var runner = new ScriptRunner(commands, new StringWriter());

        runner.RunToEnd(host.Step);

        var phases = recorder.Seen.Select(s => (s.Frame, s.Touch.Phase, s.Touch.Position)).ToList();
        Assert.Equal(
        [
            (1, TouchPhase.Began, new Vector2(100f, 600f)),
            (2, TouchPhase.Stationary, new Vector2(100f, 600f)),
            (3, TouchPhase.Stationary, new Vector2(100f, 600f)),
            (4, TouchPhase.Moved, new Vector2(110f, 590f)),
            (5, TouchPhase.Ended, new Vector2(110f, 590f)),
        ], phases);
        // Seen[3] is the entry of frame 4, the only one that moved: 110 - 100 = 10 and 590 - 600 =
        // -10.
        Assert.Equal(new Vector2(10f, -10f), recorder.Seen[3].Touch.DeltaPosition);
    }

    [Theory]
    [InlineData("hold 1")]
    [InlineData("release now")]
    public void Hold_needs_a_point_and_release_nothing(string line)
    {
        Assert.False(ScriptParser.TryParse(line, out _, out string error));
        Assert.StartsWith("script line 1: '", error);
    }
}
