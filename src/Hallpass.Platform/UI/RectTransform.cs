using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.UI;

/// <summary>
/// Where an interface element sits inside its parent's rectangle, in canvas reference units, as the
/// common toolkits do it: anchors and pivot are fractions of the parent measured from its bottom-left
/// corner (y up), so (0, 0) is bottom-left and (1, 1) top-right. The anchors mark a box in the parent;
/// sizeDelta is how much larger than that box the element is; anchoredPosition moves the pivot away from
/// its anchored point. With both anchors equal, sizeDelta is simply the element's size.
/// An object without a RectTransform above it (the canvas object itself) spans the whole canvas.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The nearest canvas at or above this element; null when it is not on a canvas.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The element's rectangle on screen in pixels, for the window size its canvas knows.</summary>
    public UIRect ScreenRect => GetScreenRect(Canvas?.ScreenSize ?? new Vector2(1920f, 1080f));

    /// <summary>The element's rectangle in pixels (top-left origin) on a screen of the given size.</summary>
    public UIRect GetScreenRect(Vector2 screenSize)
    {
        var canvas = Canvas;
        float scale = canvas?.ScaleFor(screenSize) ?? 1f;
        var canvasSize = screenSize / scale;
        var (min, size) = GetCanvasRect(canvasSize);
        // Canvas units have y up from the bottom; the screen has y down from the top.
        return new UIRect(min.X * scale, screenSize.Y - (min.Y + size.Y) * scale, size.X * scale, size.Y * scale);
    }

    /// <summary>Bottom-left corner and size in canvas units, y up.</summary>
    internal (Vector2 Min, Vector2 Size) GetCanvasRect(Vector2 canvasSize)
    {
        if (GetComponent<Canvas>() != null) return (Vector2.Zero, canvasSize);
        var parent = SceneObject.Parent?.GetComponent<RectTransform>();
        var (parentMin, parentSize) = parent != null ? parent.GetCanvasRect(canvasSize) : (Vector2.Zero, canvasSize);

        var anchorLow = parentMin + parentSize * anchorMin;
        var anchorHigh = parentMin + parentSize * anchorMax;
        var size = anchorHigh - anchorLow + sizeDelta;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * pivot + anchoredPosition;
        return (pivotPoint - size * pivot, size);
    }

    /// <summary>Fills the parent, less the given margins (left, bottom, right, top) in canvas units.</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        return this;
    }

    /// <summary>
    /// Pins the element to one point of the parent (both anchors and the pivot there, so (0, 1) keeps its
    /// top-left corner at the parent's top-left), offset by position, with a fixed size.
    /// </summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }
}
