using System.Numerics;
using Hallpass.Desktop.Window;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Raylib_cs;
using PCamera = Hallpass.Platform.Rendering.Camera;
using PMaterial = Hallpass.Platform.Rendering.Material;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Draws the scene's 3D world from the active camera: static geometry merged per material, moving
/// renderers one by one, outlines, world texts and particles, all lit and fogged. The canvas is drawn
/// by someone else afterwards. Nothing is allocated per frame once every mesh has been seen.
/// </summary>
public sealed class SceneRenderer : IFrameDrawer
{
    private static readonly RenderSettings _defaults = new();

    private readonly LitShader _shader = new();
    private readonly ProceduralTextures _textures = new();
    private readonly GpuMeshes _meshes = new();
    private readonly StaticBatches _static = new();
    private readonly WorldTextAtlas _texts = new();
    private readonly ParticleDrawer _particles = new();
    private readonly SceneLights _lights = new();
    private readonly OutlineDrawer _outlines;
    private readonly List<MeshRenderer> _renderers = new();
    private bool _loaded;

    public SceneRenderer() => _outlines = new OutlineDrawer(_shader, _textures, _meshes);

    /// <summary>Draw calls of the last frame's meshes (batches, moving renderers, outlines).</summary>
    public int MeshDrawCalls { get; private set; }

    /// <summary>Renderers merged into static batches.</summary>
    public int MergedRenderers => _static.MergedCount;

    public void Load(Scene scene)
    {
        if (_loaded) Unload();
        _shader.Load();
        _textures.Load();
        _static.Build(scene);
        _texts.Load();
        _particles.Load();
        _loaded = true;
    }

    public void Draw(Scene scene, int width, int height)
    {
        if (!_loaded) return;
        var settings = scene.FindObjectOfType<RenderSettings>() ?? _defaults;
        _texts.Update(scene);
        Raylib.ClearBackground(RaylibSpace.ToColor(settings.BackgroundColor.WithAlpha(1f)));
        var camera = PCamera.FindActive(scene);
        if (camera == null) return;

        _static.Refresh();
        var eye = camera.Transform;
        _lights.Gather(scene, eye.Position);
        _shader.SetFrame(RaylibSpace.Point(eye.Position), settings.AmbientColor, settings.FogColor, settings.FogDensity, _lights);
        BeginCamera(camera);
        MeshDrawCalls = 0;
        DrawStatic();
        DrawMoving(scene);
        MeshDrawCalls += _outlines.Draw(scene);
        _texts.Draw(_shader);
        _particles.Draw(scene, eye, settings.FogDensity);
        Raylib.EndMode3D();
    }

    public void Unload()
    {
        if (!_loaded) return;
        _loaded = false;
        _particles.Unload();
        _texts.Unload();
        _meshes.Unload();
        _static.Unload();
        _textures.Unload();
        _shader.Unload();
        _renderers.Clear();
    }

    /// <summary>Starts a 3D pass seen from the camera, mirrored into raylib's frame; later passes of the frame share it.</summary>
    internal static void BeginCamera(PCamera camera)
    {
        Rlgl.SetClipPlanes(Math.Max(0.001f, camera.NearClipPlane), Math.Max(camera.NearClipPlane + 0.01f, camera.FarClipPlane));
        Raylib.BeginMode3D(ToRaylib(camera));
    }

    private static Camera3D ToRaylib(PCamera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        return new Camera3D
        {
            Position = RaylibSpace.Point(position),
            Target = RaylibSpace.Point(position + t.Forward),
            Up = RaylibSpace.Point(t.Up),
            FovY = Math.Clamp(camera.FieldOfView, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
    }

    private void DrawStatic()
    {
        foreach (var batch in _static.Batches)
        {
            SetSurface(batch.Material, worldUv: true);
            foreach (var mesh in batch.Meshes)
            {
                Raylib.DrawMesh(mesh, _shader.Material, Matrix4x4.Identity);
                MeshDrawCalls++;
            }
        }
    }

    private void DrawMoving(Scene scene)
    {
        _renderers.Clear();
        scene.FindObjectsOfType(_renderers);
        foreach (var renderer in _renderers)
        {
            if (!renderer.Enabled || _static.IsMerged(renderer)) continue;
            var mesh = renderer.GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null || !_meshes.TryGet(mesh, out var gpu)) continue;
            SetSurface(renderer.Material, worldUv: false);
            Raylib.DrawMesh(gpu, _shader.Material, RaylibSpace.Model(renderer.Transform.LocalToWorldMatrix));
            MeshDrawCalls++;
        }
    }

    private void SetSurface(PMaterial material, bool worldUv)
    {
        var texture = _textures.Get(material.Texture);
        _shader.SetSurface(texture, material.Color, material.Emission, worldUv, material.TextureScale);
    }
}
