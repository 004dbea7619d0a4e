using Raylib_cs;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// A full mipmap chain for an RGBA (or grey and alpha) picture, each level the 2x2 average of the one above. raylib's own
/// resizes the whole picture again for every level, which on the world-text atlas costs most of a frame
/// at start-up; for painted letters the plain average looks the same.
/// </summary>
internal static class BoxMipmaps
{
    private const int RGBA = 4;

    public static unsafe void Make(Image* image)
    {
        if (image->Format != PixelFormat.UncompressedR8G8B8A8 || image->Mipmaps != 1 || image->Width < 1 || image->Height < 1)
        {
            Raylib.ImageMipmaps(image);
            return;
        }
        long bytes = ChainBytes(image->Width, image->Height, out _);
        if (bytes > uint.MaxValue) return;
        var data = (byte*)Raylib.MemRealloc(image->Data, (uint)bytes);
        if (data == null) return;
        image->Data = data;
        image->Mipmaps = FillChain(data, image->Width, image->Height);
    }

    /// <summary>Bytes of a whole chain for a picture of that size, and its number of levels.</summary>
    public static long ChainBytes(int width, int height, out int levels, int channels = RGBA)
    {
        levels = 1;
        long bytes = (long)width * height * channels;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            bytes += (long)w * h * channels;
        }
        return bytes;
    }

    /// <summary>Fills the levels after the first in a buffer of <see cref="ChainBytes"/>; the number of levels.</summary>
    public static unsafe int FillChain(byte[] chain, int width, int height, int channels = RGBA)
    {
        if (chain.Length < ChainBytes(width, height, out _, channels)) throw new ArgumentException("too small for the whole chain", nameof(chain));
        fixed (byte* data = chain) return FillChain(data, width, height, channels);
    }

    private static unsafe int FillChain(byte* data, int width, int height, int channels = RGBA)
    {
        ChainBytes(width, height, out int levels, channels);
        byte* source = data;
        for (int level = 1, w = width, h = height; level < levels; level++)
        {
            int halfW = Math.Max(1, w / 2), halfH = Math.Max(1, h / 2);
            byte* target = source + (long)w * h * channels;
            Halve(source, w, h, target, halfW, halfH, channels);
            source = target;
            w = halfW;
            h = halfH;
        }
        return levels;
    }

    // An odd last row or column is averaged with itself. On one thread: shared out among the pool's
    // threads at start-up, the atlas's chain took four times as long and more CPU in all.
    private static unsafe void Halve(byte* source, int width, int height, byte* target, int halfW, int halfH, int channels)
    {
        int stride = width * channels;
        for (int y = 0; y < halfH; y++)
        {
            byte* row0 = source + (long)Math.Min(2 * y, height - 1) * stride;
            byte* row1 = source + (long)Math.Min(2 * y + 1, height - 1) * stride;
            byte* into = target + (long)y * halfW * channels;
            for (int x = 0; x < halfW; x++)
            {
                int a = Math.Min(2 * x, width - 1) * channels, b = Math.Min(2 * x + 1, width - 1) * channels;
                for (int c = 0; c < channels; c++)
                    into[x * channels + c] = (byte)((row0[a + c] + row0[b + c] + row1[a + c] + row1[b + c] + 2) >> 2);
            }
        }
    }
}
