using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;

namespace Hallpass.Desktop;

/// <summary>
/// The bytes of a file, mapped into memory read-only rather than read: a font's shaping and
/// rasterising touch only the tables and glyphs they use, the symbol look-up only raylib's symbol
/// table, so most of a file is never paged in and nothing is copied (reading the fonts whole cost
/// milliseconds at start-up). An empty file, which cannot be mapped, is an empty array.
/// </summary>
internal sealed unsafe class MappedFile : IDisposable
{
    private readonly MemoryMappedFile? _map;
    private readonly MemoryMappedViewAccessor? _view;
    private GCHandle _pin;
    private bool _acquired;

    private MappedFile(MemoryMappedFile map, MemoryMappedViewAccessor view, int length)
    {
        _map = map;
        _view = view;
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        _acquired = true;
        Data = start + view.PointerOffset;
        Length = length;
    }

    private MappedFile(byte[] read)
    {
        _pin = GCHandle.Alloc(read, GCHandleType.Pinned);
        Data = (byte*)_pin.AddrOfPinnedObject();
        Length = read.Length;
    }

    public byte* Data { get; }
    public int Length { get; }

    /// <summary>Opens the file; throws IOException (or UnauthorizedAccessException) when it cannot be.</summary>
    public static MappedFile Open(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = stream.Length;
        if (length > int.MaxValue) throw new IOException($"{path} is too large");
        if (length == 0) return new MappedFile([]);
        var map = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
        try
        {
            return new MappedFile(map, map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read), (int)length);
        }
        catch
        {
            map.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        if (_pin.IsAllocated) _pin.Free();
        if (_acquired)
        {
            _view!.SafeMemoryMappedViewHandle.ReleasePointer();
            _acquired = false;
        }
        _view?.Dispose();
        _map?.Dispose();
    }
}
