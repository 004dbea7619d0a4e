/*
 * Builds one quad per live particle from the camera's right and up vectors and sends them through
 * rlgl's immediate mode in a single Begin/End. Load makes the shared dot texture and must run
 * before Draw, with the graphics context alive; Unload releases it. Draw changes blend, depth-mask
 * and culling state, then puts each back before returning.
 */
using System.Numerics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Raylib_cs;
using PColor = Hallpass.Platform.Rendering.Color;
using RColor = Raylib_cs.Color;
using PTransform = Hallpass.Platform.Scenes.Transform;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Particles as soft glowing squares that face the camera, added onto the picture without writing
/// depth. The fog is applied here per particle, so sparks fade into the dark like everything else.
/// </summary>
internal sealed class ParticleDrawer
{
    private Texture2D _dot;

    public void Load()
    {
        var image = Raylib.GenImageGradientRadial(32, 32, 0f, RColor.White, new RColor(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public void Draw(ActiveComponents<ParticleSystem> systems, PTransform camera, float fogDensity)
    {
        if (systems.Count == 0) return;
        var eye = camera.Position;
        var right = camera.Right;
        var up = camera.Up;
        // rlgl draws queued vertices with the state current at flush time, so earlier geometry
        // must go out before the state changes.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.AliveCount == 0) continue;
            float half = system.StartSize * 0.5f;
            foreach (ref readonly var p in system.Particles)
            {
                float fd = fogDensity * Vector3.Distance(eye, p.Position);
                // Additive blending scales the added light by alpha, so age and fog both dim
                // through it. With start alpha 1, half its age gone, density 0.1 and distance 10:
                // 0.5 * exp(-1), about 0.18.
                float alpha = system.StartColor.A * (1f - p.NormalizedAge) * MathF.Exp(-fd * fd);
                Billboard(p.Position, right * half, up * half, system.StartColor.WithAlpha(alpha));
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Flushes the quads while additive blending and the disabled depth mask still hold;
        // restoring first would draw them as ordinary geometry.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    public void Unload()
    {
        if (_dot.Id != 0) Raylib.UnloadTexture(_dot);
        // Clearing the id makes a second Unload do nothing.
        _dot = default;
    }

    private static void Billboard(Vector3 centre, Vector3 right, Vector3 up, PColor color)
    {
        var c = RaylibSpace.ToColor(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(centre - right - up, 0f, 1f);
        Corner(centre + right - up, 1f, 1f);
        Corner(centre + right + up, 1f, 0f);
        Corner(centre - right + up, 0f, 0f);
    }

    private static void Corner(Vector3 world, float u, float v)
    {
        var p = RaylibSpace.Point(world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
