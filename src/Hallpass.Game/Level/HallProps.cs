using System.Numerics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>
/// What makes the entrance and corridor read as a school: the exit sign, the sign over the corridor,
/// room plaques, a notice board, a bench, a plant, a trophy cabinet, the corridor's bookcases, and dust
/// drifting under a hall lamp.
/// </summary>
internal static class HallProps
{
    private static readonly Color _signText = new(0.92f, 0.9f, 0.82f);

    public static void Build(SceneObject school, SchoolMaterials m)
    {
        var props = Blocks.Group(school, "Hall Props");
        // Over the entrance, read from inside the hall looking south (yaw 180).
        float south = HALL_Z0 + WALL * 0.5f;
        Blocks.Box(props, "Exit Sign", new Vector3(0f, ENTRANCE_HEIGHT + 0.3f, south + 0.05f), new Vector3(0.6f, 0.22f, 0.08f), m.ExitSign);
        Blocks.Text(props, "Exit Sign Text", new Vector3(0f, ENTRANCE_HEIGHT + 0.3f, south + 0.095f), 180f, "EXIT", 0.14f, new Color(0.6f, 1f, 0.7f)).Glow = true;

        // Over the corridor mouth, read from the entrance looking north.
        float north = HALL_Z1 - WALL * 0.5f;
        Blocks.Box(props, "Corridor Sign", new Vector3(0f, 3.22f, north - 0.02f), new Vector3(2f, 0.36f, 0.04f), m.Plaque);
        Blocks.Text(props, "Corridor Sign Text", new Vector3(0f, 3.22f, north - 0.045f), 0f, "ROOMS 1-4", 0.2f, _signText);

        // Room plaques beside the doorways, read from the corridor.
        float west = -CORRIDOR_HALF_WIDTH + WALL * 0.5f, east = CORRIDOR_HALF_WIDTH - WALL * 0.5f;
        Blocks.Box(props, "Room 1 Plaque", new Vector3(west + 0.01f, 1.6f, ROOM1_DOOR_Z - 1.0f), new Vector3(0.02f, 0.18f, 0.4f), m.Plaque);
        Blocks.Text(props, "Room 1 Plaque Text", new Vector3(west + 0.025f, 1.6f, ROOM1_DOOR_Z - 1.0f), -90f, "ROOM 1", 0.1f, _signText);
        Blocks.Box(props, "Office Plaque", new Vector3(east - 0.01f, 1.6f, ROOM2_DOOR_Z - 1.0f), new Vector3(0.02f, 0.18f, 0.4f), m.Plaque);
        Blocks.Text(props, "Office Plaque Text", new Vector3(east - 0.025f, 1.6f, ROOM2_DOOR_Z - 1.0f), 90f, "OFFICE", 0.1f, _signText);

        NoticeBoard(props, m, HALL_X0 + WALL * 0.5f);
        Blocks.Box(props, "Bench Seat", new Vector3(HALL_X1 - 0.45f, 0.45f, -4f), new Vector3(0.45f, 0.05f, 2.2f), m.Wood);
        Blocks.Box(props, "Bench Base", new Vector3(HALL_X1 - 0.45f, 0.21f, -4f), new Vector3(0.3f, 0.42f, 2f), m.DarkMetal);
        Blocks.Shape(props, "Plant Pot", Mesh.Cylinder, new Vector3(HALL_X1 - 0.6f, 0.25f, -1f), new Vector3(0.5f, 0.5f, 0.5f), m.Pot);
        Blocks.Shape(props, "Plant", Mesh.Sphere, new Vector3(HALL_X1 - 0.6f, 0.85f, -1f), new Vector3(0.8f, 0.9f, 0.8f), m.Plant);
        Cabinet(props, m);
        CorridorShelves.Build(props, m);
        Dust(props, new Vector3(2.5f, 3.2f, -4f));
    }

    // A tall trophy cabinet standing out from the east wall near the doors: pressed behind it, a pupil is
    // hidden from anyone looking into the hall from the corridor.
    private static void Cabinet(SceneObject parent, SchoolMaterials m)
    {
        float x = HALL_X1 - WALL * 0.5f - Walls.BAND_PROUD - 0.6f, z = -5.6f;
        Blocks.Box(parent, "Trophy Cabinet", new Vector3(x, 1.05f, z), new Vector3(1.2f, 2.1f, 0.45f), m.Wood);
        Blocks.Box(parent, "Trophy Cabinet Glass", new Vector3(x, 1.35f, z + 0.23f), new Vector3(1.0f, 1.2f, 0.01f), m.StreetGlass);
        for (int i = 0; i < 3; i++)
        {
            float height = 0.2f + (i % 2) * 0.1f;
            Blocks.Shape(parent, "Trophy", Mesh.Cylinder, new Vector3(x - 0.35f + i * 0.35f, 2.1f + height * 0.5f, z), new Vector3(0.12f, height, 0.12f), m.Metal);
        }
    }

    private static void NoticeBoard(SceneObject parent, SchoolMaterials m, float wallFace)
    {
        float x = wallFace + 0.02f;
        Blocks.Box(parent, "Notice Board", new Vector3(x, 1.6f, -4f), new Vector3(0.03f, 1.0f, 1.8f), m.Cork);
        float[] zs = [-4.6f, -4.1f, -3.5f, -3.9f];
        float[] ys = [1.8f, 1.55f, 1.75f, 1.3f];
        for (int i = 0; i < zs.Length; i++)
            Blocks.Box(parent, "Notice", new Vector3(x + 0.02f, ys[i], zs[i]), new Vector3(0.005f, 0.28f, 0.21f), m.Paper);
        Blocks.Text(parent, "Notice Board Title", new Vector3(x + 0.018f, 2.2f, -4f), -90f, "NOTICES", 0.1f, _signText);
    }

    private static void Dust(SceneObject parent, Vector3 position)
    {
        var dust = parent.Scene.CreateObject("Dust", parent);
        dust.Transform.LocalPosition = position;
        dust.Transform.LocalRotation = Angles.FromEuler(90f, 0f, 0f);
        var particles = dust.AddComponent<ParticleSystem>();
        particles.MaxParticles = 120;
        particles.EmissionRate = 12f;
        particles.Lifetime = 9f;
        particles.StartSpeed = 0.3f;
        particles.StartSize = 0.025f;
        particles.ConeAngle = 70f;
        particles.GravityModifier = 0.004f;
        particles.StartColor = new Color(1f, 0.95f, 0.85f, 0.5f);
        particles.PlayOnAwake = true;
    }
}
