using System.Numerics;
using Hallpass.Platform.UI;
using Raylib_cs;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// One white-with-alpha texture per code-made picture, made at load with mipmaps so that small icons stay
/// smooth; and the drawing of pictures that stretch (rounded rectangles, pills) by slicing them so their
/// corners stay round.
/// </summary>
internal sealed class IconTextures
{
    public const int SIZE = 128;

    // Slices of the rounded rectangle: the corner plus its antialiased edge, in texture pixels.
    private const float SLICE = IconRasterizer.ROUNDED_CORNER + 4f;

    private static readonly SpriteIcon[] _icons = Enum.GetValues<SpriteIcon>();

    // The rounded rectangle's solid middle, for raylib's plain shapes (the interface's bars and
    // underlines): sampled like the texts and pictures, they need no shader variant of their own, which
    // the software rasteriser builds at the first frame for raylib's 1x1 nearest-filtered default.
    private static readonly Rectangle _solidMiddle = new(SIZE / 2 - 2, SIZE / 2 - 2, 4, 4);

    private readonly Texture2D[] _textures = new Texture2D[_icons.Length];
    private bool _loaded;

    private Task<Image[]>? _rasterising;

    /// <summary>
    /// Rasterises the pictures and their mipmaps on a pool thread (CPU work only), so it can run while
    /// the window opens; <see cref="Load"/> then only uploads them.
    /// </summary>
    public void StartRasterising() => _rasterising ??= Task.Run(Rasterise);

    /// <summary>Uploads every picture; on the window's thread, after it opened.</summary>
    public void Load()
    {
        if (_loaded) return;
        var images = (_rasterising ??= Task.Run(Rasterise)).Result;
        _rasterising = null;
        foreach (var icon in _icons)
        {
            var image = images[(int)icon];
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, icon == SpriteIcon.RoundedRect ? TextureFilter.Bilinear : TextureFilter.Trilinear);
            _textures[(int)icon] = texture;
        }
        Raylib.SetShapesTexture(_textures[(int)SpriteIcon.RoundedRect], _solidMiddle);
        _loaded = true;
    }

    private static unsafe Image[] Rasterise()
    {
        var images = new Image[_icons.Length];
        var pixels = new byte[SIZE * SIZE * 2];
        foreach (var icon in _icons)
        {
            var alpha = IconRasterizer.Rasterize(icon, SIZE);
            for (int i = 0; i < alpha.Length; i++)
            {
                pixels[2 * i] = 255;
                pixels[2 * i + 1] = alpha[i];
            }
            fixed (byte* data = pixels)
            {
                var mask = new Image { Data = data, Width = SIZE, Height = SIZE, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                // Mipmaps made on the CPU: the GPU path costs a one-off 150 ms on software GL. raylib
                // grows the copy's buffer for them, so it must own it. Slices of the rounded rectangle
                // are squeezed along one axis only, where mipmaps would blur its edges: it has none.
                var image = Raylib.ImageCopy(mask);
                if (icon != SpriteIcon.RoundedRect) Raylib.ImageMipmaps(ref image);
                images[(int)icon] = image;
            }
        }
        return images;
    }

    public void Unload()
    {
        if (!_loaded) return;
        // Back to raylib's own white pixel before the texture it points at goes.
        Raylib.SetShapesTexture(default, default);
        for (int i = _textures.Length - 1; i >= 0; i--) Raylib.UnloadTexture(_textures[i]);
        _loaded = false;
    }

    /// <summary>The picture kept square and centred in the rectangle.</summary>
    public void DrawFitted(SpriteIcon icon, Rectangle dest, Color tint)
    {
        float side = MathF.Min(dest.Width, dest.Height);
        var square = new Rectangle(dest.X + (dest.Width - side) * 0.5f, dest.Y + (dest.Height - side) * 0.5f, side, side);
        Raylib.DrawTexturePro(_textures[(int)icon], new Rectangle(0, 0, SIZE, SIZE), square, Vector2.Zero, 0f, tint);
    }

    /// <summary>A rounded rectangle filling dest, with corners of the given radius in screen pixels.</summary>
    public void DrawRounded(Rectangle dest, float radius, Color tint)
    {
        float corner = MathF.Min(radius * SLICE / IconRasterizer.ROUNDED_CORNER, MathF.Min(dest.Width, dest.Height) * 0.5f);
        DrawSliced(_textures[(int)SpriteIcon.RoundedRect], SLICE, SLICE, dest, corner, corner, tint);
    }

    /// <summary>A bar with round ends (a slider's track) filling dest.</summary>
    public void DrawPill(Rectangle dest, Color tint)
    {
        float cap = MathF.Min(dest.Height, dest.Width) * 0.5f;
        DrawSliced(_textures[(int)SpriteIcon.Circle], SIZE * 0.5f - 1f, SIZE * 0.5f - 1f, dest, cap, cap, tint);
    }

    // Nine slices: corners drawn at their own size, edges and middle stretched.
    private static void DrawSliced(Texture2D texture, float sourceX, float sourceY, Rectangle dest, float destX, float destY, Color tint)
    {
        float s0 = 0f, s1 = sourceX, s2 = SIZE - sourceX, s3 = SIZE;
        float t0 = 0f, t1 = sourceY, t2 = SIZE - sourceY, t3 = SIZE;
        float d0 = dest.X, d1 = dest.X + destX, d2 = dest.X + dest.Width - destX, d3 = dest.X + dest.Width;
        float e0 = dest.Y, e1 = dest.Y + destY, e2 = dest.Y + dest.Height - destY, e3 = dest.Y + dest.Height;
        Span<float> sx = [s0, s1, s2, s3], dx = [d0, d1, d2, d3], sy = [t0, t1, t2, t3], dy = [e0, e1, e2, e3];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
                if (w <= 0f || h <= 0f) continue;
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                Raylib.DrawTexturePro(texture, source, new Rectangle(dx[col], dy[row], w, h), Vector2.Zero, 0f, tint);
            }
        }
    }
}
