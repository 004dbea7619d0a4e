using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Input;

/// <summary>
/// Delivers the player's action values to the <see cref="IInputActionHandler"/> components of its
/// object, by action name, whenever a value changes: a move vector when it changes (zero when the
/// keys are let go), a button's held state when it is pressed (true) and when it is released
/// (false), so handlers hold the state and find press edges themselves.
/// Values are read in Update; components that read what the handlers store see them in the same
/// frame when the level creates this component before them, otherwise one frame later.
/// </summary>
public sealed class PlayerInput : Component
{
    private readonly InputValue[] _sent = new InputValue[InputBindings.Actions.Count];

    protected internal override void Update()
    {
        var actions = InputBindings.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            var value = InputActionReader.Read(actions[i]);
            if (value == _sent[i]) continue;
            _sent[i] = value;
            Deliver(actions[i].Name, value);
        }
    }

    /// <summary>Switched off while something is held: the handlers are told it was let go.</summary>
    protected internal override void OnDisable()
    {
        var actions = InputBindings.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            if (_sent[i] == default) continue;
            _sent[i] = default;
            Deliver(actions[i].Name, default);
        }
    }

    private void Deliver(string action, InputValue value)
    {
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IInputActionHandler handler || components[i].IsDestroyed) continue;
            try
            {
                handler.OnAction(action, value);
            }
            catch (Exception e)
            {
                // One broken handler must not keep the value from the others.
                Log.Error($"{action} input of {components[i]} failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
