using System.Numerics;

namespace Hallpass.Platform.Input;

/// <summary>
/// What the player can bind controls to: a button action, or one direction of a vector action (walking
/// forward is the move action's (0, 1)). Its defaults are the controls it has until the player rebinds it.
/// </summary>
public sealed record BindableAction(string Name, string Action, Vector2 Direction, BoundControl? Primary, BoundControl? Secondary, BoundControl? Gamepad)
{
    public BoundControl? Default(BindingSlot slot) => slot switch
    {
        BindingSlot.Primary => Primary,
        BindingSlot.Secondary => Secondary,
        _ => Gamepad,
    };
}
