using System.Numerics;
using RMesh = Raylib_cs.Mesh;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// The light of fixed lamps on merged static geometry, worked out once per vertex: the diffuse part of
/// the lit shader's formula (the same reach, fall-off and spot cone), so a surface looks as it did lit
/// per pixel, but for the glint, which follows the eye and cannot be baked. Everything in raylib's frame.
/// </summary>
internal static class LightBake
{
    /// <summary>Writes the light at every vertex of a filled mesh into its tangent slot (rgb; w unused).</summary>
    public static unsafe void Into(RMesh mesh, ReadOnlySpan<LightData> lights)
    {
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var baked = mesh.TangentsAs<Vector4>();
        for (int i = 0; i < positions.Length; i++) baked[i] = new Vector4(At(lights, positions[i], normals[i]), 0f);
    }

    /// <summary>The summed light of the lamps at a point of a surface facing along the normal.</summary>
    public static Vector3 At(ReadOnlySpan<LightData> lights, Vector3 position, Vector3 normal)
    {
        var sum = Vector3.Zero;
        foreach (ref readonly var light in lights)
        {
            var toLight = light.Position - position;
            // Most lamps of a batch are behind a given face or out of reach of it: those are left at once.
            float facing = Vector3.Dot(normal, toLight);
            float d2 = toLight.LengthSquared();
            if (facing <= 0f || d2 >= light.Range * light.Range) continue;
            float d = MathF.Sqrt(MathF.Max(d2, 1e-8f));
            float att = 1f - d / light.Range;
            float strength = facing / d * att * att;
            if (light.IsSpot) strength *= SmoothStep(light.Cone.X, light.Cone.Y, Vector3.Dot(-toLight / d, light.Direction));
            sum += light.Color * strength;
        }
        return sum;
    }

    // As GLSL's smoothstep.
    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
