using System.Numerics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// The scene's lights for this frame, taken from the scene's list of enabled lights, and the pick for
/// each draw: the lights that reach the drawn box, the eight nearest the camera when more reach it. The
/// merged static geometry, which carries the baked lamps' light already, picks only from the others.
/// </summary>
internal sealed class SceneLights
{
    private const int MAX = LightPick.MAX;

    private readonly int[] _chosen = new int[MAX];
    private readonly float[] _scores = new float[MAX];
    private LightData[] _lights = new LightData[16];

    public int Count { get; private set; }

    public ReadOnlySpan<LightData> Lights => _lights.AsSpan(0, Count);

    /// <summary>Lights of this frame that are not baked into the static geometry.</summary>
    public int UnbakedCount { get; private set; }

    /// <summary>
    /// Takes every enabled light's pose and colour, and marks those still baked (a baked lamp that changed
    /// is taken out of the bake here); allocates only when the scene has more lights than ever.
    /// </summary>
    public void Gather(ActiveComponents<Light> lights, Vector3 cameraPosition, BakedLights? baked = null)
    {
        Count = 0;
        UnbakedCount = 0;
        baked?.BeginFrame();
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!Shines(light)) continue;
            if (Count == _lights.Length) Array.Resize(ref _lights, _lights.Length * 2);
            var data = Describe(light, cameraPosition);
            data.Baked = baked != null && baked.Holds(light, data);
            if (!data.Baked) UnbakedCount++;
            _lights[Count++] = data;
        }
        baked?.EndFrame();
    }

    /// <summary>Fills the pick with the lights that reach a box of the game's frame (only those not baked, if asked).</summary>
    public void Pick(Vector3 min, Vector3 max, LightPick into, bool unbakedOnly = false)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
        {
            ref readonly var light = ref _lights[i];
            if (unbakedOnly && light.Baked) continue;
            if (light.Reaches(min, max)) Insert(i, light.CameraScore, ref n);
        }
        into.Clear();
        // Nearest first, so the order in the shader follows the camera as the old single list did.
        for (int k = 0; k < n; k++) into.Add(_lights[_chosen[k]]);
    }

    /// <summary>The eight lights whose reach comes closest to the camera, wherever they shine.</summary>
    public void PickNearestCamera(LightPick into)
    {
        int n = 0;
        for (int i = 0; i < Count; i++) Insert(i, _lights[i].CameraScore, ref n);
        into.Clear();
        for (int k = 0; k < n; k++) into.Add(_lights[_chosen[k]]);
    }

    private void Insert(int light, float score, ref int n)
    {
        int at = n;
        while (at > 0 && _scores[at - 1] > score) at--;
        if (at >= MAX) return;
        int last = Math.Min(n, MAX - 1);
        for (int i = last; i > at; i--)
        {
            _chosen[i] = _chosen[i - 1];
            _scores[i] = _scores[i - 1];
        }
        _chosen[at] = light;
        _scores[at] = score;
        if (n < MAX) n++;
    }

    /// <summary>Whether the light gives any light at all.</summary>
    public static bool Shines(Light light) => light.IsActiveAndEnabled && light.Range > 0f && light.Intensity > 0f;

    public static LightData Describe(Light light, Vector3 cameraPosition)
    {
        var t = light.Transform;
        var position = t.Position;
        var data = new LightData
        {
            Position = RaylibSpace.Point(position),
            GamePosition = position,
            Color = light.Color.ToVector3() * light.Intensity,
            Range = light.Range,
            Direction = RaylibSpace.Point(t.Forward),
            IsSpot = light.Type == LightType.Spot,
            CameraScore = Vector3.Distance(position, cameraPosition) - light.Range,
            Cone = new Vector2(-3f, -2f),
        };
        if (data.IsSpot)
        {
            float half = Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * Angles.DEG_TO_RAD;
            data.Cone = new Vector2(MathF.Cos(half), MathF.Cos(half * 0.8f));
        }
        return data;
    }
}
