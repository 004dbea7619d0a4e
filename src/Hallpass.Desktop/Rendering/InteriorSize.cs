namespace Hallpass.Desktop.Rendering;

/// <summary>
/// The size the 3D view is drawn at for a window and a render scale. "Auto" keeps the view to about the
/// pixels of a 1280x720 window, which the software rasteriser holds at 60 frames a second: a larger
/// window then costs little more to draw, and a smaller one is drawn at its own size.
/// </summary>
public static class InteriorSize
{
    /// <summary>The pixels "auto" draws at most: a 1280x720 window's.</summary>
    public const int AUTO_PIXELS = 1280 * 720;

    /// <summary>The smallest part of the window the view is drawn at, whatever is asked.</summary>
    public const float MIN_SCALE = 0.25f;

    /// <summary>The view's size: the window's at a scale of 1; 0 (auto) or a scale out of range are worked out as above.</summary>
    public static WindowSize For(int width, int height, float scale)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (!float.IsFinite(scale) || scale <= 0f) scale = MathF.Sqrt(AUTO_PIXELS / ((float)width * height));
        scale = Math.Clamp(scale, MIN_SCALE, 1f);
        if (scale >= 1f) return new WindowSize(width, height);
        return new WindowSize(Math.Max(1, Rounded(width * scale)), Math.Max(1, Rounded(height * scale)));
    }

    private static int Rounded(float pixels) => (int)MathF.Round(pixels, MidpointRounding.AwayFromZero);
}
