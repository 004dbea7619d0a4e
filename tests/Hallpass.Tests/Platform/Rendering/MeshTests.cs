/*
 * Checks the built-in mesh shapes, the validation of custom mesh data, recoloured copies, and the
 * version counter of MeshFilter. Most of it works on Mesh alone; only the filter test builds a
 * scene, because a filter is a component and needs an object to sit on. Bad custom data is
 * expected to end in a logged error and an empty mesh, not an exception, so that test captures the
 * log.
 */
using System.Numerics;
using Hallpass.Platform;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Rendering;

[Collection("Scene")]
public sealed class MeshTests
{
    public static TheoryData<MeshKind, float, float> Primitives => new()
    {
        { MeshKind.Box, 1f, 1f },
        { MeshKind.Plane, 1f, 0f },
        { MeshKind.Cylinder, 1f, 1f },
        { MeshKind.Sphere, 1f, 1f },
        { MeshKind.Capsule, 1f, 2f },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_have_their_size_and_every_triangle_faces_outward(MeshKind kind, float width, float height)
    {
        var mesh = Mesh.Primitive(kind);

        Assert.Equal(new Vector3(width, height, width), mesh.BoundsSize);
        Assert.True(mesh.TriangleCount > 0);
        var indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[indices[t]], b = mesh.Positions[indices[t + 1]], c = mesh.Positions[indices[t + 2]];
            // With this order of operands, the cross product points outward only if the corners
            // wind the right way. Swapping two indices of a triangle flips its sign and fails the
            // check below.
            var face = Vector3.Cross(b - a, c - a);
            // Every shape is convex around its centre, or a plane facing up.
            var outward = kind == MeshKind.Plane ? Vector3.UnitY : (a + b + c) / 3f - mesh.BoundsCenter;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{kind} triangle {t / 3} faces inward");
            Assert.True(Vector3.Dot(mesh.Normals[indices[t]], outward) > 0f, $"{kind} normal at triangle {t / 3} points inward");
        }
    }

    /// <summary>
    /// Each row breaks one rule only, so a single error is expected. Four zero indices, for
    /// example, are all in range, and only their count is wrong.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 3, "2 normals for 3 vertices")]
    [InlineData(3, 3, 4, "4 indices is not a whole number of triangles")]
    [InlineData(3, 3, -1, "index 7 is outside the 3 vertices")]
    public void Custom_data_that_does_not_fit_logs_one_error_and_draws_nothing(int normals, int uvs, int indexCount, string problem)
    {
        // A negative count selects a list with an index beyond the three vertices; otherwise the
        // array is zero-filled, and index 0 is valid.
        int[] indices = indexCount < 0 ? [0, 1, 7] : new int[indexCount];
        using var log = Log.Capture();

        var mesh = Mesh.Create("Broken", new Vector3[3], new Vector3[normals], new Vector2[uvs], indices);

        Assert.Equal(0, mesh.TriangleCount);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("'Broken'", line.Message);
        Assert.Contains(problem, line.Message);
    }

    [Fact]
    public void A_coloured_copy_keeps_the_shape_and_colours_every_vertex()
    {
        var green = Mesh.Box.WithColor(new Color(0f, 1f, 0f), "Green lamp");

        Assert.Equal(Mesh.Box.VertexCount, green.VertexCount);
        Assert.True(green.HasColors);
        // The source must stay uncoloured, since Mesh.Box is shared by its users and colouring it
        // in place would tint them all.
        Assert.False(Mesh.Box.HasColors);
        foreach (var c in green.Colors) Assert.Equal(new Color(0f, 1f, 0f), c);
    }

    [Fact]
    public void Replacing_the_mesh_of_a_filter_bumps_its_version_and_setting_the_same_one_does_not()
    {
        MeshFilter filter = null!;
        GameHost.Build(scene => filter = scene.CreateObject("Lamp").AddComponent<MeshFilter>());
        filter.Mesh = Mesh.Box;
        // Read after the first assignment, so the test does not depend on what version a new
        // filter starts with.
        int before = filter.Version;

        filter.Mesh = Mesh.Box;
        Assert.Equal(before, filter.Version);

        filter.Mesh = Mesh.Sphere;
        Assert.Equal(before + 1, filter.Version);
        Assert.Same(Mesh.Sphere, filter.Mesh);
    }
}
