using System.Numerics;

namespace Hallpass.Desktop.Text;

/// <summary>
/// Paints a line of text into a coverage buffer on the CPU, placing and sizing glyphs as raylib's
/// MeasureTextEx and DrawTextEx do and sampling each glyph as the GPU would (bilinear, or nearest for a
/// pixel font), so the letters look as if raylib had drawn them into a render texture. Coverage adds up
/// where glyphs overlap, as alpha does under normal blending.
/// </summary>
internal static class WorldTextPainter
{
    // raylib's gap between lines, in pixels.
    private const float LINE_SPACING = 2f;

    /// <summary>The size raylib's MeasureTextEx gives the text at that size and spacing.</summary>
    public static Vector2 Measure(PaintGlyphs glyphs, string text, float px, float spacing)
    {
        if (text.Length == 0) return Vector2.Zero;
        float scale = px / glyphs.BaseSize;
        float width = 0f, widest = 0f, height = px;
        int count = 0, most = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            count++;
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, width);
                count = 0;
                width = 0f;
                height += px + LINE_SPACING;
            }
            else
            {
                int i = glyphs.IndexOf(rune.Value);
                width += glyphs.AdvanceX[i] > 0 ? glyphs.AdvanceX[i] : glyphs.Width[i] + glyphs.OffsetX[i];
            }
            most = Math.Max(most, count);
        }
        widest = MathF.Max(widest, width);
        return new Vector2(widest * scale + (most - 1) * spacing, height);
    }

    /// <summary>Paints the text with its top left at the given point of a buffer of width by height coverage bytes.</summary>
    public static void Paint(PaintGlyphs glyphs, string text, Vector2 at, float px, float spacing, byte[] coverage, int width, int height)
    {
        float scale = px / glyphs.BaseSize;
        float x = 0f, y = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                y += px + LINE_SPACING;
                x = 0f;
                continue;
            }
            int i = glyphs.IndexOf(rune.Value);
            if (rune.Value != ' ' && rune.Value != '\t')
                Glyph(glyphs, i, at.X + x + glyphs.OffsetX[i] * scale, at.Y + y + glyphs.OffsetY[i] * scale, scale, coverage, width, height);
            x += (glyphs.AdvanceX[i] == 0 ? glyphs.Width[i] : glyphs.AdvanceX[i]) * scale + spacing;
        }
    }

    // Each pixel samples the glyph at its centre, as the rasteriser does for a textured quad.
    private static void Glyph(PaintGlyphs glyphs, int index, float left, float top, float scale, byte[] target, int width, int height)
    {
        int w = glyphs.Width[index], h = glyphs.Height[index];
        if (w == 0 || h == 0) return;
        var source = glyphs.Coverage[index];
        // One texel round the picture may still blend into a pixel.
        int x0 = Math.Max(0, (int)MathF.Floor(left - scale)), x1 = Math.Min(width, (int)MathF.Ceiling(left + (w + 1) * scale));
        int y0 = Math.Max(0, (int)MathF.Floor(top - scale)), y1 = Math.Min(height, (int)MathF.Ceiling(top + (h + 1) * scale));
        float inverse = 1f / scale;
        for (int py = y0; py < y1; py++)
        {
            float v = (py + 0.5f - top) * inverse;
            for (int px = x0; px < x1; px++)
            {
                float u = (px + 0.5f - left) * inverse;
                int a = glyphs.Smooth ? Bilinear(source, w, h, u, v) : Nearest(source, w, h, u, v);
                if (a == 0) continue;
                int at = py * width + px;
                int under = target[at];
                target[at] = (byte)(a + (under * (255 - a) + 127) / 255);
            }
        }
    }

    private static int Nearest(byte[] source, int w, int h, float u, float v)
    {
        int x = (int)MathF.Floor(u), y = (int)MathF.Floor(v);
        return (uint)x < (uint)w && (uint)y < (uint)h ? source[y * w + x] : 0;
    }

    // Texel centres sit at half coordinates; texels outside the picture are clear. Weights have 8
    // fractional bits, as the software rasteriser's filtering does.
    private static int Bilinear(byte[] source, int w, int h, float u, float v)
    {
        int su = (int)MathF.Round((u - 0.5f) * 256f), sv = (int)MathF.Round((v - 0.5f) * 256f);
        int x = su >> 8, y = sv >> 8, fx = su & 255, fy = sv & 255;
        int a = Texel(source, w, h, x, y), b = Texel(source, w, h, x + 1, y);
        int c = Texel(source, w, h, x, y + 1), d = Texel(source, w, h, x + 1, y + 1);
        int top = a * 256 + (b - a) * fx, bottom = c * 256 + (d - c) * fx;
        return (top * 256 + (bottom - top) * fy + 32768) >> 16;
    }

    private static int Texel(byte[] source, int w, int h, int x, int y) =>
        (uint)x < (uint)w && (uint)y < (uint)h ? source[y * w + x] : 0;
}
