using Hallpass.Desktop.Session;
using Hallpass.Game;
using Hallpass.Game.Settings;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Raylib_cs;

namespace Hallpass.Desktop.Window;

/// <summary>
/// Plays a session in the raylib window: open, then per frame poll input, hand the session's host the
/// frame time (the host runs the script and steps the scene), draw; then unload in reverse order.
/// While a script plays, or with --fixed-step, every frame is a fixed 1/60 s, so a run replays exactly
/// as it does headless. Escape never closes the window; the close button does.
/// </summary>
public static class WindowRunner
{
    /// <summary>
    /// Call only after <see cref="DisplayCheck.HasDisplay"/>: without a display raylib crashes. The window
    /// opens, the drawer makes what needs no scene and the sound device opens while the session is still
    /// starting; then the session is taken over (<paramref name="ready"/> attaches its script) and owned
    /// until the end.
    /// </summary>
    public static int Run(CommandLine options, LoadedSettings settings, SessionStart starting, Action<GameSession> ready, HostParts parts)
    {
        // The command line decides for this run; the settings otherwise.
        var chosen = settings.Settings;
        var size = options.Windowed ?? new WindowSize(chosen.Resolution.Width, chosen.Resolution.Height);
        bool borderless = options.Fullscreen || (options.Windowed == null && chosen.Window == WindowMode.Borderless);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // Made on a pool thread while this one opens the window: neither the drawer's and the input's
        // set-up nor the CPU work they start (pictures, world-text glyphs, raylib's symbols) needs the window.
        var making = Task.Run(() =>
        {
            var made = (Drawer: parts.CreateDrawer(), Input: parts.CreateInput());
            // The school is usually built before the window is open: the worker then merges its geometry too.
            starting.ThenOffWindow(session => made.Drawer.BuildOffWindow(session.Scene, size.Width, size.Height));
            return made;
        });
        // The sound device needs neither: with some sound servers it takes longer to open than the window.
        var opening = Task.Run(AudioDevice.Open);
        OpenWindowWithoutF12Pictures(size);
        var (drawer, input) = making.GetAwaiter().GetResult();
        bool open = Raylib.IsWindowReady();
        if (open)
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            if (borderless) Raylib.ToggleBorderlessWindowed();
            if (chosen.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            drawer.Prepare();
        }
        var audio = opening.GetAwaiter().GetResult();

        using var session = starting.Finish();
        if (session == null || !open)
        {
            audio.Dispose();
            if (open)
            {
                drawer.Unload();
                Raylib.CloseWindow();
            }
            if (session == null) return Program.EXIT_BROKEN_LEVEL;
            Log.Error("the window could not be opened; try --headless");
            return 1;
        }
        ready(session);
        audio.Attach(session.Scene);
        drawer.Load(session.Scene);

        bool saved = Loop(options, chosen.FrameCap, session.Host, drawer, input);

        drawer.Unload();
        audio.Dispose();
        // The session (the scene, then the store, which folds its journal into the file) closes while
        // the window does: nothing of either touches the other.
        var closing = Task.Run(session.Dispose);
        Raylib.CloseWindow();
        closing.GetAwaiter().GetResult();
        return saved ? Program.EXIT_OK : Program.EXIT_NOT_WRITTEN;
    }

    // False when a screenshot was asked for (by --screenshot or the script) and could not be written.
    private static bool Loop(CommandLine options, int frameCap, GameHost host, IFrameDrawer drawer, IInputPoller input)
    {
        var scene = host.Scene;
        // The autoplayer, like a script, plays the same at any speed of drawing: its frames are fixed too.
        bool fixedStep = options.FixedStep || host.Script != null || host.Driver != null;
        float fixedSeconds = host.Driver != null ? 1f / options.AutoplayFps : GameHost.FIXED_FRAME_TIME;
        bool focused = true;
        bool screenshotDue = options.Screenshot != null;
        bool saved = true;
        // A script's `screenshot` line asks for the frame it holds the script for; saved once drawn.
        string? scriptShot = null;
        if (host.Script != null) host.Script.Screenshot = path => scriptShot = path;
        if (host.Driver != null) host.Driver.Screenshot = path => scriptShot = path;
        int frame = 0;
        // What the settings asked for when the game was built is in place already (or the command line
        // overrode it), but for the frame cap, which is set here: no frame is drawn before.
        var display = new DisplayApplier(options.FrameCap, frameCap);
        while (!Raylib.WindowShouldClose() && (options.Frames == null || frame < options.Frames))
        {
            display.ApplyChanges();
            float frameSeconds = fixedStep && frame >= WindowFrameTime.LOADING_FRAMES ? fixedSeconds : WindowFrameTime.For(frame, Raylib.GetFrameTime(), fixedStep);

            // A script plays the same in the window as headless: the window manager's focus does not pause it.
            bool nowFocused = host.Script != null || host.Driver != null || Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                scene.SetApplicationFocus(focused);
            }

            int width = Raylib.GetScreenWidth();
            int height = Raylib.GetScreenHeight();
            input.Poll(width, height);
            if (!host.Frame(frameSeconds)) break;

            Raylib.BeginDrawing();
            drawer.Draw(scene, width, height);
            Raylib.EndDrawing();
            frame++;
            // Not in a run that ends there.
            if (frame == 1 && options.Frames is null or > 1) StartLeftovers.Release();

            if (scriptShot != null)
            {
                saved &= ScreenCapture.Save(scriptShot);
                scriptShot = null;
            }
            if (screenshotDue && frame == options.Frames)
            {
                saved = ScreenCapture.Save(options.Screenshot!);
                screenshotDue = false;
            }
        }
        // Closed by the player or by the script's end: the back buffer still holds the last frame.
        if (screenshotDue) saved = ScreenCapture.Save(options.Screenshot!);
        return saved;
    }

    /// <summary>
    /// raylib saves a picture on F12 into the folder that was current when the window opened, and offers
    /// no way to turn that off. So the window opens inside an empty folder that is removed at once:
    /// F12 then has nowhere to write, and the player's working folder stays clean.
    /// </summary>
    private static void OpenWindowWithoutF12Pictures(WindowSize size)
    {
        string previous = Environment.CurrentDirectory;
        DirectoryInfo? scratch = null;
        try
        {
            scratch = Directory.CreateTempSubdirectory("hallpass-window-");
            Environment.CurrentDirectory = scratch.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"no scratch folder for the window ({e.Message}); F12 may save pictures into {previous}");
        }

        Raylib.InitWindow(size.Width, size.Height, GameInfo.TITLE);

        Environment.CurrentDirectory = previous;
        try
        {
            scratch?.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not remove the scratch folder {scratch!.FullName}: {e.Message}");
        }
    }
}
