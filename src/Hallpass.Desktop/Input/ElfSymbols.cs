using System.Buffers.Binary;
using System.Text;

namespace Hallpass.Desktop.Input;

/// <summary>
/// Reads the addresses of named functions from the full symbol table of a 64-bit little-endian ELF file.
/// The file is mapped, not read: only its headers, the symbol table and the symbols' names are touched.
/// </summary>
internal static class ElfSymbols
{
    private const int SYMTAB = 2;
    private const int SECTION_HEADER_SIZE = 64;
    private const int SYMBOL_SIZE = 24;

    /// <summary>
    /// The address of each name, in the order given, relative to the file's load address; 0 for a name
    /// that is not there, and for every name when the file is no such library or is cut short.
    /// </summary>
    public static unsafe ulong[] Read(string path, params string[] names)
    {
        var found = new ulong[names.Length];
        using var file = MappedFile.Open(path);
        var span = new ReadOnlySpan<byte>(file.Data, file.Length);
        // "\x7fELF", 64-bit, little-endian.
        if (span.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F'
            || span[4] != 2 || span[5] != 1)
            return found;
        var wanted = new byte[names.Length][];
        for (int n = 0; n < names.Length; n++) wanted[n] = Encoding.ASCII.GetBytes(names[n]);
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
                long start = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                for (int n = 0; n < wanted.Length; n++)
                    if (NameIs(nameTable, start, wanted[n])) found[n] = value;
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> span, long start, long length) =>
        start < 0 || length < 0 || start > span.Length - length ? ReadOnlySpan<byte>.Empty : span.Slice((int)start, (int)length);

    // Whether the table holds exactly this name, ended by its zero byte, at start: compared as bytes,
    // so that none of the thousands of other symbols' names is made into a string.
    private static bool NameIs(ReadOnlySpan<byte> table, long start, byte[] name)
    {
        if (start + name.Length >= table.Length) return false;
        int at = (int)start;
        if (table[at + name.Length] != 0) return false;
        for (int i = 0; i < name.Length; i++)
            if (table[at + i] != name[i]) return false;
        return true;
    }
}
