using Hallpass.Platform.Audio;

namespace Hallpass.Game.Audio;

/// <summary>One named sound of the registry, authored with the level.</summary>
public sealed class Sound
{
    /// <summary>What callers pass; compared exactly, case and all.</summary>
    public string name = "";
    public AudioClip? clip;
    public float volume = 1f;

    /// <summary>Total relative spread per play: 0.2 is up to 10 % below or above.</summary>
    public float volumeVariance;
    public float pitch = 1f;
    public float pitchVariance;
    public bool loop;
    public AudioMixerGroup? mixerGroup;

    /// <summary>The text key of its caption for players who cannot hear it; empty for sounds that need none.</summary>
    public string caption = "";

    /// <summary>Made by the registry when it is created; not set by the level.</summary>
    public AudioSource? source;

    /// <summary>Counts the plays, so a fade can tell that the sound it lowers was played again.</summary>
    internal int plays;
}
