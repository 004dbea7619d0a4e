using System.Numerics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>
/// Straight walls with doorways and windows cut out, painted in two tones: a dark band up to sill
/// height on both faces (it stands out a little, like a painted dado with a ledge) and pale plaster above.
/// </summary>
internal sealed class Walls(SchoolMaterials materials)
{
    private const float BAND_PROUD = 0.02f;

    /// <summary>A wall running north-south along x = const, from z0 to z1; openings count along z, sorted.</summary>
    public void AlongZ(SceneObject parent, string name, float x, float z0, float z1, float height, params WallOpening[] openings) =>
        Build(parent, name, along: true, x, z0, z1, height, openings);

    /// <summary>A wall running east-west along z = const, from x0 to x1; openings count along x, sorted.</summary>
    public void AlongX(SceneObject parent, string name, float z, float x0, float x1, float height, params WallOpening[] openings) =>
        Build(parent, name, along: false, z, x0, x1, height, openings);

    private void Build(SceneObject parent, string name, bool along, float across, float from, float to, float height, WallOpening[] openings)
    {
        var wall = Blocks.Group(parent, name);
        float cursor = from;
        int piece = 0;
        foreach (var opening in openings)
        {
            Piece(wall, $"{name} {piece++}", along, across, cursor, opening.Start, 0f, height);
            if (opening.Bottom > 0f) Piece(wall, $"{name} {piece++}", along, across, opening.Start, opening.End, 0f, opening.Bottom);
            if (opening.Top < height) Piece(wall, $"{name} {piece++}", along, across, opening.Start, opening.End, opening.Top, height);
            cursor = opening.End;
        }
        Piece(wall, $"{name} {piece}", along, across, cursor, to, 0f, height);
    }

    private void Piece(SceneObject wall, string name, bool along, float across, float a0, float a1, float y0, float y1)
    {
        float length = a1 - a0;
        if (length < 0.01f || y1 - y0 < 0.01f) return;
        float mid = (a0 + a1) * 0.5f;
        var centre = along ? new Vector3(across, (y0 + y1) * 0.5f, mid) : new Vector3(mid, (y0 + y1) * 0.5f, across);
        var size = along ? new Vector3(SchoolLayout.WALL, y1 - y0, length) : new Vector3(length, y1 - y0, SchoolLayout.WALL);
        Blocks.Box(wall, name, centre, size, materials.Wall);
        if (y0 > 0f) return;
        float band = MathF.Min(SchoolLayout.BAND, y1);
        float thick = SchoolLayout.WALL + 2f * BAND_PROUD;
        var bandCentre = along ? new Vector3(across, band * 0.5f, mid) : new Vector3(mid, band * 0.5f, across);
        var bandSize = along ? new Vector3(thick, band, length) : new Vector3(length, band, thick);
        Blocks.Box(wall, name + " band", bandCentre, bandSize, materials.WallBand);
    }
}
