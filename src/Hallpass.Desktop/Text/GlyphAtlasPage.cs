using Raylib_cs;

namespace Hallpass.Desktop.Text;

/// <summary>
/// One page of the glyph atlas: its pixels, its texture once made, and the rows written since the last
/// upload. A page is as wide as it will ever be but only as tall as its glyphs need, doubling when a
/// shelf reaches past the bottom, so a page that holds a few shelves costs a few shelves of memory.
/// </summary>
internal sealed class GlyphAtlasPage(int width, int height, int bytesPerPixel)
{
    public int Width { get; } = width;
    public int Height { get; private set; } = height;
    public byte[] Pixels { get; private set; } = new byte[width * height * bytesPerPixel];
    public Texture2D Texture { get; set; }
    public bool HasTexture { get; set; }

    /// <summary>Rows below this were never written (all clear).</summary>
    public int UsedBottom { get; private set; }

    /// <summary>Top row written since the last upload (inclusive); nothing while it is not above <see cref="DirtyBottom"/>.</summary>
    public int DirtyTop { get; set; }

    /// <summary>Bottom row written since the last upload (exclusive).</summary>
    public int DirtyBottom { get; set; }

    /// <summary>Makes room for rows up to <paramref name="bottom"/> (exclusive), doubling the height up to <paramref name="maxHeight"/>; the pixels keep their places.</summary>
    public void Reserve(int bottom, int maxHeight)
    {
        if (bottom <= Height) return;
        int height = Height;
        while (height < bottom && height < maxHeight) height *= 2;
        height = Math.Min(height, maxHeight);
        var pixels = new byte[Width * height * bytesPerPixel];
        Pixels.CopyTo(pixels, 0);
        Pixels = pixels;
        Height = height;
    }

    /// <summary>Counts rows [top, bottom) as written.</summary>
    public void Written(int top, int bottom)
    {
        UsedBottom = Math.Max(UsedBottom, bottom);
        if (DirtyBottom <= DirtyTop)
        {
            DirtyTop = top;
            DirtyBottom = bottom;
            return;
        }
        DirtyTop = Math.Min(DirtyTop, top);
        DirtyBottom = Math.Max(DirtyBottom, bottom);
    }
}
