namespace Hallpass.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It fires when all its conditions hold and,
/// if it has an exit time, once the source state has played that far (normalized, 1 = one length).
/// Firing consumes the triggers it tested. Transitions switch at once; there is no cross-fade.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        _controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    public float ExitTime { get; private set; }

    /// <summary>A transition from any state may restart the state it leads to only if this is set.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Normalized time the destination starts at.</summary>
    public float Offset { get; set; }

    /// <summary>Set when a condition names a parameter the controller lacks: the transition never fires.</summary>
    public bool IsBroken { get; private set; }

    /// <summary>Needs the bool to be true, or the trigger to be set.</summary>
    public AnimatorTransition If(string parameter) => Add(parameter, true);

    /// <summary>Needs the bool to be false.</summary>
    public AnimatorTransition IfNot(string parameter) => Add(parameter, false);

    /// <summary>Waits until the source state has played to the normalized time.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    private AnimatorTransition Add(string parameter, bool mustBeTrue)
    {
        int index = _controller.ParameterIndex(parameter);
        if (index < 0)
        {
            Log.Error($"animator controller '{_controller.Name}': a transition to '{Destination.Name}' tests \"{parameter}\", which is not a parameter; it will never fire");
            IsBroken = true;
            return this;
        }
        bool isTrigger = _controller.Parameters[index].Type == AnimatorParameterType.Trigger;
        _conditions.Add(new AnimatorCondition(index, mustBeTrue, isTrigger));
        return this;
    }
}
