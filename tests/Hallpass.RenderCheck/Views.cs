/*
 * Poses the player for the render check and can outline one locker door, finding the scene objects
 * by name. Program.Main uses it after the scene is built and before the renderer loads it.
 */
using System.Numerics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.RenderCheck;

/// <summary>Places the start camera at a few spots worth looking at.</summary>
internal static class Views
{
    public static void Apply(Scene scene, string view)
    {
        var start = scene.Find("PlayerStart");
        var root = scene.Find("MavoPlayerCameraRoot");
        if (start == null || root == null) return;
        (Vector3 at, float yaw, float pitch) = view switch
        {
            "lockers" => (new Vector3(-0.7f, 0f, 4.2f), 65f, 5f),
            "room1" => (new Vector3(-0.9f, 0f, 6f), -90f, 8f),
            "entrance" => (new Vector3(0f, 0f, -1.5f), 180f, 0f),
            "dust" => (new Vector3(0.5f, 0f, -5.5f), 60f, -30f),
            _ => (start.Transform.Position, 0f, 0f),
        };
        // Yaw turns the start object, while pitch tilts only the camera root relative to its
        // parent. An unlisted view keeps the start position but still resets both angles to 0.
        start.Transform.Position = at;
        start.Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
        root.Transform.LocalRotation = Angles.FromEuler(pitch, 0f, 0f);
    }

    /// <summary>Outlines one locker, the way the look-at highlight will.</summary>
    public static void Highlight(Scene scene)
    {
        var locker = scene.Find("Locker 104");
        var door = locker?.Transform.Find("Door")?.SceneObject;
        door?.AddComponent<Outline>();
    }
}
