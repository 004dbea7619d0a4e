using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Audio;

/// <summary>
/// Plays one clip at a time from its scene object, with its own volume, pitch and looping, routed to a
/// mixer group. It is heard the same wherever the listener stands (one-shots at a point are placed in
/// space instead). Switching it off or destroying it stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly AudioVoice _voice = new();
    private AudioSystem? _system;
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1; a value outside is held at the nearer end, NaN is ignored.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (!float.IsNaN(value)) _volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Speed and pitch together, 1 unchanged; held within [0.05, 3].</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!float.IsNaN(value)) _pitch = Math.Clamp(value, 0.05f, 3f);
        }
    }

    public bool Loop { get; set; }

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>Starts playing when the source is first switched on (the level's ambience).</summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => _voice.IsPlaying;

    /// <summary>Seconds into the clip being played.</summary>
    public float Time => _voice.Position;

    /// <summary>What the device is given; the audio system keeps it up to date.</summary>
    public AudioVoice Voice => _voice;

    /// <summary>
    /// Plays the clip from its start; a source already playing restarts. Without a clip, or while the
    /// source is switched off, nothing plays.
    /// </summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        System.Play(this);
    }

    public void Stop() => _system?.Stop(_voice);

    /// <summary>A one-shot clip at a point of the world, in the scene's audio (see <see cref="AudioSystem.PlayClipAtPoint"/>).</summary>
    public static void PlayClipAtPoint(Scene scene, AudioClip clip, System.Numerics.Vector3 position, float volume = 1f, AudioMixerGroup? group = null) =>
        AudioSystem.Of(scene).PlayClipAtPoint(clip, position, volume, group);

    /// <summary>Creation: the source joins the scene's audio.</summary>
    protected internal override void Awake() => _ = System;

    /// <summary>Each time the source is switched on: plays if it is set to play on awake.</summary>
    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => _system?.Remove(this);

    private AudioSystem System => _system ??= AudioSystem.Of(Scene).Add(this);
}
