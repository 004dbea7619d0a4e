using System.Numerics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// The lamps whose light is baked into the merged static geometry, as they were at the bake. Each frame the
/// scene's lights are held against it: a baked lamp that moved, changed colour, strength, reach or cone, or
/// switched off, is taken out for good (lit per pixel from then on, where it still shines) and kept in
/// <see cref="Dropped"/> until the batches it lit have been baked again without it.
/// </summary>
internal sealed class BakedLights
{
    // The cosine of half a narrow spot's cone (30 degrees).
    private static readonly float _narrowSpot = MathF.Cos(MathF.PI / 6f);

    private readonly List<Entry> _entries = new();
    private readonly Dictionary<Light, int> _index = new(ReferenceEqualityComparer.Instance);
    private readonly List<LightData> _dropped = new();
    private int _held;
    private int _seen;

    /// <summary>Lamps baked now.</summary>
    public int Count => _held;

    /// <summary>Lamps taken out since the batches were last baked again, as they shone when baked.</summary>
    public List<LightData> Dropped => _dropped;

    /// <summary>Takes every lamp that shines now as baked.</summary>
    public void Take(ActiveComponents<Light> lights)
    {
        Clear();
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!SceneLights.Shines(light)) continue;
            _index.Add(light, _entries.Count);
            _entries.Add(new Entry(light, SceneLights.Describe(light, Vector3.Zero)));
        }
        _held = _entries.Count;
    }

    public void Clear()
    {
        _entries.Clear();
        _index.Clear();
        _dropped.Clear();
        _held = 0;
    }

    /// <summary>Starts a frame's look at the scene's lights.</summary>
    public void BeginFrame() => _seen = 0;

    /// <summary>Whether the light, as it shines this frame, is still the one baked; a changed one is taken out.</summary>
    public bool Holds(Light light, in LightData now)
    {
        if (!_index.TryGetValue(light, out int at)) return false;
        var entry = _entries[at];
        if (!entry.Held) return false;
        if (!Same(entry.Data, now))
        {
            Drop(at);
            return false;
        }
        _seen++;
        return true;
    }

    /// <summary>Ends the frame's look: a baked lamp that did not shine this frame has switched off.</summary>
    public void EndFrame()
    {
        if (_seen == _held) return;
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Held && !SceneLights.Shines(_entries[i].Light)) Drop(i);
    }

    /// <summary>The baked lamps that reach a box of the game's frame.</summary>
    public void Reaching(Vector3 min, Vector3 max, List<LightData> into)
    {
        into.Clear();
        foreach (var entry in _entries)
            if (entry.Held && entry.Data.Reaches(min, max)) into.Add(entry.Data);
    }

    /// <summary>Whether a baked spot of a cone 60 degrees across or less reaches a box of the game's frame.</summary>
    public bool NarrowSpotReaches(Vector3 min, Vector3 max)
    {
        foreach (var entry in _entries)
            if (entry.Held && entry.Data.IsSpot && entry.Data.Cone.X >= _narrowSpot && entry.Data.Reaches(min, max)) return true;
        return false;
    }

    private void Drop(int at)
    {
        var entry = _entries[at];
        entry.Held = false;
        _entries[at] = entry;
        _held--;
        _dropped.Add(entry.Data);
        Hallpass.Platform.Log.Info($"renderer: lamp '{entry.Light.SceneObject.Name}' changed; it is lit per pixel from now on");
    }

    private static bool Same(in LightData a, in LightData b) =>
        a.Position == b.Position && a.Color == b.Color && a.Range == b.Range && a.IsSpot == b.IsSpot
        && (!a.IsSpot || (a.Direction == b.Direction && a.Cone == b.Cone));

    private struct Entry(Light light, LightData data)
    {
        public readonly Light Light = light;
        public readonly LightData Data = data;
        public bool Held = true;
    }
}
