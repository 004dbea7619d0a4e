/*
 * Checks how the player shoves loose physics boxes, first through hand-made collider hits and then
 * by really walking or falling into them. The direct tests fix the rule: which bodies are pushed,
 * in which direction and how fast. The walking tests then run the full path from input through the
 * character mover's hits to the box's velocity. They also compare frame rates, because the number
 * of hits per second changes with them.
 */
using System.Numerics;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Game.Player;

[Collection("Scene")]
public sealed class ABILITY_RigidbodyPushTests
{
    /// <summary>
    /// Serves as a layer the push ability does not act on, as the last row of the hit test shows.
    /// </summary>
    private const int OTHER_LAYER = 9;

    private static Rigidbody Crate(Scene scene, string name, Vector3 centre, float size, bool kinematic = false, int layer = Layers.DEFAULT, bool gravity = true)
    {
        var box = PlayerScene.Box(scene, name, centre, new Vector3(size), layer);
        // The body goes on the same scene object as the box collider, so a hit on that collider
        // can lead to this mass and velocity.
        return box.SceneObject.AddComponent(new Rigidbody { Mass = 2f, IsKinematic = kinematic, UseGravity = gravity });
    }

    [Theory]
    [InlineData(1f, 0f, 0f, false, Layers.DEFAULT, true)]
    [InlineData(0.8f, -0.25f, 0.55f, false, Layers.DEFAULT, true)]
    [InlineData(0.6f, -0.8f, 0f, false, Layers.DEFAULT, false)]
    [InlineData(0f, -1f, 0f, false, Layers.DEFAULT, false)]
    [InlineData(1f, 0f, 0f, true, Layers.DEFAULT, false)]
    [InlineData(1f, 0f, 0f, false, OTHER_LAYER, false)]
    public void A_hit_pushes_loose_bodies_on_the_push_layers_level_and_never_from_above(float dx, float dy, float dz, bool kinematic, int layer, bool pushed)
    {
        // Filled by the callback that runs while the scene is being built, so it is set before the
        // first use below.
        Rigidbody crate = null!;
        // The player stands five metres away and the crate floats without gravity, so only the
        // call below can give it speed.
        var p = PlayerScene.Build(new Vector3(-5f, PlayerScene.STANDING_Y, 0f),
            s => crate = Crate(s, "Crate", new Vector3(0f, 2f, 0f), 0.5f, kinematic, layer, gravity: false));
        p.Host.RunFrames(2);
        var direction = new Vector3(dx, dy, dz);

        p.Push.PushRigidBodies(new ControllerColliderHit(p.Mover, crate.GetComponent<BoxCollider>()!, Vector3.Zero, -Vector3.UnitX, direction, 0.1f));

        // strength 1.1 on a 2 kg body, the vertical part left out.
        var expected = pushed ? new Vector3(dx, 0f, dz) * 1.1f / 2f : Vector3.Zero;
        Assert.Equal(expected.X, crate.Velocity.X, 4);
        Assert.Equal(0f, crate.Velocity.Y, 4);
        Assert.Equal(expected.Z, crate.Velocity.Z, 4);
    }

    [Fact]
    public void Switched_off_pushing_does_nothing()
    {
        Rigidbody crate = null!;
        var p = PlayerScene.Build(more: s => crate = Crate(s, "Crate", new Vector3(3f, 2f, 0f), 0.5f, gravity: false));
        p.Host.RunFrames(2);
        p.Push.abilityEnabled = false;

        p.Push.PushRigidBodies(new ControllerColliderHit(p.Mover, crate.GetComponent<BoxCollider>()!, Vector3.Zero, -Vector3.UnitX, Vector3.UnitX, 0.1f));

        Assert.Equal(Vector3.Zero, crate.Velocity);
    }

    [Fact]
    public void Walking_into_a_loose_box_shoves_it_along_but_a_kinematic_one_stays_put()
    {
        Rigidbody loose = null!, fixedBox = null!;
        var p = PlayerScene.Build(more: s =>
        {
            loose = Crate(s, "Loose", new Vector3(0f, 0.25f, 1.2f), 0.5f);
            fixedBox = Crate(s, "Fixed", new Vector3(3f, 0.25f, 1.2f), 0.5f, kinematic: true);
        });
        p.Host.RunFrames(20);

        p.Input.move = new Vector2(0f, 1f);
        p.Host.RunSeconds(2f);
        Assert.True(loose.Transform.Position.Z > 2.5f, $"the loose box is at {loose.Transform.Position}");
        // The centre of a half-metre box lies at 0.25, so this range rules out a box that was
        // lifted, tipped up or pressed into the floor.
        Assert.InRange(loose.Transform.Position.Y, 0.2f, 0.3f);

        p.Input.move = Vector2.Zero;
        // The input is cleared before the body is moved, and two frames follow so that it settles
        // in front of the second box before walking on.
        p.Body.Position = new Vector3(3f, PlayerScene.STANDING_Y, 0f);
        p.Host.RunFrames(2);
        p.Input.move = new Vector2(0f, 1f);
        p.Host.RunSeconds(1.5f);
        Assert.Equal(new Vector3(3f, 0.25f, 1.2f), fixedBox.Transform.Position);
        // The near face of the box is at 1.2 - 0.25 = 0.95, so a body held outside it cannot reach
        // 1.
        Assert.True(p.Position.Z < 1f, "the player walked through the kinematic box");
    }

    /// <summary>Walks into a 2 kg box for two seconds: how far the box went, the longest run of frames without progress, the box's hits.</summary>
    private static (float Moved, int LongestStall, List<ControllerColliderHit> Hits) WalkIntoBox(int fps, bool crouched)
    {
        Rigidbody crate = null!;
        var p = PlayerScene.Build(more: s => crate = Crate(s, "Loose", new Vector3(0f, 0.25f, 1.2f), 0.5f));
        p.Host.FrameTime = 1f / fps;
        // Settling is measured in seconds so that each frame rate starts from the same state.
        p.Host.RunSeconds(0.3f);
        if (crouched)
        {
            p.Input.crouch = true;
            p.Host.RunSeconds(0.5f);
            p.Input.crouch = false;
            Assert.True(p.Crouch.toggleIsCrouching);
        }
        var hits = p.Controller.SceneObject.AddComponent<Hallpass.Tests.Platform.Physics.HitRecorder>();
        float start = crate.Transform.Position.Z;
        p.Input.move = new Vector2(0f, 1f);
        int stall = 0, longest = 0;
        for (int i = 0; i < 2 * fps; i++)
        {
            float before = p.Position.Z;
            p.Host.Step();
            // A frame with less than a tenth of a millimetre of progress adds to the run, and a
            // better one resets it to zero, so separate short stops are not summed.
            stall = p.Position.Z - before < 1e-4f ? stall + 1 : 0;
            longest = Math.Max(longest, stall);
        }
        // Hits are filtered by name because the recorder also receives contacts with other
        // colliders, such as the floor.
        return (crate.Transform.Position.Z - start, longest, hits.Hits.Where(h => h.Collider.SceneObject.Name == "Loose").ToList());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_walked_into_for_two_seconds_goes_about_as_far_at_every_frame_rate_and_never_stops_the_player(bool crouched)
    {
        float reference = WalkIntoBox(144, crouched).Moved;
        // This guards the comparison below: if no box moved at all, every rate would agree with a
        // reference of zero.
        Assert.True(reference > (crouched ? 0.8f : 2f), $"the box moved {reference} m at 144 fps");
        foreach (int fps in new[] { 30, 60, 90, 240 })
        {
            var (moved, stall, hits) = WalkIntoBox(fps, crouched);
            Assert.True(MathF.Abs(moved - reference) <= 0.25f * reference, $"{fps} fps: the box moved {moved} m, {reference} m at 144 fps");
            // A frame or two against the box while it takes the shove, never longer.
            Assert.True(stall <= 2, $"{fps} fps: the player stood still {stall} frames in a row");
            Assert.NotEmpty(hits);
            // A hit without a direction would carry no level part to push along.
            Assert.DoesNotContain(hits, h => h.MoveDirection == Vector3.Zero);
        }
    }

    [Fact]
    public void Landing_on_a_loose_box_does_not_shove_it()
    {
        Rigidbody crate = null!;
        var p = PlayerScene.Build(new Vector3(0f, 1.2f, 0f), s => crate = Crate(s, "Crate", new Vector3(0f, 0.3f, 0f), 0.6f));

        // The height condition makes sure the fall from 1.2 has really taken place before the
        // landing counts.
        p.RunUntil(() => p.Controller.Grounded && p.Position.Y < 1f, 120, "landing on the box");
        p.Host.RunFrames(30);

        var flat = new Vector3(crate.Transform.Position.X, 0f, crate.Transform.Position.Z);
        Assert.True(flat.Length() < 0.01f, $"the box slid to {crate.Transform.Position}");
        // The box top is at 0.6 and the capsule begins 0.13 above the origin, so the player rests
        // at about 0.47, with up to 0.03 allowed for a contact gap.
        Assert.InRange(p.Position.Y, 0.6f - 0.13f, 0.6f - 0.1f);
    }
}
