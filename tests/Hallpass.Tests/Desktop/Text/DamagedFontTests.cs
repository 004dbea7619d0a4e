/*
 * Damages copies of the shipped fonts and checks that each is refused with an exception and that
 * the font library then falls back with one warning. Two tests hand cut or altered files straight
 * to FontFace.Open; two others go through FontLibrary on a temporary folder holding only the fonts
 * the test put there. One more runs the checker over the undamaged fonts, so the checks cannot
 * grow strict enough to refuse a good file.
 */
using System.Buffers.Binary;
using Hallpass.Desktop.Text;
using Hallpass.Game.Localization;
using Hallpass.Platform;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Desktop.Text;

/// <summary>
/// Font files cut short or with offsets that point outside them: refused before stb_truetype reads
/// them (it trusts every offset, and read past the file), with one warning and the family's fallback.
/// </summary>
[Collection("Scene")]
public sealed class DamagedFontTests : IDisposable
{
    private static readonly string _fonts = Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "Fonts");
    private readonly string _folder = Directory.CreateTempSubdirectory("hallpass-damaged-font-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    public static TheoryData<string, double> Cuts()
    {
        var cuts = new TheoryData<string, double>();
        foreach (string file in new[] { "NotoSans-Regular.ttf", "NotoSansDevanagari-Regular.ttf" })
            foreach (double kept in new[] { 0.0005, 0.001, 0.3, 0.5, 0.9, 0.9999 })
                cuts.Add(file, kept);
        return cuts;
    }

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_font_cut_short_is_refused_as_no_whole_font(string file, double kept)
    {
        byte[] whole = File.ReadAllBytes(Path.Combine(_fonts, file));
        // At least 12 bytes stay, the length of a font file's header, so even the smallest share
        // leaves the header to be read: 0.0005 of 20,000 bytes would be 10 and is raised to 12.
        string path = Write(file, whole[..Math.Max(12, (int)(whole.Length * kept))]);

        var refused = Assert.Throws<InvalidDataException>(() => FontFace.Open(path));
        Assert.Contains("cut short", refused.Message);
    }

    // Offsets inside the file's own tables that point past what they index.
    public static TheoryData<string, string> Damages => new()
    {
        { "glyf", "the outlines table claims 100 bytes, the locations point further" },
        { "cmap", "the character map's first subtable lies past the map's end" },
        { "hmtx", "the metrics table claims 8 bytes for thousands of glyphs" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_font_whose_tables_point_outside_them_is_refused(string table, string damage)
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(_fonts, "NotoSansDevanagari-Regular.ttf"));
        int record = TableRecord(bytes, table);
        // A table record is 16 bytes: the tag, a checksum at 4, the table's offset at 8 and its
        // length at 12, all big-endian.
        int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(record + 8));
        switch (table)
        {
            // For glyf and hmtx only the length in the record shrinks, while the data stays in
            // place. For cmap the record stays and the data changes: after the map's 4-byte
            // header, the first subtable's offset sits at bytes 4 to 7 of its entry, hence offset
            // + 8.
            case "glyf": BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(record + 12), 100); break;
            case "hmtx": BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(record + 12), 8); break;
            default: BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(offset + 8), 0x00FFFFFF); break;
        }

        // Recording the exception instead of expecting it lets the failure message say which
        // damage was let through.
        var refused = Record.Exception(() => FontFace.Open(Write("NotoSansDevanagari-Regular.ttf", bytes)));
        Assert.True(refused is InvalidDataException, $"{damage}: {refused?.GetType().Name ?? "opened"}");
    }

    [Fact]
    public void Every_shipped_font_is_whole()
    {
        foreach (string path in Directory.EnumerateFiles(_fonts, "*.ttf"))
            Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(path)));
    }

    [Fact]
    public void A_cut_Devanagari_face_costs_the_Hindi_glyphs_only_with_one_warning_and_texts_still_shape_and_draw()
    {
        File.Copy(Path.Combine(_fonts, "NotoSans-Regular.ttf"), Path.Combine(_folder, "NotoSans-Regular.ttf"));
        byte[] devanagari = File.ReadAllBytes(Path.Combine(_fonts, "NotoSansDevanagari-Regular.ttf"));
        Write("NotoSansDevanagari-Regular.ttf", devanagari[..(devanagari.Length / 2)]);
        var library = new FontLibrary(_folder);
        using var log = Log.Capture();

        var faces = library.Faces(GameFonts.NotoSansDevanagari, false, false);

        Assert.NotNull(faces);
        // The fallback is the main face itself, not a second copy, so the Hindi letters below are
        // shaped by the Latin font.
        Assert.Same(faces.Main, faces.Devanagari);
        var warning = Assert.Single(log.Lines, l => l.Message.Contains(_folder, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("cut short", warning.Message);
        Assert.Contains("Hindi", warning.Message);
        Drawn(faces.Devanagari, "नमस्ते Room");
    }

    [Fact]
    public void A_cut_Latin_face_leaves_its_texts_to_the_built_in_font_with_one_warning()
    {
        byte[] regular = File.ReadAllBytes(Path.Combine(_fonts, "NotoSans-Regular.ttf"));
        // One missing byte is enough, since the last table then ends past the file.
        Write("NotoSans-Regular.ttf", regular[..(regular.Length - 1)]);
        var library = new FontLibrary(_folder);
        using var log = Log.Capture();

        // Two requests with different flags, so the single message asserted below also shows that
        // the second one does not warn again.
        Assert.Null(library.Faces(FontAsset.NotoSans, false, false));
        Assert.Null(library.Faces(FontAsset.NotoSans, true, false));

        Assert.Contains("raylib's built-in font", Assert.Single(log.Messages, m => m.Contains(_folder, StringComparison.Ordinal)));
    }

    // Shapes the text and rasterises every glyph it gives, as the renderer would.
    private static unsafe void Drawn(FontFace face, string text)
    {
        var shaped = new List<ShapedGlyph>();
        float pen = 0f;
        face.Shape(text, 0, text.Length, 32f, shaped, ref pen);
        Assert.True(shaped.Count > 0);
        // One 64 by 64 buffer, one byte a pixel, serves every glyph. Width and height are capped
        // at 64 to match it, so a larger glyph is never asked to fill more than the array holds.
        var pixels = new byte[64 * 64];
        for (int i = 0; i < shaped.Count; i++)
        {
            face.GlyphBox(shaped[i].Glyph, face.Scale(32f), out _, out _, out int width, out int height);
            fixed (byte* output = pixels) face.Rasterise(shaped[i].Glyph, face.Scale(32f), output, Math.Min(width, 64), Math.Min(height, 64), 64);
        }
    }

    private static int TableRecord(byte[] font, string tag)
    {
        // The table count is at byte 4 and the records start at 12, so the third record, for
        // example, is at 12 + 2 * 16 = 44. The result is the record's position, not the table's.
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
            if (System.Text.Encoding.ASCII.GetString(font, 12 + i * 16, 4) == tag) return 12 + i * 16;
        throw new InvalidOperationException($"no table {tag}");
    }

    private string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
