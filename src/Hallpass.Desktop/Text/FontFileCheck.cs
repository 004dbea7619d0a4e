using System.Buffers.Binary;

namespace Hallpass.Desktop.Text;

/// <summary>
/// Whether a font file's bytes are whole enough for stb_truetype, which trusts every offset it reads:
/// a file cut short (a broken download, a disk that filled up while it was copied) sent it reading past
/// the end of the file, an access violation. The check reads the table directory and the tables stb
/// walks (the character map, the glyph locations, the metrics) and refuses any offset outside the file.
/// HarfBuzz checks its own reads.
/// </summary>
internal static class FontFileCheck
{
    private const int HEADER = 12;
    private const int TABLE_RECORD = 16;

    /// <summary>Null when the font can be handed to stb_truetype; else why not, in a few words.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < HEADER) return "not a TrueType or OpenType font";
        uint magic = U32(file, 0);
        if (magic is not (0x00010000u or 0x74727565u or 0x4F54544Fu)) return "not a TrueType or OpenType font";
        int tables = U16(file, 4);
        if (HEADER + (long)tables * TABLE_RECORD > file.Length) return "its table directory is cut short";
        for (int i = 0; i < tables; i++)
        {
            int record = HEADER + i * TABLE_RECORD;
            if (U32(file, record + 8) + (long)U32(file, record + 12) > file.Length)
                return $"its table '{Tag(file, record)}' runs past the end of the file (cut short?)";
        }

        var head = Table(file, tables, "head");
        var hhea = Table(file, tables, "hhea");
        var maxp = Table(file, tables, "maxp");
        var hmtx = Table(file, tables, "hmtx");
        var cmap = Table(file, tables, "cmap");
        if (head.Length < 54 || hhea.Length < 36 || maxp.Length < 6 || cmap.Length < 4)
            return "it lacks one of the tables head, hhea, maxp and cmap, or has one cut short";
        int glyphs = U16(maxp, 4);
        int metrics = U16(hhea, 34);
        if (metrics == 0 || metrics > glyphs || hmtx.Length < 4L * metrics + 2L * (glyphs - metrics))
            return "its glyph metrics (hmtx) are cut short";
        if (CharacterMapProblem(cmap) is { } map) return map;
        if (magic == 0x4F54544Fu) return Table(file, tables, "CFF ").Length == 0 ? "it has no outlines (CFF)" : null;
        return GlyphLocationProblem(Table(file, tables, "loca"), Table(file, tables, "glyf"), glyphs, U16(head, 50));
    }

    // Every subtable the map lists lies inside it, with the length it gives itself.
    private static string? CharacterMapProblem(ReadOnlySpan<byte> cmap)
    {
        int subtables = U16(cmap, 2);
        if (4 + 8L * subtables > cmap.Length) return "its character map (cmap) is cut short";
        for (int i = 0; i < subtables; i++)
        {
            long offset = U32(cmap, 4 + i * 8 + 4);
            if (offset + 8 > cmap.Length) return "its character map (cmap) is cut short";
            int format = U16(cmap, (int)offset);
            long length = format switch
            {
                8 or 10 or 12 or 13 => U32(cmap, (int)offset + 4),
                14 => U32(cmap, (int)offset + 2),
                _ => U16(cmap, (int)offset + 2),
            };
            if (length < 4 || offset + length > cmap.Length) return "its character map (cmap) is cut short";
        }
        return null;
    }

    // One location more than there are glyphs, in order, each inside the outlines table.
    private static string? GlyphLocationProblem(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, int glyphs, int longOffsets)
    {
        int size = longOffsets == 0 ? 2 : 4;
        if (loca.Length < (glyphs + 1L) * size) return "its glyph locations (loca) are cut short";
        long previous = 0;
        for (int i = 0; i <= glyphs; i++)
        {
            long at = size == 2 ? U16(loca, i * 2) * 2L : U32(loca, i * 4);
            if (at < previous || at > glyf.Length) return "its glyph outlines (glyf) are cut short";
            previous = at;
        }
        return null;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, int tables, string tag)
    {
        for (int i = 0; i < tables; i++)
        {
            int record = HEADER + i * TABLE_RECORD;
            if (file[record] == tag[0] && file[record + 1] == tag[1] && file[record + 2] == tag[2] && file[record + 3] == tag[3])
                return file.Slice((int)U32(file, record + 8), (int)U32(file, record + 12));
        }
        return ReadOnlySpan<byte>.Empty;
    }

    private static string Tag(ReadOnlySpan<byte> file, int record)
    {
        Span<char> tag = stackalloc char[4];
        for (int i = 0; i < 4; i++) tag[i] = file[record + i] is >= 0x20 and < 0x7F ? (char)file[record + i] : '?';
        return new string(tag);
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => at + 2 > data.Length ? 0 : BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => at + 4 > data.Length ? 0 : BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
