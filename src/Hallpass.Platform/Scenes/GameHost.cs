using Hallpass.Platform.Scripting;
using Hallpass.Platform.Storage;

namespace Hallpass.Platform.Scenes;

/// <summary>
/// The game's host: builds a scene and steps it frame by frame. Its two users are the headless
/// loop (`--headless`) and the window's loop; the tests and the benchmarks drive it as the headless
/// loop does. Whoever runs it only hands it the frame time (the window its measured
/// one, everyone else a fixed one); before each frame the attached script, if any, runs what falls
/// due. Only one host lives at a time, as class-wide state allows: building a host disposes the
/// scene of the one before it.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>The fixed frame of headless runs, tests and scripted window runs.</summary>
    public const float FIXED_FRAME_TIME = 1f / 60f;

    private static GameHost? _latest;

    static GameHost() => ClassWideState.Register(static () =>
    {
        _latest?.Dispose();
        _latest = null;
    });

    private GameHost(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Seconds of one frame for <see cref="Step"/> and the Run calls; 1/60 unless a test asks otherwise.</summary>
    public float FrameTime { get; set; } = FIXED_FRAME_TIME;

    /// <summary>The script played before every frame, or null.</summary>
    public ScriptRunner? Script { get; set; }

    /// <summary>True once the attached script has run out; the host then steps no more.</summary>
    public bool ScriptEnded { get; private set; }

    /// <summary>What plays besides a script (the autoplayer), asked before every frame after it; null for none.</summary>
    public IFrameDriver? Driver { get; set; }

    /// <summary>True once the driver has asked to stop; the host then steps no more.</summary>
    public bool DriverEnded { get; private set; }

    /// <summary>
    /// Clears every piece of class-wide state (disposing the previous host's scene), installs the store
    /// and the seed, lets the builder create the level's objects, then loads the scene (all creations,
    /// then all starts).
    /// </summary>
    public static GameHost Build(Action<Scene> buildLevel, PreferenceStore? store = null, int seed = 0, bool load = true)
    {
        ClassWideState.ResetAll();
        GameRandom.Seed(seed);
        Preferences.Current = store ?? new InMemoryPreferenceStore();
        var scene = new Scene();
        var host = new GameHost(scene);
        // What the build and the load write reaches the disk together, as a frame's changes do.
        var installed = Preferences.Current;
        installed.BeginGroup();
        try
        {
            buildLevel(scene);
            // Recorded once built: a level may clear class-wide state while it builds (the school's key
            // trial does), and that must not dispose the scene being built.
            _latest = host;
            if (load) scene.Load();
        }
        finally
        {
            installed.EndGroup();
        }
        return host;
    }

    /// <summary>
    /// One frame of the given length: the script's commands due now, then the scene's step, all one group
    /// of the store's changes. False, and nothing stepped, once the script has run out or the game asked to quit.
    /// </summary>
    public bool Frame(float frameSeconds)
    {
        if (ScriptEnded || DriverEnded || Application.QuitRequested) return false;
        // Every change of one frame reaches the disk in one piece, at the frame's end.
        var store = Preferences.Current;
        store.BeginGroup();
        try
        {
            if (Script != null && !Script.BeforeFrame())
            {
                ScriptEnded = true;
                return false;
            }
            if (Driver != null && !Driver.BeforeFrame())
            {
                DriverEnded = true;
                return false;
            }
            Scene.Step(frameSeconds);
            return true;
        }
        finally
        {
            store.EndGroup();
        }
    }

    public void Step() => Frame(FrameTime);

    /// <summary>Runs the frames (fewer if the script ends first); the number actually stepped.</summary>
    public int RunFrames(int frames)
    {
        int stepped = 0;
        while (stepped < frames && Frame(FrameTime)) stepped++;
        return stepped;
    }

    /// <summary>Runs whole frames until at least the given game seconds have passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds; false if it still does not after maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (!Frame(FrameTime)) break;
        }
        return condition();
    }

    /// <summary>Disposes the scene (its systems, last added first). The store is its owner's to close.</summary>
    public void Dispose()
    {
        Scene.Dispose();
        if (_latest == this) _latest = null;
    }
}
