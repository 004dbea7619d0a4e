using System.Runtime.InteropServices;
using Hallpass.Platform;
using Raylib_cs;

namespace Hallpass.Desktop.Input;

/// <summary>
/// Finds mouse clicks whose press and release both came between two frames. raylib keeps only the
/// button's state, so such a click leaves no trace there; the window library inside it can remember
/// a press until it is asked ("sticky" buttons). raylib does not export that library's functions, so
/// they are looked up by name in the symbol table of raylib's own file and called at their address in
/// the loaded copy. Without them (another build of raylib) quick clicks are missed, as before, with
/// one warning.
/// </summary>
internal sealed unsafe class QuickClicks
{
    private const int STICKY_MOUSE_BUTTONS = 0x00033003;
    private const int PRESS = 1;

    private readonly delegate* unmanaged<nint, int, int> _getMouseButton;
    private readonly nint _window;

    private QuickClicks(nint window, delegate* unmanaged<nint, int, int> getMouseButton)
    {
        _window = window;
        _getMouseButton = getMouseButton;
    }

    /// <summary>
    /// Starts looking the functions up on a pool thread: reading raylib's symbol table takes a
    /// millisecond or so, and needs no window.
    /// </summary>
    public static Task<Lookup> StartLookingUp() => Task.Run(LookUp);

    /// <summary>Switches sticky buttons on for the open window; null (after one warning) when it cannot.</summary>
    public static QuickClicks? TryStart(Task<Lookup> lookingUp)
    {
        var found = lookingUp.GetAwaiter().GetResult();
        if (found.Problem != null) return Missed(found.Problem);
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return Missed("raylib's window is not open");
        var setInputMode = (delegate* unmanaged<nint, int, int, void>)found.SetInputMode;
        setInputMode(window, STICKY_MOUSE_BUTTONS, 1);
        return new QuickClicks(window, (delegate* unmanaged<nint, int, int>)found.GetMouseButton);
    }

    private static Lookup LookUp()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return new Lookup("raylib could not be loaded", 0, 0);
            nint known = NativeLibrary.GetExport(library, "IsMouseButtonDown");
            string? path = LoadedPath(known);
            if (path == null) return new Lookup("raylib's library file was not found", 0, 0);
            var symbols = ElfSymbols.Read(path, "IsMouseButtonDown", "glfwSetInputMode", "glfwGetMouseButton");
            if (symbols[0] == 0 || symbols[1] == 0 || symbols[2] == 0) return new Lookup("this build of raylib does not name its window functions", 0, 0);
            nint loadBase = known - (nint)symbols[0];
            return new Lookup(null, loadBase + (nint)symbols[1], loadBase + (nint)symbols[2]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or BadImageFormatException)
        {
            return new Lookup(e.Message, 0, 0);
        }
    }

    /// <summary>
    /// Whether the button was pressed and let go again since the last call, unseen by raylib. Call it
    /// once per button every poll, after raylib's poll: asking clears what the window library remembered.
    /// </summary>
    public bool ClickedUnseen(int button, bool downNow, bool releasedNow) =>
        _getMouseButton(_window, button) == PRESS && !downNow && !releasedNow;

    private static QuickClicks? Missed(string why)
    {
        Log.Warning($"Mouse clicks shorter than a frame may be missed: {why}");
        return null;
    }

    // The file the process loaded raylib from, as the dynamic loader names it for one of its functions.
    private static string? LoadedPath(nint function)
    {
        if (!CLibrary.TryFunction("dladdr", out var dladdr)) return null;
        // dladdr's answer is four pointers: the library's file name and load address, the nearest symbol's name and address.
        var info = stackalloc nint[4];
        if (((delegate* unmanaged<nint, nint*, int>)dladdr)(function, info) == 0 || info[0] == 0) return null;
        return Marshal.PtrToStringUTF8(info[0]);
    }

    /// <summary>The two window functions' addresses, or why they could not be found.</summary>
    public sealed record Lookup(string? Problem, nint SetInputMode, nint GetMouseButton);
}
