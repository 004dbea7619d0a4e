using System.Numerics;

namespace Hallpass.Platform.Navigation;

/// <summary>
/// The world-space box a navigation grid covers. Its bottom is the floor the grid is baked on;
/// its top only needs to clear the floor.
/// </summary>
public readonly record struct NavBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Size => Max - Min;

    /// <summary>True when the box spans some ground (positive width and depth, finite corners).</summary>
    public bool IsUsable =>
        float.IsFinite(Min.X) && float.IsFinite(Min.Y) && float.IsFinite(Min.Z) &&
        float.IsFinite(Max.X) && float.IsFinite(Max.Y) && float.IsFinite(Max.Z) &&
        Max.X > Min.X && Max.Z > Min.Z;
}
