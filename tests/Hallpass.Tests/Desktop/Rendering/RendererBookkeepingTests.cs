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
        HeadlessHost.Build(scene =>
        {
            var obj = scene.CreateObject("Lamp");
            obj.AddComponent<MeshFilter>().Mesh = Mesh.Box;
            renderer = obj.AddComponent<MeshRenderer>();
            renderer.Static = true;
        });
        var filter = renderer.GetComponent<MeshFilter>()!;
        var batch = new StaticBatch(renderer.Material);
        StaticEntry Fresh() => new(renderer, filter, batch);

        Assert.True(Fresh().IsUnchanged());

        var replaced = Fresh();
        filter.Mesh = Mesh.Box.WithColor(new Color(0f, 1f, 0f));
        Assert.False(replaced.IsUnchanged());

        var moved = Fresh();
        renderer.Transform.Position += Vector3.UnitX;
        Assert.False(moved.IsUnchanged());

        var switched = Fresh();
        renderer.Enabled = false;
        Assert.False(switched.IsUnchanged());
    }

    [Fact]
    public void The_eight_lights_whose_reach_comes_closest_to_the_camera_are_chosen()
    {
        Scene scene = null!;
        HeadlessHost.Build(s =>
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

        lights.Gather(scene, new Vector3(0f, 1.6f, 0f));

        Assert.Equal(8, lights.Count);
        var chosenZ = lights.Positions.Select(p => -p.Z).ToList();
        // Lamp 2 is off; lamps 0, 1, 3 to 7 and the flood light, whose position shows mirrored into raylib's frame.
        Assert.Equal(new[] { 0f, 4f, 12f, 16f, 20f, 24f, 28f }, chosenZ.Where((_, i) => lights.Positions[i].X == 0f).OrderBy(z => z));
        Assert.Contains(new Vector3(60f, 3f, 0f), lights.Positions);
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
