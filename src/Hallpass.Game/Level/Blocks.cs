using System.Numerics;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>The small pieces the greybox is made of: shapes with a material, and painted text.</summary>
internal static class Blocks
{
    /// <summary>A box by its centre and size (the object's position and scale), in the parent's frame.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector3 centre, Vector3 size, Material material, bool isStatic = true) =>
        Shape(parent, name, Mesh.Box, centre, size, material, isStatic);

    public static SceneObject Shape(SceneObject parent, string name, Mesh mesh, Vector3 centre, Vector3 scale, Material material, bool isStatic = true)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = centre;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Material = material;
        renderer.Static = isStatic;
        if (isStatic && IsSolid(scale)) obj.AddComponent<BoxCollider>();
        return obj;
    }

    // Trim thinner than 1.5 cm or smaller than 30 cm across (handles, vents, plates) never blocks anyone.
    private static bool IsSolid(Vector3 size) =>
        MathF.Min(size.X, MathF.Min(size.Y, size.Z)) >= 0.015f && MathF.Max(size.X, MathF.Max(size.Y, size.Z)) >= 0.3f;

    /// <summary>
    /// Text painted on a surface. The yaw turns the text's forward into the surface: a text read while
    /// looking north (+z) has yaw 0, one read looking east (+x) has yaw 90.
    /// </summary>
    public static WorldText Text(SceneObject parent, string name, Vector3 position, float yaw, string text, float size, Color color)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Angles.FromEuler(0f, yaw, 0f);
        var label = obj.AddComponent<WorldText>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
        return label;
    }

    public static SceneObject Group(SceneObject parent, string name) => parent.Scene.CreateObject(name, parent);
}
