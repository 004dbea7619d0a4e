using Hallpass.Platform.UI;
using Raylib_cs;

namespace Hallpass.Desktop;

/// <summary>Interface colours (0-1 floats) as raylib colours (bytes), clamped.</summary>
internal static class RayColors
{
    public static Color From(UIColor c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    private static byte Channel(float v) => (byte)(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f + 0.5f);
}
