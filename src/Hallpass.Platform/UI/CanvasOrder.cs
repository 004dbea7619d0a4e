using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.UI;

/// <summary>The canvases of a scene in drawing order: lower sortingOrder first, ties in creation order.</summary>
public static class CanvasOrder
{
    /// <summary>Fills roots with the active, enabled root canvases in drawing order (the last one is on top).</summary>
    public static void CollectRoots(Scene scene, List<Canvas> roots)
    {
        roots.Clear();
        scene.FindObjectsOfType(roots);
        for (int i = roots.Count - 1; i >= 0; i--)
            if (!roots[i].IsActiveAndEnabled || !roots[i].IsRoot) roots.RemoveAt(i);
        // Insertion sort: stable, so equal orders keep creation order, and it allocates nothing.
        for (int i = 1; i < roots.Count; i++)
        {
            var c = roots[i];
            int j = i - 1;
            while (j >= 0 && roots[j].sortingOrder > c.sortingOrder)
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
