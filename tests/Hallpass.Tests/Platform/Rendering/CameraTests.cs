/*
 * Checks how a camera turns screen pixels into world rays, and how the static lookups Camera.Main,
 * Camera.AllEnabled and Camera.FindActive choose among the cameras of a scene. The tests build a
 * small scene through GameHost.Build, keep the cameras made in its callback in locals, and then
 * query them without running a frame, so switching, tagging and destroying must show at once.
 * Because the lookups and the current host are static state, the class joins the "Scene"
 * collection, whose tests xUnit does not run in parallel with one another.
 */
using System.Numerics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Rendering;

[Collection("Scene")]
public sealed class CameraTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1280, 720)]
    [InlineData(90f, 0f, 0f, 1280, 720)]
    [InlineData(-135f, 20f, 0f, 800, 600)]
    [InlineData(30f, -40f, 10f, 333, 777)]
    public void The_ray_through_the_screen_centre_runs_along_the_camera_forward_from_its_position(float yaw, float pitch, float roll, int w, int h)
    {
        Camera camera = null!;
        GameHost.Build(scene =>
        {
            // Under a turned, moved parent, so world and local poses differ.
            var rig = scene.CreateObject("Rig");
            rig.Transform.Position = new Vector3(2f, 0f, -3f);
            rig.Transform.Rotation = Angles.FromEuler(0f, 45f, 0f);
            var view = scene.CreateObject("View", rig);
            view.Transform.LocalPosition = new Vector3(0.5f, 1.6f, 0.2f);
            view.Transform.LocalRotation = Angles.FromEuler(pitch, yaw, roll);
            camera = view.AddComponent<Camera>();
        });

        // Half of 333 is 166.5, so an odd size still aims at the exact centre. The 10 degrees of
        // roll must not matter there: turning about the forward axis leaves that axis where it is.
        var ray = camera.ScreenPointToRay(new Vector2(w * 0.5f, h * 0.5f), w, h);

        AssertClose(camera.Transform.Position, ray.Origin);
        AssertClose(camera.Transform.Forward, ray.Direction);
    }

    [Theory]
    [InlineData(60f, 1280, 720)]
    [InlineData(90f, 640, 480)]
    [InlineData(40f, 500, 1000)]
    public void A_corner_pixel_ray_lies_on_the_edge_of_the_field_of_view(float fov, int w, int h)
    {
        Camera camera = null!;
        GameHost.Build(scene =>
        {
            var view = scene.CreateObject("View");
            view.Transform.Rotation = Angles.FromEuler(10f, 70f, 0f);
            camera = view.AddComponent<Camera>();
            camera.FieldOfView = fov;
        });
        // The field of view is the full vertical angle in degrees. At 90 degrees and 640 by 480,
        // the slope to the top edge is tan 45 = 1, and the aspect of 1.333 makes the slope to the
        // side edge 1.333.
        float tanHalf = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        float aspect = w / (float)h;

        // Pixels count from the top left: (0, 0) is up and to the left, (w, h) down and to the right.
        var topLeft = camera.Transform.InverseTransformDirection(camera.ScreenPointToRay(Vector2.Zero, w, h).Direction);
        var bottomRight = camera.Transform.InverseTransformDirection(camera.ScreenPointToRay(new Vector2(w, h), w, h).Direction);

        // In camera space, dividing by Z gives the slope of the ray whatever its length, so the
        // four edge checks do not depend on the unit length checked last.
        Assert.Equal(tanHalf, topLeft.Y / topLeft.Z, 4);
        Assert.Equal(-tanHalf * aspect, topLeft.X / topLeft.Z, 4);
        Assert.Equal(-tanHalf, bottomRight.Y / bottomRight.Z, 4);
        Assert.Equal(tanHalf * aspect, bottomRight.X / bottomRight.Z, 4);
        Assert.Equal(1f, topLeft.Length(), 4);
    }

    [Fact]
    public void Main_is_the_enabled_camera_on_an_active_object_tagged_MainCamera()
    {
        Camera untagged = null!, disabled = null!, hidden = null!, main = null!;
        GameHost.Build(scene =>
        {
            untagged = scene.CreateObject("Untagged").AddComponent<Camera>();
            // The qualifying camera is made last, so a lookup that took the first tagged one
            // without looking at Enabled and at the object's active state would return one of
            // these two instead.
            disabled = Tagged(scene, "Disabled");
            disabled.Enabled = false;
            hidden = Tagged(scene, "Hidden");
            hidden.SceneObject.SetActive(false);
            main = Tagged(scene, "Main");
        });

        Assert.Same(main, Camera.Main);

        // Two tagged cameras and one enabled untagged one remain, yet none meets all three
        // conditions together, so the result is null and not a fallback.
        main.Enabled = false;
        Assert.Null(Camera.Main);

        hidden.SceneObject.SetActive(true);
        Assert.Same(hidden, Camera.Main);

        hidden.SceneObject.Tag = Tags.UNTAGGED;
        Assert.Null(Camera.Main);
        Assert.Contains(untagged, Camera.AllEnabled);
    }

    /// <summary>
    /// The first two cameras keep the default depth and so tie. The untagged one is made first,
    /// which means creation order alone cannot explain the main camera winning.
    /// </summary>
    [Fact]
    public void The_camera_drawn_is_the_highest_depth_one_and_the_main_camera_wins_a_tie()
    {
        Camera other = null!, main = null!, capture = null!;
        Scene scene = null!;
        GameHost.Build(s =>
        {
            scene = s;
            other = s.CreateObject("Other").AddComponent<Camera>();
            main = Tagged(s, "Main");
            capture = s.CreateObject("Capture").AddComponent<Camera>();
            capture.Depth = 5f;
            // Depth 5 would beat the other two, so this also shows that a disabled camera is
            // passed over until it is switched on.
            capture.Enabled = false;
        });

        Assert.Same(main, Camera.FindActive(scene));

        capture.Enabled = true;
        Assert.Same(capture, Camera.FindActive(scene));

        // Only the untagged camera is left to draw. FindActive accepts it, where Camera.Main would
        // give null.
        scene.Destroy(capture.SceneObject);
        main.Enabled = false;
        Assert.Same(other, Camera.FindActive(scene));
    }

    [Fact]
    public void Cameras_of_an_earlier_scene_are_forgotten_when_the_next_is_built()
    {
        // The tagged camera is never destroyed by hand; building the second host is what must
        // remove it from the static lookups.
        GameHost.Build(scene => Tagged(scene, "Old"));
        var host = GameHost.Build(scene => scene.CreateObject("Empty"));

        Assert.Null(Camera.Main);
        Assert.Null(Camera.FindActive(host.Scene));
    }

    private static Camera Tagged(Scene scene, string name)
    {
        var obj = scene.CreateObject(name);
        obj.Tag = Tags.MAIN_CAMERA;
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Compares by distance, since poses that pass through float trigonometry rarely match bit for
    /// bit.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
