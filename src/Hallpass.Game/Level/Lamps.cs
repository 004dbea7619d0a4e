using System.Numerics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>
/// Ceiling lamps: a glowing panel in a housing with a point light just below it. The school is shut
/// for the night: the corridor and the hall are lit, one corridor tube is dead, and each classroom
/// keeps only a dim tube over the board (its middle one is dead) and moonlight through its windows,
/// enough to make out the desks, the board and the door, not enough to feel safe.
/// </summary>
internal static class Lamps
{
    private static readonly Color _tube = new(0.86f, 0.92f, 1f);
    private static readonly Color _warm = new(1f, 0.9f, 0.75f);
    private static readonly Color _moon = new(0.45f, 0.55f, 0.85f);
    private static readonly Color _dim = new(0.8f, 0.85f, 0.95f);

    private const float INTENSITY = 1.15f;

    /// <summary>The classrooms' one lamp left on: about half a corridor tube.</summary>
    private const float NIGHT_INTENSITY = 0.95f;

    public static void Build(SceneObject school, SchoolMaterials m)
    {
        var lamps = Blocks.Group(school, "Lamps");
        float[] corridor = [3f, 8.5f, 14f, 19.5f, 25f];
        for (int i = 0; i < corridor.Length; i++)
            Ceiling(lamps, m, $"Corridor Lamp {i + 1}", new Vector3(0f, CORRIDOR_HEIGHT, corridor[i]), _tube, working: i != 3);
        Ceiling(lamps, m, "Hall Lamp 1", new Vector3(-2.5f, HALL_HEIGHT, -4f), _warm, working: true);
        Ceiling(lamps, m, "Hall Lamp 2", new Vector3(2.5f, HALL_HEIGHT, -4f), _warm, working: true);
        Ceiling(lamps, m, "Classroom 1 Lamp", new Vector3(-5.5f, ROOM_HEIGHT, 6f), _tube, working: false);
        Ceiling(lamps, m, "Classroom 2 Lamp", new Vector3(5.5f, ROOM_HEIGHT, 20f), _tube, working: false);
        Ceiling(lamps, m, "Classroom 1 Board Lamp", new Vector3(-4.5f, ROOM_HEIGHT, ROOM1_Z1 - 2f), _dim, working: true, NIGHT_INTENSITY);
        Ceiling(lamps, m, "Classroom 2 Board Lamp", new Vector3(6.5f, ROOM_HEIGHT, ROOM2_Z1 - 2f), _dim, working: true, NIGHT_INTENSITY);
        Moonlight(lamps, "Classroom 1 Moonlight", new Vector3(ROOM1_X0 + 0.3f, 2.6f, 6f), 90f);
        Moonlight(lamps, "Classroom 2 Moonlight", new Vector3(ROOM2_X1 - 0.3f, 2.6f, 20f), -90f);
    }

    /// <summary>A working ceiling tube; dim ones glow at a classroom's night level.</summary>
    internal static void Tube(SceneObject parent, SchoolMaterials m, string name, Vector3 ceiling, bool dim) =>
        Ceiling(parent, m, name, ceiling, dim ? _dim : _tube, working: true, dim ? NIGHT_INTENSITY : INTENSITY);

    private static void Ceiling(SceneObject parent, SchoolMaterials m, string name, Vector3 ceiling, Color color, bool working, float intensity = INTENSITY)
    {
        var lamp = Blocks.Group(parent, name);
        lamp.Transform.LocalPosition = ceiling;
        Blocks.Box(lamp, "Housing", new Vector3(0f, -0.03f, 0f), new Vector3(0.7f, 0.06f, 1.3f), m.LampHousing);
        Blocks.Box(lamp, "Panel", new Vector3(0f, -0.065f, 0f), new Vector3(0.6f, 0.01f, 1.2f), working ? m.LampOn : m.LampOff);
        if (!working) return;
        var bulb = lamp.Scene.CreateObject("Light", lamp);
        bulb.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        var light = bulb.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        light.Range = 7.5f;
    }

    // Pale light slanting down through a classroom window.
    internal static void Moonlight(SceneObject parent, string name, Vector3 position, float yaw)
    {
        var moon = parent.Scene.CreateObject(name, parent);
        moon.Transform.LocalPosition = position;
        moon.Transform.LocalRotation = Angles.FromEuler(40f, yaw, 0f);
        var light = moon.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = _moon;
        light.Intensity = 3.5f;
        light.Range = 12f;
        light.SpotAngle = 100f;
    }
}
