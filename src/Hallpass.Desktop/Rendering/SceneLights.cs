using System.Numerics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Picks the lights that matter this frame (the eight whose reach comes closest to the camera) and
/// lays them out in the arrays the shader takes, in raylib's frame.
/// </summary>
internal sealed class SceneLights
{
    private const int MAX = LitShaderSource.MAX_LIGHTS;

    private readonly List<Light> _all = new();
    private readonly Light[] _chosen = new Light[MAX];
    private readonly float[] _scores = new float[MAX];

    public int Count { get; private set; }
    public Vector3[] Positions { get; } = new Vector3[MAX];
    public Vector3[] Colors { get; } = new Vector3[MAX];
    public float[] Ranges { get; } = new float[MAX];
    public Vector3[] Directions { get; } = new Vector3[MAX];

    /// <summary>Cosines of the outer and inner edge of each spot's cone; points get a cone wider than everything.</summary>
    public Vector2[] Cones { get; } = new Vector2[MAX];

    public void Gather(Scene scene, Vector3 cameraPosition)
    {
        _all.Clear();
        scene.FindObjectsOfType(_all);
        Count = 0;
        foreach (var light in _all)
        {
            if (!light.Enabled || light.Range <= 0f || light.Intensity <= 0f) continue;
            // How far the camera is from the edge of the light's reach.
            float score = Vector3.Distance(light.Transform.Position, cameraPosition) - light.Range;
            Insert(light, score);
        }
        for (int i = 0; i < Count; i++) Write(i, _chosen[i]);
        Array.Clear(_chosen);
    }

    private void Insert(Light light, float score)
    {
        int at = Count;
        while (at > 0 && _scores[at - 1] > score) at--;
        if (at >= MAX) return;
        int last = Math.Min(Count, MAX - 1);
        for (int i = last; i > at; i--)
        {
            _chosen[i] = _chosen[i - 1];
            _scores[i] = _scores[i - 1];
        }
        _chosen[at] = light;
        _scores[at] = score;
        if (Count < MAX) Count++;
    }

    private void Write(int i, Light light)
    {
        var t = light.Transform;
        Positions[i] = RaylibSpace.Point(t.Position);
        Colors[i] = light.Color.ToVector3() * light.Intensity;
        Ranges[i] = light.Range;
        Directions[i] = RaylibSpace.Point(t.Forward);
        if (light.Type == LightType.Spot)
        {
            float half = Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * Angles.DEG_TO_RAD;
            Cones[i] = new Vector2(MathF.Cos(half), MathF.Cos(half * 0.8f));
        }
        else
        {
            Cones[i] = new Vector2(-3f, -2f);
        }
    }
}
