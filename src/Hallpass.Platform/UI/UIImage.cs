namespace Hallpass.Platform.UI;

/// <summary>
/// A picture tinted by its colour. With no sprite it is a plain filled rectangle (a panel, a fade
/// curtain, an invisible touch area when the alpha is 0). Icons keep their square shape, centred in the
/// rectangle; a rounded rectangle stretches to fill it.
/// </summary>
public sealed class UIImage : Graphic
{
    public Sprite? Sprite;
}
