using System.Numerics;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// The lights one draw gets, laid out as the shader takes them, in raylib's frame: point lights first,
/// then spots. Rewriting it bumps <see cref="Version"/>, so an unchanged pick is not uploaded again.
/// </summary>
internal sealed class LightPick
{
    public const int MAX = LitShaderSource.MAX_LIGHTS;

    public int Count { get; private set; }
    public int PointCount { get; private set; }
    public int Version { get; private set; }
    public Vector3[] Positions { get; } = new Vector3[MAX];
    public Vector3[] Colors { get; } = new Vector3[MAX];
    public float[] Ranges { get; } = new float[MAX];
    public Vector3[] Directions { get; } = new Vector3[MAX];

    /// <summary>Cosines of the outer and inner edge of each spot's cone.</summary>
    public Vector2[] Cones { get; } = new Vector2[MAX];

    public void Clear()
    {
        Count = 0;
        PointCount = 0;
        Version++;
    }

    /// <summary>Adds a light; points are kept ahead of spots. False when the pick is full.</summary>
    public bool Add(in LightData light)
    {
        if (Count >= MAX) return false;
        int at = Count;
        if (!light.IsSpot)
        {
            // Move the first spot to the end to make room for the point before the spots.
            if (PointCount < Count) Copy(PointCount, Count);
            at = PointCount++;
        }
        Positions[at] = light.Position;
        Colors[at] = light.Color;
        Ranges[at] = light.Range;
        Directions[at] = light.Direction;
        Cones[at] = light.Cone;
        Count++;
        Version++;
        return true;
    }

    private void Copy(int from, int to)
    {
        Positions[to] = Positions[from];
        Colors[to] = Colors[from];
        Ranges[to] = Ranges[from];
        Directions[to] = Directions[from];
        Cones[to] = Cones[from];
    }
}
