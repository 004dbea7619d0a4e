using System.Numerics;
using PColor = Hallpass.Platform.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// The game's frame is left-handed (z forward), raylib's right-handed: mirror z on the way in. The whole
/// scene and the camera are mirrored together, so the picture is the one the game's frame describes.
/// Mirroring turns triangle winding around, so uploaded meshes get their triangles reversed as well.
/// </summary>
internal static class RaylibSpace
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A model matrix for DrawMesh of a mesh uploaded mirrored: mirror, transform, mirror, in raylib's memory order.</summary>
    public static Matrix4x4 Model(Matrix4x4 m)
    {
        // S*M*S with S = diag(1, 1, -1, 1) negates the entries with exactly one z index.
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        return Matrix4x4.Transpose(m);
    }

    public static RColor ToColor(PColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
