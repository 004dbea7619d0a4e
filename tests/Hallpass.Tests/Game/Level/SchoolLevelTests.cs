using System.Numerics;
using Hallpass.Game.Level;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Game.Level;

[Collection("Scene")]
public sealed class SchoolLevelTests
{
    [Fact]
    public void The_main_camera_stands_at_eye_height_on_the_player_start_and_looks_down_the_corridor()
    {
        var scene = HeadlessHost.Build(SchoolLevel.Build).Scene;
        var start = scene.Find("PlayerStart")!;
        var root = scene.Find("MavoPlayerCameraRoot")!;
        var follow = scene.Find("FollowCamera")!;

        Assert.Same(start, root.Parent);
        Assert.Same(root, follow.Parent);
        Assert.Same(follow.GetComponent<Camera>(), Camera.Main);
        Assert.Equal(1.6f, follow.Transform.Position.Y - start.Transform.Position.Y, 4);

        // Twenty metres along the centre ray is still between the corridor walls.
        var ray = Camera.Main!.ScreenPointToRay(new Vector2(640f, 360f), 1280, 720);
        var far = ray.GetPoint(20f);
        Assert.True(ray.Origin.Z < 0f, "the start is in the entrance hall, south of the corridor");
        Assert.InRange(far.X, -1.4f, 1.4f);
        Assert.InRange(far.Y, 0.1f, 2.9f);
        Assert.InRange(far.Z, 5f, 30f);
    }

    [Fact]
    public void Twelve_lockers_carry_distinct_numbers_facing_the_corridor()
    {
        var scene = HeadlessHost.Build(SchoolLevel.Build).Scene;
        var lockers = scene.Find("Lockers")!;
        var numbers = new List<WorldText>();
        foreach (var locker in lockers.Transform.Children)
        {
            var number = locker.Find("Number")?.SceneObject.GetComponent<WorldText>();
            if (number != null) numbers.Add(number);
        }

        Assert.Equal(12, numbers.Count);
        Assert.Equal(12, numbers.Select(n => n.Text).Distinct().Count());
        foreach (var n in numbers)
        {
            // Read from the corridor: the text turns its forward into the east wall and sits in front of it.
            Assert.True(n.Transform.Forward.X > 0.99f, $"'{n.Text}' faces {n.Transform.Forward}");
            Assert.InRange(n.Transform.Position.X, 0.5f, 1.4f);
            Assert.InRange(n.Transform.Position.Y, 1.2f, 1.7f);
        }
    }

    [Fact]
    public void The_school_is_a_dark_foggy_night_lit_by_lamps_and_its_architecture_is_static()
    {
        var scene = HeadlessHost.Build(SchoolLevel.Build).Scene;
        var settings = scene.FindObjectOfType<RenderSettings>()!;
        var lights = scene.FindObjectsOfType<Light>();
        var geometry = scene.Find("Geometry")!.GetComponentsInChildren<MeshRenderer>();

        Assert.True(settings.FogDensity > 0f);
        Assert.True(settings.AmbientColor.ToVector3().Length() < 0.15f);
        Assert.True(lights.Count >= 6, $"{lights.Count} lights");
        Assert.Contains(lights, l => Vector3.Distance(l.Transform.Position, scene.Find("PlayerStart")!.Transform.Position) < 6f);
        Assert.NotEmpty(geometry);
        Assert.All(geometry, r => Assert.True(r.Static, $"'{r.Name}' is architecture but not static"));
    }
}
