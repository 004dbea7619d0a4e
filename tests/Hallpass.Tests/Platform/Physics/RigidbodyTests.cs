/*
 * Checks how bodies fall, rest, take forces, get carried and push others, and how their colliders
 * follow, switch off and scale. Each test builds its own level with PhysicsScene.Build, where one
 * frame is one physics step of 0.02 s, so frame counts convert directly to time: 50 frames are one
 * second. Bodies are created in the build callback, then changed and stepped by the test. Some
 * results are read before the next step on purpose, to separate what happens at once from what
 * needs a step.
 */
using System.Numerics;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Physics;

using Physics = Hallpass.Platform.Physics.Physics;

[Collection("Scene")]
public class RigidbodyTests
{
    [Fact]
    public void A_dropped_box_comes_to_rest_on_the_floor_and_sleeps()
    {
        Rigidbody crate = null!;
        var host = PhysicsScene.Build(s =>
        {
            PhysicsScene.Floor(s);
            crate = PhysicsScene.Body(s, "Crate", new Vector3(0f, 3f, 0f));
        });

        // The limit of 600 frames is 12 s, far more than the fall takes, so running out means that
        // the crate never settled.
        Assert.True(host.RunUntil(crate.IsSleeping, 600));

        // The crate is 0.5 high and rests with its centre at 0.25; the range lets it sink up to
        // 0.02 into the floor.
        Assert.InRange(crate.Transform.Position.Y, 0.23f, 0.26f);
        Assert.InRange(MathF.Abs(crate.Transform.Position.X), 0f, 0.01f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_falls_once_made_dynamic_again()
    {
        Rigidbody held = null!;
        var host = PhysicsScene.Build(s =>
        {
            PhysicsScene.Floor(s);
            held = PhysicsScene.Body(s, "Key", new Vector3(0f, 5f, 0f));
        });
        host.RunFrames(10);
        // About -2 m/s after 0.2 s of falling. Checking it below proves there was a speed for the
        // switch to clear.
        float falling = held.Velocity.Y;

        held.IsKinematic = true;
        // Read without a step in between: becoming kinematic clears the velocity at once.
        Assert.Equal(Vector3.Zero, held.Velocity);
        float heldAt = held.Transform.Position.Y;
        host.RunFrames(50);
        Assert.True(falling < -1f);
        Assert.Equal(heldAt, held.Transform.Position.Y, 4);

        held.IsKinematic = false;
        // Half a second of free fall from rest is about 1.2 m, well past the 0.5 asked for and
        // still above the floor.
        host.RunFrames(25);
        Assert.True(held.Transform.Position.Y < heldAt - 0.5f);
    }

    [Fact]
    public void A_kinematic_body_swung_about_and_let_go_starts_from_rest_not_with_the_swing()
    {
        Rigidbody held = null!;
        var host = PhysicsScene.Build(s => held = PhysicsScene.Body(s, "Key", new Vector3(0f, 5f, 0f), size: 0.1f));
        held.IsKinematic = true;
        for (int i = 0; i < 5; i++)
        {
            // Half a metre per 0.02 s step is a swing of 25 m/s, which would be plain to see if
            // any of it were kept.
            held.MovePosition(held.Transform.Position + new Vector3(0.5f, 0f, 0f));
            host.Step();
        }

        held.IsKinematic = false;

        Assert.Equal(Vector3.Zero, held.Velocity);
        host.Step();
        // The second check, after a step, catches a speed that the engine would apply only then.
        // It looks at X alone because gravity has already changed Y.
        Assert.Equal(0f, held.Velocity.X, 4);
    }

    [Fact]
    public void A_body_let_go_inside_its_carrier_falls_through_it_and_then_meets_it_again()
    {
        Rigidbody key = null!, carrier = null!;
        var host = PhysicsScene.Build(s =>
        {
            PhysicsScene.Floor(s);
            carrier = PhysicsScene.Body(s, "Carrier", new Vector3(0f, 1f, 0f), size: 1f);
            carrier.IsKinematic = true;
            // The carrier fills y = 0.5 to 1.5, so the key starts wholly inside it.
            key = PhysicsScene.Body(s, "Key", new Vector3(0f, 1.2f, 0f), size: 0.1f, mass: 0.2f);
        });
        // The test sets this once and the body clears it itself when the two are apart, which is
        // why the loop below waits for null.
        key.PassesThrough = carrier.SceneObject;

        Assert.True(host.RunUntil(() => key.PassesThrough == null, 100), $"never out of the carrier; at {key.Transform.Position}");
        // Below 0.5 the key's centre is under the carrier's bottom. Clearing any earlier would
        // turn the collision back on while they still overlap.
        Assert.True(key.Transform.Position.Y < 0.5f, $"cleared while still inside, at {key.Transform.Position}");
        Assert.True(host.RunUntil(key.IsSleeping, 600));
        Assert.InRange(key.Transform.Position.Y, 0.03f, 0.06f);

        // Apart, the two touch again: the carrier brought down onto it stands on it.
        carrier.IsKinematic = false;
        Assert.True(host.RunUntil(carrier.IsSleeping, 600));
        // On the bare floor the carrier's centre would rest at 0.5; anything above 0.55 means that
        // the 0.1 key is holding it up.
        Assert.True(carrier.Transform.Position.Y > 0.55f, $"the carrier sank through the key to {carrier.Transform.Position}");
    }

    [Theory]
    [InlineData(ForceMode.Force, 10f, 0f, 0.1f)]          // F/m*dt after the step, nothing before it
    [InlineData(ForceMode.Acceleration, 10f, 0f, 0.2f)]
    [InlineData(ForceMode.Impulse, 10f, 5f, 5f)]          // F/m at once
    [InlineData(ForceMode.VelocityChange, 10f, 10f, 10f)]
    public void Forces_act_over_exactly_one_step_and_impulses_at_once(ForceMode mode, float amount, float before, float after)
    {
        Rigidbody body = null!;
        var host = PhysicsScene.Build(s => body = PhysicsScene.Body(s, "Puck", new Vector3(0f, 10f, 0f), mass: 2f));
        body.UseGravity = false;
        host.RunFrames(2);

        // With mass 2 and a step of 0.02 s, Force gives 10 / 2 * 0.02 = 0.1 and Acceleration,
        // which leaves mass out, 10 * 0.02 = 0.2.
        body.AddForce(new Vector3(amount, 0f, 0f), mode);
        Assert.Equal(before, body.Velocity.X, 2);
        host.Step();
        Assert.Equal(after, body.Velocity.X, 2);
        // A second step with no new call must change nothing; a force that was not cleared would
        // add its share again.
        host.Step();
        Assert.Equal(after, body.Velocity.X, 2);
    }

    [Fact]
    public void A_kinematic_body_moved_by_the_scene_pushes_a_resting_box()
    {
        Rigidbody paddle = null!, crate = null!;
        var host = PhysicsScene.Build(s =>
        {
            PhysicsScene.Floor(s);
            crate = PhysicsScene.Body(s, "Crate", new Vector3(0f, 0.25f, 0f));
            paddle = PhysicsScene.Body(s, "Paddle", new Vector3(-1f, 0.4f, 0f));
            paddle.IsKinematic = true;
        });
        // The crate must be asleep first, so the paddle also has to wake it.
        Assert.True(host.RunUntil(crate.IsSleeping, 600));

        for (int i = 0; i < 50; i++)
        {
            // Moves at 1 m/s for one second, from x = -1 to 0. The paddle's front face ends at
            // 0.25, which puts a crate pushed flush at 0.5.
            paddle.MovePosition(paddle.Transform.Position + new Vector3(0.02f, 0f, 0f));
            host.Step();
        }

        // Neither gravity nor the contact with the crate may shift the paddle's height.
        Assert.Equal(0.4f, paddle.Transform.Position.Y, 4);
        Assert.True(crate.Transform.Position.X > 0.4f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Colliders_on_children_move_with_their_body_and_rays_name_both_objects()
    {
        Rigidbody cart = null!;
        BoxCollider side = null!;
        var host = PhysicsScene.Build(s =>
        {
            var root = s.CreateObject("Cart");
            root.Transform.Position = new Vector3(0f, 5f, 0f);
            cart = root.AddComponent(new Rigidbody());
            cart.UseGravity = false;
            var child = s.CreateObject("Side", root);
            child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
            // The collider is added to a child after the body already exists on the root, so the
            // body has to take in shapes that arrive later.
            side = child.AddComponent(new BoxCollider { Size = new Vector3(1f) });
        });
        cart.Velocity = new Vector3(0f, 0f, 1f);
        host.RunFrames(50);

        Assert.Equal(1f, cart.Transform.Position.Z, 2);
        Assert.True(Physics.Raycast(new Vector3(2f, 5f, -5f), Vector3.UnitZ, out var hit, 20f));
        // After 1 m of travel the side's near face is at z = 1 - 0.5 = 0.5, which is 5.5 from the
        // ray's start at -5.
        Assert.Equal(5.5f, hit.Distance, 2);
        Assert.Same(side, hit.Collider);
        Assert.Same(cart, hit.Rigidbody);
        // The hit names the body's object, the cart, although the collider sits on the child.
        Assert.Same(cart.SceneObject, hit.SceneObject);
    }

    [Fact]
    public void Switching_a_collider_or_its_object_off_takes_it_out_of_the_world()
    {
        BoxCollider wall = null!;
        var host = PhysicsScene.Build(s => wall = PhysicsScene.Box(s, "Wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f)));
        // Casts a new ray on each call, so it shows the world as it is at that moment.
        bool Seen() => Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f);
        Assert.True(Seen());

        wall.Enabled = false;
        Assert.False(Seen());
        wall.Enabled = true;
        Assert.True(Seen());
        wall.SceneObject.SetActive(false);
        Assert.False(Seen());
        wall.SceneObject.SetActive(true);
        // Switching the object back on is checked after a step, while the changes before it are
        // checked at once.
        host.Step();
        Assert.True(Seen());
    }

    [Fact]
    public void A_body_switched_off_leaves_its_collider_standing_as_a_static_one()
    {
        Rigidbody crate = null!;
        var host = PhysicsScene.Build(s => crate = PhysicsScene.Body(s, "Crate", new Vector3(0f, 5f, 0f)));
        host.RunFrames(10);

        crate.Enabled = false;
        float stoppedAt = crate.Transform.Position.Y;
        host.RunFrames(20);

        Assert.Equal(stoppedAt, crate.Transform.Position.Y, 4);
        // The ray is aimed at the height where the crate stopped in mid-air, so it hits only if
        // the collider stayed there without its body.
        Assert.True(Physics.Raycast(new Vector3(0f, stoppedAt, -5f), Vector3.UnitZ, out var hit, 10f));
        Assert.Null(hit.Rigidbody);
        Assert.Same(crate.SceneObject, hit.SceneObject);
    }

    [Fact]
    public void Scaling_an_object_scales_its_collider()
    {
        BoxCollider box = null!;
        var host = PhysicsScene.Build(s => box = PhysicsScene.Box(s, "Box", new Vector3(0f, 0f, 5f), new Vector3(1f)));
        Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var before, 20f);

        // Doubling the scale moves the near face from 5 - 0.5 = 4.5 to 5 - 1 = 4, though Size
        // itself is unchanged.
        box.Transform.LocalScale = new Vector3(2f);
        host.Step();
        Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var after, 20f);

        Assert.Equal(4.5f, before.Distance, 3);
        Assert.Equal(4f, after.Distance, 3);
    }
}
