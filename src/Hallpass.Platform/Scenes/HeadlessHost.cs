using Hallpass.Platform.Storage;

namespace Hallpass.Platform.Scenes;

/// <summary>
/// Builds a scene and steps it frame by frame with a chosen frame time, with no window: the way tests,
/// benchmarks and headless sessions run the real game.
/// </summary>
public sealed class HeadlessHost
{
    private HeadlessHost(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Seconds of one frame; 1/60 unless a test asks otherwise.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>
    /// Clears every piece of class-wide state, installs the store and the seed, lets the builder create
    /// the level's objects, then loads the scene (all creations, then all starts).
    /// </summary>
    public static HeadlessHost Build(Action<Scene> buildLevel, PreferenceStore? store = null, int seed = 0, bool load = true)
    {
        ClassWideState.ResetAll();
        GameRandom.Seed(seed);
        Preferences.Current = store ?? new InMemoryPreferenceStore();
        var scene = new Scene();
        buildLevel(scene);
        if (load) scene.Load();
        return new HeadlessHost(scene);
    }

    public void Step() => Scene.Step(FrameTime);

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Scene.Step(FrameTime);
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
            Scene.Step(FrameTime);
        }
        return condition();
    }
}
