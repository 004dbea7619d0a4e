namespace Hallpass.Game;

/// <summary>The game's name and version as the host shows them.</summary>
public static class GameInfo
{
    public const string TITLE = "Hallpass";
    public const string VERSION = "0.1.0";
}
