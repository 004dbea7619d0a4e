/*
 * Draws a PlainScene's triangles with raylib alone, to give a figure that another renderer can be
 * set beside. Load compiles the shader, copies the vertices into GPU meshes and sends the values
 * that stay fixed; Draw picks the lights for the camera, sends them and draws the meshes; Unload
 * frees meshes and shader. Load needs an open window, and Unload must run before it closes. The
 * limit of eight lights is written into the shader, the array sizes, the uploads and ChooseLights,
 * so it must change in all of them together.
 */
using System.Numerics;
using Raylib_cs;

namespace Hallpass.Bench;

/// <summary>
/// The yardstick: a plain Raylib-cs drawing of the school's static geometry in a few merged meshes,
/// with a minimal lit shader of its own (the eight lights nearest the camera, points and spots,
/// exponential-squared fog), the way one would write it without an engine.
/// </summary>
public sealed class PlainDrawing
{
    /// <summary>
    /// Must stay a multiple of 3: the meshes have no index buffer, so each three vertices in a row
    /// form a triangle, and another size would cut one in two at a mesh boundary.
    /// </summary>
    private const int VERTICES_PER_MESH = 30_000;

    /// <summary>
    /// The attribute names and mvp, matModel and matNormal are the ones raylib looks up by name
    /// when it loads a shader. Renaming one leaves it unbound without a compile error.
    /// </summary>
    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition; in vec3 vertexNormal; in vec4 vertexColor; in vec2 vertexTexCoord;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        out vec3 fragPosition; out vec3 fragNormal; out vec4 fragColor; out vec2 fragTexCoord;
        void main() {
          fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
          fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
          fragColor = vertexColor; fragTexCoord = vertexTexCoord;
          gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Light fades with the square of the remaining reach: at 5 m from a light of range 10 it is
    /// 0.5 * 0.5 = 0.25. The cone holds two cosines, the outer edge first, and the light's
    /// direction must have unit length for them to fit. Fog keeps exp(-(density * distance)^2) of
    /// the surface colour, so density 0.05 at 20 m keeps about 37%.
    /// </summary>
    private const string FRAGMENT = """
        #version 330
        in vec3 fragPosition; in vec3 fragNormal; in vec4 fragColor; in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform int lightCount; uniform vec3 lightPos[8]; uniform vec3 lightColor[8]; uniform float lightRange[8];
        uniform vec3 lightDir[8]; uniform vec2 lightCone[8];
        uniform vec3 viewPos, ambient, fogColor; uniform float fogDensity;
        void main() {
          vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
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

    private readonly List<Mesh> _meshes = new();
    /// <summary>
    /// Filled again by each Draw and reused, so choosing lights allocates no arrays per frame.
    /// Entry k of each array describes the same light.
    /// </summary>
    private readonly Vector3[] _pos = new Vector3[8], _col = new Vector3[8], _dir = new Vector3[8];
    private readonly float[] _range = new float[8];
    private readonly Vector2[] _cone = new Vector2[8];
    /// <summary>
    /// Indices into the scene's lights, lowest score first. Only the first n entries, as counted in
    /// ChooseLights, are valid.
    /// </summary>
    private readonly int[] _chosen = new int[8];
    private PlainScene _scene = null!;
    private Shader _shader;
    private Material _material;
    /// <summary>
    /// Looked up once in Load, which saves a search by name for each uniform in each frame.
    /// </summary>
    private int _locCount, _locPos, _locColor, _locRange, _locDir, _locCone, _locView, _locAmbient, _locFog, _locDensity;

    public int MeshCount => _meshes.Count;

    public unsafe void Load(PlainScene scene)
    {
        _scene = scene;
        _shader = Raylib.LoadShaderFromMemory(VERTEX, FRAGMENT);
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
        // The default material brings a white 1x1 texture and a white diffuse colour, so the
        // shader's base colour comes down to the vertex colour.
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        // Cuts the vertex list into meshes: 75,000 vertices give two of 30,000 and one of 15,000.
        // Positions, Normals and Colors are read by the same index, so they must be equally long.
        for (int start = 0; start < scene.Positions.Count; start += VERTICES_PER_MESH)
        {
            int count = Math.Min(VERTICES_PER_MESH, scene.Positions.Count - start);
            var mesh = new Mesh(count, count / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            mesh.AllocTexCoords();
            var p = mesh.VerticesAs<Vector3>();
            var n = mesh.NormalsAs<Vector3>();
            var c = mesh.ColorsAs<Color>();
            for (int i = 0; i < count; i++)
            {
                p[i] = scene.Positions[start + i];
                n[i] = scene.Normals[start + i];
                c[i] = scene.Colors[start + i];
            }
            // The upload writes the GPU buffer ids into this struct, so the mesh is added to the
            // list only afterwards; a copy taken earlier would lack them. False marks the buffers
            // as static.
            Raylib.UploadMesh(ref mesh, false);
            _meshes.Add(mesh);
        }
        // Sent only here, so a later change to these three scene values doesn't reach the shader.
        // Background and lights are read anew in each Draw.
        Raylib.SetShaderValue(_shader, _locAmbient, scene.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFog, scene.Fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locDensity, scene.FogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>One frame from a camera in raylib's frame, cleared, drawn and presented by the caller's Begin/EndDrawing.</summary>
    public void Draw(Vector3 eye, Vector3 forward, float fovY)
    {
        var bg = _scene.Background;
        // Components are expected in 0 to 1; the cast drops the fraction, so 0.5 becomes 127.
        Raylib.ClearBackground(new Color((byte)(bg.X * 255), (byte)(bg.Y * 255), (byte)(bg.Z * 255), (byte)255));
        int count = ChooseLights(eye);
        Raylib.SetShaderValue(_shader, _locCount, count, ShaderUniformDataType.Int);
        // All eight entries go up even when fewer lights were chosen; lightCount keeps the shader
        // from reading leftovers of an earlier frame.
        Raylib.SetShaderValueV(_shader, _locPos, _pos, ShaderUniformDataType.Vec3, 8);
        Raylib.SetShaderValueV(_shader, _locColor, _col, ShaderUniformDataType.Vec3, 8);
        Raylib.SetShaderValueV(_shader, _locRange, _range, ShaderUniformDataType.Float, 8);
        Raylib.SetShaderValueV(_shader, _locDir, _dir, ShaderUniformDataType.Vec3, 8);
        Raylib.SetShaderValueV(_shader, _locCone, _cone, ShaderUniformDataType.Vec2, 8);
        Raylib.SetShaderValue(_shader, _locView, eye, ShaderUniformDataType.Vec3);
        Raylib.BeginMode3D(new Camera3D(eye, eye + forward, Vector3.UnitY, fovY, CameraProjection.Perspective));
        // The identity matrix leaves vertices where the scene put them, so positions must already
        // be in the same space as the camera and the lights.
        foreach (var mesh in _meshes) Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        Raylib.EndMode3D();
    }

    public void Unload()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        // Emptying the list keeps a later Load from drawing meshes that have been freed.
        _meshes.Clear();
        Raylib.UnloadShader(_shader);
    }

    // The eight lights whose reach comes closest to the camera.
    private int ChooseLights(Vector3 eye)
    {
        var lights = _scene.Lights;
        int n = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            float score = Vector3.Distance(lights[i].Position, eye) - lights[i].Range;
            // Insertion into a sorted list of at most eight: walk up from the end past every worse
            // score. Equal scores keep the scene's order.
            int at = n;
            while (at > 0 && Score(_chosen[at - 1], eye) > score) at--;
            if (at >= 8) continue;
            // Shifts worse lights down one place. With eight held and at = 3, entries 3 to 6 move
            // to 4 to 7 and the old eighth drops out.
            for (int k = Math.Min(n, 7); k > at; k--) _chosen[k] = _chosen[k - 1];
            _chosen[at] = i;
            if (n < 8) n++;
        }
        for (int k = 0; k < n; k++)
        {
            var l = lights[_chosen[k]];
            (_pos[k], _col[k], _range[k], _dir[k], _cone[k]) = (l.Position, l.Color, l.Range, l.Direction, l.Cone);
        }
        return n;
    }

    /// <summary>
    /// Distance to the edge of the light's range, negative inside it. A light 6 m away with range
    /// 10 scores -4 and beats one 2 m away with range 3, which scores -1.
    /// </summary>
    private float Score(int light, Vector3 eye) => Vector3.Distance(_scene.Lights[light].Position, eye) - _scene.Lights[light].Range;
}
