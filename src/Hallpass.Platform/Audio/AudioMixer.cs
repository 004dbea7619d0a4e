namespace Hallpass.Platform.Audio;

/// <summary>
/// Groups that sources are routed to ("Master" at the top), and named parameters exposed to the game,
/// each driving one group's level in decibels.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Levels are held within this range; -80 dB is as good as silence.</summary>
    public const float MIN_DECIBELS = -80f;
    public const float MAX_DECIBELS = 20f;

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a group under Master (or the given parent); with a parameter name, its level is exposed under it.</summary>
    public AudioMixerGroup AddGroup(string groupName, string? exposedParameter = null, AudioMixerGroup? parent = null)
    {
        var group = new AudioMixerGroup(this, groupName, parent ?? Master);
        _groups.Add(group);
        if (exposedParameter != null) _exposed[exposedParameter] = group;
        return group;
    }

    /// <summary>Sets an exposed parameter in decibels; false when no parameter has that name or the value is not a number.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!_exposed.TryGetValue(parameter, out var group) || float.IsNaN(decibels)) return false;
        group.VolumeDecibels = Math.Clamp(decibels, MIN_DECIBELS, MAX_DECIBELS);
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        decibels = 0f;
        if (!_exposed.TryGetValue(parameter, out var group)) return false;
        decibels = group.VolumeDecibels;
        return true;
    }

    /// <summary>Decibels to a linear factor; the bottom of the range is silence.</summary>
    public static float DecibelsToGain(float decibels) => decibels <= MIN_DECIBELS ? 0f : MathF.Pow(10f, decibels / 20f);

    public override string ToString() => Name;
}
