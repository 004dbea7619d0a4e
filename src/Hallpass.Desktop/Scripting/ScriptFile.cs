using Hallpass.Platform;
using Hallpass.Platform.Scripting;

namespace Hallpass.Desktop.Scripting;

/// <summary>
/// A `--script FILE`, read and checked in full before anything opens: a file that cannot be read or
/// a wrong line is a mistake on the command line, not something to find out halfway through a run.
/// </summary>
public static class ScriptFile
{
    /// <summary>
    /// A script longer than this is refused unread: the longest session is a few kilobytes, and a file
    /// without an end (a device, a pipe that never closes) must not fill the memory.
    /// </summary>
    public const int MAX_BYTES = 1024 * 1024;

    /// <summary>The commands of the file; null and one line saying what is wrong (the file, or the line and why).</summary>
    public static IReadOnlyList<ScriptCommand>? Read(string path, out string error)
    {
        string shownPath = Printable.Escape(path);
        string text;
        try
        {
            if (!BoundedFile.TryReadText(path, MAX_BYTES, out text))
            {
                error = $"--script: {shownPath} is longer than {MAX_BYTES} bytes, the most a script may be; nothing was played";
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"--script: {shownPath} could not be read ({e.Message})";
            return null;
        }
        if (!ScriptParser.TryParse(text, out var commands, out string reason))
        {
            error = $"{reason} (in {shownPath}); nothing was played";
            return null;
        }
        error = "";
        return commands;
    }
}
