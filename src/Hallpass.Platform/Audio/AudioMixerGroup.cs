namespace Hallpass.Platform.Audio;

/// <summary>
/// A bus of an audio mixer that sources are routed to. Its level is in decibels; a group inside another
/// is scaled by every group above it.
/// </summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        AudioMixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer AudioMixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's own level in decibels; 0 passes the sound unchanged.</summary>
    public float VolumeDecibels { get; internal set; }

    /// <summary>The linear factor this group and those above it apply.</summary>
    public float Gain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g != null; g = g.Parent) gain *= AudioMixer.DecibelsToGain(g.VolumeDecibels);
            return gain;
        }
    }

    public override string ToString() => Name;
}
