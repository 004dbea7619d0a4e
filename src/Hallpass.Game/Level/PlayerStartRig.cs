using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>
/// Where the player begins: "PlayerStart" on the entrance floor facing down the corridor, its camera
/// root "MavoPlayerCameraRoot" at eye height, and under that the view camera "FollowCamera" tagged
/// "MainCamera". The player character takes these over when it arrives.
/// </summary>
internal static class PlayerStartRig
{
    public const string START = "PlayerStart";
    public const string CAMERA_ROOT = "MavoPlayerCameraRoot";
    public const string FOLLOW_CAMERA = "FollowCamera";

    public static Camera Build(Scene scene)
    {
        var start = scene.CreateObject(START);
        start.Transform.LocalPosition = PlayerStart;
        var root = scene.CreateObject(CAMERA_ROOT, start);
        root.Transform.LocalPosition = new(0f, EYE_HEIGHT, 0f);
        var view = scene.CreateObject(FOLLOW_CAMERA, root);
        view.Tag = Tags.MAIN_CAMERA;
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 80f;
        return camera;
    }
}
