using System.ComponentModel;
using System.Diagnostics;

namespace Hallpass.Platform.Services;

/// <summary>
/// Opens outside pages in the desktop's browser: only absolute http and https addresses, passed to the
/// platform's opener as one argument, never through a shell. Anything else is refused with one line.
/// The opener and the browser it starts inherit the environment, less the game's own variables (the
/// advertising account's key among them): an outside program has no business with them.
/// </summary>
public static class UrlOpener
{
    /// <summary>Variables with this prefix are the game's settings and never reach the opener.</summary>
    public const string GAME_VARIABLE_PREFIX = "HALLPASS_";

    static UrlOpener() => ClassWideState.Register(static () => Launcher = StartOpener);

    /// <summary>What opens a checked address; tests record instead.</summary>
    public static Action<string> Launcher { get; set; } = StartOpener;

    public static bool Open(string? url)
    {
        if (!IsOpenable(url, out var uri))
        {
            Log.Warning($"link refused: \"{Printable(url)}\" is not an absolute http or https address");
            return false;
        }
        try
        {
            Launcher(uri.AbsoluteUri);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"link {uri.AbsoluteUri} could not be opened: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// On false, uri is null despite its non-nullable type, so read it only after a true result.
    /// </summary>
    public static bool IsOpenable(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Trim() != url) return false;
        foreach (char c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    private static void StartOpener(string url)
    {
        using var process = Process.Start(OpenerStart(url));
    }

    /// <summary>How the opener is started for a checked address.</summary>
    internal static ProcessStartInfo OpenerStart(string url)
    {
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        foreach (string name in start.Environment.Keys.ToArray())
            if (name.StartsWith(GAME_VARIABLE_PREFIX, StringComparison.Ordinal)) start.Environment.Remove(name);
        return start;
    }

    private static string Printable(string? text)
    {
        if (text == null) return "";
        // Cutting comes before escaping: a line feed becomes \x0A, so escapes can push the result
        // past 123 characters.
        var shown = text.Length > 120 ? text[..120] + "..." : text;
        var builder = new System.Text.StringBuilder(shown.Length);
        foreach (char c in shown)
            builder.Append(char.IsControl(c) ? $"\\x{(int)c:X2}" : c.ToString());
        return builder.ToString();
    }
}
