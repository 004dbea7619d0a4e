using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Player.Touch;

/// <summary>A button that says whether a finger is on it right now.</summary>
public sealed class FixedButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool Pressed;

    public void OnPointerDown(PointerEvent e) => Pressed = true;

    public void OnPointerUp(PointerEvent e) => Pressed = false;
}
