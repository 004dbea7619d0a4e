using System.Collections;
using Hallpass.Platform;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Audio;

/// <summary>
/// The scene's registry of named sounds. Every record gets its own source on the registry's object when
/// the registry is created; from then on any component plays a sound by name through
/// <see cref="instance"/>, with a small random spread of volume and pitch on every play.
/// </summary>
public sealed class AudioManager : Component
{
    static AudioManager() => ClassWideState.Register(() => instance = null);

    /// <summary>The first live registry; a second one removes itself.</summary>
    public static AudioManager? instance { get; private set; }

    /// <summary>The ambience; stopped during a capture and started again after it.</summary>
    public AudioSource? BackgroundSound;

    [Required]
    public Sound[] sounds = [];

    protected override void Awake()
    {
        if (instance != null && !instance.SceneObject.IsDestroyed && instance.SceneObject.Scene == Scene)
        {
            Scene.Destroy(SceneObject);
            return;
        }
        instance = this;
        foreach (var s in sounds)
        {
            s.source = SceneObject.AddComponent<AudioSource>();
            s.source.Clip = s.clip;
            s.source.Loop = s.loop;
            s.source.OutputAudioMixerGroup = s.mixerGroup;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Every play, with where it comes from when the caller said (none for the interface's sounds): the captions listen.</summary>
    public event Action<Sound, Transform?>? Played;

    public void Play(string sound) => Play(sound, null);

    /// <summary>Plays the sound as <see cref="Play(string)"/> does, told where it comes from.</summary>
    public void Play(string sound, Transform? from)
    {
        var s = Find(sound);
        if (s?.source == null) return;
        s.source.Volume = s.volume * (1f + GameRandom.Range(-s.volumeVariance / 2f, s.volumeVariance / 2f));
        s.source.Pitch = s.pitch * (1f + GameRandom.Range(-s.pitchVariance / 2f, s.pitchVariance / 2f));
        // A fade still running belongs to the last play: it must not lower and stop this one (a chase
        // that ends and starts again within the second keeps its music).
        s.plays++;
        s.source.Play();
        Played?.Invoke(s, from);
    }

    public void StopPlaying(string sound) => Find(sound)?.source?.Stop();

    /// <summary>Lowers the sound to silence over the given seconds, stops it and gives it back its volume; a play meanwhile ends the fade.</summary>
    public void FadeOut(string sound, float FadeTime)
    {
        var s = FindQuietly(sound);
        if (s?.source == null) return;
        StartSequence(Fade(s, s.source, FadeTime));
    }

    public void StopBackgroundSound() => BackgroundSound?.Stop();

    public void ResetSound() => BackgroundSound?.Play();

    /// <summary>The first record of the name, or a warning and null.</summary>
    private Sound? Find(string sound)
    {
        var s = FindQuietly(sound);
        if (s == null) Log.Warning("Sound: " + sound + " not found!");
        return s;
    }

    private Sound? FindQuietly(string sound)
    {
        foreach (var s in sounds)
            if (s.name == sound) return s;
        return null;
    }

    // A fade ends, leaving the source alone, once the sound is played again: the new play set its own volume.
    private static IEnumerator Fade(Sound sound, AudioSource source, float fadeTime)
    {
        int play = sound.plays;
        float startVolume = source.Volume;
        while (source.Volume > 0f && sound.plays == play)
        {
            // A fade of no time (or a broken one) ends in one step rather than never.
            float step = fadeTime > 0f ? startVolume * Time.DeltaTime / fadeTime : float.PositiveInfinity;
            source.Volume -= step;
            yield return Wait.EndOfFrame;
        }
        if (sound.plays != play) yield break;
        source.Stop();
        source.Volume = startVolume;
    }
}
