namespace Hallpass.Platform.Scenes;

/// <summary>Tags the platform itself knows about.</summary>
public static class Tags
{
    public const string UNTAGGED = "Untagged";
    public const string MAIN_CAMERA = "MainCamera";
    public const string PLAYER = "Player";
}
