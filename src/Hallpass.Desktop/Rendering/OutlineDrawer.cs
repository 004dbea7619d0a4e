using System.Numerics;
using Hallpass.Platform;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Raylib_cs;
using PCamera = Hallpass.Platform.Rendering.Camera;
using PColor = Hallpass.Platform.Rendering.Color;
using PMesh = Hallpass.Platform.Rendering.Mesh;
using PTransform = Hallpass.Platform.Scenes.Transform;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Outlines as grown hulls: each outlined object's parts first mark their silhouette in the stencil,
/// then every part again, grown by the outline width, paints the flat outline colour only outside that
/// silhouette and only where nothing much nearer hides it. So the rim hugs the whole object: a handle's hull
/// never lies over its own door leaf, and a part pressed against a surface keeps its rim on the open sides.
/// Without a stencil buffer the hulls are drawn inside out instead (their far faces only), the older way.
/// </summary>
internal sealed class OutlineDrawer(LitShader shader, ProceduralTextures textures, GpuMeshes meshes)
{
    private const int CULL_FRONT = 0;
    private const int CULL_BACK = 1;
    // The rim is brought this much nearer the eye (which leaves it where it is on screen), so a door
    // frame or a desk edge a hand's breadth in front of the hull does not hide it.
    private const float PULL = 0.15f;

    private readonly List<MeshRenderer> _parts = new();
    private GlStencil? _stencil;
    private bool _looked;

    /// <summary>Draws every enabled outline; returns the draw calls made.</summary>
    public int Draw(ActiveComponents<Outline> outlines)
    {
        if (outlines.Count == 0) return 0;
        if (!_looked) LookForStencil();
        Rlgl.DrawRenderBatchActive();
        int calls = _stencil != null ? DrawMasked(outlines, _stencil) : DrawInsideOut(outlines);
        _parts.Clear();
        return calls;
    }

    private int DrawMasked(ActiveComponents<Outline> outlines, GlStencil stencil)
    {
        int calls = 0;
        stencil.Begin();
        for (int i = 0; i < outlines.Count; i++)
        {
            var outline = outlines[i];
            int mark = i % 255 + 1;
            if (mark == 1 && i > 0) stencil.Begin();
            _parts.Clear();
            CollectRenderers(outline.Transform, _parts);

            // The silhouette, hidden parts too: colour and depth untouched.
            stencil.Mark(mark);
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
            calls += DrawParts(outline, grown: false, eye: null);
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();

            stencil.Outside(mark);
            calls += DrawRim(outline, PCamera.FindActive(outline.Scene)?.Transform.Position);
        }
        stencil.End();
        return calls;
    }

    private int DrawInsideOut(ActiveComponents<Outline> outlines)
    {
        int calls = 0;
        Rlgl.SetCullFace(CULL_FRONT);
        for (int i = 0; i < outlines.Count; i++)
        {
            _parts.Clear();
            CollectRenderers(outlines[i].Transform, _parts);
            calls += DrawRim(outlines[i], eye: null);
        }
        Rlgl.SetCullFace(CULL_BACK);
        return calls;
    }

    // The dark edge first, writing no depth, so the bright rim drawn next lies over its inner part.
    private int DrawRim(Outline outline, Vector3? eye)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        int calls = DrawParts(outline, grown: true, eye, outline.OutlineWidth + outline.EdgeWidth, outline.EdgeColor);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        return calls + DrawParts(outline, grown: true, eye, outline.OutlineWidth, outline.OutlineColor);
    }

    private int DrawParts(Outline outline, bool grown, Vector3? eye) => DrawParts(outline, grown, eye, outline.OutlineWidth, outline.OutlineColor);

    private int DrawParts(Outline outline, bool grown, Vector3? eye, float width, PColor color)
    {
        int calls = 0;
        foreach (var part in _parts)
        {
            if (!part.Enabled) continue;
            var mesh = part.GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null || !meshes.TryGet(mesh, out var gpu)) continue;
            shader.SetSurface(textures.White, PColor.Black, color, false, 1f);
            var model = grown ? Hull(part.Transform, mesh, width) : Rigidbody.DrawMatrixOf(part.Transform);
            if (eye is { } from) model *= Toward(from, Vector3.Transform(mesh.BoundsCenter, model));
            Raylib.DrawMesh(gpu, shader.Material, RaylibSpace.Model(model));
            calls++;
        }
        return calls;
    }

    private void LookForStencil()
    {
        _looked = true;
        _stencil = GlStencil.Load(out var problem);
        if (_stencil == null) Log.Warning($"renderer: outlines are drawn without a stencil ({problem}); a rim may show as a slab under thin parts");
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
        return local * Rigidbody.DrawMatrixOf(t);
    }

    // Scaled about the eye: every point slides along its own line of sight, nearer by about the pull.
    private static Matrix4x4 Toward(Vector3 eye, Vector3 centre)
    {
        float distance = Vector3.Distance(eye, centre);
        float k = distance > 1e-3f ? MathF.Max(0.5f, 1f - PULL / distance) : 1f;
        return Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateScale(k) * Matrix4x4.CreateTranslation(eye);
    }

    private static float Grow(float size, float width) => size > 1e-4f ? (size + 2f * MathF.Max(0f, width)) / size : 1f;

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
