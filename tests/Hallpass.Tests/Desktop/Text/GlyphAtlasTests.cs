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
    [Theory]
    [InlineData(14, 1)] // a few shelves: the page stays at its first height
    [InlineData(40, 1)] // some shelves: the page doubles once or twice
    [InlineData(90, 2)] // many shelves: the first page grows to its full height and a second one starts
    public void A_page_is_only_as_tall_as_its_shelves_and_keeps_every_glyph_where_it_was_painted_as_it_grows(int em, int pages)
    {
        using var face = FontFace.Open(Path.Combine(_fonts, "NotoSans-Regular.ttf"));
        var atlas = new GlyphAtlas();
        var placed = new List<(uint Glyph, AtlasGlyph Where)>();
        for (uint glyph = 1; glyph <= 300; glyph++) placed.Add((glyph, atlas.Get(face, em, glyph)));

        Assert.Equal(pages, atlas.PageCount);
        for (int i = 0; i < atlas.PageCount; i++)
        {
            var page = atlas.Page(i);
            // Every row written fits, with the clear row below; half the height would not hold them.
            Assert.True(page.UsedBottom < page.Height, $"page {i}: rows to {page.UsedBottom} in {page.Height}");
            Assert.True(page.Height == 128 || page.UsedBottom >= page.Height / 2, $"page {i}: rows to {page.UsedBottom} in {page.Height}");
            Assert.Equal(page.Width * page.Height * 2, page.Pixels.Length);
        }
        // Each glyph's pixels, after every later glyph and every growth, are those it gets alone in a new atlas.
        foreach (var (glyph, where) in placed)
        {
            if (where.Page < 0) continue;
            var alone = new GlyphAtlas();
            var single = alone.Get(face, em, glyph);
            Assert.Equal(Pixels(alone.Page(0), single.Source), Pixels(atlas.Page(where.Page), where.Source));
        }
    }

    private static byte[] Pixels(GlyphAtlasPage page, Raylib_cs.Rectangle source)
    {
        int x = (int)source.X, y = (int)source.Y, w = (int)source.Width, h = (int)source.Height;
        var copy = new byte[w * h * 2];
        for (int row = 0; row < h; row++)
            Array.Copy(page.Pixels, ((y + row) * page.Width + x) * 2, copy, row * w * 2, w * 2);
        return copy;
    }
}
