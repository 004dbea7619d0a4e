using System.Text;
using Hallpass.Game;
using Hallpass.Platform;
using Hallpass.Platform.Scripting;

namespace Hallpass.Desktop.Install;

/// <summary>
/// `--install-desktop-entry`: puts the game in the desktop's menu of applications for this user: a
/// hallpass.desktop file that starts this copy of the game, and its icon. Meant for the published
/// folder (its Hallpass executable); from a build it starts the build's assembly with dotnet.
/// </summary>
public static class DesktopEntry
{
    public const string FILE_NAME = "hallpass.desktop";
    public const string ICON_NAME = "hallpass";

    /// <summary>
    /// Writes both files under <paramref name="data"/> (the user's XDG data folder); 0 when written, 1
    /// (after one line saying why) when they could not be.
    /// </summary>
    public static int Install(TextWriter output, string data)
    {
        string entryPath = Path.Combine(data, "applications", FILE_NAME);
        string iconPath = Path.Combine(data, "icons", "hicolor", $"{GameIcon.SIZE}x{GameIcon.SIZE}", "apps", ICON_NAME + ".png");
        var command = StartCommand();
        if (command.Any(part => part.Any(char.IsControl)) || iconPath.Any(char.IsControl))
        {
            Log.Error("--install-desktop-entry: the game's folder has a control character in its path; a desktop entry cannot name it");
            return 1;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(iconPath)!);
            if (!GameIcon.Write(iconPath)) throw new IOException("the icon could not be written");
            Directory.CreateDirectory(Path.GetDirectoryName(entryPath)!);
            File.WriteAllText(entryPath, Entry(command, iconPath), new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"--install-desktop-entry: could not write {entryPath}: {e.Message}");
            return 1;
        }
        output.WriteLine($"wrote {Printable.Escape(entryPath)} and {Printable.Escape(iconPath)}");
        return 0;
    }

    /// <summary>The entry's text: the freedesktop keys a menu needs, nothing more.</summary>
    public static string Entry(IReadOnlyList<string> command, string iconPath) =>
        "[Desktop Entry]\n" +
        "Type=Application\n" +
        $"Name={GameInfo.TITLE}\n" +
        "Comment=A night in a school: find the toy before you are caught\n" +
        $"Exec={string.Join(' ', command.Select(Quote))}\n" +
        $"Icon={iconPath}\n" +
        "Terminal=false\n" +
        "Categories=Game;AdventureGame;\n" +
        "StartupNotify=true\n";

    // This copy of the game: the published executable itself, or dotnet with the build's assembly.
    private static IReadOnlyList<string> StartCommand()
    {
        string process = Environment.ProcessPath ?? "Hallpass";
        string assembly = Path.Combine(AppContext.BaseDirectory, "Hallpass.dll");
        return Path.GetFileNameWithoutExtension(process) == "dotnet" ? [process, assembly] : [process];
    }

    // Exec's quoting: every argument in double quotes with the four characters it reserves escaped, '%'
    // doubled (a field code otherwise), then every backslash doubled again, as in any string value of the file.
    private static string Quote(string argument)
    {
        var quoted = new StringBuilder("\"");
        foreach (char c in argument)
        {
            if (c is '"' or '`' or '$' or '\\') quoted.Append('\\');
            quoted.Append(c == '%' ? "%%" : c.ToString());
        }
        return quoted.Append('"').ToString().Replace("\\", "\\\\", StringComparison.Ordinal);
    }

    /// <summary>$XDG_DATA_HOME, or ~/.local/share where it is not set to an absolute path.</summary>
    public static string DataHome()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }
}
