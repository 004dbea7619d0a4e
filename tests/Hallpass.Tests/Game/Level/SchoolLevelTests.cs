/*
 * Builds the real school scene through GameHost and checks what a player meets there: the camera,
 * locker numbers, light, loose boxes, walls and paths, the menu and the text keys. Each test
 * builds its own school; those about layout read it as built, while those about physics, doors or
 * the menu run frames first. Objects are found by name, so a renamed object in the level has to be
 * renamed here too. Camera.Main and the controller's Instance are static, and xUnit runs the
 * classes of one collection one after another, which keeps two schools from overlapping.
 */
using System.Numerics;
using Hallpass.Game.Level;
using Hallpass.Game.Localization;
using Hallpass.Game.Player;
using Hallpass.Platform.UI;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Game.Level;

[Collection("Scene")]
public sealed class SchoolLevelTests
{
    [Fact]
    public void The_main_camera_stands_at_eye_height_on_the_player_start_and_looks_down_the_corridor()
    {
        var scene = GameHost.Build(SchoolLevel.Build).Scene;
        var start = scene.Find("Player")!;
        var root = scene.Find("MavoPlayerCameraRoot")!;
        var follow = scene.Find("FollowCamera")!;

        // The parent chain player, camera root, camera is what makes the view move with the body.
        Assert.Same(start, root.Parent);
        Assert.Same(root, follow.Parent);
        Assert.Same(follow.GetComponent<Camera>(), Camera.Main);
        Assert.Equal(1.6f, follow.Transform.Position.Y - start.Transform.Position.Y, 4);

        // Twenty metres along the centre ray is still between the corridor walls.
        var ray = Camera.Main!.ScreenPointToRay(new Vector2(640f, 360f), 1280, 720);
        // The pixel (640, 360) is the middle of a 1280 by 720 view, so this ray is the camera's
        // forward. Over 20 m a sideways turn of 4 degrees already shifts the point by 1.4 m, the
        // limit checked below.
        var far = ray.GetPoint(20f);
        Assert.True(ray.Origin.Z < 0f, "the start is in the entrance hall, south of the corridor");
        Assert.InRange(far.X, -1.4f, 1.4f);
        Assert.InRange(far.Y, 0.1f, 2.9f);
        Assert.InRange(far.Z, 5f, 30f);
    }

    [Fact]
    public void Twelve_lockers_carry_distinct_numbers_facing_the_corridor()
    {
        var scene = GameHost.Build(SchoolLevel.Build).Scene;
        var lockers = scene.Find("Lockers")!;
        var numbers = new List<WorldText>();
        foreach (var locker in lockers.Transform.Children)
        {
            // A child without a number is passed over, so the group may hold other things than
            // numbered lockers; the count of twelve below catches a locker that lost its number.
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
        var scene = GameHost.Build(SchoolLevel.Build).Scene;
        var settings = scene.FindObjectOfType<RenderSettings>()!;
        var lights = scene.FindObjectsOfType<Light>();
        var geometry = scene.Find("Geometry")!.GetComponentsInChildren<MeshRenderer>();

        Assert.True(settings.FogDensity > 0f);
        // Dim enough that the lamps and the moon make the light; how readable the rooms are is a window test's.
        var ambient = settings.AmbientColor;
        // The brightest channel is compared, so a strongly tinted ambient cannot pass on a low
        // average.
        Assert.True(MathF.Max(ambient.R, MathF.Max(ambient.G, ambient.B)) < 0.15f, $"ambient {ambient}");
        Assert.True(lights.Count >= 6, $"{lights.Count} lights");
        Assert.Contains(lights, l => Vector3.Distance(l.Transform.Position, scene.Find("Player")!.Transform.Position) < 6f);
        // Assert.All passes on an empty list, so a renamed or emptied Geometry has to fail here
        // first.
        Assert.NotEmpty(geometry);
        Assert.All(geometry, r => Assert.True(r.Static, $"'{r.Name}' is architecture but not static"));
    }

    [Fact]
    public void The_loose_boxes_settle_on_the_hall_floor_and_stay_inside_the_school()
    {
        var host = GameHost.Build(SchoolLevel.Build);
        // Four seconds for the boxes to drop and come to rest before their places are read.
        host.RunSeconds(4f);
        var boxes = host.Scene.Objects.Where(o => o.Name.StartsWith("Cardboard Box", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(boxes);
        Assert.All(boxes, b =>
        {
            var p = b.Transform.Position;
            Assert.InRange(p.Y, 0.1f, 0.9f);
            Assert.InRange(p.X, -5f, 5f);
            Assert.InRange(p.Z, -8f, 0f);
            // A body can lie still before the physics puts it to sleep, so a speed under 5 cm a
            // second counts as settled as well.
            Assert.True(b.GetComponent<Rigidbody>()!.IsSleeping() || b.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f, $"{b.Name} is still moving");
        });
    }

    [Fact]
    public void Walls_block_rays_and_the_grid_leads_from_the_hall_into_both_classrooms()
    {
        var host = GameHost.Build(SchoolLevel.Build);
        var start = host.Scene.Find("Player")!.Transform.Position;
        // Closed doors block the grid; these two stand open.
        host.RunFrames(1);
        foreach (var door in host.Scene.FindObjectsOfType<Hallpass.Game.Puzzles.DoorsSystem>().Where(d => d._doorNumber is 1 or 2))
        {
            door.doorIsLocked = false;
            door.ToggleOpened();
        }
        // The doors need time to swing clear before a path is asked for; asked at once, the
        // classrooms could still be shut off.
        host.RunSeconds(1.5f);

        // Looking east from the corridor's middle, the corridor wall is about 1.5 m away.
        Assert.True(Physics.Raycast(new Vector3(0f, 1.2f, 12f), Vector3.UnitX, out var hit, 10f));
        // The ray starts at x = 0, so the distance is also the x of the wall's face: a corridor a
        // little under 3 m wide if it is symmetric.
        Assert.InRange(hit.Distance, 1.2f, 1.5f);

        var corners = new List<Vector3>();
        var nav = NavWorld.Of(host.Scene);
        // One point in each of the two opened classrooms, west and east, and one farther north on
        // the corridor's line.
        foreach (var room in new[] { new Vector3(-6f, 0f, 6f), new Vector3(6f, 0f, 20f), new Vector3(0f, 0f, 28f) })
        {
            Assert.True(nav.FindPath(start, room, corners), $"no path to {room}");
            float length = 0f;
            for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
            // No true path is shorter than the straight line, so a shorter one would mean corners
            // missing at an end. The half metre leaves room for ends that lie a little off the
            // points asked for.
            Assert.True(length > Vector3.Distance(start, room) - 0.5f, $"path to {room} is shorter than the straight line");
        }
    }

    [Fact]
    public void The_title_and_menu_stand_over_an_idle_school_until_New_game()
    {
        var host = GameHost.Build(SchoolLevel.Build);
        // Kept from before the press, because Find passes over inactive objects and the menu
        // becomes one.
        var menu = host.Scene.Find(MainMenuCanvas.MAIN_MENU)!;
        var title = host.Scene.Find("Title")!.GetComponent<RichText>()!;
        // Ten idle seconds show that the menu does not give way by itself and that nothing
        // switches the controller on behind it.
        host.RunSeconds(10f);
        Assert.True(menu.ActiveInHierarchy);
        Assert.Equal("Hallpass", title.Text);
        Assert.False(MavoCharacterMainController.Instance!.Enabled, "the player moves before the game begins");

        host.PressNewGame();

        // No frame runs between the press and these checks, so the click itself has to hide the
        // menu and enable the controller.
        Assert.False(menu.ActiveInHierarchy);
        Assert.True(MavoCharacterMainController.Instance!.Enabled);
    }

    [Fact]
    public void Every_text_key_of_the_school_is_in_every_language_file()
    {
        var scene = GameHost.Build(SchoolLevel.Build).Scene;
        // The check returns the problems it finds in the scene, so an empty result is the pass and
        // a failure lists the keys concerned.
        Assert.Empty(new LocalizedTextKeysCheck().Find(scene));
    }
}
