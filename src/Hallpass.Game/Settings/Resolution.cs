/*
 * Bounds a window size and converts it to and from text, both ways with a lowercase "x" and
 * invariant digits, so a valid size reads back unchanged.
 */
using System.Globalization;

namespace Hallpass.Game.Settings;

/// <summary>A window size in pixels, written "1280x720".</summary>
public readonly record struct Resolution(int Width, int Height)
{
    public const int MIN_WIDTH = 160;
    public const int MIN_HEIGHT = 120;
    public const int MAX_SIDE = 16384;

    /// <summary>The sizes the settings offer (the window can also be resized by hand).</summary>
    public static readonly Resolution[] Offered =
        [new(1024, 768), new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440)];

    /// <summary>
    /// False for the default 0 by 0; the setter in GameSettings then stores DefaultResolution
    /// instead.
    /// </summary>
    public bool IsValid => Width >= MIN_WIDTH && Height >= MIN_HEIGHT && Width <= MAX_SIDE && Height <= MAX_SIDE;

    public override string ToString() => Width.ToString(CultureInfo.InvariantCulture) + "x" + Height.ToString(CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out Resolution resolution)
    {
        resolution = default;
        if (text == null) return false;
        int x = text.IndexOf('x');
        if (x <= 0) return false;
        // Digits only: a sign, a space or a second "x" fails, so "1280 x 720" is refused.
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        // An out-of-range "100x100" returns false yet leaves 100 by 100 in the out value.
        resolution = new Resolution(w, h);
        return resolution.IsValid;
    }
}
