using System.Numerics;
using Hallpass.Desktop.Rendering;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Raylib = Raylib_cs.Raylib;
using PMesh = Hallpass.Platform.Rendering.Mesh;
using Color = Hallpass.Platform.Rendering.Color;
using Material = Hallpass.Platform.Rendering.Material;
using RMesh = Raylib_cs.Mesh;

namespace Hallpass.Tests.Desktop.Rendering;

/// <summary>The fixed lamps' light baked into the merged static geometry, checked without a window.</summary>
[Collection("Scene")]
public sealed class BakedLightTests
{
    private static readonly Material _floor = new("Floor", Color.White);

    // Two floors 30 m apart, each 4 m square with its top at y 0 and a lamp 2 m above it that reaches 5 m: above
    // the far one's middle, above the near one's a metre north of it (so a mirrored north and south would show).
    private sealed class TwoFloors
    {
        public Scene Scene = null!;
        public Light Near = null!, Far = null!;
        public readonly StaticBatches Batches = new(bakeLight: true);
        public readonly SceneLights Lights = new();

        public TwoFloors()
        {
            GameHost.Build(scene =>
            {
                Scene = scene;
                Floor(scene, "Near Floor", 0f);
                Floor(scene, "Far Floor", 30f);
                Near = Lamp(scene, "Near Lamp", new Vector3(0f, 2f, 1f));
                Far = Lamp(scene, "Far Lamp", new Vector3(30f, 2f, 0f));
            });
            var registry = Scene.Registry;
            Batches.Build(registry.Of<MeshRenderer>(), registry.Of<RoomVolume>(), registry.Of<Light>());
        }

        public StaticBatch BatchAt(float x) => Batches.Batches.Single(b => b.Min.X <= x && x <= b.Max.X);

        /// <summary>The frame's look at the lights and the renderer's refresh, as the window does them.</summary>
        public void Frame()
        {
            Lights.Gather(Scene.Registry.Of<Light>(), new Vector3(0f, 1.6f, -3f), Batches.Baked);
            Batches.Refresh(upload: false);
        }

        private static void Floor(Scene scene, string name, float x)
        {
            var obj = scene.CreateObject(name);
            obj.Transform.Position = new Vector3(x, -0.05f, 0f);
            obj.Transform.LocalScale = new Vector3(4f, 0.1f, 4f);
            obj.AddComponent<MeshFilter>().Mesh = PMesh.Box;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Material = _floor;
            renderer.Static = true;
        }
    }

    private static Light Lamp(Scene scene, string name, Vector3 at, float range = 5f)
    {
        var light = scene.CreateObject(name).AddComponent<Light>();
        light.Transform.Position = at;
        light.Range = range;
        return light;
    }

    // The baked light of the vertex at a point of the game's frame on a surface facing along the normal.
    private static Vector3 BakedAt(StaticBatch batch, Vector3 point, Vector3 normal)
    {
        var at = RaylibSpace.Point(point);
        var facing = RaylibSpace.Point(normal);
        foreach (var mesh in batch.Meshes)
        {
            var positions = mesh.VerticesAs<Vector3>();
            var normals = mesh.NormalsAs<Vector3>();
            var baked = mesh.TangentsAs<Vector4>();
            for (int i = 0; i < positions.Length; i++)
                if (Vector3.Distance(positions[i], at) < 1e-3f && Vector3.Dot(normals[i], facing) > 0.99f)
                    return new Vector3(baked[i].X, baked[i].Y, baked[i].Z);
        }
        throw new InvalidOperationException($"no vertex at {point} facing {normal}");
    }

    [Theory]
    // Under the lamp: straight down 2 m of a 5 m reach, (1 - 2/5)^2.
    [InlineData(0f, 1f, 0.36f)]
    // 2 m aside: 2.83 m away, met at 45 degrees: 0.707 (1 - 2.83/5)^2.
    [InlineData(2f, 1f, 0.1330f)]
    [InlineData(0f, -1f, 0.1330f)]
    // 1 m south of the lamp's foot: 2.24 m away at 27 degrees: 0.894 (1 - 2.24/5)^2.
    [InlineData(0f, 0f, 0.2733f)]
    public void A_floor_is_baked_with_the_light_its_lamp_casts_on_it(float x, float z, float expected)
    {
        var floors = new TwoFloors();
        var baked = BakedAt(floors.BatchAt(x), new Vector3(x, 0f, z), Vector3.UnitY);
        Assert.Equal(expected, baked.X, 3);
        Assert.Equal(expected, baked.Z, 3);
        // The underside faces away from the lamp.
        Assert.Equal(Vector3.Zero, BakedAt(floors.BatchAt(x), new Vector3(x, -0.1f, z), -Vector3.UnitY));
        floors.Batches.Unload();
    }

    [Fact]
    public void A_spot_is_baked_inside_its_cone_only_and_a_colour_and_strength_count()
    {
        Scene scene = null!;
        GameHost.Build(s =>
        {
            scene = s;
            var obj = s.CreateObject("Floor");
            obj.Transform.Position = new Vector3(0f, -0.05f, 0f);
            obj.Transform.LocalScale = new Vector3(4f, 0.1f, 4f);
            obj.AddComponent<MeshFilter>().Mesh = PMesh.Box;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Material = _floor;
            renderer.Static = true;
            // Straight down, a cone 60 degrees across, half-strength red: the floor's lit disc is 1.15 m across.
            var spot = Lamp(s, "Spot", new Vector3(0f, 2f, 0f));
            spot.Type = LightType.Spot;
            spot.SpotAngle = 60f;
            spot.Transform.Rotation = Angles.FromEuler(90f, 0f, 0f);
            spot.Color = new Color(1f, 0f, 0f);
            spot.Intensity = 0.5f;
        });
        var batches = new StaticBatches(bakeLight: true);
        batches.Build(scene.Registry.Of<MeshRenderer>(), scene.Registry.Of<RoomVolume>(), scene.Registry.Of<Light>());
        var batch = batches.Batches.Single();

        Assert.Equal(new Vector3(0.18f, 0f, 0f), BakedAt(batch, Vector3.Zero, Vector3.UnitY));
        // A spot this narrow has the floor cut into quarter-metre cells, so its cone keeps an edge.
        Assert.True(BakedAt(batch, new Vector3(0.25f, 0f, 0.25f), Vector3.UnitY).X > 0.1f);
        // 1.5 m aside is 37 degrees off the cone's axis, outside its 30.
        Assert.Equal(Vector3.Zero, BakedAt(batch, new Vector3(1.5f, 0f, 0f), Vector3.UnitY));
        Assert.Equal(Vector3.Zero, BakedAt(batch, new Vector3(0f, 0f, -1.5f), Vector3.UnitY));
        batches.Unload();
    }

    [Theory]
    [InlineData("moved", true)]
    [InlineData("recoloured", true)]
    [InlineData("given a shorter reach", true)]
    [InlineData("dimmed to nothing", false)]
    [InlineData("switched off", false)]
    [InlineData("its object switched off", false)]
    public void A_baked_lamp_that_changes_is_lit_per_pixel_and_the_floor_it_lit_is_baked_again_without_it(string change, bool stillShines)
    {
        var floors = new TwoFloors();
        floors.Frame();
        var farBatch = floors.BatchAt(30f);
        var farMesh = farBatch.Meshes[0];
        Assert.True(BakedAt(floors.BatchAt(0f), Vector3.Zero, Vector3.UnitY).X > 0.2f);
        Assert.Equal(2, floors.Batches.Baked.Count);
        Assert.Equal(0, floors.Lights.UnbakedCount);

        var near = floors.Near;
        switch (change)
        {
            case "moved": near.Transform.Position += new Vector3(0.5f, 0f, 0f); break;
            case "recoloured": near.Color = new Color(1f, 0.2f, 0.2f); break;
            case "given a shorter reach": near.Range = 3f; break;
            case "dimmed to nothing": near.Intensity = 0f; break;
            case "switched off": near.Enabled = false; break;
            default: near.SceneObject.SetActive(false); break;
        }
        floors.Frame();

        // The near floor carries none of the lamp's light, which reaches it per pixel now, if at all.
        Assert.Equal(Vector3.Zero, BakedAt(floors.BatchAt(0f), Vector3.Zero, Vector3.UnitY));
        Assert.Equal(1, floors.Batches.Baked.Count);
        Assert.Equal(stillShines ? 1 : 0, floors.Lights.UnbakedCount);
        var pick = new LightPick();
        floors.Lights.Pick(new Vector3(-2f, -0.1f, -2f), new Vector3(2f, 0f, 2f), pick, unbakedOnly: true);
        Assert.Equal(stillShines ? 1 : 0, pick.Count);
        // The far floor, out of the lamp's reach, was left as it was.
        Assert.Same(farBatch, floors.BatchAt(30f));
        unsafe { Assert.True(farMesh.Vertices == farBatch.Meshes[0].Vertices, "the far floor was merged again"); }
        Assert.Equal(0.36f, BakedAt(farBatch, new Vector3(30f, 0f, 0f), Vector3.UnitY).X, 3);

        // A frame later it is still lit per pixel: the floor is not merged again and again.
        var nearMesh = floors.BatchAt(0f).Meshes[0];
        floors.Frame();
        unsafe { Assert.True(nearMesh.Vertices == floors.BatchAt(0f).Meshes[0].Vertices, "the near floor was merged again"); }
        floors.Batches.Unload();
    }

    [Fact]
    public void Lamps_that_keep_still_stay_baked_and_one_switched_on_after_the_merge_is_lit_per_pixel()
    {
        var floors = new TwoFloors();
        for (int i = 0; i < 3; i++) floors.Frame();
        Assert.Equal(2, floors.Batches.Baked.Count);
        Assert.Equal(0, floors.Lights.UnbakedCount);
        var pick = new LightPick();
        floors.Lights.Pick(new Vector3(-2f, -0.1f, -2f), new Vector3(2f, 0f, 2f), pick, unbakedOnly: true);
        Assert.Equal(0, pick.Count);
        // Moving things still get the baked lamps.
        floors.Lights.Pick(new Vector3(-2f, -0.1f, -2f), new Vector3(2f, 0f, 2f), pick);
        Assert.Equal(1, pick.Count);

        Lamp(floors.Scene, "Torch", new Vector3(1f, 1f, 0f));
        floors.Frame();
        Assert.Equal(2, floors.Batches.Baked.Count);
        Assert.Equal(1, floors.Lights.UnbakedCount);
        floors.Lights.Pick(new Vector3(-2f, -0.1f, -2f), new Vector3(2f, 0f, 2f), pick, unbakedOnly: true);
        Assert.Equal(1, pick.Count);
        Assert.Equal(new Vector3(1f, 1f, 0f), pick.Positions[0]);
        floors.Batches.Unload();
    }

    [Fact]
    public void Without_the_bake_nothing_is_baked_and_every_lamp_is_lit_per_pixel()
    {
        Scene scene = null!;
        GameHost.Build(s =>
        {
            scene = s;
            Lamp(s, "Lamp", new Vector3(0f, 2f, 0f));
        });
        var batches = new StaticBatches(bakeLight: false);
        batches.Build(scene.Registry.Of<MeshRenderer>(), scene.Registry.Of<RoomVolume>(), scene.Registry.Of<Light>());
        var lights = new SceneLights();
        lights.Gather(scene.Registry.Of<Light>(), Vector3.Zero, batches.Baked);
        Assert.Equal(0, batches.Baked.Count);
        Assert.Equal(1, lights.UnbakedCount);
    }

    [Theory]
    [InlineData(6f, 3f, 0.2f, 0f, 0.5f)]      // a wall slice: 12 by 6 cells on its big faces
    [InlineData(0.1f, 0.1f, 0.1f, 0f, 0.5f)]  // smaller than a cell: one cell a face
    [InlineData(1.2f, 2.2f, 0.05f, 35f, 0.5f)] // turned about y
    [InlineData(4f, 0.1f, 4f, 0f, 0.3f)]
    public void A_box_cut_into_cells_covers_its_faces_facing_as_before_with_cells_no_longer_than_asked(
        float sx, float sy, float sz, float yaw, float cell)
    {
        var model = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromQuaternion(Angles.FromEuler(0f, yaw, 0f))
                    * Matrix4x4.CreateTranslation(2f, 1f, -3f);
        var box = PMesh.Box;
        var writer = new RaylibMeshWriter();
        Assert.True(writer.IsQuads(box));
        Assert.True(writer.IsQuads(PMesh.Plane));
        Assert.False(writer.IsQuads(PMesh.Sphere));

        var (vertices, triangles) = writer.SizeOfGrid(box, model, cell);
        writer.Begin(vertices, triangles, bakedLight: true);
        writer.AppendGrid(box, model, cell);
        var grid = writer.Take();
        writer.Begin(box.VertexCount, box.TriangleCount);
        writer.Append(box, model);
        var plain = writer.Take();
        try
        {
            Assert.Equal(vertices, grid.VertexCount);
            Assert.Equal(triangles, grid.TriangleCount);
            float area = 2f * (sx * sy + sy * sz + sx * sz);
            Assert.Equal(area, Area(grid), area * 1e-4f);
            Assert.Equal(area, Area(plain), area * 1e-4f);
            // Every triangle faces out along its normal, as the plain box's do.
            Assert.All(Facings(plain), f => Assert.True(f > 0f));
            Assert.All(Facings(grid), f => Assert.True(f > 0f));
            Matrix4x4.Invert(model, out var toBox);
            var positions = grid.VerticesAs<Vector3>();
            var indices = grid.IndicesAs<ushort>();
            foreach (var p in positions)
            {
                var local = Vector3.Transform(RaylibSpace.Point(p), toBox);
                float outermost = MathF.Max(MathF.Abs(local.X), MathF.Max(MathF.Abs(local.Y), MathF.Abs(local.Z)));
                Assert.Equal(0.5f, outermost, 4);
            }
            // A cell's sides at most the cell (its diagonal at most the cell times the square root of two).
            for (int t = 0; t < indices.Length; t += 3)
                for (int k = 0; k < 3; k++)
                    Assert.True(Vector3.Distance(positions[indices[t + k]], positions[indices[t + (k + 1) % 3]]) <= cell * MathF.Sqrt(2f) + 1e-4f);
        }
        finally
        {
            Raylib.UnloadMesh(grid);
            Raylib.UnloadMesh(plain);
        }
    }

    private static float Area(RMesh mesh)
    {
        var positions = mesh.VerticesAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();
        float sum = 0f;
        for (int t = 0; t < indices.Length; t += 3)
            sum += Vector3.Cross(positions[indices[t + 1]] - positions[indices[t]], positions[indices[t + 2]] - positions[indices[t]]).Length() * 0.5f;
        return sum;
    }

    // How each triangle, wound counter-clockwise as raylib draws its front, faces along its vertices' normal.
    private static List<float> Facings(RMesh mesh)
    {
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();
        var facings = new List<float>();
        for (int t = 0; t < indices.Length; t += 3)
        {
            var a = positions[indices[t]];
            var face = Vector3.Cross(positions[indices[t + 1]] - a, positions[indices[t + 2]] - a);
            facings.Add(Vector3.Dot(face, normals[indices[t]]));
        }
        return facings;
    }
}
