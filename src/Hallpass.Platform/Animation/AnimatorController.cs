/*
 * Builds and holds the state graph that an Animator reads each frame; no playing position is kept
 * here, so several animators can share one controller. Names are resolved through dictionaries to
 * list positions, and animators use those positions to index their own arrays. Add the parameters
 * before assigning the controller to an animator, because the assignment sizes its value array
 * from the parameter count.
 */
namespace Hallpass.Platform.Animation;

/// <summary>
/// The shared description an animator plays: parameters, states with their clips, and transitions.
/// One layer. The first state added is where an animator starts unless another is made the default.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    /// <summary>
    /// List order is priority: an animator takes the first transition that passes its tests.
    /// </summary>
    private readonly List<AnimatorTransition> _anyState = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions from any state, tested before those of the current state.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    public AnimatorState? DefaultState { get; set; }

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, false);

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        // A repeated name returns the first state and drops the new clip, so transitions the
        // caller then adds land on that first state.
        if (_stateByName.TryGetValue(name, out var existing))
        {
            Log.Error($"animator controller '{Name}' already has a state '{name}'; the second one is ignored");
            return existing;
        }
        // The count before adding equals the state's position in the list; in a door, Closed gets
        // 0 and Opening 1.
        var state = new AnimatorState(name, clip, _states.Count);
        _states.Add(state);
        _stateByName.Add(name, state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        var transition = new AnimatorTransition(this, from, to);
        from.Add(transition);
        return transition;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        // The null source marks an any-state transition, which animators skip when it leads to the
        // current state unless CanTransitionToSelf is set.
        var transition = new AnimatorTransition(this, null, to);
        _anyState.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name) => _stateByName.GetValueOrDefault(name);

    /// <summary>The index of a parameter, or -1.</summary>
    public int ParameterIndex(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, bool defaultValue)
    {
        // Type is not compared: a trigger reusing a bool's name is dropped too, and the bool keeps
        // its default.
        if (_parameterIndex.ContainsKey(name))
        {
            Log.Error($"animator controller '{Name}' already has a parameter \"{name}\"; the second one is ignored");
            return this;
        }
        _parameterIndex.Add(name, _parameters.Count);
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }
}
