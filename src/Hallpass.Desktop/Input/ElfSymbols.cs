using System.Buffers.Binary;
using System.Text;

namespace Hallpass.Desktop.Input;

/// <summary>Reads the addresses of named functions from the full symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const int SYMTAB = 2;
    private const int SECTION_HEADER_SIZE = 64;
    private const int SYMBOL_SIZE = 24;

    /// <summary>The names found, with their addresses relative to the file's load address; missing names are left out.</summary>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>();
        var file = File.ReadAllBytes(path);
        var span = file.AsSpan();
        // "\x7fELF", 64-bit, little-endian.
        if (span.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F'
            || span[4] != 2 || span[5] != 1)
            return found;
        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (int s = 0; s < sectionCount; s++)
        {
            var header = Slice(span, sectionTable + (long)s * SECTION_HEADER_SIZE, SECTION_HEADER_SIZE);
            if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SYMTAB) continue;
            long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var strings = Slice(span, sectionTable + (long)link * SECTION_HEADER_SIZE, SECTION_HEADER_SIZE);
            if (strings.IsEmpty) continue;
            var nameTable = Slice(span, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]),
                (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            var symbols = Slice(span, offset, size);
            for (int i = 0; i + SYMBOL_SIZE <= symbols.Length; i += SYMBOL_SIZE)
            {
                var symbol = symbols.Slice(i, SYMBOL_SIZE);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0) continue;
                string name = NameAt(nameTable, (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                if (Array.IndexOf(names, name) >= 0) found[name] = value;
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> span, long start, long length) =>
        start < 0 || length < 0 || start + length > span.Length ? ReadOnlySpan<byte>.Empty : span.Slice((int)start, (int)length);

    private static string NameAt(ReadOnlySpan<byte> table, int start)
    {
        if (start < 0 || start >= table.Length) return "";
        int end = table[start..].IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? table[start..] : table.Slice(start, end));
    }
}
