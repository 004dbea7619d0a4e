using System.Numerics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>
/// Ceiling lamps: a glowing panel in a housing with a point light just below it. The school is shut
/// for the night: the corridor and the hall are lit, one corridor tube is dead, and classroom 1 and the
/// office keep only a dim tube each (their middle one is dead) and moonlight through their windows,
/// enough to make out the desks, the board and the door, not enough to feel safe. The windowless
/// storeroom has one weak bulb; the store cupboard a bulb and a small spot on the cradle box, so the
/// end of the night is seen.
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

    /// <summary>The storeroom's weak bulb: less than the classrooms' tube, the shelves throw deep shadows.</summary>
    private const float STOREROOM_INTENSITY = 0.8f;

    private const float CUPBOARD_INTENSITY = 1f;

    public static void Build(SceneObject school, SchoolMaterials m)
    {
        var lamps = Blocks.Group(school, "Lamps");
        float[] corridor = [3f, 8.5f, 14f, 19.5f, 25f];
        for (int i = 0; i < corridor.Length; i++)
            Ceiling(lamps, m, $"Corridor Lamp {i + 1}", new Vector3(0f, CORRIDOR_HEIGHT, corridor[i]), _tube, working: i != 3);
        Ceiling(lamps, m, "Hall Lamp 1", new Vector3(-2.5f, HALL_HEIGHT, -4f), _warm, working: true);
        Ceiling(lamps, m, "Hall Lamp 2", new Vector3(2.5f, HALL_HEIGHT, -4f), _warm, working: true);
        Ceiling(lamps, m, "Classroom 1 Lamp", new Vector3(-5.5f, ROOM_HEIGHT, 6f), _tube, working: false);
        Ceiling(lamps, m, "Office Lamp", new Vector3(5.5f, ROOM_HEIGHT, 20f), _tube, working: false);
        Ceiling(lamps, m, "Classroom 1 Board Lamp", new Vector3(-4.5f, ROOM_HEIGHT, ROOM1_Z1 - 2f), _dim, working: true, NIGHT_INTENSITY);
        Ceiling(lamps, m, "Office Desk Lamp", new Vector3(6.5f, ROOM_HEIGHT, ROOM2_Z1 - 2f), _dim, working: true, NIGHT_INTENSITY);
        Moonlight(lamps, "Classroom 1 Moonlight", new Vector3(ROOM1_X0 + 0.3f, 2.6f, 6f), 90f);
        Moonlight(lamps, "Office Moonlight", new Vector3(ROOM2_X1 - 0.3f, 2.6f, 20f), -90f);

        Bulb(lamps, m, "Storeroom Bulb", new Vector3((STORE_X0 + STORE_X1) * 0.5f, ROOM_HEIGHT, (STORE_Z0 + STORE_Z1) * 0.5f), STOREROOM_INTENSITY, 6f);
        var cupboard = Bulb(lamps, m, "Cupboard Bulb", new Vector3(8.9f, ROOM_HEIGHT, 22.4f), CUPBOARD_INTENSITY, 3.5f);
        CradleSpot(cupboard, new Vector3(8.9f, 0f, 23.2f));
    }

    // A bare bulb on a short flex from the ceiling, warm, with a point light of a short reach.
    private static SceneObject Bulb(SceneObject parent, SchoolMaterials m, string name, Vector3 ceiling, float intensity, float range)
    {
        var lamp = Blocks.Group(parent, name);
        lamp.Transform.LocalPosition = ceiling;
        Blocks.Box(lamp, "Rose", new Vector3(0f, -0.015f, 0f), new Vector3(0.12f, 0.03f, 0.12f), m.LampHousing);
        Blocks.Box(lamp, "Flex", new Vector3(0f, -0.2f, 0f), new Vector3(0.01f, 0.34f, 0.01f), m.DarkMetal);
        Blocks.Shape(lamp, "Bulb", Mesh.Sphere, new Vector3(0f, -0.42f, 0f), new Vector3(0.1f, 0.12f, 0.1f), m.BulbOn);
        var bulb = lamp.Scene.CreateObject("Light", lamp);
        bulb.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var light = bulb.AddComponent<Light>();
        light.Color = _warm;
        light.Intensity = intensity;
        light.Range = range;
        return lamp;
    }

    // A narrow cone from the bulb down at the cradle box, so the box stands out in the dark cupboard.
    private static void CradleSpot(SceneObject lamp, Vector3 target)
    {
        var spot = lamp.Scene.CreateObject("Cradle Spot", lamp);
        spot.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var from = lamp.Transform.LocalPosition + spot.Transform.LocalPosition;
        var down = Vector3.Normalize(target - from);
        float pitch = MathF.Asin(-down.Y) * 180f / MathF.PI, yaw = MathF.Atan2(down.X, down.Z) * 180f / MathF.PI;
        spot.Transform.LocalRotation = Angles.FromEuler(pitch, yaw, 0f);
        var light = spot.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = _warm;
        light.Intensity = 2.2f;
        light.Range = 4f;
        light.SpotAngle = 50f;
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
