/*
 * Open passes an address through IsOpenable, then hands the parsed, normalised form rather than
 * the caller's text to Launcher. It returns false both for a refused address and when the launcher
 * throws one of the three caught exception types; other exceptions reach the caller. The
 * registered reset puts StartOpener back as Launcher.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Hallpass.Platform.Services;

/// <summary>
/// Opens outside pages in the desktop's browser: only absolute http and https addresses, passed to the
/// platform's opener as one argument, never through a shell. Anything else is refused with one line.
/// </summary>
public static class UrlOpener
{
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
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        // Disposing releases the handle without waiting for or stopping the opener, so its exit
        // code goes unread.
        using var process = Process.Start(start);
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
