using Raylib_cs;

namespace Hallpass.Desktop.Text;

/// <summary>One page of the glyph atlas: its pixels, its texture once made, and the rows written since the last upload.</summary>
internal sealed class GlyphAtlasPage(int size, int bytesPerPixel)
{
    public byte[] Pixels { get; } = new byte[size * size * bytesPerPixel];
    public Texture2D Texture { get; set; }
    public bool HasTexture { get; set; }

    /// <summary>Top row written since the last upload (inclusive); nothing while it is not above <see cref="DirtyBottom"/>.</summary>
    public int DirtyTop { get; set; }

    /// <summary>Bottom row written since the last upload (exclusive).</summary>
    public int DirtyBottom { get; set; }

    /// <summary>Counts rows [top, bottom) as written.</summary>
    public void Written(int top, int bottom)
    {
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
