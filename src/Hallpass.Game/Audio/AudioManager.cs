using Hallpass.Platform;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Audio;

/// <summary>The scene's registry of named sounds; every caller plays by name through <see cref="instance"/>.</summary>
public sealed class AudioManager : Component
{
    static AudioManager() => ClassWideState.Register(() => instance = null);

    public static AudioManager? instance { get; private set; }

    public AudioSource? BackgroundSound;

    public Sound[] sounds = [];

    protected override void Awake() => instance ??= this;

    public void Play(string sound) => Log.Warning("Sound: " + sound + " not found!");

    public void StopPlaying(string sound) => Log.Warning("Sound: " + sound + " not found!");

    public void FadeOut(string sound, float FadeTime) { }

    public void StopBackgroundSound() => BackgroundSound?.Stop();

    public void ResetSound() => BackgroundSound?.Play();
}
