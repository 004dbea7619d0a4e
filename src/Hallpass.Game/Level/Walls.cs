using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>
/// Straight walls with doorways and windows cut out, painted in two tones: a dark band up to sill
/// height on both faces (it stands out a little, like a painted dado with a ledge) and pale plaster above.
/// No two faces may share a plane where both show, or they shimmer: a band stops short of a doorway's
/// cut, and at a wall's end that butts into another wall it stops at that wall's band.
/// </summary>
internal sealed class Walls(SchoolMaterials materials)
{
    public const float BAND_PROUD = 0.02f;

    /// <summary>How far a band stops short of a doorway's cut face.</summary>
    public const float BAND_GAP = 0.01f;

    /// <summary>A band that runs into another wall stops at that wall's band face.</summary>
    public const float BUTT = SchoolLayout.WALL * 0.5f + BAND_PROUD;

    /// <summary>
    /// A wall running north-south along x = const, from z0 to z1; openings count along z, sorted. Both
    /// its ends butt into the walls running east-west.
    /// </summary>
    public void AlongZ(SceneObject parent, string name, float x, float z0, float z1, float height, params WallOpening[] openings) =>
        Build(parent, name, along: true, x, z0, z1, height, BUTT, BUTT, openings);

    /// <summary>A wall running east-west along z = const, from x0 to x1; openings count along x, sorted. Its ends run through.</summary>
    public void AlongX(SceneObject parent, string name, float z, float x0, float x1, float height, params WallOpening[] openings) =>
        Build(parent, name, along: false, z, x0, x1, height, 0f, 0f, openings);

    /// <summary>
    /// A wall whose band stops the given distances short of its two ends: a free end in a room (so the
    /// band's end does not lie in the plane of the plaster's), or one butting into another wall's face.
    /// </summary>
    public void WithBandInsets(SceneObject parent, string name, bool alongZ, float across, float from, float to, float height,
        float bandInsetStart, float bandInsetEnd, params WallOpening[] openings) =>
        Build(parent, name, alongZ, across, from, to, height, bandInsetStart, bandInsetEnd, openings);

    private void Build(SceneObject parent, string name, bool along, float across, float from, float to, float height,
        float bandInsetStart, float bandInsetEnd, WallOpening[] openings)
    {
        var wall = Blocks.Group(parent, name);
        float cursor = from, inset = bandInsetStart;
        int piece = 0;
        foreach (var opening in openings)
        {
            bool doorway = opening.Bottom <= 0f;
            Piece(wall, $"{name} {piece++}", along, across, cursor, opening.Start, 0f, height, inset, doorway ? BAND_GAP : 0f);
            if (opening.Bottom > 0f) Piece(wall, $"{name} {piece++}", along, across, opening.Start, opening.End, 0f, opening.Bottom, 0f, 0f);
            if (opening.Top < height) Piece(wall, $"{name} {piece++}", along, across, opening.Start, opening.End, opening.Top, height, 0f, 0f);
            cursor = opening.End;
            inset = doorway ? BAND_GAP : 0f;
        }
        Piece(wall, $"{name} {piece}", along, across, cursor, to, 0f, height, inset, bandInsetEnd);
    }

    private void Piece(SceneObject wall, string name, bool along, float across, float a0, float a1, float y0, float y1, float bandStart, float bandEnd)
    {
        if (a1 - a0 < 0.01f || y1 - y0 < 0.01f) return;
        float band = y0 > 0f ? 0f : MathF.Min(SchoolLayout.BAND, y1);
        // Under a window the band is the whole piece: a plaster top in the band's top plane would shimmer.
        if (band < y1) Box(wall, name, along, across, a0, a1, y0, y1, SchoolLayout.WALL, materials.Wall);
        if (band > 0f) Box(wall, name + " band", along, across, a0 + bandStart, a1 - bandEnd, 0f, band, SchoolLayout.WALL + 2f * BAND_PROUD, materials.WallBand);
    }

    private static void Box(SceneObject wall, string name, bool along, float across, float a0, float a1, float y0, float y1, float thick, Platform.Rendering.Material material)
    {
        float mid = (a0 + a1) * 0.5f, length = a1 - a0;
        var centre = along ? new Vector3(across, (y0 + y1) * 0.5f, mid) : new Vector3(mid, (y0 + y1) * 0.5f, across);
        var size = along ? new Vector3(thick, y1 - y0, length) : new Vector3(length, y1 - y0, thick);
        Blocks.Box(wall, name, centre, size, material);
    }
}
