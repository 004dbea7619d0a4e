using System.Numerics;

namespace Hallpass.Desktop.Rendering;

/// <summary>One light as the frame sees it: what the shader takes (raylib's frame) and where it reaches (the game's).</summary>
internal struct LightData
{
    public Vector3 Position;
    public Vector3 Color;
    public float Range;
    public Vector3 Direction;
    public Vector2 Cone;
    public bool IsSpot;

    /// <summary>Its light is baked into the merged static geometry, which then takes it no more per pixel.</summary>
    public bool Baked;

    /// <summary>The light's position in the game's frame.</summary>
    public Vector3 GamePosition;

    /// <summary>How far the camera is from the edge of the light's reach (lower comes first).</summary>
    public float CameraScore;

    /// <summary>Whether the light reaches into a box of the game's frame.</summary>
    public readonly bool Reaches(Vector3 min, Vector3 max)
    {
        var nearest = Vector3.Clamp(GamePosition, min, max);
        return Vector3.DistanceSquared(nearest, GamePosition) < Range * Range;
    }
}
