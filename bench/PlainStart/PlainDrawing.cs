/*
 * Uploads a school's static geometry as one mesh a chunk and draws it each frame with one of two
 * small shaders, picked for the instance's life by the constructor's flag. Load must run first,
 * with the window open, since it fills the meshes, uniform locations and sorting buffers that Draw
 * relies on. Draw selects the chunks in view, sorts them by distance and, when lit, has SetLights
 * refill the shared light uniforms before each mesh. One chunk index serves the geometry's chunks,
 * the meshes and a caller's own visibility test, so their order must stay the same. Unload belongs
 * before the window closes.
 */
using System.Numerics;
using Raylib_cs;

namespace PlainStart;

/// <summary>
/// The yardstick: a plain Raylib-cs drawing of the school's static geometry, one mesh a chunk, nearest
/// first, with a minimal shader of its own: lit (for each chunk the eight lights whose reach comes
/// nearest it, points and spots, exponential-squared fog), or flat (the vertex colour under the ambient
/// light, and fog), the way one would write it without an engine. Chunks out of view are left out by a
/// plain test of their box against the view, or by the caller's own test.
/// </summary>
public sealed class PlainDrawing(bool flat = false)
{
    /// <summary>What the plain program prints once its first frame is presented.</summary>
    public const string FIRST_FRAME = "first frame";

    /// <summary>
    /// Must equal the 8 written into the uniform arrays of the lit shader, which cannot see this
    /// constant.
    /// </summary>
    private const int MAX_LIGHTS = 8;

    /// <summary>
    /// The attribute and matrix names are raylib's defaults: it binds and fills them by name, so
    /// renaming one here leaves it unset.
    /// </summary>
    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        out vec3 fragPosition; out vec3 fragNormal; out vec4 fragColor;
        void main() {
          fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
          fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
          fragColor = vertexColor;
          gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A light fades with the square of the range left: at half its range it gives 0.25 of its
    /// colour, at its range or beyond nothing. That is why SetLights can leave out lights that do
    /// not reach a chunk without changing the picture.
    /// </summary>
    private const string LIT = """
        #version 330
        in vec3 fragPosition; in vec3 fragNormal; in vec4 fragColor;
        out vec4 finalColor;
        uniform vec4 colDiffuse;
        uniform int lightCount; uniform vec3 lightPos[8]; uniform vec3 lightColor[8]; uniform float lightRange[8];
        uniform vec3 lightDir[8]; uniform vec2 lightCone[8];
        uniform vec3 viewPos, ambient, fogColor; uniform float fogDensity;
        void main() {
          vec4 base = colDiffuse * fragColor;
          vec3 n = normalize(fragNormal), v = normalize(viewPos - fragPosition), lit = ambient;
          for (int i = 0; i < lightCount; i++) {
            vec3 L = lightPos[i] - fragPosition; float d = length(L); L /= d;
            float att = clamp(1.0 - d / lightRange[i], 0.0, 1.0); att *= att;
            float spot = smoothstep(lightCone[i].x, lightCone[i].y, dot(-L, lightDir[i]));
            lit += lightColor[i] * (max(dot(n, L), 0.0) + 0.25 * pow(max(dot(n, normalize(L + v)), 0.0), 32.0)) * att * spot;
          }
          float fd = fogDensity * length(viewPos - fragPosition);
          finalColor = vec4(mix(fogColor, base.rgb * lit, clamp(exp(-fd * fd), 0.0, 1.0)), base.a);
        }
        """;

    private const string FLAT = """
        #version 330
        in vec3 fragPosition; in vec3 fragNormal; in vec4 fragColor;
        out vec4 finalColor;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos, ambient, fogColor; uniform float fogDensity;
        void main() {
          vec4 base = colDiffuse * fragColor;
          float fd = fogDensity * length(viewPos - fragPosition);
          finalColor = vec4(mix(fogColor, base.rgb * ambient, clamp(exp(-fd * fd), 0.0, 1.0)), base.a);
        }
        """;

    /// <summary>
    /// Same index as the geometry's chunks: Draw picks a chunk and draws the mesh at that place.
    /// </summary>
    private readonly List<Mesh> _meshes = new();
    /// <summary>
    /// Scratch for one chunk's lights, reused so that drawing allocates nothing for them. Entries
    /// beyond the current count keep older values, which the shader's loop never reads.
    /// </summary>
    private readonly Vector3[] _pos = new Vector3[MAX_LIGHTS], _col = new Vector3[MAX_LIGHTS], _dir = new Vector3[MAX_LIGHTS];
    private readonly float[] _range = new float[MAX_LIGHTS];
    private readonly Vector2[] _cone = new Vector2[MAX_LIGHTS];
    /// <summary>
    /// Parallel to the scores below: light indices in ascending score, only the first n of them
    /// valid during SetLights.
    /// </summary>
    private readonly int[] _chosen = new int[MAX_LIGHTS];
    private readonly float[] _score = new float[MAX_LIGHTS];
    private int[] _order = [];
    private float[] _distance = [];
    private PlainGeometry _geometry = null!;
    private Shader _shader;
    private Material _material;
    private int _locCount, _locPos, _locColor, _locRange, _locDir, _locCone, _locView, _locAmbient, _locFog, _locDensity;

    public int MeshCount => _meshes.Count;

    /// <summary>Chunks drawn in the last frame.</summary>
    public int DrawnChunks { get; private set; }

    public bool Flat => flat;

    /// <summary>
    /// Calling it again without Unload would append to the old meshes and break the match between
    /// mesh and chunk indices.
    /// </summary>
    public void Load(PlainGeometry geometry)
    {
        _geometry = geometry;
        _shader = Raylib.LoadShaderFromMemory(VERTEX, flat ? FLAT : LIT);
        // The flat shader has no light uniforms, so these lookups give -1 there; Draw skips
        // SetLights in that case.
        _locCount = Raylib.GetShaderLocation(_shader, "lightCount");
        _locPos = Raylib.GetShaderLocation(_shader, "lightPos");
        _locColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locRange = Raylib.GetShaderLocation(_shader, "lightRange");
        _locDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locCone = Raylib.GetShaderLocation(_shader, "lightCone");
        _locView = Raylib.GetShaderLocation(_shader, "viewPos");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambient");
        _locFog = Raylib.GetShaderLocation(_shader, "fogColor");
        _locDensity = Raylib.GetShaderLocation(_shader, "fogDensity");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        foreach (var chunk in geometry.Chunks)
        {
            // Vertices are not indexed, three to a triangle: a chunk of 36 vertices makes 12
            // triangles.
            var mesh = new Mesh(chunk.Count, chunk.Count / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            // These are views onto the mesh's own unmanaged buffers, so writing to them fills what
            // the upload sends.
            var p = mesh.VerticesAs<Vector3>();
            var n = mesh.NormalsAs<Vector3>();
            var c = mesh.ColorsAs<Color>();
            for (int i = 0; i < chunk.Count; i++)
            {
                p[i] = geometry.Positions[chunk.Start + i];
                n[i] = geometry.Normals[chunk.Start + i];
                c[i] = geometry.Colors[chunk.Start + i];
            }
            // The upload writes the GPU buffer ids into the struct, so the mesh is added to the
            // list only afterwards; a copy taken earlier would lack them.
            Raylib.UploadMesh(ref mesh, false);
            _meshes.Add(mesh);
        }
        _order = new int[_meshes.Count];
        _distance = new float[_meshes.Count];
        // Set once, as the shader keeps its uniform values between frames; only the eye and the
        // lights change later.
        Raylib.SetShaderValue(_shader, _locAmbient, geometry.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFog, geometry.Fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locDensity, geometry.FogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// One frame from a camera in raylib's frame, cleared, drawn and presented by the caller's Begin/EndDrawing.
    /// <paramref name="visible"/>, when given, decides which chunks are drawn instead of the plain test.
    /// </summary>
    public void Draw(Vector3 eye, Vector3 forward, float fovY, float aspect, Func<int, bool>? visible = null)
    {
        var bg = _geometry.Background;
        Raylib.ClearBackground(new Color((byte)(bg.X * 255), (byte)(bg.Y * 255), (byte)(bg.Z * 255), (byte)255));
        Raylib.SetShaderValue(_shader, _locView, eye, ShaderUniformDataType.Vec3);
        Raylib.BeginMode3D(new Camera3D(eye, eye + forward, Vector3.UnitY, fovY, CameraProjection.Perspective));
        int drawn = 0;
        var chunks = _geometry.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            if (visible != null ? !visible(i) : !InView(chunks[i], eye, forward, fovY, aspect)) continue;
            _order[drawn] = i;
            _distance[drawn] = DistanceToBox(eye, chunks[i].Min, chunks[i].Max);
            drawn++;
        }
        // Nearest first, so near walls hide what lies behind them before it is shaded.
        Array.Sort(_distance, _order, 0, drawn);
        for (int k = 0; k < drawn; k++)
        {
            int i = _order[k];
            // Every chunk shares one shader, so its lights have to be in place just before its own
            // draw call.
            if (!flat) SetLights(chunks[i]);
            Raylib.DrawMesh(_meshes[i], _material, Matrix4x4.Identity);
        }
        DrawnChunks = drawn;
        Raylib.EndMode3D();
    }

    public void Unload()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        Raylib.UnloadShader(_shader);
    }

    // The eight lights whose reach comes nearest the chunk's box.
    private void SetLights(PlainChunk chunk)
    {
        var lights = _geometry.Lights;
        int n = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            // Distance to the box less the light's range: 3 m away with a range of 10 scores -7.
            // Above zero the light cannot touch the box.
            float score = DistanceToBox(lights[i].Position, chunk.Min, chunk.Max) - lights[i].Range;
            if (score > 0f) continue;
            int at = n;
            while (at > 0 && _score[at - 1] > score) at--;
            // Reached only when eight lights are kept and none scores worse than this one.
            if (at >= MAX_LIGHTS) continue;
            // Shifts from the end so nothing is overwritten before it is copied. With eight kept
            // and a place found at 5, entries 6 and 5 move to 7 and 6, and the old last one drops
            // out.
            for (int k = Math.Min(n, MAX_LIGHTS - 1); k > at; k--)
            {
                _chosen[k] = _chosen[k - 1];
                _score[k] = _score[k - 1];
            }
            _chosen[at] = i;
            _score[at] = score;
            if (n < MAX_LIGHTS) n++;
        }
        for (int k = 0; k < n; k++)
        {
            var l = lights[_chosen[k]];
            (_pos[k], _col[k], _range[k], _dir[k], _cone[k]) = (l.Position, l.Color, l.Range, l.Direction, l.Cone);
        }
        // With no light in reach the count is 0 and only the ambient light remains.
        Raylib.SetShaderValue(_shader, _locCount, n, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(_shader, _locPos, _pos, ShaderUniformDataType.Vec3, MAX_LIGHTS);
        Raylib.SetShaderValueV(_shader, _locColor, _col, ShaderUniformDataType.Vec3, MAX_LIGHTS);
        Raylib.SetShaderValueV(_shader, _locRange, _range, ShaderUniformDataType.Float, MAX_LIGHTS);
        Raylib.SetShaderValueV(_shader, _locDir, _dir, ShaderUniformDataType.Vec3, MAX_LIGHTS);
        Raylib.SetShaderValueV(_shader, _locCone, _cone, ShaderUniformDataType.Vec2, MAX_LIGHTS);
    }

    /// <summary>
    /// Clamping gives the box's nearest point to p, or p itself when inside, hence a distance of 0.
    /// </summary>
    private static float DistanceToBox(Vector3 p, Vector3 min, Vector3 max) => Vector3.Distance(p, Vector3.Clamp(p, min, max));

    // The box's bounding sphere against the pyramid of the view.
    private static bool InView(PlainChunk chunk, Vector3 eye, Vector3 forward, float fovY, float aspect)
    {
        // Needs a unit forward that is not vertical, otherwise the cross product gives no sideways
        // direction.
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        var v = (chunk.Min + chunk.Max) * 0.5f - eye;
        float radius = Vector3.Distance(chunk.Min, chunk.Max) * 0.5f;
        float z = Vector3.Dot(v, forward);
        // The whole sphere lies behind the eye.
        if (z < -radius) return false;
        float tanY = MathF.Tan(fovY * 0.5f * MathF.PI / 180f), tanX = tanY * aspect;
        // The view is symmetric, so absolute values let one plane stand for left and right, and
        // one for top and bottom.
        float x = MathF.Abs(Vector3.Dot(v, right)), y = MathF.Abs(Vector3.Dot(v, up));
        // Each quotient is the signed distance from the sphere's centre to a side plane. With tanX
        // 1, z 10 and x 12 it is about 1.41, so a radius of 1.5 passes and 1 does not. The sphere
        // encloses the box, so a chunk just outside may be drawn, but none in view is dropped.
        return (x - z * tanX) / MathF.Sqrt(1f + tanX * tanX) <= radius && (y - z * tanY) / MathF.Sqrt(1f + tanY * tanY) <= radius;
    }
}
