using System.Runtime.InteropServices;

namespace Hallpass.Desktop.Window;

/// <summary>
/// ALSA prints dozens of lines to stderr when a machine has no sound card. The host reports that once
/// itself, so ALSA's own messages are sent nowhere.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    public static void Silence()
    {
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: then it has nothing to print either.
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

    // ALSA declares the handler variadic; the fixed arguments arrive in the same registers, the rest are ignored.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
