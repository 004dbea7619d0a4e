using Hallpass.Platform.Audio;

namespace Hallpass.Game.Audio;

/// <summary>One named sound of the registry, authored with the level.</summary>
public sealed class Sound
{
    public string name = "";
    public AudioClip? clip;
    public float volume = 1f;
    public float volumeVariance;
    public float pitch = 1f;
    public float pitchVariance;
    public bool loop;
    public AudioSource? source;
}
