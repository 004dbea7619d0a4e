using System.Numerics;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Audio;

/// <summary>
/// A small scene for the audio tests: a listener camera at the origin looking along +z, a recording
/// device, and whatever the test adds. Clips are a constant tone of a chosen length.
/// </summary>
internal sealed class AudioScene
{
    private AudioScene(GameHost host, RecordingAudioDevice device)
    {
        Host = host;
        Device = device;
        Audio = AudioSystem.Of(host.Scene);
    }

    public GameHost Host { get; }

    public RecordingAudioDevice Device { get; }

    public AudioSystem Audio { get; }

    public Scene Scene => Host.Scene;

    public static AudioScene Build(Action<Scene>? level = null, int fps = 60)
    {
        var device = new RecordingAudioDevice();
        var host = GameHost.Build(scene =>
        {
            AudioSystem.Of(scene).UseDevice(device);
            var listener = scene.CreateObject("Listener");
            listener.Tag = Tags.MAIN_CAMERA;
            level?.Invoke(scene);
        });
        host.FrameTime = 1f / fps;
        return new AudioScene(host, device);
    }

    public static AudioClip Clip(string name, float seconds, int sampleRate = 1000) =>
        new(name, Enumerable.Repeat(0.5f, (int)(seconds * sampleRate)).ToArray(), sampleRate);

    public AudioSource AddSource(string name, AudioClip? clip = null, bool loop = false)
    {
        var source = Scene.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    public SceneObject Listener => Scene.Find("Listener")!;

    public static Vector3 Right => Vector3.UnitX;
}
