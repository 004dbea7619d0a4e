using Hallpass.Platform;
using Hallpass.Platform.Scripting;
using Raylib_cs;

namespace Hallpass.Desktop.Window;

/// <summary>
/// Saves the frame just drawn to a chosen path. raylib's own TakeScreenshot drops the folder and writes
/// into the working directory, so the host reads the screen back and exports the image itself.
/// </summary>
public static class ScreenCapture
{
    /// <summary>
    /// Call right after EndDrawing. A folder that does not exist yet is made. A picture that cannot be
    /// written gives one error line, in the game's words rather than the library's.
    /// </summary>
    public static bool Save(string path)
    {
        // The path comes from the command line or a script: shown escaped and cut, as every such value.
        string shown = Printable.Escape(path);
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot not saved: cannot make the folder for {shown} ({Printable.Escape(e.Message)})");
            return false;
        }

        if (Directory.Exists(path))
        {
            Log.Error($"screenshot not saved: {shown} is a folder");
            return false;
        }

        var image = Raylib.LoadImageFromScreen();
        // raylib reports its own failure as a warning line of its own; ours below says it once.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        bool saved = Raylib.ExportImage(image, path);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.UnloadImage(image);
        if (!saved) Log.Error($"screenshot not saved: could not write {shown}");
        return saved;
    }
}
