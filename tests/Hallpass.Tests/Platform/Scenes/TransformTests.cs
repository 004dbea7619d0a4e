/*
 * Checks how scene transforms and the Angles helpers turn Euler angles, parent poses and look
 * targets into rotations and positions. Tests set a pose on objects of a fresh Scene, or call
 * Angles directly, and compare the results with vectors worked out by hand. Unrotated, forward is
 * +z, up is +y and right is +x. AssertClose and AssertSameRotation absorb float rounding, so exact
 * equality is kept for cases where the rotation must not be touched.
 */
using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Scenes;

[Collection("Scene")]
public sealed class TransformTests
{
    private const float TOLERANCE = 1e-4f;
    private const float SQRT_HALF = 0.70710678f;

    /// <summary>
    /// Each row gives pitch, yaw and roll in degrees, then the expected forward and up. The signs
    /// fix the convention: yaw 90 swings forward from +z to +x, pitch 30 tips it down to y = -0.5,
    /// and roll 90 carries up to -x.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f, 0f, 1f, 0f)]
    [InlineData(30f, 0f, 0f, 0f, -0.5f, 0.8660254f, 0f, 0.8660254f, 0.5f)]
    [InlineData(-30f, 0f, 0f, 0f, 0.5f, 0.8660254f, 0f, 0.8660254f, -0.5f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f, -1f, 0f, 0f)]
    // Pitch before yaw: tilted down first, then swung toward +x.
    [InlineData(30f, 90f, 0f, 0.8660254f, -0.5f, 0f, 0.5f, 0.8660254f, 0f)]
    public void Euler_angles_turn_forward_and_up_in_the_games_frame(
        float x, float y, float z, float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var t = new Scene().CreateObject("T").Transform;
        t.EulerAngles = new Vector3(x, y, z);

        AssertClose(new Vector3(fx, fy, fz), t.Forward);
        AssertClose(new Vector3(ux, uy, uz), t.Up);
        // The operand order matters in this frame: (0,1,0) x (0,0,1) gives +x, and swapping the
        // two would give left.
        AssertClose(Vector3.Cross(t.Up, t.Forward), t.Right);
    }

    /// <summary>
    /// Equal rotations may come back as other angles: pitch 120 folds over the pole to (60, 180,
    /// 180), and -10 wraps to 350. The rows at 89.95, 90 and 270 sit near or on the poles, where
    /// yaw and roll turn about nearly the same axis and are hard to tell apart.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    [InlineData(45f, 370f, 0f, 45f, 10f, 0f)]
    [InlineData(89.5f, 30f, 10f, 89.5f, 30f, 10f)]
    [InlineData(89.95f, 30f, 10f, 89.95f, 30f, 10f)]
    [InlineData(-89.95f, 200f, 5f, 270.05f, 200f, 5f)]
    [InlineData(90f, 30f, 0f, 90f, 30f, 0f)]
    [InlineData(270f, 30f, 0f, 270f, 30f, 0f)]
    [InlineData(120f, 0f, 0f, 60f, 180f, 180f)]
    [InlineData(0f, 359.99f, 0f, 0f, 359.99f, 0f)]
    public void Euler_angles_come_back_as_the_same_rotation_each_in_0_to_360(
        float x, float y, float z, float ex, float ey, float ez)
    {
        var q = Angles.FromEuler(x, y, z);
        var back = Angles.ToEuler(q);

        Assert.Equal(ex, back.X, 0.02f);
        Assert.Equal(ey, back.Y, 0.02f);
        Assert.Equal(ez, back.Z, 0.02f);
        // The upper bound is just under 360, so a full turn has to come back as 0.
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 359.9999f));
        AssertSameRotation(q, Angles.FromEuler(back));
    }

    [Fact]
    public void World_pose_follows_a_moved_turned_and_scaled_parent()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("Parent").Transform;
        var child = scene.CreateObject("Child", parent.SceneObject).Transform;
        parent.LocalPosition = new Vector3(1f, 0f, 0f);
        parent.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        child.LocalPosition = new Vector3(0f, 0f, 1f);
        // Pitch under a yaw: the child's own tilt first, then the parent's turn.
        child.LocalEulerAngles = new Vector3(30f, 0f, 0f);

        // Scale, then turn, then move: (0,0,1) doubles to (0,0,2), yaw 90 makes it (2,0,0), and
        // the parent's offset gives (3,0,0).
        AssertClose(new Vector3(3f, 0f, 0f), child.Position);
        AssertClose(new Vector3(0.8660254f, -0.5f, 0f), child.Forward);
        Assert.Equal(30f, child.EulerAngles.X, 0.01f);
        Assert.Equal(90f, child.EulerAngles.Y, 0.01f);
        AssertClose(new Vector3(2f, 2f, 2f), child.LossyScale);

        // Setting the world position runs the chain backwards: less the parent's offset it is
        // (0,0,-2), the undone yaw makes it (2,0,0), and halving gives local (1,0,0). World
        // identity under a yaw of 90 likewise needs a local yaw of -90, read back as 270.
        child.Position = new Vector3(1f, 0f, -2f);
        child.Rotation = Quaternion.Identity;
        AssertClose(new Vector3(1f, 0f, 0f), child.LocalPosition);
        Assert.Equal(270f, child.LocalEulerAngles.Y, 0.01f);
        AssertClose(new Vector3(5f, 6f, 7f), child.InverseTransformPoint(child.TransformPoint(new Vector3(5f, 6f, 7f))));

        // Only the parent is set below, yet the child's version must change, because its world
        // pose did.
        int version = child.Version;
        parent.LocalPosition = Vector3.Zero;
        Assert.NotEqual(version, child.Version);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Set_parent_keeps_the_world_pose_or_the_local_one(bool worldPositionStays)
    {
        var scene = new Scene();
        var parent = scene.CreateObject("Parent").Transform;
        parent.LocalPosition = new Vector3(1f, 2f, 3f);
        parent.LocalEulerAngles = new Vector3(10f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var t = scene.CreateObject("T").Transform;
        t.Position = new Vector3(5f, 1f, 2f);
        t.EulerAngles = new Vector3(0f, 30f, 0f);
        var rotation = t.Rotation;

        t.SetParent(parent, worldPositionStays);

        Assert.Same(parent, t.Parent);
        Assert.Contains(t, parent.Children);
        if (worldPositionStays)
        {
            AssertClose(new Vector3(5f, 1f, 2f), t.Position);
            AssertSameRotation(rotation, t.Rotation);
            // World size stays 1 under a parent of scale 2 only if the local scale was halved.
            AssertClose(Vector3.One, t.LossyScale);
        }
        else
        {
            AssertClose(new Vector3(5f, 1f, 2f), t.LocalPosition);
            AssertSameRotation(rotation, t.LocalRotation);
            AssertClose(parent.TransformPoint(new Vector3(5f, 1f, 2f)), t.Position);
        }

        // Without the second argument SetParent keeps the world pose, so leaving the parent must
        // not move the object in either case.
        var world = t.Position;
        t.SetParent(null);
        AssertClose(world, t.Position);
        Assert.Empty(parent.Children);
    }

    [Fact]
    public void Parenting_an_object_under_its_own_child_is_refused_with_one_error()
    {
        var scene = new Scene();
        var top = scene.CreateObject("Top");
        var below = scene.CreateObject("Below", top);
        using var log = Hallpass.Platform.Log.Capture();

        // One call would close a loop through the child, the other makes the object its own
        // parent. Each is refused with one error naming 'Top', hence two in all.
        top.Transform.SetParent(below.Transform);
        top.Transform.SetParent(top.Transform);

        Assert.Null(top.Transform.Parent);
        Assert.Same(top.Transform, below.Transform.Parent);
        Assert.Equal(2, log.Lines.Count(l => l.Level == Hallpass.Platform.LogLevel.Error && l.Message.Contains("'Top'", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1f, 0f, 1f, SQRT_HALF, 0f, SQRT_HALF)]
    [InlineData(0f, 0f, -3f, 0f, 0f, -1f)]
    [InlineData(-2f, 2f, 0f, -SQRT_HALF, SQRT_HALF, 0f)]
    [InlineData(0f, 5f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, -5f, 0f, 0f, -1f, 0f)]
    public void Look_at_points_forward_at_the_target_with_up_kept_upward(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new Scene().CreateObject("T").Transform;
        t.Position = new Vector3(0f, 1f, 0f);
        // The object stands at y = 1, so adding 1 to the target's height makes the row's x, y, z
        // the direction itself.
        t.LookAt(new Vector3(x, y + 1f, z));

        AssertClose(new Vector3(fx, fy, fz), t.Forward);
        // Looking straight up or down leaves up horizontal, where rounding may put Y slightly
        // below zero.
        Assert.True(t.Up.Y >= -TOLERANCE, $"up points down: {t.Up}");
        Assert.Equal(1f, Quaternion.Dot(t.Rotation, t.Rotation), 1e-4f);
    }

    [Fact]
    public void Looking_at_nothing_leaves_the_rotation_alone()
    {
        var t = new Scene().CreateObject("T").Transform;
        t.EulerAngles = new Vector3(0f, 45f, 0f);
        var before = t.Rotation;

        t.LookAt(t.Position);
        Assert.Equal(before, t.Rotation);
        // LookRotation answers a zero direction with identity, so LookAt has to skip the
        // assignment or the yaw of 45 would be lost.
        Assert.Equal(Quaternion.Identity, Angles.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    /// <summary>
    /// Positive pitch tilts down, so looking up reads as 270. The direction alone holds no yaw
    /// here, so right staying on +x shows that the heading was kept.
    /// </summary>
    [Theory]
    [InlineData(1f, 270f)]
    [InlineData(-1f, 90f)]
    public void Looking_straight_up_or_down_keeps_the_heading(float dy, float pitch)
    {
        var t = new Scene().CreateObject("T").Transform;
        t.LookAt(new Vector3(0f, dy, 0f));

        AssertClose(Vector3.UnitX, t.Right);
        Assert.Equal(pitch, t.EulerAngles.X, 0.01f);
        Assert.Equal(0f, t.EulerAngles.Y, 0.01f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < TOLERANCE, $"expected {expected}, got {actual}");

    /// <summary>
    /// q and -q are the same rotation, so the sign of the dot product is dropped. The dot is the
    /// cosine of half the angle between them, which makes the limit about 0.16 degrees for unit
    /// quaternions.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-6f, $"expected {expected}, got {actual}");
}
