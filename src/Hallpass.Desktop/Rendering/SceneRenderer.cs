using System.Numerics;
using Hallpass.Desktop.Window;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Raylib_cs;
using PCamera = Hallpass.Platform.Rendering.Camera;
using PMaterial = Hallpass.Platform.Rendering.Material;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Draws the scene's 3D world from the active camera: static geometry merged per material and patch,
/// moving renderers one by one, outlines, world texts and particles, all lit and fogged. Each draw
/// gets only the lights that reach it. The light of the fixed lamps on the static geometry is baked
/// into its vertices when it is merged, so most of the world is drawn without a light loop. The
/// components come from the scene's lists of active ones, so nothing is scanned per frame. The canvas is
/// drawn by someone else afterwards. Nothing is allocated per frame once every mesh has been seen.
/// </summary>
public sealed class SceneRenderer : IFrameDrawer
{
    /// <summary>
    /// Set to "off", the window lights the static geometry per pixel as well, as it once did; set to "pixel", the
    /// baked light is kept but texture and fog are worked out per pixel, not per vertex (both for comparing).
    /// </summary>
    public const string BAKE_VARIABLE = "HALLPASS_LIGHT_BAKE";

    private static readonly RenderSettings _defaults = new();

    private readonly LitShader _shader = new();
    private readonly LitShader _cutout = new(LitVariant.Cutout);
    private readonly LitShader _baked;
    private readonly LitShader _bakedLit = new(LitVariant.BakedLit);
    private readonly ProceduralTextures _textures = new();
    private readonly GpuMeshes _meshes = new();
    private readonly StaticBatches _static;
    private readonly WorldTextAtlas _texts = new();
    private readonly ParticleDrawer _particles = new();
    private readonly SceneLights _lights = new();
    private readonly OutlineDrawer _outlines;
    private readonly List<MeshRenderer> _moving = new();
    private readonly LightPick _pick = new();
    private readonly LightPick _none = new();
    private int _movingFromRenderers = -1, _movingFromStatic = -1;
    private Scene? _builtFor;
    private ViewVolume _view;
    private bool _prepared, _loaded;

    public SceneRenderer() : this(Environment.GetEnvironmentVariable(BAKE_VARIABLE) != "off",
        Environment.GetEnvironmentVariable(BAKE_VARIABLE) == "pixel")
    {
    }

    /// <param name="bakeStaticLight">False lights the static geometry per pixel too, as before the bake.</param>
    /// <param name="bakedPerPixel">True draws the baked batches with the per-pixel program (no lamps in its loop).</param>
    public SceneRenderer(bool bakeStaticLight, bool bakedPerPixel = false)
    {
        _static = new StaticBatches(bakeStaticLight);
        _baked = new LitShader(bakedPerPixel ? LitVariant.BakedLit : LitVariant.Baked);
        _outlines = new OutlineDrawer(_shader, _textures, _meshes);
        _textures.StartMaking();
    }

    /// <summary>Draw calls of the last frame's meshes (batches, moving renderers, outlines).</summary>
    public int MeshDrawCalls { get; private set; }

    /// <summary>Static batches of the last frame in view but left out, as their room's doorways were shut or out of sight.</summary>
    public int SkippedBatches { get; private set; }

    /// <summary>Renderers merged into static batches.</summary>
    public int MergedRenderers => _static.MergedCount;

    /// <summary>Shaders, textures and atlases, which need no scene: made while the school is still being built.</summary>
    public void Prepare()
    {
        if (_prepared) return;
        _shader.Load();
        _cutout.Load();
        if (_static.BakesLight) _baked.Load();
        _textures.Load();
        _particles.Load();
        _prepared = true;
    }

    /// <summary>
    /// The static geometry merged in memory (most of the merge's time) and the world texts painted on a
    /// pool thread meanwhile, so Load and the first frame have only to upload them.
    /// </summary>
    public void BuildOffWindow(Scene scene, int width, int height)
    {
        if (_loaded) return;
        _static.Unload();
        _texts.PaintAhead(scene.Registry.Of<WorldText>());
        _static.Build(scene.Registry.Of<MeshRenderer>(), scene.Registry.Of<RoomVolume>(), scene.Registry.Of<Light>());
        _builtFor = scene;
    }

    public void Load(Scene scene)
    {
        if (_loaded) Unload();
        Prepare();
        if (_builtFor != scene)
        {
            _static.Unload();
            _static.Build(scene.Registry.Of<MeshRenderer>(), scene.Registry.Of<RoomVolume>(), scene.Registry.Of<Light>());
        }
        _builtFor = null;
        _static.Upload();
        _movingFromRenderers = -1;
        _loaded = true;
    }

    public void Draw(Scene scene, int width, int height)
    {
        if (!_loaded) return;
        var registry = scene.Registry;
        var all = registry.Of<RenderSettings>();
        var settings = all.Count > 0 ? all[0] : _defaults;
        var texts = registry.Of<WorldText>();
        _texts.Update(texts);
        Raylib.ClearBackground(RaylibSpace.ToColor(settings.BackgroundColor.WithAlpha(1f)));
        var camera = PCamera.FindActive(scene);
        if (camera == null) return;

        var eye = camera.Transform;
        // Lights first: a baked lamp that changed leaves the bake here, and the refresh bakes its batches again.
        _lights.Gather(registry.Of<Light>(), eye.Position, _static.Baked);
        _static.Refresh();
        // Made only once some lamp is not baked: the school's lamps never change.
        if (_static.BakesLight && _lights.UnbakedCount > 0 && !_bakedLit.Loaded) _bakedLit.Load();
        _view.Set(eye, camera.FieldOfView, width / (float)Math.Max(1, height), camera.NearClipPlane, camera.FarClipPlane, settings.FogDensity);
        var view = RaylibSpace.Point(eye.Position);
        _shader.SetFrame(view, settings.AmbientColor, settings.FogColor, settings.FogDensity);
        _cutout.SetFrame(view, settings.AmbientColor, settings.FogColor, settings.FogDensity);
        if (_baked.Loaded) _baked.SetFrame(view, settings.AmbientColor, settings.FogColor, settings.FogDensity);
        if (_bakedLit.Loaded) _bakedLit.SetFrame(view, settings.AmbientColor, settings.FogColor, settings.FogDensity);
        BeginCamera(camera);
        MeshDrawCalls = 0;
        SkippedBatches = 0;
        DrawStatic(eye.Position);
        DrawMoving(registry.Of<MeshRenderer>());
        // Outlines are flat colour: no light changes them.
        _shader.SetLights(_none);
        MeshDrawCalls += _outlines.Draw(registry.Of<Outline>());
        _lights.PickNearestCamera(_pick);
        _cutout.SetLights(_pick);
        _texts.Draw(_cutout, texts);
        _particles.Draw(registry.Of<ParticleSystem>(), eye, settings.FogDensity);
        Raylib.EndMode3D();
    }

    public void Unload()
    {
        if (!_prepared) return;
        _prepared = false;
        _loaded = false;
        _builtFor = null;
        _particles.Unload();
        _texts.Unload();
        _meshes.Unload();
        _static.Unload();
        _textures.Unload();
        _cutout.Unload();
        _baked.Unload();
        _bakedLit.Unload();
        _shader.Unload();
        _moving.Clear();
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

    private void DrawStatic(Vector3 eye)
    {
        // Nearest first, so walls hide what lies behind them before it is shaded; batches out of
        // view, and those of rooms the camera cannot see into, are left out.
        _static.SortByDistance(eye);
        foreach (var batch in _static.Batches)
        {
            if (batch.Meshes.Count == 0 || !_view.Sees(batch.Min, batch.Max)) continue;
            if (batch.Room != null && !_view.SeesInto(batch.Room))
            {
                SkippedBatches++;
                continue;
            }
            var shader = StaticShaderFor(batch);
            SetSurface(shader, batch.Material, worldUv: true);
            foreach (var mesh in batch.Meshes)
            {
                Raylib.DrawMesh(mesh, shader.Material, Matrix4x4.Identity);
                MeshDrawCalls++;
            }
        }
    }

    // Baked batches take per pixel only the lamps that are not baked; most frames there are none.
    private LitShader StaticShaderFor(StaticBatch batch)
    {
        if (!_static.BakesLight)
        {
            _lights.Pick(batch.Min, batch.Max, batch.Lights);
            _shader.SetLights(batch.Lights);
            return _shader;
        }
        if (_lights.UnbakedCount == 0) return _baked;
        _lights.Pick(batch.Min, batch.Max, batch.Lights, unbakedOnly: true);
        if (batch.Lights.Count == 0) return _baked;
        _bakedLit.SetLights(batch.Lights);
        return _bakedLit;
    }

    private void DrawMoving(ActiveComponents<MeshRenderer> renderers)
    {
        // The renderers drawn alone change only when one is switched on or off or leaves a batch.
        if (renderers.Version != _movingFromRenderers || _static.Version != _movingFromStatic)
        {
            _movingFromRenderers = renderers.Version;
            _movingFromStatic = _static.Version;
            _moving.Clear();
            for (int i = 0; i < renderers.Count; i++)
                if (!_static.IsMerged(renderers[i])) _moving.Add(renderers[i]);
        }
        foreach (var renderer in _moving)
        {
            var mesh = renderer.GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null || !_meshes.TryGet(mesh, out var gpu)) continue;
            var model = Rigidbody.DrawMatrixOf(renderer.Transform);
            WorldBounds.Of(model, mesh.BoundsCenter, mesh.BoundsSize, out var min, out var max);
            if (!_view.Sees(min, max)) continue;
            _lights.Pick(min, max, _pick);
            _shader.SetLights(_pick);
            SetSurface(_shader, renderer.Material, worldUv: false);
            Raylib.DrawMesh(gpu, _shader.Material, RaylibSpace.Model(model));
            MeshDrawCalls++;
        }
    }

    private void SetSurface(LitShader shader, PMaterial material, bool worldUv)
    {
        var texture = _textures.Get(material.Texture);
        shader.SetSurface(texture, material.Color, material.Emission, worldUv, material.TextureScale);
    }
}
