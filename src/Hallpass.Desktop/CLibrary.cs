using System.Runtime.InteropServices;

namespace Hallpass.Desktop;

/// <summary>The system's C library, for the few of its functions the desktop host calls by address.</summary>
internal static class CLibrary
{
    /// <summary>The address of a function of libc; false where there is no such library or function.</summary>
    public static bool TryFunction(string name, out nint function)
    {
        function = 0;
        return NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, name, out function);
    }
}
