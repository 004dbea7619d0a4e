namespace Hallpass.Desktop;

/// <summary>The size of the game window in screen pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static WindowSize Default => new(1280, 720);

    public override string ToString() => $"{Width}x{Height}";
}
