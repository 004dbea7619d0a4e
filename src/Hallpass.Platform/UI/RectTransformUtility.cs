using System.Numerics;

namespace Hallpass.Platform.UI;

/// <summary>Point-in-rectangle tests for interface elements, in window pixels.</summary>
public static class RectTransformUtility
{
    /// <summary>Whether the screen point (top-left origin) lies inside the element, for the window size its canvas knows.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform? rect, Vector2 screenPoint) =>
        rect != null && rect.ScreenRect.Contains(screenPoint);

    public static bool RectangleContainsScreenPoint(RectTransform? rect, Vector2 screenPoint, Vector2 screenSize) =>
        rect != null && rect.GetScreenRect(screenSize).Contains(screenPoint);
}
