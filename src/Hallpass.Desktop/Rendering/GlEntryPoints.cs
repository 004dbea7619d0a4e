using System.Runtime.InteropServices;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// The system's OpenGL library, for the few calls raylib does not reach (the stencil, the 3D view's own
/// framebuffer). Use only once the window's context is current.
/// </summary>
internal static class GlEntryPoints
{
    /// <summary>The library, or false with the reason.</summary>
    public static bool TryOpen(out nint library, out string problem)
    {
        problem = "";
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (NativeLibrary.TryLoad(name, out library)) return true;
        problem = $"the OpenGL library \"{name}\" could not be opened";
        return false;
    }

    /// <summary>A function, 0 if it has none. Newer entry points come through the platform's loader; older ones are plain exports.</summary>
    public static unsafe nint Proc(nint library, string name)
    {
        if (NativeLibrary.TryGetExport(library, name, out var direct)) return direct;
        string loader = OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB";
        if (!NativeLibrary.TryGetExport(library, loader, out var get)) return 0;
        nint text = Marshal.StringToHGlobalAnsi(name);
        try { return ((delegate* unmanaged<nint, nint>)get)(text); }
        finally { Marshal.FreeHGlobal(text); }
    }

    /// <summary>As <see cref="Proc"/>, for a function the caller cannot do without.</summary>
    public static nint Require(nint library, string name)
    {
        nint proc = Proc(library, name);
        return proc != 0 ? proc : throw new EntryPointNotFoundException($"the OpenGL library has no {name}");
    }
}
