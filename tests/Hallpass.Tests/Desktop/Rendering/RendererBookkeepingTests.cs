using System.Numerics;
using Hallpass.Desktop.Rendering;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Desktop.Rendering;

/// <summary>The parts of the renderer that decide what to draw, checked without a window.</summary>
[Collection("Scene")]
public sealed class RendererBookkeepingTests
{
    [Fact]
    public void A_merged_renderer_is_noticed_when_its_mesh_is_replaced_it_moves_or_it_switches_off()
    {
        MeshRenderer renderer = null!;
        GameHost.Build(scene =>
        {
            var obj = scene.CreateObject("Lamp");
            obj.AddComponent<MeshFilter>().Mesh = Mesh.Box;
            renderer = obj.AddComponent<MeshRenderer>();
            renderer.Static = true;
        });
        var filter = renderer.GetComponent<MeshFilter>()!;
        var told = new List<StaticEntry>();
        var entries = new List<StaticEntry>();
        StaticEntry Fresh()
        {
            foreach (var e in entries) e.Forget();
            told.Clear();
            var entry = new StaticEntry(renderer, filter, told.Add);
            entries.Add(entry);
            return entry;
        }

        Assert.True(Fresh().IsUnchanged());
        Assert.Empty(told);

        var replaced = Fresh();
        filter.Mesh = Mesh.Box.WithColor(new Color(0f, 1f, 0f));
        Assert.False(replaced.IsUnchanged());
        Assert.Equal([replaced], told);

        var moved = Fresh();
        renderer.Transform.Position += Vector3.UnitX;
        renderer.Transform.Position += Vector3.UnitX;
        Assert.False(moved.IsUnchanged());
        // Told once until the renderer checks it again.
        Assert.Equal([moved], told);

        var recoloured = Fresh();
        renderer.Material = new Material("Other", Color.White);
        Assert.False(recoloured.IsUnchanged());
        Assert.Equal([recoloured], told);

        var switched = Fresh();
        renderer.Enabled = false;
        Assert.False(switched.IsUnchanged());
        Assert.Equal([switched], told);
    }

    [Fact]
    public void A_merged_renderer_hears_of_its_parent_moving()
    {
        MeshRenderer renderer = null!;
        SceneObject parent = null!;
        GameHost.Build(scene =>
        {
            parent = scene.CreateObject("Shelf");
            var obj = scene.CreateObject("Book", parent);
            obj.AddComponent<MeshFilter>().Mesh = Mesh.Box;
            renderer = obj.AddComponent<MeshRenderer>();
        });
        var told = new List<StaticEntry>();
        var entry = new StaticEntry(renderer, renderer.GetComponent<MeshFilter>()!, told.Add);

        parent.Transform.Position = new Vector3(0f, 1f, 0f);

        Assert.Equal([entry], told);
        Assert.False(entry.IsUnchanged());
    }

    [Fact]
    public void The_eight_lights_whose_reach_comes_closest_to_the_camera_are_chosen()
    {
        Scene scene = null!;
        GameHost.Build(s =>
        {
            scene = s;
            for (int i = 0; i < 12; i++)
            {
                var obj = s.CreateObject($"Lamp {i}");
                obj.Transform.Position = new Vector3(0f, 3f, i * 4f);
                var light = obj.AddComponent<Light>();
                light.Range = 5f;
                light.Enabled = i != 2;
            }
            // Far off, but its reach is long: its edge is nearer than lamp 9's.
            var flood = s.CreateObject("Flood").AddComponent<Light>();
            flood.Transform.Position = new Vector3(60f, 3f, 0f);
            flood.Range = 58f;
        });
        var lights = new SceneLights();
        var pick = new LightPick();

        lights.Gather(scene.Registry.Of<Light>(), new Vector3(0f, 1.6f, 0f));
        lights.PickNearestCamera(pick);

        Assert.Equal(8, pick.Count);
        var chosen = pick.Positions.Take(pick.Count).ToList();
        // Lamp 2 is off; lamps 0, 1, 3 to 7 and the flood light, whose position shows mirrored into raylib's frame.
        Assert.Equal(new[] { 0f, 4f, 12f, 16f, 20f, 24f, 28f }, chosen.Where(p => p.X == 0f).Select(p => -p.Z).OrderBy(z => z));
        Assert.Contains(new Vector3(60f, 3f, 0f), chosen);
    }

    [Fact]
    public void A_box_gets_only_the_lights_that_reach_it_points_before_spots()
    {
        Scene scene = null!;
        GameHost.Build(s =>
        {
            scene = s;
            // Lamps every 4 m along z with a reach of 5 m; the second is a spot.
            for (int i = 0; i < 10; i++)
            {
                var light = s.CreateObject($"Lamp {i}").AddComponent<Light>();
                light.Transform.Position = new Vector3(0f, 3f, i * 4f);
                light.Range = 5f;
                if (i == 1) light.Type = LightType.Spot;
            }
        });
        var lights = new SceneLights();
        var pick = new LightPick();
        lights.Gather(scene.Registry.Of<Light>(), new Vector3(0f, 1.6f, 0f));

        // A box from z 0 to 2 on the floor: lamps at 0 and 4 reach it, the one at 8 does not.
        lights.Pick(new Vector3(-1f, 0f, 0f), new Vector3(1f, 3f, 2f), pick);
        Assert.Equal(2, pick.Count);
        Assert.Equal(1, pick.PointCount);
        Assert.Equal(0f, -pick.Positions[0].Z);
        Assert.Equal(4f, -pick.Positions[1].Z);

        // A box under lamps 4 to 6 only; the camera's end of the row is out of its reach.
        lights.Pick(new Vector3(-1f, 0f, 16f), new Vector3(1f, 3f, 24f), pick);
        Assert.Equal(new[] { 12f, 16f, 20f, 24f, 28f }, pick.Positions.Take(pick.Count).Select(p => -p.Z).OrderBy(z => z));

        // A box far from every lamp gets none.
        lights.Pick(new Vector3(50f, 0f, 50f), new Vector3(51f, 1f, 51f), pick);
        Assert.Equal(0, pick.Count);
    }

    [Theory]
    [InlineData(0f, 1.6f, 10f, true)]      // straight ahead
    [InlineData(0f, 1.6f, -3f, false)]     // behind
    [InlineData(0f, 1.6f, -0.2f, true)]    // behind, but the box reaches past the eye
    [InlineData(12f, 1.6f, 10f, false)]    // far off to the right of a 60 degree view
    [InlineData(6f, 1.6f, 10f, true)]      // inside the wider side of a 16:9 view
    [InlineData(0f, 9f, 10f, false)]       // above
    [InlineData(0f, 1.6f, 45f, false)]     // lost in the fog
    public void The_view_volume_keeps_what_can_show_and_drops_what_cannot(float x, float y, float z, bool seen)
    {
        Transform eye = null!;
        GameHost.Build(scene =>
        {
            eye = scene.CreateObject("Eye").Transform;
            eye.Position = new Vector3(0f, 1.6f, 0f);
        });
        var view = new ViewVolume();
        view.Set(eye, 60f, 16f / 9f, 0.05f, 200f, fogDensity: 0.06f);
        var half = new Vector3(0.25f);

        Assert.Equal(seen, view.Sees(new Vector3(x, y, z) - half, new Vector3(x, y, z) + half));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, "shut", false)]     // from the corridor, its door shut
    [InlineData(0f, 0f, 0f, "ajar", true)]      // the door open a degree: a slit may show
    [InlineData(0f, 0f, 0f, "open", true)]      // the door open, the doorway ahead
    [InlineData(0f, 0f, 180f, "open", false)]   // the door open, but behind the camera
    [InlineData(0f, 0f, 0f, "none", true)]      // a doorway without a door, ahead
    [InlineData(-4f, 8f, 0f, "shut", true)]     // inside the room
    [InlineData(-1.85f, 8f, 90f, "shut", true)] // so near its wall that the near plane may cut in
    public void A_room_is_seen_into_only_from_inside_or_through_a_doorway_open_and_in_view(float x, float z, float yaw, string door, bool seen)
    {
        Transform eye = null!, leaf = null!;
        GameHost.Build(scene =>
        {
            eye = scene.CreateObject("Eye").Transform;
            leaf = scene.CreateObject("Leaf").Transform;
        });
        eye.Position = new Vector3(x, 1.6f, z);
        eye.Rotation = Angles.FromEuler(0f, yaw, 0f);
        var room = new RoomVolume { Min = new Vector3(-6f, 0f, 4f), Max = new Vector3(-2f, 3f, 12f) };
        room.AddDoorway(new Vector3(-2.1f, 0f, 7f), new Vector3(-1.9f, 2.2f, 8.2f), door == "none" ? null : leaf);
        leaf.LocalRotation = Angles.FromEuler(0f, door switch { "ajar" => 1f, "open" => 90f, _ => 0f }, 0f);
        var view = new ViewVolume();
        view.Set(eye, 60f, 16f / 9f, 0.05f, 200f, fogDensity: 0.06f);

        Assert.Equal(seen, view.SeesInto(room));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(35f, -20f, 15f)]
    public void A_model_matrix_places_a_mirrored_mesh_where_the_game_frame_puts_it(float yaw, float pitch, float roll)
    {
        var world = Matrix4x4.CreateScale(1f, 2f, 3f)
                    * Matrix4x4.CreateFromQuaternion(Angles.FromEuler(pitch, yaw, roll))
                    * Matrix4x4.CreateTranslation(4f, 5f, 6f);
        var model = Matrix4x4.Transpose(RaylibSpace.Model(world));
        var local = new Vector3(0.3f, -0.2f, 0.5f);

        // The mesh is uploaded mirrored; drawing it must land on the mirror of the game's world point.
        var drawn = Vector3.Transform(RaylibSpace.Point(local), model);

        var expected = RaylibSpace.Point(Vector3.Transform(local, world));
        Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"expected {expected}, drew {drawn}");
    }
}
