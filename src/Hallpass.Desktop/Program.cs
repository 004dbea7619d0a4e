using Hallpass.Desktop.Rendering;
using Hallpass.Desktop.Input;
using Hallpass.Desktop.Scripting;
using Hallpass.Desktop.Session;
using Hallpass.Desktop.Window;
using Hallpass.Game;
using Hallpass.Game.Audio.Synth;
using Hallpass.Game.Level.Checks;
using Hallpass.Game.Settings;
using Hallpass.Platform;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scripting;
using Hallpass.Platform.Storage;

namespace Hallpass.Desktop;

/// <summary>The game's entry point: reads the command line, starts a session and plays it in the window or headless.</summary>
public static class Program
{
    public const int EXIT_OK = 0;
    public const int EXIT_NO_DISPLAY = 1;
    public const int EXIT_USAGE = 2;
    /// <summary>A file the command line asked for (the --screenshot picture, the --export-sounds files) could not be written.</summary>
    public const int EXIT_NOT_WRITTEN = 3;
    public const int EXIT_BROKEN_LEVEL = 4;
    public const int EXIT_DATA_FOLDER_IN_USE = 5;
    public const int EXIT_AUTOPLAY_LOST = 10;
    public const int EXIT_AUTOPLAY_STUCK = 11;

    public static int Main(string[] args) => Run(args, new HostParts
    {
        CreateDrawer = static () => CreateGameDrawer(new SceneRenderer()),
        CreateInput = static () => new RaylibInputPoller(),
    });

    /// <summary>
    /// What the window draws a frame with: the 3D view and the debug overlay at the interior render
    /// scale, then the interface and the brightness pass at the window's own size.
    /// </summary>
    public static IFrameDrawer CreateGameDrawer(SceneRenderer view) =>
        new LayeredDrawer(new ScaledView(view, new DebugOverlay()), new CanvasRenderer(), new BrightnessPass());

    public static int Run(string[] args, HostParts parts)
    {
        var options = CommandLine.Parse(args, out string error);
        if (options == null) return UsageError(error, showUsage: true);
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

        // A script's output is compared line by line, so its log goes to stdout with everything else it prints.
        bool scripted = options.Script != null && options.ExportSounds == null;
        Log.Writer = scripted ? ConsoleLogWriter.StandardOutput : ConsoleLogWriter.StandardError;
        // Routine lines are for whoever asks (a script's reader always does); a player sees only what needs
        // attention, or only the errors with --quiet. The log file has every line either way.
        Log.WriterLevel = options.Quiet ? LogLevel.Error : options.Verbose || scripted ? LogLevel.Info : LogLevel.Warning;
        // Every run keeps its log on disk, the sound export's too.
        Log.FileWriter = RunLogFile.Open($"{GameInfo.TITLE} {GameInfo.VERSION}, started with: {string.Join(' ', args)}");
        if (options.InstallDesktopEntry) return Install.DesktopEntry.Install(Console.Out, Install.DesktopEntry.DataHome());
        if (options.ExportSounds != null)
            return Audio.SoundExport.Run(options.ExportSounds, Console.Out) ? EXIT_OK : EXIT_NOT_WRITTEN;
        // Every mistake in what was asked for ends the run here, before a store, a window or a sound opens.
        options = WithFullPaths(options);
        IReadOnlyList<ScriptCommand>? script = null;
        if (options.Script != null)
        {
            if (!File.Exists(options.Script)) return UsageError($"--script: no file at {Printable.Escape(options.Script)}", showUsage: false);
            script = ScriptFile.Read(options.Script, out error);
            if (script == null) return UsageError(error, showUsage: false);
        }
        if (!options.Headless && !DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NO_DISPLAY_MESSAGE);
            return EXIT_NO_DISPLAY;
        }

        // One game a data folder: a second copy would mix its progress into the first one's save.
        string dataFolder = DataFolder.Resolve(options.DataDir);
        using var folderLock = DataFolderLock.TryTake(dataFolder);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"Hallpass: the data folder {Printable.Escape(dataFolder)} is in use by another copy of the game; " +
                                    "close that one, or give this one another folder with --data-dir");
            return EXIT_DATA_FOLDER_IN_USE;
        }
        // Read before the window opens: it says how big the window is.
        var settings = ReadSettings();
        AutoplayRun? autoplay = null;
        if (options.Headless)
        {
            using var session = StartSession(options, settings);
            if (session == null) return EXIT_BROKEN_LEVEL;
            autoplay = Ready(session, options, script);
            HeadlessRunner.Run(session.Host, options.Frames, 1f / options.AutoplayFps);
            return autoplay?.End(Console.Out) ?? EXIT_OK;
        }
        // The window opens on this thread while the school is built on another.
        var starting = SessionStart.InBackground(() => StartSession(options, settings));
        int code = WindowRunner.Run(options, settings, starting, session => autoplay = Ready(session, options, script), parts);
        int played = autoplay?.End(Console.Out) ?? EXIT_OK;
        return code != EXIT_OK ? code : played;
    }

    private static AutoplayRun? Ready(GameSession session, CommandLine options, IReadOnlyList<ScriptCommand>? script)
    {
        // Not a game log line (a script's output stays the same run to run), but worth keeping to replay a run.
        if (options.Verbose && options.Seed == null)
            Console.Error.WriteLine($"Hallpass: random seed {session.Seed}; replay with --seed {session.Seed}");
        if (script != null) session.Play(script, Console.Out);
        if (!options.Autoplay) return null;
        var autoplay = AutoplayRun.Attach(session, options.DataDir, options.Disruptions);
        autoplay.Player.PictureFolder = options.AutoplayShots;
        return autoplay;
    }

    // The window opens inside a scratch folder for a moment, so relative paths are fixed before that.
    private static CommandLine WithFullPaths(CommandLine options) => options with
    {
        DataDir = options.DataDir == null ? null : Path.GetFullPath(options.DataDir),
        Script = options.Script == null ? null : Path.GetFullPath(options.Script),
        Screenshot = options.Screenshot == null ? null : Path.GetFullPath(options.Screenshot),
        AutoplayShots = options.AutoplayShots == null ? null : Path.GetFullPath(options.AutoplayShots),
    };

    // A broken level is the build's fault, not the player's: one line per broken rule, saying what to mend.
    // The sounds are started here, on the session's thread: the first call costs a few milliseconds of
    // whichever thread makes it, and the window's thread has the window to open.
    private static GameSession? StartSession(CommandLine options, LoadedSettings settings)
    {
        // The clips are made on a pool thread while the store opens and the school is built.
        GameSounds.StartMaking();
        // So is the physics engine's step code compiled, for the first frame in play.
        PhysicsWarmUp.Start();
        try
        {
            return GameSession.Start(options.DataDir, options.Seed, settings.Install);
        }
        catch (LevelCheckFailure failure)
        {
            foreach (var problem in failure.Problems) Log.Error(problem.ToString());
            return null;
        }
    }

    // The player's settings file; without a home folder the settings hold for this run only.
    private static LoadedSettings ReadSettings()
    {
        string? folder = SettingsFile.DefaultFolder(Environment.GetEnvironmentVariable);
        var file = folder == null ? null : new SettingsFile(Path.Combine(folder, SettingsFile.FILE_NAME));
        return new LoadedSettings(file?.Read() ?? new GameSettings(), file);
    }

    private static int UsageError(string error, bool showUsage)
    {
        Console.Error.WriteLine(Printable.Line($"Hallpass: {error}"));
        if (showUsage) Console.Error.WriteLine(CommandLine.USAGE);
        return EXIT_USAGE;
    }
}
