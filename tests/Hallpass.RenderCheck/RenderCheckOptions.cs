/*
 * Turns the render check's command line into settings, or into null when an argument cannot be
 * used. Parse starts from the property defaults and overwrites them option by option, so the last
 * of a repeated option wins. Program.Main exits with code 2 on null, before it opens a window.
 * View names are not checked here: Views.Apply treats an unknown one as the start view.
 */
using System.Globalization;

namespace Hallpass.RenderCheck;

internal sealed class RenderCheckOptions
{
    public int Frames { get; private set; } = 90;
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public string? Screenshot { get; private set; }
    public string View { get; private set; } = "start";
    public bool Highlight { get; private set; }

    public static RenderCheckOptions? Parse(string[] args)
    {
        var o = new RenderCheckOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // A failed guard lands in default, so "--frames 0" or a missing count is reported
                // as "unknown or incomplete option '--frames'".
                case "--frames" when int.TryParse(next, CultureInfo.InvariantCulture, out int f) && f > 0:
                    o.Frames = f;
                    // Skips the value just used; otherwise the loop would read it as an option and
                    // reject it.
                    i++;
                    break;
                case "--screenshot" when next != null:
                    o.Screenshot = Path.GetFullPath(next);
                    i++;
                    break;
                case "--view" when next != null:
                    o.View = next;
                    i++;
                    break;
                case "--size" when next != null && TrySize(next, out int w, out int h):
                    o.Width = w;
                    o.Height = h;
                    i++;
                    break;
                case "--highlight":
                    o.Highlight = true;
                    break;
                default:
                    Console.Error.WriteLine($"unknown or incomplete option '{args[i]}'");
                    return null;
            }
        }
        return o;
    }

    private static bool TrySize(string text, out int w, out int h)
    {
        // The out parameters need values first, because the && chain can stop before either parse.
        w = h = 0;
        var parts = text.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], CultureInfo.InvariantCulture, out h) && w >= 64 && h >= 64;
    }
}
