namespace Hallpass.Desktop.Rendering;

/// <summary>
/// The size the 3D view is drawn at for a window and a render scale. "Auto" keeps the frame's cost to
/// about a 1280x720 window's, which the software rasteriser holds at 60 frames a second: a window of up
/// to that many pixels is drawn at its own size, a larger one smaller, by as much as its own pixels cost
/// besides the view (the stretch, the interface, the swap: about a quarter of a view pixel each, as
/// measured). 1920x1080 is drawn at 1061x597. Auto never goes below half the window.
/// </summary>
public static class InteriorSize
{
    /// <summary>The pixels of the window whose frame "auto" holds to: a 1280x720 window's.</summary>
    public const int AUTO_PIXELS = 1280 * 720;

    /// <summary>What a pixel of the window costs besides the view, against a pixel of the view.</summary>
    public const float WINDOW_PIXEL_COST = 0.25f;

    /// <summary>The smallest part of the window "auto" draws the view at: below that it is too blurred to play.</summary>
    public const float AUTO_MIN_SCALE = 0.5f;

    /// <summary>The smallest part of the window the view is drawn at, whatever is asked.</summary>
    public const float MIN_SCALE = 0.25f;

    /// <summary>The view's size: the window's at a scale of 1; 0 (auto) or a scale out of range are worked out as above.</summary>
    public static WindowSize For(int width, int height, float scale)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        float pixels = (float)width * height;
        if (!float.IsFinite(scale) || scale <= 0f) scale = Auto(pixels);
        scale = Math.Clamp(scale, MIN_SCALE, 1f);
        if (scale >= 1f) return new WindowSize(width, height);
        return new WindowSize(Math.Max(1, Rounded(width * scale)), Math.Max(1, Rounded(height * scale)));
    }

    // The view's pixels plus the window's at their cost come to what a 1280x720 window's frame costs.
    private static float Auto(float pixels)
    {
        if (pixels <= AUTO_PIXELS) return 1f;
        float view = AUTO_PIXELS * (1f + WINDOW_PIXEL_COST) - WINDOW_PIXEL_COST * pixels;
        return Math.Clamp(MathF.Sqrt(Math.Max(0f, view) / pixels), AUTO_MIN_SCALE, 1f);
    }

    private static int Rounded(float pixels) => (int)MathF.Round(pixels, MidpointRounding.AwayFromZero);
}
