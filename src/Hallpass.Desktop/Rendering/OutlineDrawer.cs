using System.Numerics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Raylib_cs;
using PColor = Hallpass.Platform.Rendering.Color;
using PMesh = Hallpass.Platform.Rendering.Mesh;
using PTransform = Hallpass.Platform.Scenes.Transform;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Outlines as inverted hulls: each outlined mesh again, grown by the outline width and with its front
/// faces culled, in the flat outline colour. Only the rim around the object stays visible.
/// </summary>
internal sealed class OutlineDrawer(LitShader shader, ProceduralTextures textures, GpuMeshes meshes)
{
    private const int CULL_FRONT = 0;
    private const int CULL_BACK = 1;

    private readonly List<MeshRenderer> _parts = new();

    /// <summary>Draws every enabled outline; returns the draw calls made.</summary>
    public int Draw(ActiveComponents<Outline> outlines)
    {
        int calls = 0;
        bool started = false;
        for (int i = 0; i < outlines.Count; i++)
        {
            var outline = outlines[i];
            _parts.Clear();
            CollectRenderers(outline.Transform, _parts);
            foreach (var part in _parts)
            {
                if (!part.Enabled) continue;
                var mesh = part.GetComponent<MeshFilter>()?.Mesh;
                if (mesh == null || !meshes.TryGet(mesh, out var gpu)) continue;
                if (!started)
                {
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.SetCullFace(CULL_FRONT);
                    started = true;
                }
                shader.SetSurface(textures.White, PColor.Black, outline.OutlineColor, false, 1f);
                Raylib.DrawMesh(gpu, shader.Material, RaylibSpace.Model(Hull(part.Transform, mesh, outline.OutlineWidth)));
                calls++;
            }
        }
        if (started) Rlgl.SetCullFace(CULL_BACK);
        _parts.Clear();
        return calls;
    }

    // Depth first by index: walking children through the read-only list interface would allocate.
    private static void CollectRenderers(PTransform t, List<MeshRenderer> into)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        var renderer = t.SceneObject.GetComponent<MeshRenderer>();
        if (renderer != null) into.Add(renderer);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) CollectRenderers(children[i], into);
    }

    // The mesh grown about its own centre so that each side stands out by the width in metres.
    private static Matrix4x4 Hull(PTransform t, PMesh mesh, float width)
    {
        var size = mesh.BoundsSize * Abs(t.LossyScale);
        var grow = new Vector3(Grow(size.X, width), Grow(size.Y, width), Grow(size.Z, width));
        var centre = mesh.BoundsCenter;
        var local = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(grow) * Matrix4x4.CreateTranslation(centre);
        return local * t.LocalToWorldMatrix;
    }

    private static float Grow(float size, float width) => size > 1e-4f ? (size + 2f * MathF.Max(0f, width)) / size : 1f;

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
