using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.UI;

/// <summary>Shorthands for level code that lays out an interface: a canvas, and elements with a RectTransform.</summary>
public static class CanvasBuilder
{
    public static Canvas CreateCanvas(Scene scene, string name, int sortingOrder = 0)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = Layers.UI;
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child object with a RectTransform (centred, 100 x 100 until placed).</summary>
    public static RectTransform CreateElement(Scene scene, string name, SceneObject parent)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Layer = Layers.UI;
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>A child element that carries a component of the given kind, made here.</summary>
    public static T CreateElement<T>(Scene scene, string name, SceneObject parent) where T : Component, new() =>
        CreateElement(scene, name, parent).SceneObject.AddComponent<T>();
}
