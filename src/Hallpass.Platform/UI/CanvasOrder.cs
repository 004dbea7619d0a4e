using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.UI;

/// <summary>The canvases of a scene in drawing order: lower SortingOrder first, ties in creation order.</summary>
public static class CanvasOrder
{
    /// <summary>Fills roots with the active, enabled root canvases in drawing order (the last one is on top).</summary>
    public static void CollectRoots(Scene scene, List<Canvas> roots)
    {
        // The scene's list of enabled canvases, in creation order: no scan of the scene.
        var canvases = scene.Registry.Of<Canvas>();
        roots.Clear();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsRoot) roots.Add(canvases[i]);
        // Insertion sort: stable, so equal orders keep creation order, and it allocates nothing.
        for (int i = 1; i < roots.Count; i++)
        {
            var c = roots[i];
            int j = i - 1;
            while (j >= 0 && roots[j].SortingOrder > c.SortingOrder)
            {
                roots[j + 1] = roots[j];
                j--;
            }
            roots[j + 1] = c;
        }
    }

    /// <summary>Whether the walk over a canvas tree goes into this object: active, and no switched-off canvas on it.</summary>
    public static bool IsShown(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return false;
        var canvas = obj.GetComponent<Canvas>();
        return canvas == null || canvas.Enabled;
    }
}
