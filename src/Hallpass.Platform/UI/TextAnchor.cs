namespace Hallpass.Platform.UI;

/// <summary>Where a text block sits in its rectangle, vertically (upper, middle, lower) and per line horizontally.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
