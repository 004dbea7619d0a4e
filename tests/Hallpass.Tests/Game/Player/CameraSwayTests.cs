using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Game.Player;

[Collection("Scene")]
public sealed class CameraSwayTests
{
    private static PlayerScene Build(out FootstepRecorder steps, Vector3? start = null, int fps = 60)
    {
        FootstepRecorder recorder = null!;
        var p = PlayerScene.Build(start, setUp: s => recorder = s.Controller.SceneObject.AddComponent<FootstepRecorder>());
        p.Host.FrameTime = 1f / fps;
        steps = recorder;
        return p;
    }

    [Theory]
    [InlineData(50, 0.775f, 0.79f, 0.045f)]
    [InlineData(60, 0.75f, 0.79f, 0.056f)]
    public void Walking_at_two_metres_a_second_the_cycle_runs_about_0_78_a_second_with_a_step_every_0_64_s(int fps, float slowest, float fastest, float highestBob)
    {
        var p = Build(out var steps, fps: fps);
        p.Input.move = new Vector2(0f, 1f);
        p.Host.RunSeconds(1f);
        Assert.Equal(2f, p.Walk.Speed);

        float cycle = p.Sway.headBobCycle;
        int before = steps.Steps.Count;
        float low = float.MaxValue, high = float.MinValue, left = float.MaxValue, right = float.MinValue;
        int frames = (int)(6f * fps);
        for (int i = 0; i < frames; i++)
        {
            p.Host.Step();
            var view = p.View.Transform.LocalPosition;
            low = MathF.Min(low, view.Y);
            high = MathF.Max(high, view.Y);
            left = MathF.Min(left, view.X);
            right = MathF.Max(right, view.X);
        }
        float rate = (p.Sway.headBobCycle - cycle) / 6f;

        // The view bobs up to a quarter of the bob height, grown by the speed, and sways its full side movement each way.
        // At 60 fps the body moves one or two frames between physics steps, so the measured speed, and the bob, jitter.
        Assert.InRange(high - low, 0.04f, highestBob);
        Assert.InRange(right - left, 0.095f, 0.1f);

        Assert.InRange(rate, slowest, fastest);
        var times = steps.Steps.Skip(before).ToList();
        Assert.True(times.Count >= 8, $"{times.Count} steps in six seconds");
        double interval = (times[^1] - times[0]) / (times.Count - 1);
        Assert.InRange(interval, 0.62, 0.67);
        Assert.Empty(steps.Landings);
        Assert.InRange(p.Sway.headBobFade, 0.99f, 1f);
    }

    [Fact]
    public void The_first_step_falls_after_half_a_cycle_and_standing_still_neither_steps_nor_bobs()
    {
        var p = Build(out var steps);
        p.Host.RunSeconds(2f);
        Assert.Equal(0f, p.Sway.headBobCycle);
        Assert.Empty(steps.Steps);

        p.Input.move = new Vector2(0f, 1f);
        p.RunUntil(() => steps.Steps.Count == 1, 120, "the first step");
        Assert.InRange(p.Sway.headBobCycle, 0.5f, 0.52f);

        p.Input.move = Vector2.Zero;
        p.Host.RunSeconds(1f);
        float cycle = p.Sway.headBobCycle;
        int count = steps.Steps.Count;
        p.Host.RunSeconds(8f);

        Assert.Equal(cycle, p.Sway.headBobCycle);
        Assert.Equal(count, steps.Steps.Count);
        Assert.True(p.Sway.headBobFade < 0.01f, $"fade {p.Sway.headBobFade}");
        // The roll fades with the bob; the sideways offset keeps the cycle's value where it stopped.
        Assert.True(MathF.Abs(p.Sway.zTilt) < 0.001f);
        Assert.Equal(p.Sway.originalLocalPos.X + p.Sway.xPos, p.View.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void A_landing_dips_and_tilts_the_view_down_then_springs_back_to_rest()
    {
        var p = Build(out _, new Vector3(0f, 2f, 0f));
        float lowest = 0f, steepest = 0f;
        p.RunUntil(() => p.Controller.Grounded && p.Position.Y < 0f, 120, "landing");
        for (int i = 0; i < 120; i++)
        {
            p.Host.Step();
            lowest = MathF.Min(lowest, p.Sway.springPos);
            steepest = MathF.Max(steepest, Angles.ToEuler(p.View.Transform.LocalRotation).X is var x && x > 180f ? x - 360f : x);
        }

        Assert.InRange(lowest, -0.3f, -0.05f);
        Assert.InRange(steepest, 0.5f, 3.001f);
        Assert.Equal(0f, p.Sway.springPos);
        Assert.Equal(0f, p.Sway.springVelocity);
    }

    [Fact]
    public void Steps_are_never_asked_for_in_the_air_and_the_landing_step_comes_once_the_cycle_has_passed()
    {
        var p = Build(out var steps, new Vector3(0f, 8f, 0f));
        p.Input.move = new Vector2(0f, 1f);
        p.Host.Step();

        for (int i = 0; i < 180 && !p.Controller.Grounded; i++)
        {
            Assert.Empty(steps.Steps);
            p.Host.Step();
        }
        Assert.True(p.Controller.Grounded);
        p.Host.RunFrames(3);

        Assert.True(p.Sway.headBobCycle > 0.5f, $"cycle {p.Sway.headBobCycle} at landing");
        Assert.Single(steps.Landings);
    }
}
