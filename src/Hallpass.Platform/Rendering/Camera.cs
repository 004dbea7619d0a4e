using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Rendering;

/// <summary>
/// A view into the scene from its object's position along its forward, with a vertical field of
/// view. Several cameras may be enabled; the one drawn has the highest <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> _enabled = new();

    static Camera() => ClassWideState.Register(ResetStatics);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.05f;

    public float FarClipPlane { get; set; } = 200f;

    /// <summary>Of the enabled cameras, the one with the highest depth is drawn (a capture view over the player's).</summary>
    public float Depth { get; set; }

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in _enabled)
                if (c.SceneObject.CompareTag(Tags.MAIN_CAMERA)) return c;
            return null;
        }
    }

    /// <summary>Every enabled camera on an active object, in the order they were switched on.</summary>
    public static IReadOnlyList<Camera> AllEnabled => _enabled;

    /// <summary>The camera to draw the scene from: highest depth wins; on a tie the main camera, then the earliest.</summary>
    public static Camera? FindActive(Scene scene)
    {
        var main = Main;
        Camera? best = null;
        foreach (var c in _enabled)
        {
            if (c.Scene != scene) continue;
            if (best == null || c.Depth > best.Depth || (c.Depth == best.Depth && c == main)) best = c;
        }
        return best;
    }

    /// <summary>
    /// The ray from the camera's position through a pixel of a screen of the given size; pixels count
    /// from the top left corner, the screen centre looks straight along the camera's forward.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 pixel, int screenWidth, int screenHeight)
    {
        float w = Math.Max(1, screenWidth), h = Math.Max(1, screenHeight);
        float tanHalf = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * 0.5f * Angles.DEG_TO_RAD);
        float x = (2f * pixel.X / w - 1f) * tanHalf * (w / h);
        float y = (1f - 2f * pixel.Y / h) * tanHalf;
        var local = new Vector3(x, y, 1f);
        return new Ray(Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    protected internal override void OnEnable() => _enabled.Add(this);

    protected internal override void OnDisable() => _enabled.Remove(this);

    private static void ResetStatics() => _enabled.Clear();
}
