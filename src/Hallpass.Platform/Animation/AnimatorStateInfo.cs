namespace Hallpass.Platform.Animation;

/// <summary>What an animator is playing: the state, how far into it, and how long one pass lasts.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
    {
        this.name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
    }

    /// <summary>The state's name; empty when nothing plays.</summary>
    public string name { get; }

    /// <summary>Passes played: 0 at the start, 1 at the end of the first, beyond 1 for a loop.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one pass.</summary>
    public float length { get; }

    public bool loop { get; }
}
