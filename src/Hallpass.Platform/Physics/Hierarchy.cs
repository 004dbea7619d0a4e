using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Physics;

/// <summary>Parent-child relations between scene objects, for queries that skip an object's own family.</summary>
internal static class Hierarchy
{
    public static bool IsAncestorOrSelf(SceneObject ancestor, SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    /// <summary>One is the other, or above it, or below it.</summary>
    public static bool OnSameLine(SceneObject a, SceneObject b) => IsAncestorOrSelf(a, b) || IsAncestorOrSelf(b, a);
}
