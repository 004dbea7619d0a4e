namespace Hallpass.Platform.Animation;

/// <summary>A named state of a controller: the clip it plays and the transitions that leave it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, int index)
    {
        Name = name;
        Clip = clip;
        Index = index;
    }

    public string Name { get; }

    /// <summary>May be none: the state then only waits (one second per normalized unit).</summary>
    public AnimationClip? Clip { get; }

    /// <summary>How fast the state plays against the animator's own speed.</summary>
    public float Speed { get; set; } = 1f;

    public int Index { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal void Add(AnimatorTransition transition) => _transitions.Add(transition);

    /// <summary>Seconds one normalized unit of the state lasts.</summary>
    public float Length => Clip is { Length: > 0f } ? Clip.Length : 1f;
}
