/*
 * Compiles the GLSL program for one variant, looks up where its uniforms live and feeds them for
 * each draw. Load has to come first, since it fills the locations and the material the setters
 * write to. SetFrame then opens each frame, and SetLights with SetSurface prepares a DrawMesh,
 * while SetForBatchedQuads takes the place of SetSurface for quads sent through rlgl. Values go
 * straight into the program, so what is remembered here is the last light pick sent and the
 * texture and tint held in the material's maps. Unload ends the cycle.
 */
using System.Numerics;
using Raylib_cs;
using PColor = Hallpass.Platform.Rendering.Color;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// A lit shader and the one raylib material that carries it. Frame uniforms (camera, fog) are set once
/// per frame; the lights that reach a draw and the surface uniforms before each draw. Uniforms stay
/// with the program, so every draw sets all of its own. A program without lights (the baked variant)
/// simply has no places for them, and raylib ignores values sent to a missing place.
/// </summary>
internal sealed unsafe class LitShader(LitVariant variant = LitVariant.Opaque)
{
    // raylib's MAX_MATERIAL_MAPS.
    private const int MATERIAL_MAPS = 12;

    private Shader _shader;
    private Material _material;
    private int _locEmission, _locSelfLit, _locWorldUv, _locTexScale, _locColDiffuse;
    private int _locPointCount, _locLightCount, _locLightPos, _locLightColor, _locLightRange, _locLightDir, _locLightCone;
    private int _locViewPos, _locAmbient, _locFogColor, _locFogDensity;
    /// <summary>
    /// The pick last sent and its version then; both must match for an upload to be skipped. Null
    /// forces the next upload.
    /// </summary>
    private LightPick? _uploaded;
    private int _uploadedVersion = -1;

    public Shader Shader => _shader;

    /// <summary>
    /// A struct copy, but its Maps pointer is shared, so a copy taken earlier still sees what
    /// SetSurface writes later.
    /// </summary>
    public Material Material => _material;

    public LitVariant Variant => variant;

    public bool Loaded { get; private set; }

    public bool Load()
    {
        // Vertex and fragment sources are paired by their varyings: the baked fragment shaders
        // read outputs that only their own vertex shader writes.
        var (vertex, fragment) = variant switch
        {
            LitVariant.Cutout => (LitShaderSource.VERTEX, LitShaderSource.FRAGMENT_CUTOUT),
            LitVariant.Baked => (LitShaderSource.VERTEX_BAKED_ONLY, LitShaderSource.FRAGMENT_BAKED),
            LitVariant.BakedLit => (LitShaderSource.VERTEX_BAKED, LitShaderSource.FRAGMENT_BAKED_LIT),
            _ => (LitShaderSource.VERTEX, LitShaderSource.FRAGMENT_OPAQUE),
        };
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib can hand back its default shader when compiling fails, so a valid shader with the
        // default id counts as a failure too.
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            Hallpass.Platform.Log.Error("renderer: the lit shader did not compile; the scene is drawn with raylib's plain shader");
            _shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }
        // The names must match the GLSL declarations exactly. The Baked variant has no worldUv,
        // for instance, because its vertex shader projects from world position in every case.
        _locEmission = Loc("emission");
        _locSelfLit = Loc("selfLit");
        _locWorldUv = Loc("worldUv");
        _locTexScale = Loc("texScale");
        _locColDiffuse = _shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        _locPointCount = Loc("pointCount");
        _locLightCount = Loc("lightCount");
        _locLightPos = Loc("lightPos");
        _locLightColor = Loc("lightColor");
        _locLightRange = Loc("lightRange");
        _locLightDir = Loc("lightDir");
        _locLightCone = Loc("lightCone");
        _locViewPos = Loc("viewPos");
        _locAmbient = Loc("ambient");
        _locFogColor = Loc("fogColor");
        _locFogDensity = Loc("fogDensity");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        Loaded = true;
        // True after the fallback as well: the material is then usable with the plain shader.
        return true;
    }

    public void SetFrame(Vector3 viewPosition, PColor ambient, PColor fogColor, float fogDensity)
    {
        Set(_locViewPos, viewPosition);
        Set(_locAmbient, ambient.ToVector3());
        Set(_locFogColor, fogColor.ToVector3());
        // The shader squares density times distance, so -0.1 would fog just as 0.1 does; the clamp
        // turns a negative density into no fog.
        Set(_locFogDensity, MathF.Max(0f, fogDensity));
        // Makes the first SetLights of the frame upload even an unchanged pick.
        _uploaded = null;
    }

    /// <summary>The lights of the next draws; the same pick twice in a row is not sent again.</summary>
    public void SetLights(LightPick lights)
    {
        if (ReferenceEquals(_uploaded, lights) && _uploadedVersion == lights.Version) return;
        _uploaded = lights;
        _uploadedVersion = lights.Version;
        Set(_locPointCount, lights.PointCount);
        Set(_locLightCount, lights.Count);
        // With both counts at 0 the shader's loops don't run, so old array contents can stay.
        if (lights.Count == 0) return;
        int n = lights.Count;
        fixed (Vector3* positions = lights.Positions, colors = lights.Colors)
        fixed (float* ranges = lights.Ranges)
        {
            Raylib.SetShaderValueV(_shader, _locLightPos, positions, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(_shader, _locLightColor, colors, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(_shader, _locLightRange, ranges, ShaderUniformDataType.Float, n);
        }
        // Only spots read direction and cone. With 2 points and 1 spot, all 3 entries are sent so
        // that the spot keeps index 2, the same as in the other arrays.
        if (lights.PointCount == n) return;
        fixed (Vector3* directions = lights.Directions)
        fixed (Vector2* cones = lights.Cones)
        {
            Raylib.SetShaderValueV(_shader, _locLightDir, directions, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(_shader, _locLightCone, cones, ShaderUniformDataType.Vec2, n);
        }
    }

    /// <summary>Sets what the next DrawMesh with <see cref="Material"/> paints.</summary>
    public void SetSurface(Texture2D texture, PColor color, PColor emission, bool worldUv, float textureScale)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        // DrawMesh sends this colour as colDiffuse, so it isn't set here.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToColor(color);
        Set(_locEmission, emission.ToVector3());
        // Undoes a self-lit value left by SetForBatchedQuads.
        Set(_locSelfLit, 0f);
        Set(_locWorldUv, worldUv ? 1 : 0);
        Set(_locTexScale, textureScale);
    }

    /// <summary>For batched quads drawn through rlgl: world-space vertices, so identity model matrices.</summary>
    public void SetForBatchedQuads(bool selfLit)
    {
        Raylib.SetShaderValueMatrix(_shader, _shader.Locs[(int)ShaderLocationIndex.MatrixModel], Matrix4x4.Identity);
        Raylib.SetShaderValueMatrix(_shader, _shader.Locs[(int)ShaderLocationIndex.MatrixNormal], Matrix4x4.Identity);
        // White leaves the tint to the vertex colours, replacing the colour of an earlier mesh.
        var white = Vector4.One;
        Raylib.SetShaderValue(_shader, _locColDiffuse, &white, ShaderUniformDataType.Vec4);
        Set(_locEmission, Vector3.Zero);
        Set(_locSelfLit, selfLit ? 1f : 0f);
        Set(_locWorldUv, 0);
        Set(_locTexScale, 1f);
    }

    public void Unload()
    {
        if (!Loaded) return;
        // UnloadMaterial would free the shader and map textures too; hand it raylib's defaults first.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        for (int i = 0; i < MATERIAL_MAPS; i++) _material.Maps[i].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        Raylib.UnloadMaterial(_material);
        // The material no longer holds this shader, so it is freed separately; the default one
        // belongs to raylib and must stay.
        if (_shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(_shader);
        _material = default;
        _shader = default;
        Loaded = false;
    }

    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);

    private void Set(int location, float value) => Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Float);

    private void Set(int location, int value) => Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Int);
}
