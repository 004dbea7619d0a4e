using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Player;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// Looking with a mouse or a gamepad. The locked mouse turns the view by a fixed angle per pixel of
/// hand movement, times the player's sensitivity, so the same hand movement gives the same turn at any
/// frame rate; the right stick turns at a rate per second. The camera-look ability asks for the turn
/// in its late step, so pausing and the look locks apply here too.
/// </summary>
public sealed class DesktopLook : Component
{
    public float mouseDegreesPerPixel = 0.1f;

    /// <summary>The player's look sensitivity for the mouse; 1 is the designed feel.</summary>
    public float mouseSensitivity = 1f;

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
        var turn = Vector2.Zero;
        // Screen y grows downward, and so does the pitch: moving the mouse down looks down.
        if (Input.PointerLocked) turn += Input.MouseDelta * (mouseDegreesPerPixel * mouseSensitivity);
        // A scripted look is a look-pad drag in pixels per second, not a stick deflection.
        if (input != null && Input.LookOverride == Vector2.Zero)
        {
            var stick = input.look;
            if (stick.LengthSquared() > 1f) stick = Vector2.Normalize(stick);
            turn.X += stick.X * stickDegreesPerSecond * deltaTime;
            turn.Y -= stick.Y * stickDegreesPerSecond * deltaTime;
        }
        return turn;
    }
}
