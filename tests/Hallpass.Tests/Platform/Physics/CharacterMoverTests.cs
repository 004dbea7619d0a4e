/*
 * Drives a walking capsule through small levels and checks where it stops, what velocity it
 * reports and what it touches. Each test calls Level first, which builds a floor, lets the test
 * add its own boxes, and then creates the capsule and keeps it in _mover; Feet reads from there,
 * so neither is usable before that call. PhysicsScene.Walk then steps the host and makes one Move
 * per frame, with gravity added. The capsule's radius is 0.3, so a wall face at z = 1 should stop
 * its centre at 0.7, and the tests allow it to halt up to 0.02 earlier.
 */
using System.Numerics;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Physics;

using Physics = Hallpass.Platform.Physics.Physics;

[Collection("Scene")]
public class CharacterMoverTests
{
    private CharacterMover _mover = null!;

    /// <summary>
    /// The callback runs before the capsule is created, so it can add objects but cannot use
    /// _mover, which still holds its earlier value.
    /// </summary>
    private GameHost Level(Vector3 feet, Action<Scene>? more = null) => PhysicsScene.Build(s =>
    {
        PhysicsScene.Floor(s);
        more?.Invoke(s);
        _mover = PhysicsScene.Character(s, feet);
    });

    private Vector3 Feet => _mover.Transform.Position;

    [Fact]
    public void The_capsule_falls_onto_the_floor_and_rests_there_without_jitter()
    {
        var host = Level(new Vector3(0f, 2f, 0f));

        // Sixty frames of 0.02 s are 1.2 s, while a 2 m fall takes about 0.64 s, so the capsule
        // has landed before its resting height is read.
        PhysicsScene.Walk(host, _mover, Vector3.Zero, 60);
        float rest = Feet.Y;
        PhysicsScene.Walk(host, _mover, Vector3.Zero, 30);

        Assert.True(_mover.IsGrounded);
        Assert.InRange(rest, 0f, 0.02f);
        // Walk keeps pushing the grounded capsule downward in these 30 frames too, so equality to
        // four decimals shows that it neither sinks nor bounces.
        Assert.Equal(rest, Feet.Y, 4);
    }

    [Fact]
    public void Walking_diagonally_into_a_wall_slides_along_it_at_the_full_sideways_speed()
    {
        // The near face is at z = 1. The wall reaches from x = -10 to 10, so the 3.4 m of sliding
        // ends well before its edge.
        var host = Level(Vector3.Zero, s => PhysicsScene.Box(s, "Wall", new Vector3(0f, 1f, 1.5f), new Vector3(20f, 2f, 1f)));
        // Splits a 4 m/s diagonal walk into two equal parts of about 2.83 m/s; the part along the
        // wall must survive whole and the part into it must vanish.
        float speed = 4f / MathF.Sqrt(2f);

        PhysicsScene.Walk(host, _mover, new Vector3(speed, 0f, speed), 60);

        Assert.InRange(Feet.Z, 1f - 0.3f - 0.02f, 1f - 0.3f);
        Assert.Equal(speed, _mover.Velocity.X, 1);
        Assert.Equal(0f, _mover.Velocity.Z, 2);
    }

    [Fact]
    public void One_long_move_stops_at_the_face_of_a_thin_wall()
    {
        var host = Level(Vector3.Zero, s => PhysicsScene.Box(s, "Wall", new Vector3(0f, 1f, 0.7f), new Vector3(4f, 2f, 0.2f)));
        PhysicsScene.Walk(host, _mover, Vector3.Zero, 10);

        // Move takes a displacement in metres, not a velocity. The wall fills z = 0.6 to 0.8, so a
        // mover that looked only at its end point would have its centre at z = 1, already behind
        // the wall.
        _mover.Move(new Vector3(0f, 0f, 1f));

        Assert.InRange(Feet.Z, 0.6f - 0.3f - 0.02f, 0.6f - 0.3f);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.4f, false)]
    public void The_capsule_steps_onto_a_ledge_no_higher_than_its_step_offset(float ledge, bool climbs)
    {
        // Half the height as the centre puts the ledge's top at exactly y = ledge, with its front
        // face at z = 1. The step offset stays at the mover's default, which these two cases hold
        // to at least 0.25 and below 0.4.
        var host = Level(Vector3.Zero, s => PhysicsScene.Box(s, "Ledge", new Vector3(0f, ledge / 2f, 3f), new Vector3(4f, ledge, 4f)));

        // At 3 m/s for 1.2 s the walk covers at most 3.6 m, so a climbing capsule is still on the
        // ledge, which ends at z = 5.
        PhysicsScene.Walk(host, _mover, new Vector3(0f, 0f, 3f), 60);

        if (climbs)
        {
            Assert.InRange(Feet.Y, ledge, ledge + 0.03f);
            Assert.True(Feet.Z > 2f);
        }
        else
        {
            Assert.InRange(Feet.Y, 0f, 0.03f);
            Assert.InRange(Feet.Z, 1f - 0.3f - 0.02f, 1f - 0.3f);
        }
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void Under_an_overhang_lower_than_the_step_the_capsule_walks_in_at_any_frame_rate(int fps)
    {
        // A table top whose underside is above the capsule's head but below head and step together.
        var host = Level(Vector3.Zero, s => PhysicsScene.Box(s, "Top", new Vector3(0f, 2.07f, 2f), new Vector3(4f, 0.04f, 2f)));
        // Replaces the frame time set by Build, so a frame and a physics step are no longer the
        // same length. The frame counts below scale with fps to keep the durations equal.
        host.FrameTime = 1f / fps;
        PhysicsScene.Walk(host, _mover, Vector3.Zero, fps / 2);

        // Two seconds at 1 m/s lead to z = 2, the middle of the table top, which spans z = 1 to 3.
        // Its underside at 2.05 leaves 0.25 above the head.
        PhysicsScene.Walk(host, _mover, new Vector3(0f, 0f, 1f), 2 * fps);

        Assert.True(Feet.Z > 1.9f, $"feet at {Feet}");
        Assert.InRange(Feet.Y, 0f, 0.03f);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(50f, false)]
    public void The_capsule_walks_up_gentle_slopes_and_not_steep_ones(float degrees, bool climbs)
    {
        // A long ramp rising toward +z from the floor at z = 1.
        float length = 6f, radians = degrees * MathF.PI / 180f;
        // Puts the lower end of the ramp's upper face close to y = 0, z = 1: the centre is raised
        // by half the sloping length and lowered by half the 0.1 thickness. The negative angle
        // about x is what lifts the +z end.
        var ramp = new Vector3(0f, MathF.Sin(radians) * length / 2f - 0.05f, 1f + MathF.Cos(radians) * length / 2f);
        var host = Level(Vector3.Zero, s => PhysicsScene.Box(s, "Ramp", ramp, new Vector3(4f, 0.1f, length), PhysicsScene.AboutX(-degrees)));

        // Three metres of walking at full pace would end near z = 3, about 1.15 m up the 30 degree
        // ramp, so 0.8 leaves room for some loss.
        PhysicsScene.Walk(host, _mover, new Vector3(0f, 0f, 2f), 75);

        if (climbs) Assert.True(Feet.Y > 0.8f, $"feet at {Feet}");
        else Assert.InRange(Feet.Y, 0f, 0.3f);
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void Up_a_slope_one_can_stand_on_the_capsule_keeps_its_pace_across_the_ground_at_any_frame_rate(int fps)
    {
        // 27 degrees, like a stair's run; the walk starts on the slope, so every frame of it is a climb.
        float degrees = 27f, length = 6f, radians = degrees * MathF.PI / 180f;
        var ramp = new Vector3(0f, MathF.Sin(radians) * length / 2f - 0.05f, 1f + MathF.Cos(radians) * length / 2f);
        // At z = 2.5 the ramp's face is about 0.77 high, and a rounded foot of radius 0.3 rests
        // about 0.04 above it on this slope, so feet at 0.8 start roughly in contact.
        var host = Level(new Vector3(0f, 0.8f, 2.5f), s => PhysicsScene.Box(s, "Ramp", ramp, new Vector3(4f, 0.1f, length), PhysicsScene.AboutX(-degrees)));
        host.FrameTime = 1f / fps;
        PhysicsScene.Walk(host, _mover, Vector3.Zero, fps / 2);
        float z = Feet.Z;

        PhysicsScene.Walk(host, _mover, new Vector3(0f, 0f, 2f), fps);

        // The 2 m are measured along z, not along the slope. Keeping 2 m/s along the slope would
        // give only 2 * cos 27 = 1.78 m, outside the tolerance.
        Assert.Equal(2f, Feet.Z - z, 0.05f);
        Assert.True(_mover.IsGrounded);
    }

    [Fact]
    public void Every_touched_collider_is_reported_once_a_move_with_the_point_normal_and_direction()
    {
        Rigidbody crate = null!;
        var host = Level(Vector3.Zero, s =>
        {
            // The capsule walks into the wall with the crate just touching its right side.
            PhysicsScene.Box(s, "Wall", new Vector3(0f, 1f, 1.5f), new Vector3(4f, 2f, 1f));
            // The crate's left face is at x = 0.79 - 0.5 = 0.29, which is 0.01 inside the
            // capsule's radius.
            crate = PhysicsScene.Body(s, "Crate", new Vector3(0.79f, 0.5f, 0.5f), size: 1f, mass: 50f);
        });
        var hits = _mover.SceneObject.AddComponent(new HitRecorder());
        PhysicsScene.Walk(host, _mover, new Vector3(0f, 0f, 2f), 40);
        // Drops the hits of the approach, so the list holds those of the single Move that follows.
        hits.Hits.Clear();

        PhysicsScene.Walk(host, _mover, new Vector3(0f, 0f, 2f), 1);

        // Comparing the whole sorted list makes a second report of one collider fail just as a
        // missing one does.
        Assert.Equal(["Crate", "Floor", "Wall"], hits.Hits.Select(h => h.Collider.Name).Order());
        var wall = hits.Hits.Single(h => h.Collider.Name == "Wall");
        Assert.Equal(1f, wall.Point.Z, 2);
        Assert.True(Vector3.Distance(wall.Normal, -Vector3.UnitZ) < 0.01f, $"normal {wall.Normal}");
        // The requested motion also has gravity's share, about 0.2 m/s down against 2 m/s forward,
        // yet the direction expected at the wall is purely +z.
        Assert.True(Vector3.Distance(wall.MoveDirection, Vector3.UnitZ) < 0.01f, $"direction {wall.MoveDirection}");
        Assert.Null(wall.Rigidbody);
        Assert.Same(crate, hits.Hits.Single(h => h.Collider.Name == "Crate").Rigidbody);
        Assert.True(hits.Hits.Single(h => h.Collider.Name == "Floor").Normal.Y > 0.99f);
    }

    [Fact]
    public void A_switched_off_mover_stays_put_and_leaves_the_world()
    {
        var host = Level(Vector3.Zero);
        PhysicsScene.Walk(host, _mover, Vector3.Zero, 5);
        var ray = new Vector3(0f, 1f, -3f);
        Assert.True(Physics.Raycast(ray, Vector3.UnitZ, out var hit, 10f));
        Assert.Same(_mover, hit.Collider);

        _mover.Enabled = false;
        // Walk still calls Move on the disabled mover; 20 frames at 4 m/s would otherwise carry it
        // 1.6 m.
        PhysicsScene.Walk(host, _mover, new Vector3(0f, 0f, 4f), 20);

        Assert.Equal(0f, Feet.Z, 4);
        Assert.False(Physics.Raycast(ray, Vector3.UnitZ, 10f));
    }

    [Fact]
    public void The_capsule_body_follows_the_mover_its_size_and_stops_thrown_boxes()
    {
        Rigidbody thrown = null!;
        var host = Level(Vector3.Zero, s => thrown = PhysicsScene.Body(s, "Thrown", new Vector3(0f, 0.5f, -4f), size: 0.3f));
        thrown.UseGravity = false;
        // Height and Center change together: a centre at half the new height keeps the capsule's
        // bottom at the feet. The ray at y = 1.3 would meet the 1.8 m capsule but must pass over
        // this one.
        _mover.Height = 1f;
        _mover.Center = new Vector3(0f, 0.5f, 0f);
        PhysicsScene.Walk(host, _mover, Vector3.Zero, 5);
        Assert.False(Physics.Raycast(new Vector3(0f, 1.3f, -3f), Vector3.UnitZ, 10f));

        thrown.Velocity = new Vector3(0f, 0f, 8f);
        // Unhindered, the box would fly 8 m in this second, from z = -4 to 4. The capsule's near
        // side is at z = -0.3.
        PhysicsScene.Walk(host, _mover, Vector3.Zero, 50);

        Assert.True(thrown.Transform.Position.Z < -0.3f, $"box at {thrown.Transform.Position}");
    }
}
