using System.Numerics;
using Hallpass.Game.Settings;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Player;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// Looking with a mouse or a gamepad. The locked mouse turns the view by a fixed angle per pixel of
/// hand movement, times the player's sensitivity, so the same hand movement gives the same turn at any
/// frame rate; the right stick turns at a rate per second times its own sensitivity. Each can have its
/// vertical look inverted (<see cref="GameSettings"/>). The camera-look ability asks for the turn in its
/// late step, so pausing and the look locks apply here too.
/// </summary>
public sealed class DesktopLook : Component
{
    public float mouseDegreesPerPixel = 0.1f;

    /// <summary>Turn rate with the stick pushed all the way.</summary>
    public float stickDegreesPerSecond = 150f;

    /// <summary>The input record, whose look value the right stick writes.</summary>
    [Required]
    public StarterAssetsInputs? input;

    /// <summary>
    /// Degrees to add this frame: x to the heading (right is positive), y to the pitch (down is
    /// positive, as the pitch itself runs).
    /// </summary>
    public Vector2 ReadTurn(float deltaTime)
    {
        var settings = GameSettings.Current;
        var turn = Vector2.Zero;
        // Screen y grows downward, and so does the pitch: moving the mouse down looks down.
        if (Input.PointerLocked)
        {
            var mouse = Input.MouseDelta * (mouseDegreesPerPixel * settings.MouseSensitivity);
            if (settings.InvertMouseY) mouse.Y = -mouse.Y;
            turn += mouse;
        }
        // A scripted look is a look-pad drag in pixels per second, not a stick deflection.
        if (input != null && Input.LookOverride == Vector2.Zero)
        {
            var stick = input.look;
            if (stick.LengthSquared() > 1f) stick = Vector2.Normalize(stick);
            float rate = stickDegreesPerSecond * settings.GamepadSensitivity * deltaTime;
            turn.X += stick.X * rate;
            turn.Y += (settings.InvertGamepadY ? stick.Y : -stick.Y) * rate;
        }
        return turn;
    }
}
