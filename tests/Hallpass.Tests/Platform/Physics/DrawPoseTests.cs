/*
 * Compares the pose a body is drawn at with the pose physics last gave it, at frame rates below
 * and above the step rate. Setting FrameTime after PhysicsScene.Build undoes that helper's one
 * step per frame, so a frame may hold no step or more than one. Transform.Position gives the
 * physics pose, DrawMatrix and DrawMatrixOf the drawn one.
 */
using System.Numerics;
using Hallpass.Platform;
using Hallpass.Platform.Physics;

namespace Hallpass.Tests.Platform.Physics;

/// <summary>Moving bodies are drawn where they are at the frame's moment, not where the last 50 Hz step left them.</summary>
[Collection("Scene")]
public class DrawPoseTests
{
    [Theory]
    [InlineData(25f)]
    [InlineData(60f)]
    [InlineData(144f)]
    [InlineData(240f)]
    public void A_falling_body_is_drawn_lower_every_frame_and_never_ahead_of_its_last_step(float fps)
    {
        Rigidbody key = null!;
        var host = PhysicsScene.Build(s =>
        {
            PhysicsScene.Floor(s);
            // Starting 20 m up keeps the key in the air throughout: about 0.7 s of falling covers
            // only some 2.4 m.
            key = PhysicsScene.Body(s, "Key", new Vector3(0f, 20f, 0f), size: 0.1f);
        });
        host.FrameTime = 1f / fps;
        // Under way first: the drop starts from rest.
        host.RunSeconds(0.2f);

        // Infinity lets the first frame pass the "lower than before" check, as nothing has been
        // drawn yet.
        float drawnBefore = float.PositiveInfinity;
        float stepBefore = key.Transform.Position.Y;
        for (int frame = 0; frame < fps / 2; frame++)
        {
            host.Step();
            // At 240 fps a step comes only about every fifth frame, so this height often repeats
            // while the drawn one must still drop. In such a frame the previous drawn height is
            // the upper limit.
            float step = key.Transform.Position.Y;
            float drawn = key.DrawMatrix(key.Transform).Translation.Y;

            Assert.True(drawn < drawnBefore, $"frame {frame} at {fps} fps: drawn at {drawn}, no lower than {drawnBefore}");
            // Between the pose the last step began from and the one it ended at.
            Assert.InRange(drawn, step, step == stepBefore ? drawnBefore : MathF.Max(stepBefore, drawnBefore));
            drawnBefore = drawn;
            stepBefore = step;
        }
    }

    [Fact]
    public void A_body_the_scene_has_moved_since_the_step_is_drawn_where_it_is()
    {
        Rigidbody box = null!;
        var host = PhysicsScene.Build(s =>
        {
            PhysicsScene.Floor(s);
            box = PhysicsScene.Body(s, "Box", new Vector3(0f, 10f, 0f));
        });
        host.FrameTime = 1f / 144f;
        host.RunSeconds(0.3f);

        // No step follows, so a pose blended from the last steps would still show the box near its
        // fall.
        box.Transform.Position = new Vector3(3f, 1f, 2f);

        Assert.Equal(new Vector3(3f, 1f, 2f), Rigidbody.DrawMatrixOf(box.Transform).Translation);
    }

    [Fact]
    public void A_child_of_a_moving_body_is_drawn_with_it_and_a_body_at_rest_where_it_lies()
    {
        Rigidbody box = null!;
        var host = PhysicsScene.Build(s =>
        {
            PhysicsScene.Floor(s);
            box = PhysicsScene.Body(s, "Box", new Vector3(0f, 10f, 0f));
        });
        var handle = box.SceneObject.Scene.CreateObject("Handle");
        handle.Transform.SetParent(box.Transform);
        handle.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        host.FrameTime = 1f / 240f;
        host.RunSeconds(0.3f);
        host.Step();

        var drawnBox = Rigidbody.DrawMatrixOf(box.Transform).Translation;
        var drawnHandle = Rigidbody.DrawMatrixOf(handle.Transform).Translation;
        Assert.Equal(drawnBox.Y + 0.5f, drawnHandle.Y, 3);
        // Makes the check on the child meaningful: the box is drawn away from its physics pose, so
        // the handle has to follow the drawn pose.
        Assert.NotEqual(box.Transform.Position.Y, drawnBox.Y);

        Assert.True(host.RunUntil(box.IsSleeping, 3000));
        host.Step();
        // Exact equality, with no tolerance: a sleeping body leaves nothing to blend.
        Assert.Equal(box.Transform.Position, Rigidbody.DrawMatrixOf(box.Transform).Translation);
    }
}
