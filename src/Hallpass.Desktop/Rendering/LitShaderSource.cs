namespace Hallpass.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the lit shader (an opaque and a cut-out variant): per-pixel diffuse and a little specular from up to eight point or
/// spot lights, ambient light, emission (a glow added, or a self-lit surface shown at full strength), and exponential-squared distance fog. Textures are either
/// the mesh's own coordinates or, for merged static geometry, projected from world position. Merged static geometry has two
/// variants of its own: the light of the fixed lamps baked into its vertices, alone (no light loop at all), or with the
/// per-pixel light of the lamps that are not baked (changed since, or added later).
/// </summary>
internal static class LitShaderSource
{
    public const int MAX_LIGHTS = 8;

    public static readonly string VERTEX = Vertex(baked: false);

    /// <summary>For merged static geometry: raylib's tangent slot carries each vertex's baked light (rgb).</summary>
    public static readonly string VERTEX_BAKED = Vertex(baked: true);

    /// <summary>For opaque surfaces: no discard, so the rasteriser keeps its early depth test.</summary>
    public static readonly string FRAGMENT_OPAQUE = Fragment(cutout: false, baked: false, lights: true);

    /// <summary>For surfaces with holes in their texture (painted letters): clear texels are dropped.</summary>
    public static readonly string FRAGMENT_CUTOUT = Fragment(cutout: true, baked: false, lights: true);

    /// <summary>
    /// Merged static geometry lit only by its baked light and the ambient: no light loop, and all but the
    /// texture worked out per vertex. Its faces are flat and cut into cells of half a metre at most, so the
    /// world-projected coordinates are exact when interpolated and the fog (thin over a cell) is close.
    /// </summary>
    public const string VERTEX_BAKED_ONLY = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float selfLit;
        uniform float texScale;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec2 fragTexCoord;
        out vec3 fragScale;
        out vec3 fragAdd;
        out float fragAlpha;
        void main()
        {
            vec3 p = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 a = abs(normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            fragTexCoord = (a.y > 0.5 ? p.xz : (a.x > 0.5 ? p.zy : p.xy)) * texScale;
            vec4 tint = colDiffuse * vertexColor;
            float fd = fogDensity * length(viewPos - p);
            float fog = clamp(exp(-fd * fd), 0.0, 1.0);
            // mix(fog colour, texel * tint * light + emission, fog), split into what multiplies the texel and what is added.
            fragScale = tint.rgb * (ambient + vertexTangent.rgb + selfLit) * fog;
            fragAdd = emission * fog + fogColor * (1.0 - fog);
            fragAlpha = tint.a;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }

        """;

    /// <summary>The texel, scaled and offset: one fetch and one multiply-add a pixel.</summary>
    public const string FRAGMENT_BAKED = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragScale;
        in vec3 fragAdd;
        in float fragAlpha;
        out vec4 finalColor;
        uniform sampler2D texture0;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = vec4(texel.rgb * fragScale + fragAdd, texel.a * fragAlpha);
        }

        """;

    /// <summary>Merged static geometry that an unbaked lamp reaches too: its baked light and that lamp's per pixel.</summary>
    public static readonly string FRAGMENT_BAKED_LIT = Fragment(cutout: false, baked: true, lights: true);

    private static string Vertex(bool baked) => """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;

        """ + (baked ? BAKED_VERTEX_INPUT : "") + """
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);

        """ + (baked ? "    fragBaked = vertexTangent.rgb;\n" : "") + "}\n";

    private const string BAKED_VERTEX_INPUT = """
        in vec4 vertexTangent;
        out vec3 fragBaked;

        """;

    private static string Fragment(bool cutout, bool baked, bool lights) => """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float selfLit;
        uniform int worldUv;
        uniform float texScale;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;

        """ + (baked ? "in vec3 fragBaked;\n" : "") + (lights ? LIGHTS : "") + """
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec2 uv = fragTexCoord * texScale;
            if (worldUv == 1)
            {
                vec3 a = abs(n);
                vec2 p = a.y > 0.5 ? fragPosition.xz : (a.x > 0.5 ? fragPosition.zy : fragPosition.xy);
                uv = p * texScale;
            }
            vec4 base = texture(texture0, uv) * colDiffuse * fragColor;

        """ + (cutout ? "    if (base.a < 0.02) discard;\n" : "") + """
            // The distance to the eye serves the view direction and the fog.
            vec3 toEye = viewPos - fragPosition;
            float eyeDistance = length(toEye);
            vec3 lit = ambient;

        """ + (baked ? "    lit += fragBaked;\n" : "") + (lights ? LIGHT_LOOP : "") + """
            vec3 color = base.rgb * (lit + selfLit) + emission;
            float fd = fogDensity * eyeDistance;
            float fog = clamp(exp(-fd * fd), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, color, fog), base.a);
        }

        """;

    // Point lights come first and skip the cone; spots follow from pointCount on. The baked light is the
    // diffuse part of the same formula (LightBake), so a lamp baked or lit per pixel looks the same but for the glint.
    private const string LIGHTS = """
        uniform int pointCount;
        uniform int lightCount;
        uniform vec3 lightPos[8];
        uniform vec3 lightColor[8];
        uniform float lightRange[8];
        uniform vec3 lightDir[8];
        uniform vec2 lightCone[8];
        vec3 shade(int i, vec3 n, vec3 v, out vec3 L)
        {
            L = lightPos[i] - fragPosition;
            // One inverse square root gives both the distance and the direction.
            float d2 = max(dot(L, L), 1e-8);
            float inverse = inversesqrt(d2);
            float d = d2 * inverse;
            L *= inverse;
            float att = clamp(1.0 - d / lightRange[i], 0.0, 1.0);
            att *= att;
            float diffuse = max(dot(n, L), 0.0);
            // x^32 by squaring: the software rasteriser's pow (a log and an exp) cost more than the rest of a light.
            float s = max(dot(n, normalize(L + v)), 0.0);
            s *= s; s *= s; s *= s; s *= s; s *= s;
            float specular = 0.25 * s;
            return lightColor[i] * ((diffuse + specular) * att);
        }

        """;

    private const string LIGHT_LOOP = """
            vec3 v = toEye / max(eyeDistance, 0.0001);
            vec3 L;
            for (int i = 0; i < pointCount; i++) lit += shade(i, n, v, L);
            for (int i = pointCount; i < lightCount; i++)
            {
                vec3 c = shade(i, n, v, L);
                lit += c * smoothstep(lightCone[i].x, lightCone[i].y, dot(-L, lightDir[i]));
            }

        """;
}
