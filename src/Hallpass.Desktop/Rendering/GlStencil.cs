using System.Runtime.InteropServices;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// The window's stencil buffer, which raylib does not reach: the few OpenGL calls the outlines need,
/// taken from the system's OpenGL library once the window's context is current. Unavailable (no
/// library, no stencil bits) it says so, and the caller draws without it.
/// </summary>
internal sealed unsafe class GlStencil
{
    public const uint ALWAYS = 0x0207, NOTEQUAL = 0x0205, KEEP = 0x1E00, REPLACE = 0x1E01;
    private const uint STENCIL_TEST = 0x0B90, STENCIL_BUFFER_BIT = 0x0400;
    private const uint FRAMEBUFFER = 0x8D40, STENCIL = 0x1802, STENCIL_ATTACHMENT = 0x8D20, STENCIL_SIZE = 0x2217, STENCIL_BITS = 0x0D57;

    private readonly delegate* unmanaged<uint, void> _enable, _disable, _clear, _mask;
    private readonly delegate* unmanaged<uint, int, uint, void> _func;
    private readonly delegate* unmanaged<uint, uint, uint, void> _op;

    private GlStencil(nint library, out int bits)
    {
        _enable = (delegate* unmanaged<uint, void>)NativeLibrary.GetExport(library, "glEnable");
        _disable = (delegate* unmanaged<uint, void>)NativeLibrary.GetExport(library, "glDisable");
        _clear = (delegate* unmanaged<uint, void>)NativeLibrary.GetExport(library, "glClear");
        _mask = (delegate* unmanaged<uint, void>)NativeLibrary.GetExport(library, "glStencilMask");
        _func = (delegate* unmanaged<uint, int, uint, void>)NativeLibrary.GetExport(library, "glStencilFunc");
        _op = (delegate* unmanaged<uint, uint, uint, void>)NativeLibrary.GetExport(library, "glStencilOp");
        // The old query answers in a compatibility context, the framebuffer one in a core context;
        // the other one fails with an error that is read away here.
        var error = (delegate* unmanaged<uint>)NativeLibrary.GetExport(library, "glGetError");
        var integer = (delegate* unmanaged<uint, int*, void>)NativeLibrary.GetExport(library, "glGetIntegerv");
        var attachment = (delegate* unmanaged<uint, uint, uint, int*, void>)GlEntryPoints.Proc(library, "glGetFramebufferAttachmentParameteriv");
        int old = 0, core = 0, own = 0;
        for (int i = 0; i < 16 && error() != 0; i++) { }
        integer(STENCIL_BITS, &old);
        if (error() != 0) old = 0;
        if (attachment != null) attachment(FRAMEBUFFER, STENCIL, STENCIL_SIZE, &core);
        if (error() != 0) core = 0;
        // The 3D view may be drawn into a framebuffer of its own (the render scale), which names its stencil otherwise.
        if (attachment != null) attachment(FRAMEBUFFER, STENCIL_ATTACHMENT, STENCIL_SIZE, &own);
        if (error() != 0) own = 0;
        bits = Math.Max(Math.Max(old, core), own);
    }

    /// <summary>The stencil of the current context, or null with the reason.</summary>
    public static GlStencil? Load(out string problem)
    {
        if (!GlEntryPoints.TryOpen(out var library, out problem)) return null;
        try
        {
            var stencil = new GlStencil(library, out int bits);
            if (bits >= 8) return stencil;
            problem = $"the window has {bits} stencil bits";
        }
        catch (EntryPointNotFoundException e)
        {
            problem = e.Message;
        }
        return null;
    }

    public void Begin()
    {
        _enable(STENCIL_TEST);
        _mask(0xFF);
        _clear(STENCIL_BUFFER_BIT);
    }

    /// <summary>Fragments drawn from now on write the value into the stencil, whatever the depth says.</summary>
    public void Mark(int value)
    {
        _mask(0xFF);
        _func(ALWAYS, value, 0xFF);
        _op(REPLACE, REPLACE, REPLACE);
    }

    /// <summary>Fragments drawn from now on land only where the stencil does not hold the value.</summary>
    public void Outside(int value)
    {
        _mask(0);
        _func(NOTEQUAL, value, 0xFF);
        _op(KEEP, KEEP, KEEP);
    }

    public void End()
    {
        _mask(0xFF);
        _func(ALWAYS, 0, 0xFF);
        _disable(STENCIL_TEST);
    }
}
