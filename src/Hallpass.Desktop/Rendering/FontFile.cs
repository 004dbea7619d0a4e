using System.Runtime.InteropServices;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// The bytes of a font file, mapped into memory read-only rather than read: shaping and rasterising
/// touch only the tables and glyphs they use, so most of the file is never paged in and nothing is
/// copied (reading the game's fonts whole cost milliseconds at start-up). Where the system offers no
/// mapping, the file is read into pinned memory.
/// </summary>
internal sealed unsafe class FontFile : IDisposable
{
    private const int PROT_READ = 1;
    private const int MAP_PRIVATE = 2;

    private readonly nint _mapped;
    private GCHandle _pin;

    private FontFile(nint mapped, int length)
    {
        _mapped = mapped;
        Data = (byte*)mapped;
        Length = length;
    }

    private FontFile(byte[] read)
    {
        _pin = GCHandle.Alloc(read, GCHandleType.Pinned);
        Data = (byte*)_pin.AddrOfPinnedObject();
        Length = read.Length;
    }

    public byte* Data { get; }
    public int Length { get; }

    /// <summary>Opens the file; throws IOException (or UnauthorizedAccessException) when it cannot be.</summary>
    public static FontFile Open(string path)
    {
        using var file = File.OpenHandle(path);
        long length = RandomAccess.GetLength(file);
        if (length > int.MaxValue) throw new IOException($"{path} is too large for a font");
        // An empty file cannot be mapped; it is read (as nothing) and found to be no font.
        if (length == 0 || !TryLibc("mmap", out var mmap)) return new FontFile(File.ReadAllBytes(path));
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
        if (mapped == -1) return new FontFile(File.ReadAllBytes(path));
        return new FontFile(mapped, (int)length);
    }

    public void Dispose()
    {
        if (_pin.IsAllocated) _pin.Free();
        if (_mapped != 0 && TryLibc("munmap", out var munmap)) ((delegate* unmanaged<nint, nuint, int>)munmap)(_mapped, (nuint)Length);
    }

    private static bool TryLibc(string name, out nint function)
    {
        function = 0;
        return NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, name, out function);
    }
}
