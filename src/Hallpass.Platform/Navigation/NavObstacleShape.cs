using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Navigation;

/// <summary>
/// A world-space box that agents walk around: a wall, a desk, a closed door. The box may be turned
/// any way; the grid blocks the floor under its outline, widened by the agent's radius.
/// </summary>
public readonly record struct NavObstacleShape(Vector3 Center, Vector3 Size, Quaternion Rotation)
{
    /// <summary>An unturned box.</summary>
    public static NavObstacleShape Box(Vector3 center, Vector3 size) => new(center, size, Quaternion.Identity);

    /// <summary>An unturned box given by its two corners.</summary>
    public static NavObstacleShape FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min, Quaternion.Identity);

    /// <summary>The box of a collider or obstacle: centre and size in the object's own space, placed in the world.</summary>
    public static NavObstacleShape FromTransform(Transform transform, Vector3 localCenter, Vector3 localSize) =>
        new(transform.TransformPoint(localCenter), Vector3.Abs(localSize * transform.LossyScale), transform.Rotation);

    /// <summary>Writes the eight world-space corners of the box.</summary>
    public void Corners(Span<Vector3> corners)
    {
        var half = Vector3.Abs(Size) * 0.5f;
        int i = 0;
        for (int sx = -1; sx <= 1; sx += 2)
        for (int sy = -1; sy <= 1; sy += 2)
        for (int sz = -1; sz <= 1; sz += 2)
            corners[i++] = Center + Vector3.Transform(new Vector3(sx * half.X, sy * half.Y, sz * half.Z), Rotation);
    }
}
