using System.Runtime.InteropServices;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// The bytes of a file, mapped into memory read-only rather than read: a font's shaping and
/// rasterising touch only the tables and glyphs they use, the symbol look-up only raylib's symbol
/// table, so most of a file is never paged in and nothing is copied (reading the fonts whole cost
/// milliseconds at start-up). Where the system offers no mapping, the file is read into pinned memory.
/// </summary>
internal sealed unsafe class MappedFile : IDisposable
{
    private const int PROT_READ = 1;
    private const int MAP_PRIVATE = 2;

    private readonly nint _mapped;
    private GCHandle _pin;

    private MappedFile(nint mapped, int length)
    {
        _mapped = mapped;
        Data = (byte*)mapped;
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
        using var file = File.OpenHandle(path);
        long length = RandomAccess.GetLength(file);
        if (length > int.MaxValue) throw new IOException($"{path} is too large");
        // An empty file cannot be mapped; it is read, as nothing.
        if (length == 0 || !CLibrary.TryFunction("mmap", out var mmap)) return new MappedFile(File.ReadAllBytes(path));
        bool added = false;
        nint mapped;
        try
        {
            file.DangerousAddRef(ref added);
            mapped = ((delegate* unmanaged<nint, nuint, int, int, int, long, nint>)mmap)(
                0, (nuint)length, PROT_READ, MAP_PRIVATE, (int)file.DangerousGetHandle(), 0);
        }
        finally
        {
            if (added) file.DangerousRelease();
        }
        // MAP_FAILED
        if (mapped == -1) return new MappedFile(File.ReadAllBytes(path));
        return new MappedFile(mapped, (int)length);
    }

    public void Dispose()
    {
        if (_pin.IsAllocated) _pin.Free();
        if (_mapped != 0 && CLibrary.TryFunction("munmap", out var munmap)) ((delegate* unmanaged<nint, nuint, int>)munmap)(_mapped, (nuint)Length);
    }
}
