namespace Hallpass.Desktop.Window;

/// <summary>Reads the window's keyboard, mouse, touch and gamepad once per frame, before the scene steps.</summary>
public interface IInputPoller
{
    void Poll(int screenWidth, int screenHeight);
}
