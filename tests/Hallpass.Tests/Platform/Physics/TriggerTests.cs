/*
 * Checks when trigger volumes report entering and leaving, for falling bodies, sleeping bodies,
 * ignored layers and a walking character. TriggerRecorder components sit on the objects and list
 * the calls in order, so comparing whole lists catches missing, repeated and misordered events
 * alike. The recorders are attached while the scene is being built, before anything moves.
 */
using System.Numerics;
using Hallpass.Platform.Physics;

namespace Hallpass.Tests.Platform.Physics;

using Physics = Hallpass.Platform.Physics.Physics;

[Collection("Scene")]
public class TriggerTests
{
    [Fact]
    public void A_box_falling_through_a_trigger_enters_and_leaves_it_once_and_both_objects_hear_it()
    {
        TriggerRecorder zone = null!, crate = null!;
        var host = PhysicsScene.Build(s =>
        {
            PhysicsScene.Floor(s);
            var trigger = PhysicsScene.Box(s, "Zone", new Vector3(0f, 3f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
            zone = trigger.SceneObject.AddComponent(new TriggerRecorder());
            var body = PhysicsScene.Body(s, "Crate", new Vector3(0f, 6f, 0f));
            crate = body.SceneObject.AddComponent(new TriggerRecorder());
        });

        host.RunSeconds(3f);

        // The zone spans y 2.5 to 3.5 and the crate drops from 6 to the floor, so it passes right
        // through. One enter and one exit are due on both sides, each naming the other object.
        Assert.Equal(["enter Crate", "exit Crate"], zone.Calls);
        Assert.Equal(["enter Zone", "exit Zone"], crate.Calls);
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_stays_inside_and_a_trigger_is_no_obstacle()
    {
        TriggerRecorder zone = null!;
        Rigidbody crate = null!;
        var host = PhysicsScene.Build(s =>
        {
            PhysicsScene.Floor(s);
            var trigger = PhysicsScene.Box(s, "Zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
            zone = trigger.SceneObject.AddComponent(new TriggerRecorder());
            crate = PhysicsScene.Body(s, "Crate", new Vector3(0f, 3f, 0f));
        });

        Assert.True(host.RunUntil(crate.IsSleeping, 600));
        // Keeps stepping after the crate has fallen asleep, since a resting body that dropped out
        // of the overlap checks would show up as a false exit.
        host.RunSeconds(1f);

        // The zone reaches up to y = 1, so a solid one would have held the crate well above this
        // resting height.
        Assert.InRange(crate.Transform.Position.Y, 0.23f, 0.26f);
        Assert.Equal(["enter Crate"], zone.Calls);
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_neither_touch_nor_trigger()
    {
        TriggerRecorder zone = null!;
        Rigidbody crate = null!;
        var host = PhysicsScene.Build(s =>
        {
            PhysicsScene.Floor(s);
            var trigger = PhysicsScene.Box(s, "Zone", new Vector3(0f, 3f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
            zone = trigger.SceneObject.AddComponent(new TriggerRecorder());
            crate = PhysicsScene.Body(s, "Crate", new Vector3(0f, 6f, 0f));
            crate.SceneObject.Layer = 9;
        });
        // The rule covers floor and zone together: the crate must record no trigger call and also
        // sink past the floor.
        Physics.IgnoreLayerCollision(9, 0);

        host.RunSeconds(2f);

        Assert.Empty(zone.Calls);
        Assert.True(crate.Transform.Position.Y < -1f, "the crate should fall through the floor");
    }

    [Fact]
    public void The_walking_capsule_enters_and_leaves_a_trigger_once()
    {
        TriggerRecorder zone = null!, player = null!;
        CharacterMover mover = null!;
        var host = PhysicsScene.Build(s =>
        {
            PhysicsScene.Floor(s);
            var trigger = PhysicsScene.Box(s, "Zone", new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 1f), trigger: true);
            zone = trigger.SceneObject.AddComponent(new TriggerRecorder());
            mover = PhysicsScene.Character(s, Vector3.Zero);
            player = mover.SceneObject.AddComponent(new TriggerRecorder());
        });

        // At 2 units per second, 75 steps of 0.02 s carry the capsule about 3 units, into the
        // middle of the zone at z 2.5 to 3.5. The second walk takes it out the far side.
        PhysicsScene.Walk(host, mover, new Vector3(0f, 0f, 2f), 75);
        Assert.Equal(["enter Player"], zone.Calls);
        PhysicsScene.Walk(host, mover, new Vector3(0f, 0f, 4f), 50);

        Assert.True(mover.Transform.Position.Z > 5f);
        Assert.Equal(["enter Player", "exit Player"], zone.Calls);
        Assert.Equal(["enter Zone", "exit Zone"], player.Calls);
    }
}
