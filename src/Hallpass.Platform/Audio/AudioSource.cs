using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Audio;

/// <summary>Plays one clip at a time from its scene object, with its own volume, pitch and looping.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip { get; set; }

    public float volume { get; set; } = 1f;

    public float pitch { get; set; } = 1f;

    public bool loop { get; set; }

    public bool isPlaying { get; private set; }

    public void Play() => isPlaying = clip != null;

    public void Stop() => isPlaying = false;
}
