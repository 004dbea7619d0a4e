using Hallpass.Desktop.Text;

namespace Hallpass.Tests.Desktop.Text;

/// <summary>The glyph atlas's bookkeeping before any texture exists (no window needed).</summary>
public sealed class GlyphAtlasTests
{
    private static readonly string _fonts = Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "Fonts");

    [Fact]
    public void Each_glyph_is_rasterised_once_per_face_and_size_and_found_again_where_it_was_put()
    {
        using var latin = FontFace.Open(Path.Combine(_fonts, "NotoSans-Regular.ttf"));
        using var hindi = FontFace.Open(Path.Combine(_fonts, "NotoSansDevanagari-Regular.ttf"));
        var atlas = new GlyphAtlas();
        // Enough glyphs for the table to grow several times and for more than one page.
        var first = new Dictionary<(FontFace, int, uint), AtlasGlyph>();
        foreach (var face in new[] { latin, hindi })
            foreach (int em in new[] { 14, 40, 90 })
                for (uint glyph = 1; glyph <= 150; glyph++)
                    first[(face, em, glyph)] = atlas.Get(face, em, glyph);

        Assert.Equal(first.Count, atlas.GlyphCount);
        Assert.True(atlas.PageCount > 1, $"{atlas.PageCount} page(s)");
        foreach (var ((face, em, glyph), placed) in first)
            Assert.Equal(placed, atlas.Get(face, em, glyph));
        Assert.Equal(first.Count, atlas.GlyphCount);
        // Different glyphs with ink never share a place.
        var inked = first.Values.Where(g => g.Page >= 0).ToList();
        Assert.Equal(inked.Count, inked.Select(g => (g.Page, g.Source.X, g.Source.Y)).Distinct().Count());
    }
}
