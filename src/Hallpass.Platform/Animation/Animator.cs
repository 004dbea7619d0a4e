using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Animation;

/// <summary>
/// Plays a controller on its object: keeps the parameter values, the current state and how far
/// into it the state is, and poses the child objects the state's clip keys. An animator without a
/// controller does nothing and every call on it is harmless. Only layer 0 exists.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>How fast every state plays; 0 holds the pose.</summary>
    public float Speed = 1f;

    private AnimatorController? _controller;
    private bool[] _values = [];
    private AnimatorState? _state;
    private float _time;
    private bool _justEntered;
    private Transform?[][]? _targets;
    private readonly HashSet<string> _warnedParameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedStates = new(StringComparer.Ordinal);

    /// <summary>Assigning a controller starts it afresh: default values, default state.</summary>
    public AnimatorController? RuntimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = value == null ? [] : new bool[value.Parameters.Count];
            for (int i = 0; i < _values.Length; i++) _values[i] = value!.Parameters[i].DefaultValue;
            _targets = null;
            Enter(value?.DefaultState, 0f);
        }
    }

    public bool HasController => _controller != null;

    public void SetBool(string name, bool value)
    {
        int i = Parameter(name, AnimatorParameterType.Bool);
        if (i >= 0) _values[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Bool);
        return i >= 0 && _values[i];
    }

    public void SetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0) _values[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0) _values[i] = false;
    }

    /// <summary>Whether a trigger is set and still waiting for a transition to use it.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        return i >= 0 && _values[i];
    }

    /// <summary>Jumps to a state at a normalized time (0 its start); the pose follows in this frame's LateUpdate.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (_controller == null || !IsLayer(layer)) return;
        var state = _controller.FindState(stateName);
        if (state == null)
        {
            if (_warnedStates.Add(stateName))
                Log.Warning($"{this}: controller '{_controller.Name}' has no state '{stateName}'");
            return;
        }
        Enter(state, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
    }

    /// <summary>The name of the state playing on the layer; empty without a controller.</summary>
    public string GetCurrentStateName(int layer) => _state != null && IsLayer(layer) ? _state.Name : "";

    public bool IsCurrentState(string stateName, int layer = 0) => GetCurrentStateName(layer) == stateName;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        _state != null && IsLayer(layer)
            ? new AnimatorStateInfo(_state.Name, _time, _state.Length, _state.Clip?.Loop ?? false)
            : new AnimatorStateInfo("", 0f, 0f, false);

    /// <summary>Every frame, after every Update: time moves on, at most one transition fires, then the pose is set.</summary>
    protected internal override void LateUpdate()
    {
        if (_state == null) return;
        if (!_justEntered) _time += Time.DeltaTime * Speed * _state.Speed / _state.Length;
        _justEntered = false;
        if (!TryTransition(_controller!.AnyStateTransitions)) TryTransition(_state.Transitions);
        _justEntered = false;
        Pose();
    }

    private bool TryTransition(IReadOnlyList<AnimatorTransition> transitions)
    {
        for (int t = 0; t < transitions.Count; t++)
        {
            var transition = transitions[t];
            if (transition.IsBroken) continue;
            if (transition.Source == null && transition.Destination == _state && !transition.CanTransitionToSelf) continue;
            if (transition.HasExitTime && _time < transition.ExitTime) continue;
            if (!ConditionsHold(transition)) continue;
            var conditions = transition.Conditions;
            for (int c = 0; c < conditions.Count; c++)
                if (conditions[c].IsTrigger) _values[conditions[c].Parameter] = false;
            Enter(transition.Destination, transition.Offset);
            return true;
        }
        return false;
    }

    private bool ConditionsHold(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (int c = 0; c < conditions.Count; c++)
            if (_values[conditions[c].Parameter] != conditions[c].MustBeTrue) return false;
        return true;
    }

    private void Enter(AnimatorState? state, float normalizedTime)
    {
        _state = state;
        _time = normalizedTime;
        _justEntered = true;
    }

    private void Pose()
    {
        var clip = _state!.Clip;
        if (clip == null || clip.Tracks.Count == 0) return;
        _targets ??= AnimatorTargets.Resolve(this, _controller!);
        var targets = _targets[_state.Index];
        float time = clip.TimeAt(_time);
        for (int i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            if (target != null) clip.Tracks[i].Apply(target, time);
        }
    }

    private int Parameter(string name, AnimatorParameterType type)
    {
        if (_controller == null) return -1;
        int i = _controller.ParameterIndex(name);
        if (i >= 0 && _controller.Parameters[i].Type == type) return i;
        if (_warnedParameters.Add(name))
            Log.Warning(i < 0
                ? $"{this}: controller '{_controller.Name}' has no parameter \"{name}\""
                : $"{this}: parameter \"{name}\" of controller '{_controller.Name}' is a {_controller.Parameters[i].Type}, not a {type}");
        return -1;
    }

    private bool IsLayer(int layer)
    {
        if (layer is 0 or -1) return true;
        if (_warnedStates.Add("layer " + layer)) Log.Warning($"{this}: only layer 0 exists, not layer {layer}");
        return false;
    }
}
