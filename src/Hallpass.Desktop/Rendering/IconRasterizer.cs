using System.Numerics;
using Hallpass.Platform.UI;
using static Hallpass.Desktop.Rendering.IconShapes;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Turns each code-made picture into an alpha mask (white, with antialiased edges from the shapes'
/// signed distances), once at load; the renderer tints it with the image's colour.
/// </summary>
internal static class IconRasterizer
{
    /// <summary>Corner radius of the rounded rectangle mask in its own pixels; the renderer slices around it.</summary>
    public const int ROUNDED_CORNER = 20;

    // A single pixel is measured; every larger block is first tested whole.
    private const int SMALLEST_BLOCK = 1;

    /// <summary>Alpha of each pixel, row by row from the top; size x size bytes.</summary>
    public static byte[] Rasterize(SpriteIcon icon, int size)
    {
        var alpha = new byte[size * size];
        Fill(icon, alpha, size, 0, 0, size);
        return alpha;
    }

    /// <summary>The alpha of one pixel, from the shape's distance at the pixel's centre.</summary>
    internal static byte PixelAlpha(SpriteIcon icon, int x, int y, int size)
    {
        float pixel = 1f / size;
        var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
        float d = Distance(icon, p, size);
        return (byte)(Math.Clamp(0.5f - d / pixel, 0f, 1f) * 255f + 0.5f);
    }

    // Most of a picture is wholly inside or outside its shape. Every distance here changes by no more
    // than the point moves, so a block whose centre is farther from the edge than its outermost pixel
    // centres are from it, plus the antialiased half pixel and a hundredth to spare (rounding errors
    // are far smaller), is one value throughout: those are filled without looking at each pixel, the
    // others split in four. About 21 000 measurements for all the icons instead of 180 000.
    private static void Fill(SpriteIcon icon, byte[] alpha, int size, int left, int top, int block)
    {
        if (block <= SMALLEST_BLOCK || block % 2 != 0)
        {
            for (int y = top; y < top + block && y < size; y++)
                for (int x = left; x < left + block && x < size; x++)
                    alpha[y * size + x] = PixelAlpha(icon, x, y, size);
            return;
        }
        float pixel = 1f / size;
        var centre = new Vector2((left + block * 0.5f) * pixel, (top + block * 0.5f) * pixel);
        float pixels = Distance(icon, centre, size) / pixel;
        float reach = (block - 1) * 0.5f * MathF.Sqrt(2f) + 0.51f;
        if (pixels > reach) return;
        if (pixels < -reach)
        {
            for (int y = top; y < top + block; y++)
                for (int x = left; x < left + block; x++)
                    alpha[y * size + x] = 255;
            return;
        }
        int half = block / 2;
        Fill(icon, alpha, size, left, top, half);
        Fill(icon, alpha, size, left + half, top, half);
        Fill(icon, alpha, size, left, top + half, half);
        Fill(icon, alpha, size, left + half, top + half, half);
    }

    private static float Distance(SpriteIcon icon, Vector2 p, int size) => icon switch
    {
        SpriteIcon.Circle => Circle(p, new(0.5f, 0.5f), 0.46f),
        SpriteIcon.Ring => MathF.Abs(Circle(p, new(0.5f, 0.5f), 0.39f)) - 0.07f,
        SpriteIcon.RoundedRect => RoundedBox(p, new(0.5f, 0.5f), new(0.5f - 1f / size), (float)ROUNDED_CORNER / size),
        SpriteIcon.ArrowRight => Arrow(p),
        SpriteIcon.ArrowLeft => Arrow(new(1f - p.X, p.Y)),
        SpriteIcon.ArrowUp => Arrow(new(1f - p.Y, p.X)),
        SpriteIcon.ArrowDown => Arrow(new(p.Y, p.X)),
        SpriteIcon.Hand => Hand(p),
        SpriteIcon.Eye => Eye(p),
        SpriteIcon.Crouch => Crouch(p),
        SpriteIcon.Stand => Stand(p),
        _ => 1f,
    };

    private static float Arrow(Vector2 p) => MathF.Min(
        Capsule(p, new(0.16f, 0.5f), new(0.56f, 0.5f), 0.075f),
        Triangle(p, new(0.48f, 0.2f), new(0.88f, 0.5f), new(0.48f, 0.8f)));

    // An open palm: four fingers, a thumb and the palm.
    private static float Hand(Vector2 p)
    {
        float d = RoundedBox(p, new(0.52f, 0.66f), new(0.2f, 0.2f), 0.09f);
        d = MathF.Min(d, Capsule(p, new(0.36f, 0.56f), new(0.36f, 0.24f), 0.055f));
        d = MathF.Min(d, Capsule(p, new(0.47f, 0.52f), new(0.47f, 0.14f), 0.055f));
        d = MathF.Min(d, Capsule(p, new(0.58f, 0.52f), new(0.58f, 0.16f), 0.055f));
        d = MathF.Min(d, Capsule(p, new(0.68f, 0.56f), new(0.69f, 0.27f), 0.05f));
        return MathF.Min(d, Capsule(p, new(0.34f, 0.72f), new(0.16f, 0.5f), 0.06f));
    }

    // An almond outline (two overlapping circles) with a round pupil.
    private static float Eye(Vector2 p)
    {
        float lens = MathF.Max(Circle(p, new(0.5f, 0.86f), 0.56f), Circle(p, new(0.5f, 0.14f), 0.56f));
        float outline = MathF.Abs(lens + 0.035f) - 0.035f;
        return MathF.Min(outline, Circle(p, new(0.5f, 0.5f), 0.13f));
    }

    // A figure squatting low, facing right.
    private static float Crouch(Vector2 p)
    {
        float d = Circle(p, new(0.6f, 0.26f), 0.085f);
        d = MathF.Min(d, Capsule(p, new(0.52f, 0.4f), new(0.38f, 0.62f), 0.075f));
        d = MathF.Min(d, Capsule(p, new(0.38f, 0.62f), new(0.64f, 0.68f), 0.065f));
        d = MathF.Min(d, Capsule(p, new(0.64f, 0.68f), new(0.6f, 0.88f), 0.06f));
        d = MathF.Min(d, Capsule(p, new(0.4f, 0.64f), new(0.36f, 0.88f), 0.06f));
        return MathF.Min(d, Capsule(p, new(0.5f, 0.44f), new(0.72f, 0.54f), 0.05f));
    }

    // A figure standing upright.
    private static float Stand(Vector2 p)
    {
        float d = Circle(p, new(0.5f, 0.13f), 0.085f);
        d = MathF.Min(d, Capsule(p, new(0.5f, 0.29f), new(0.5f, 0.56f), 0.08f));
        d = MathF.Min(d, Capsule(p, new(0.47f, 0.58f), new(0.42f, 0.9f), 0.06f));
        d = MathF.Min(d, Capsule(p, new(0.53f, 0.58f), new(0.58f, 0.9f), 0.06f));
        d = MathF.Min(d, Capsule(p, new(0.44f, 0.32f), new(0.33f, 0.56f), 0.05f));
        return MathF.Min(d, Capsule(p, new(0.56f, 0.32f), new(0.67f, 0.56f), 0.05f));
    }
}
