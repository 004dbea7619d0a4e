using Hallpass.Desktop.Rendering;
using Hallpass.Desktop.Input;
using Hallpass.Desktop.Scripting;
using Hallpass.Desktop.Session;
using Hallpass.Desktop.Window;
using Hallpass.Game;
using Hallpass.Game.Scripting;
using Hallpass.Platform;

namespace Hallpass.Desktop;

/// <summary>The game's entry point: reads the command line, starts a session and plays it in the window or headless.</summary>
public static class Program
{
    public const int EXIT_OK = 0;
    public const int EXIT_NO_DISPLAY = 1;
    public const int EXIT_USAGE = 2;

    public static int Main(string[] args) => Run(args, new HostParts
    {
        CreateDrawer = static () => new LayeredDrawer(new SceneRenderer(), new DebugOverlay(), new CanvasRenderer()),
        CreateInput = static () => new RaylibInputPoller(),
        OpenScript = static (path, session) =>
        {
            var script = DesktopScript.Open(path, Console.Out);
            if (script != null) GameScripting.Wire(script.Runner, session.Scene);
            return script;
        },
    });

    public static int Run(string[] args, HostParts parts)
    {
        var options = CommandLine.Parse(args, out string error);
        if (options == null) return UsageError(error);
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLine.USAGE);
            return EXIT_OK;
        }
        if (options.Version)
        {
            Console.Out.WriteLine($"{GameInfo.TITLE} {GameInfo.VERSION}");
            return EXIT_OK;
        }

        if (options.ExportSounds != null) return Audio.SoundExport.Run(options.ExportSounds, Console.Out);
        options = WithFullPaths(options);
        if (options.Script != null && !File.Exists(options.Script))
            return UsageError($"--script: no file at {options.Script}");
        if (!options.Headless && !DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NO_DISPLAY_MESSAGE);
            return EXIT_NO_DISPLAY;
        }

        // A script's output is compared line by line, so its log goes to stdout with everything else it prints.
        Log.Writer = options.Script != null ? Console.Out : Console.Error;
        using var session = GameSession.Start(options.DataDir, options.Seed);
        // Not a game log line (a script's output stays the same run to run), but worth keeping to replay a run.
        if (options.Seed == null) Console.Error.WriteLine($"Hallpass: random seed {session.Seed}; replay with --seed {session.Seed}");
        var script = OpenScript(options, session, parts);
        if (options.Headless)
        {
            int result = HeadlessRunner.Run(session, options.Frames, script);
            if (result != EXIT_OK) Log.Error("nothing to play headless: the script could not be started and no --frames was given");
            return result;
        }
        return WindowRunner.Run(options, session, parts, script);
    }

    private static Scripting.IScriptRunner? OpenScript(CommandLine options, GameSession session, HostParts parts)
    {
        if (options.Script == null) return null;
        if (parts.OpenScript == null)
        {
            Log.Error($"this build cannot play scripts; {options.Script} is ignored");
            return null;
        }
        return parts.OpenScript(options.Script, session);
    }

    // The window opens inside a scratch folder for a moment, so relative paths are fixed before that.
    private static CommandLine WithFullPaths(CommandLine options) => options with
    {
        DataDir = options.DataDir == null ? null : Path.GetFullPath(options.DataDir),
        Script = options.Script == null ? null : Path.GetFullPath(options.Script),
        Screenshot = options.Screenshot == null ? null : Path.GetFullPath(options.Screenshot),
    };

    private static int UsageError(string error)
    {
        Console.Error.WriteLine($"Hallpass: {error}");
        Console.Error.WriteLine(CommandLine.USAGE);
        return EXIT_USAGE;
    }
}
