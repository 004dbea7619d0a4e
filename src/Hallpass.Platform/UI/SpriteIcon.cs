namespace Hallpass.Platform.UI;

/// <summary>The pictures the game draws in code; the renderer turns each into a texture once.</summary>
public enum SpriteIcon
{
    Circle,
    Ring,
    RoundedRect,
    ArrowRight,
    ArrowLeft,
    ArrowUp,
    ArrowDown,
    Hand,
    Eye,
    Crouch,
    Stand,
}
