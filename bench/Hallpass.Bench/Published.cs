using System.Diagnostics;
using Hallpass.Game.Level;
using Hallpass.Platform.Scenes;

namespace Hallpass.Bench;

/// <summary>
/// The game and the plain program as players' builds (`dotnet publish -c Release`, each into a folder of
/// its own), the school's geometry file the plain program reads, and a settings folder of nobody's, so a
/// developer's own settings do not change the game's figures. Made once a bench run; the folders stay in
/// the temporary folder, so a later run publishes only what changed.
/// </summary>
public static class Published
{
    public static string Folder { get; } = Path.Combine(Path.GetTempPath(), "hallpass-bench-" + Environment.UserName,
        (RepositoryRoot() ?? "none").Trim('/').Replace('/', '-'));

    private static readonly Lazy<string?> _game = new(() => Publish(Path.Combine("src", "Hallpass.Desktop"), "game", "Hallpass"));
    private static readonly Lazy<string?> _plain = new(() => Publish(Path.Combine("bench", "PlainStart"), "plain", "PlainStart"));
    private static readonly Lazy<string> _geometry = new(() =>
    {
        string file = Path.Combine(Folder, "school.bin");
        WriteGeometry(file);
        return file;
    });

    /// <summary>The published game's executable, or null when the publish failed (its output is shown).</summary>
    public static string? Game => _game.Value;

    /// <summary>The published plain program's executable, or null when the publish failed.</summary>
    public static string? Plain => _plain.Value;

    public static string Geometry => _geometry.Value;

    /// <summary>
    /// Both published programs, for a row that runs them in the window; false, with the reason printed,
    /// when there is no display or a publish failed.
    /// </summary>
    public static bool TryBoth(out string game, out string plain)
    {
        game = plain = "";
        if (!Display.Available)
        {
            Console.WriteLine("  no display: skipped (run under xvfb-run -a -s \"-screen 0 1920x1080x24\")");
            return false;
        }
        if (Game == null || Plain == null)
        {
            Console.WriteLine("  the publish failed: skipped");
            return false;
        }
        (game, plain) = (Game, Plain);
        return true;
    }

    /// <summary>What every game process of the bench runs with: an empty settings folder.</summary>
    public static IReadOnlyDictionary<string, string> GameEnvironment
    {
        get
        {
            string config = Path.Combine(Folder, "config");
            Directory.CreateDirectory(config);
            return new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config };
        }
    }

    /// <summary>A fresh data folder (no saved game), removed first if an earlier run left it.</summary>
    public static string FreshDataFolder(string name)
    {
        string dir = Path.Combine(Folder, "data", name);
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        return dir;
    }

    /// <summary>A script file with these lines, kept in the bench's folder.</summary>
    public static string Script(string name, params string[] lines)
    {
        string file = Path.Combine(Folder, name + ".txt");
        File.WriteAllLines(file, lines);
        return file;
    }

    /// <summary>The school's geometry, lights and fog for the plain program (also `-- plain-geometry FILE` on its own).</summary>
    public static int WriteGeometry(string file)
    {
        PlainScene.Capture(GameHost.Build(SchoolLevel.Build).Scene).Geometry.Write(file);
        return 0;
    }

    private static string? Publish(string project, string into, string executable)
    {
        string? repository = RepositoryRoot();
        if (repository == null) return null;
        string output = Path.Combine(Folder, into);
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", Path.Combine(repository, project), "-c", "Release", "-o", output })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        string text = process.StandardOutput.ReadToEnd() + error.GetAwaiter().GetResult();
        process.WaitForExit();
        if (process.ExitCode == 0) return Path.Combine(output, executable);
        Console.WriteLine(text);
        return null;
    }

    private static string? RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Hallpass.slnx"))) return folder.FullName;
        return null;
    }
}
