using System.Diagnostics;
using Hallpass.Desktop.Input;
using Hallpass.Desktop.Rendering;
using Hallpass.Desktop.Session;
using Hallpass.Desktop.Window;
using Hallpass.Game.Level;
using Hallpass.Game.Settings;
using Hallpass.Platform.UI;
using Raylib_cs;

namespace Hallpass.Bench;

/// <summary>
/// The game in a window the way the player has it, for the window benches: the session the game starts
/// (seeded; its store in a scratch folder; the default settings), the game's own drawer and input, New game pressed on the main
/// menu and three seconds played, so the first day's panel has faded. A frame is what the window's loop
/// does: poll the input, step the school, draw, present; uncapped.
/// </summary>
public sealed class WindowPlay : IDisposable
{
    private readonly IFrameDrawer _drawer;
    private readonly RaylibInputPoller _input = new();
    private readonly string _data;

    private WindowPlay(GameSession session, SceneRenderer renderer, IFrameDrawer drawer, string data)
    {
        Session = session;
        Renderer = renderer;
        _drawer = drawer;
        _data = data;
    }

    public GameSession Session { get; }

    /// <summary>The 3D view inside the game's drawer, for its draw-call figures.</summary>
    public SceneRenderer Renderer { get; }

    public static WindowPlay Open(int width, int height, int seed = 1)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(width, height, "Hallpass window bench");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        string data = Path.Combine(Path.GetTempPath(), $"hallpass-window-bench-{Environment.ProcessId}");
        // The settings a first start has: nobody's file, the defaults.
        var session = GameSession.Start(data, seed, () => GameSettings.Install(new GameSettings(), null));
        var renderer = new SceneRenderer();
        var drawer = Hallpass.Desktop.Program.CreateGameDrawer(renderer);
        drawer.Prepare();
        drawer.BuildOffWindow(session.Scene, width, height);
        drawer.Load(session.Scene);
        var play = new WindowPlay(session, renderer, drawer, data);
        play.Frame();
        session.Scene.Find(MainMenuCanvas.NEW_GAME_BUTTON)!.GetComponent<Button>()!.Click();
        for (int i = 0; i < 180; i++) play.Frame();
        return play;
    }

    /// <summary>One frame; the milliseconds of the step and of everything until the swap (CPU).</summary>
    public (double StepMs, double CpuMs) Frame()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        long t0 = Stopwatch.GetTimestamp();
        _input.Poll(width, height);
        Session.Host.Frame(Hallpass.Platform.Scenes.GameHost.FIXED_FRAME_TIME);
        double step = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        Raylib.BeginDrawing();
        _drawer.Draw(Session.Scene, width, height);
        double cpu = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        Raylib.EndDrawing();
        return (step, cpu);
    }

    /// <summary>Sets the window's size and waits a few frames for it; false when the screen would not take it.</summary>
    public bool Resize(int width, int height)
    {
        if (Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height) return true;
        Raylib.SetWindowSize(width, height);
        for (int i = 0; i < 30 && (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height); i++) Frame();
        for (int i = 0; i < 10; i++) Frame();
        return Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height;
    }

    public void Dispose()
    {
        _drawer.Unload();
        Raylib.CloseWindow();
        Session.Dispose();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
