using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.UI;

/// <summary>
/// Where an interface element sits inside its parent's rectangle, in canvas reference units, as the
/// common toolkits do it: anchors and pivot are fractions of the parent measured from its bottom-left
/// corner (y up), so (0, 0) is bottom-left and (1, 1) top-right. The anchors mark a box in the parent;
/// SizeDelta is how much larger than that box the element is; AnchoredPosition moves the pivot away from
/// its anchored point. With both anchors equal, SizeDelta is simply the element's size.
/// An object without a RectTransform above it (the canvas object itself) spans the whole canvas.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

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

        var anchorLow = parentMin + parentSize * AnchorMin;
        var anchorHigh = parentMin + parentSize * AnchorMax;
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
        return (pivotPoint - size * Pivot, size);
    }

    /// <summary>Fills the parent, less the given margins (left, bottom, right, top) in canvas units.</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        return this;
    }

    /// <summary>
    /// Pins the element to one point of the parent (both anchors and the pivot there, so (0, 1) keeps its
    /// top-left corner at the parent's top-left), offset by position, with a fixed size.
    /// </summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }
}
