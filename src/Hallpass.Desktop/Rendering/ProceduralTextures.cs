using Hallpass.Platform.Rendering;
using Raylib_cs;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// The greyscale textures materials multiply with their colour, made in code on a pool thread and uploaded at load: tiles with grout,
/// stripes and a soft plaster noise. Patterns come from a fixed hash, so every run looks the same.
/// </summary>
internal sealed unsafe class ProceduralTextures
{
    private const int SIZE = 128;

    private readonly Texture2D[] _textures = new Texture2D[4];
    private Task<Image[]>? _making;

    /// <summary>Makes the pictures and their mipmaps on a pool thread (CPU work only); <see cref="Load"/> uploads them.</summary>
    public void StartMaking() => _making ??= Task.Run(MakeImages);

    /// <summary>
    /// Plain white, for materials without a texture. Mipmapped, filtered and wrapped as the patterns
    /// are (not raylib's 1x1 default): the software rasteriser builds one shader variant per sampler
    /// state, so the lit draws of untextured and textured materials share one.
    /// </summary>
    public Texture2D White { get; private set; }

    public void Load()
    {
        var images = (_making ?? Task.Run(MakeImages)).GetAwaiter().GetResult();
        _making = null;
        White = Upload(images[0]);
        _textures[(int)TextureKind.None] = White;
        _textures[(int)TextureKind.Checker] = Upload(images[1]);
        _textures[(int)TextureKind.Stripes] = Upload(images[2]);
        _textures[(int)TextureKind.Noise] = Upload(images[3]);
    }

    private static Image[] MakeImages() => [MakeWhite(), Make(Checker), Make(Stripes), Make(Noise)];

    private static Image MakeWhite()
    {
        var image = Raylib.GenImageColor(2, 2, Raylib_cs.Color.White);
        Raylib.ImageMipmaps(&image);
        return image;
    }

    public Texture2D Get(TextureKind kind) => (uint)kind < (uint)_textures.Length ? _textures[(int)kind] : White;

    public void Unload()
    {
        for (int i = _textures.Length - 1; i >= 0; i--)
            if (_textures[i].Id != 0) Raylib.UnloadTexture(_textures[i]);
        Array.Clear(_textures);
        White = default;
    }

    private static Image Make(Func<int, int, float> shade)
    {
        var image = Raylib.GenImageColor(SIZE, SIZE, Raylib_cs.Color.White);
        byte* pixels = (byte*)image.Data;
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
            {
                byte v = (byte)Math.Clamp((int)(shade(x, y) * 255f), 0, 255);
                byte* p = pixels + (y * SIZE + x) * 4;
                p[0] = v;
                p[1] = v;
                p[2] = v;
                p[3] = 255;
            }
        }
        // Mipmaps made on the CPU: the driver's own mipmap pass costs a shader compile at start-up.
        Raylib.ImageMipmaps(&image);
        return image;
    }

    private static Texture2D Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // One mip level a pixel, not a blend of two: half the texel fetches, and the surfaces look the same (the
        // room views differ by a few pixels along the lines where the level changes).
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    // Two by two tiles in two tones with a dark grout line and a little speckle.
    private static float Checker(int x, int y)
    {
        const int tile = SIZE / 2;
        bool grout = x % tile < 2 || y % tile < 2;
        float tone = ((x / tile) + (y / tile)) % 2 == 0 ? 0.95f : 0.8f;
        return (grout ? 0.45f : tone) - Hash(x, y) * 0.06f;
    }

    // Eight horizontal bands, the lower half of each darker: vents and panelling.
    private static float Stripes(int x, int y) => (y % (SIZE / 8) < SIZE / 16 ? 1f : 0.72f) - Hash(x, y) * 0.04f;

    private static float Noise(int x, int y) => 0.88f + 0.06f * Smooth(x, y, 16) + 0.04f * Smooth(x, y, 4) + 0.02f * Hash(x, y);

    // Value noise on a grid of the given cell size, wrapping at the texture edge so it tiles.
    private static float Smooth(int x, int y, int cell)
    {
        int cells = SIZE / cell;
        int cx = x / cell, cy = y / cell;
        float fx = (x % cell) / (float)cell, fy = (y % cell) / (float)cell;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(cx % cells, cy % cells), b = Hash((cx + 1) % cells, cy % cells);
        float c = Hash(cx % cells, (cy + 1) % cells), d = Hash((cx + 1) % cells, (cy + 1) % cells);
        return (a + (b - a) * fx) + ((c + (d - c) * fx) - (a + (b - a) * fx)) * fy;
    }

    private static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
