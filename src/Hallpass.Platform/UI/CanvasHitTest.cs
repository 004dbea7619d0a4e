using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.UI;

/// <summary>
/// Finds the element a pointer lands on: the last-drawn raycast-target graphic under the point, among
/// switched-on graphics on active objects. Transparent elements still catch the pointer (a touch pad is
/// an invisible image).
/// </summary>
public static class CanvasHitTest
{
    /// <summary>The topmost element under the screen point, over root canvases given in drawing order.</summary>
    public static Graphic? Raycast(IReadOnlyList<Canvas> roots, Vector2 screenPoint)
    {
        Graphic? hit = null;
        for (int i = 0; i < roots.Count; i++)
            Visit(roots[i].SceneObject, roots[i].ScreenSize, screenPoint, ref hit);
        return hit;
    }

    /// <summary>Convenience form that collects the canvases itself (allocates; not for every frame).</summary>
    public static Graphic? Raycast(Scene scene, Vector2 screenPoint)
    {
        var roots = new List<Canvas>();
        CanvasOrder.CollectRoots(scene, roots);
        return Raycast(roots, screenPoint);
    }

    private static void Visit(SceneObject obj, Vector2 screenSize, Vector2 point, ref Graphic? hit)
    {
        if (!CanvasOrder.IsShown(obj)) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled
                && g.RectTransform is { } rect && rect.GetScreenRect(screenSize).Contains(point))
                hit = g;
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject, screenSize, point, ref hit);
    }
}
