using System.Numerics;
using Hallpass.Game.Autoplay;
using Hallpass.Game.Level;
using Hallpass.Platform.Scenes;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Game.Autoplay;

/// <summary>The autoplayer's hands in the school: turning the view and walking by the injected look and move, at several frame rates.</summary>
[Collection("Scene")]
public sealed class PilotTests
{
    public static TheoryData<float> FrameRates => new() { 25f, 60f, 144f, 240f };

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void The_view_settles_on_a_heading_and_pitch_within_a_second_without_swinging_past(float fps)
    {
        var host = Playing(fps);
        var school = new SchoolReader(host.Scene);
        var pilot = new Pilot(school);
        float startYaw = school.Yaw;
        float target = startYaw + 120f, farthest = 0f;
        bool there = host.RunUntil(() =>
        {
            pilot.BeginFrame();
            farthest = MathF.Max(farthest, Pilot.Wrap(school.Yaw - startYaw));
            return pilot.Turn(target, 20f, tolerance: 0.5f);
        }, maxFrames: (int)fps);

        Assert.True(there, $"at {fps} fps the view stood at yaw {school.Yaw:0.0}, pitch {school.Pitch:0.0} after a second");
        Assert.InRange(farthest, 0f, 120f + 3f);
        Assert.InRange(school.Pitch, 19f, 21f);
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void A_walk_goes_the_way_asked_whatever_way_the_view_faces(float fps)
    {
        var host = Playing(fps);
        var school = new SchoolReader(host.Scene);
        var pilot = new Pilot(school);
        // Face east, then walk north (toward the corridor) for a second.
        host.RunUntil(() =>
        {
            pilot.BeginFrame();
            return pilot.Turn(90f, 0f, tolerance: 0.5f);
        }, maxFrames: (int)(fps * 2));
        var from = school.Feet;
        for (int i = 0; i < (int)fps; i++)
        {
            pilot.BeginFrame();
            pilot.Turn(90f, 0f);
            pilot.Walk(Vector3.UnitZ);
            host.Step();
        }
        pilot.ReleaseAll();
        var moved = school.Feet - from;

        Assert.InRange(moved.Z, 1.5f, 2.1f);
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.1f);
    }

    private static GameHost Playing(float fps)
    {
        var host = GameHost.Build(SchoolLevel.Build, seed: 1).PressNewGame();
        host.FrameTime = 1f / fps;
        // The new day's panel fades while the player already plays; the body settles on the floor.
        host.RunSeconds(0.5f);
        return host;
    }
}
