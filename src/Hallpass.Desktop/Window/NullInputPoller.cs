namespace Hallpass.Desktop.Window;

/// <summary>Reads nothing: the game sees no keys, touches or pointer until the real poller is wired.</summary>
public sealed class NullInputPoller : IInputPoller
{
    public void Poll(int screenWidth, int screenHeight)
    {
    }
}
