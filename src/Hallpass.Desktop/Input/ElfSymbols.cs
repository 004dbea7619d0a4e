using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Hallpass.Desktop.Input;

/// <summary>
/// Reads the addresses of named functions from the full symbol table of a 64-bit little-endian ELF file.
/// Only the headers, the symbol table and its names are read, not the whole library.
/// </summary>
internal static class ElfSymbols
{
    private const int SYMTAB = 2;
    private const int FILE_HEADER_SIZE = 64;
    private const int SECTION_HEADER_SIZE = 64;
    private const int SYMBOL_SIZE = 24;

    /// <summary>
    /// The address of each name, in the order given, relative to the file's load address; 0 for a name
    /// that is not there, and for every name when the file is no such library or is cut short.
    /// </summary>
    public static ulong[] Read(string path, params string[] names)
    {
        var found = new ulong[names.Length];
        using var file = File.OpenHandle(path);
        long fileLength = RandomAccess.GetLength(file);
        var header = ReadPart(file, fileLength, 0, FILE_HEADER_SIZE);
        // "\x7fELF", 64-bit, little-endian.
        if (header == null || header[0] != 0x7f || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F'
            || header[4] != 2 || header[5] != 1)
            return found;
        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        var sections = ReadPart(file, fileLength, sectionTable, (long)sectionCount * SECTION_HEADER_SIZE);
        if (sections == null) return found;

        var wanted = new byte[names.Length][];
        for (int n = 0; n < names.Length; n++) wanted[n] = Encoding.ASCII.GetBytes(names[n]);
        for (int s = 0; s < sectionCount; s++)
        {
            var section = sections.AsSpan(s * SECTION_HEADER_SIZE, SECTION_HEADER_SIZE);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SYMTAB) continue;
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (link < 0 || link >= sectionCount) continue;
            var strings = sections.AsSpan(link * SECTION_HEADER_SIZE, SECTION_HEADER_SIZE);
            var symbols = ReadPart(file, fileLength, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]),
                (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            var nameTable = ReadPart(file, fileLength, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]),
                (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            if (symbols == null || nameTable == null) continue;
            for (int i = 0; i + SYMBOL_SIZE <= symbols.Length; i += SYMBOL_SIZE)
            {
                var symbol = symbols.AsSpan(i, SYMBOL_SIZE);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0) continue;
                long start = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                for (int n = 0; n < wanted.Length; n++)
                    if (NameIs(nameTable, start, wanted[n])) found[n] = value;
            }
        }
        return found;
    }

    // Null when the part lies (partly) outside the file, or the file ends before it.
    private static byte[]? ReadPart(SafeFileHandle file, long fileLength, long start, long length)
    {
        if (start < 0 || length < 0 || length > int.MaxValue || start > fileLength - length) return null;
        var part = new byte[length];
        int done = 0;
        while (done < part.Length)
        {
            int read = RandomAccess.Read(file, part.AsSpan(done), start + done);
            if (read <= 0) return null;
            done += read;
        }
        return part;
    }

    // Whether the table holds exactly this name, ended by its zero byte, at start.
    private static bool NameIs(byte[] table, long start, byte[] name)
    {
        if (start + name.Length >= table.Length) return false;
        int at = (int)start;
        if (table[at + name.Length] != 0) return false;
        for (int i = 0; i < name.Length; i++)
            if (table[at + i] != name[i]) return false;
        return true;
    }
}
