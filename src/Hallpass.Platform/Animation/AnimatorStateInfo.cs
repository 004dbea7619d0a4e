namespace Hallpass.Platform.Animation;

/// <summary>What an animator is playing: the state, how far into it, and how long one pass lasts.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
    {
        Name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = loop;
    }

    /// <summary>The state's name; empty when nothing plays.</summary>
    public string Name { get; }

    /// <summary>Passes played: 0 at the start, 1 at the end of the first, beyond 1 for a loop.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    public bool Loop { get; }
}
