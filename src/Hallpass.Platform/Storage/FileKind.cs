using System.Runtime.InteropServices;

namespace Hallpass.Platform.Storage;

/// <summary>
/// What kind of thing a path names. Opening a FIFO or a device to read it can wait for ever, and .NET
/// tells such things from files only once they are open, so the store asks the runtime's own
/// portable stat (the one .NET's file classes call) before it opens anything.
/// </summary>
internal static partial class FileKind
{
    // The runtime's portable file modes, the same on every system it runs on.
    private const int TYPE_MASK = 0xF000;
    private const int REGULAR = 0x8000;
    private const int DIRECTORY = 0x4000;

    // The runtime's portable status record; the mode is its second 32-bit field. Room to spare for the rest.
    private const int STATUS_BYTES = 256;
    private const int MODE_OFFSET = 4;

    /// <summary>True when the path exists (following links) and is neither a plain file nor a folder: a FIFO, a socket, a device.</summary>
    internal static bool IsSpecial(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        var status = new byte[STATUS_BYTES];
        try
        {
            if (Stat(path, status) != 0) return false;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A runtime without this export: the store opens the path as a file, as it did before this check.
            return false;
        }
        int type = BitConverter.ToInt32(status, MODE_OFFSET) & TYPE_MASK;
        return type is not (REGULAR or DIRECTORY);
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, [Out] byte[] status);
}
