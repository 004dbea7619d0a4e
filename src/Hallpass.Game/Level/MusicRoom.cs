using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Player;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>
/// The music room at the corridor's end: a strip at floor level inside the doorway, and the stage, up a
/// short stair in line with the doorway. The stage's front is an open edge to drop from; on it stand a
/// piano and a shelf to hide behind and desks to crawl under. Whoever walks to the corridor's end
/// looks up the stair, so the sides of the stage and the space behind the piano are where one hides.
/// </summary>
internal static class MusicRoom
{
    public const int STEPS = 4;
    public const float STAIR_HALF_WIDTH = 1f, TREAD = 0.3f;

    private const float SLOPE_THICKNESS = 0.1f, SLOPE_FOOT = 0.2f;

    /// <summary>Where the stair's first step starts.</summary>
    public const float STAIR_Z0 = STAGE_Z - STEPS * TREAD;

    private static readonly Material _piano = new("Piano", new Color(0.08f, 0.06f, 0.05f)) { Texture = TextureKind.Noise };
    private static readonly Material _keys = new("Piano keys", new Color(0.88f, 0.86f, 0.8f)) { Texture = TextureKind.Stripes, TextureScale = 26f };
    private static readonly Material _drum = new("Drum", new Color(0.55f, 0.12f, 0.1f));
    private static readonly Color _signText = new(0.92f, 0.9f, 0.82f);

    public static void Build(SceneObject school, SchoolMaterials m)
    {
        Geometry(Blocks.Group(school, "Music Room"), m, new Walls(m));
        Furniture(Blocks.Group(school, "Music Room Furniture"), m);
    }

    private static void Geometry(SceneObject room, SchoolMaterials m, Walls walls)
    {
        SchoolGeometry.Floor(room, m.RoomFloor, MUSIC_X0, MUSIC_X1, MUSIC_Z0, STAGE_Z, Surfaces.WOOD);
        SchoolGeometry.Ceiling(room, m.Ceiling, MUSIC_X0, MUSIC_X1, MUSIC_Z0, MUSIC_Z1, MUSIC_HEIGHT);
        // One solid block from the floor slab's bottom up to the boards; it reaches into the walls.
        float bottom = -SchoolGeometry.SLAB;
        Blocks.Box(room, "Stage", new Vector3(0f, (bottom + STAGE_HEIGHT) * 0.5f, (STAGE_Z + MUSIC_Z1) * 0.5f),
            new Vector3(MUSIC_X1 - MUSIC_X0, STAGE_HEIGHT - bottom, MUSIC_Z1 - STAGE_Z), m.RoomFloor).Tag = Surfaces.WOOD;
        Stair(room, m);

        walls.AlongX(room, "Music Room South Wall", MUSIC_Z0, MUSIC_X0, MUSIC_X1, MUSIC_HEIGHT,
            WallOpening.Door(0f, MUSIC_DOOR_WIDTH, MUSIC_DOOR_HEIGHT));
        walls.AlongZ(room, "Music Room West Wall", MUSIC_X0, MUSIC_Z0, MUSIC_Z1, MUSIC_HEIGHT);
        walls.AlongZ(room, "Music Room East Wall", MUSIC_X1, MUSIC_Z0, MUSIC_Z1, MUSIC_HEIGHT);
        // The windows sit as high above the stage as a classroom's above its floor.
        var windows = new[] { StageWindow(-3f), StageWindow(0f), StageWindow(3f) };
        walls.AlongX(room, "Music Room North Wall", MUSIC_Z1, MUSIC_X0, MUSIC_X1, MUSIC_HEIGHT, windows);
        foreach (var window in windows)
        {
            var centre = new Vector3(window.Centre, (window.Bottom + window.Top) * 0.5f, MUSIC_Z1);
            Blocks.Box(room, "Music Room Window", centre, new Vector3(window.Width, window.Top - window.Bottom, 0.04f), m.NightWindow);
            Blocks.Box(room, "Music Room Window Sill", new Vector3(window.Centre, window.Bottom, MUSIC_Z1 - 0.15f), new Vector3(window.Width + 0.1f, 0.05f, 0.2f), m.Trim);
        }
    }

    // The stage's furniture, the sign over the doorway and the lamps.
    private static void Furniture(SceneObject room, SchoolMaterials m)
    {
        float south = MUSIC_Z0 - WALL * 0.5f;
        Blocks.Box(room, "Music Room Sign", new Vector3(0f, 2.7f, south - 0.01f), new Vector3(1.8f, 0.26f, 0.02f), m.Plaque);
        Blocks.Text(room, "Music Room Sign Text", new Vector3(0f, 2.7f, south - 0.025f), 0f, "ROOM 4  MUSIC", 0.15f, _signText);

        var stage = Blocks.Group(room, "On The Stage");
        stage.Transform.LocalPosition = new Vector3(0f, STAGE_HEIGHT, 0f);
        Piano(stage, m, new Vector3(-3f, 0f, 35.2f));
        float eastFace = MUSIC_X1 - WALL * 0.5f - Walls.BAND_PROUD;
        CorridorShelves.Bookcase(stage, m, "Music Shelf", eastFace - 2.3f, eastFace, 35.4f);
        ClassroomFurniture.Desk(stage, m, "Music Desk 1", new Vector3(-0.9f, 0f, 34.3f), new Vector3(1.1f, 0.72f, 0.55f));
        ClassroomFurniture.Chair(stage, m, "Music Chair 1", new Vector3(-0.9f, 0f, 33.75f));
        ClassroomFurniture.Desk(stage, m, "Music Desk 2", new Vector3(1.1f, 0f, 34.3f), new Vector3(1.1f, 0.72f, 0.55f));
        ClassroomFurniture.Chair(stage, m, "Music Chair 2", new Vector3(1.1f, 0f, 33.75f));
        ClassroomFurniture.Desk(stage, m, "Music Desk 3", new Vector3(0.1f, 0f, 36.3f), new Vector3(1.1f, 0.72f, 0.55f));
        Blocks.Shape(stage, "Drum", Mesh.Cylinder, new Vector3(3.6f, 0.3f, 33.5f), new Vector3(0.6f, 0.6f, 0.6f), _drum);
        Blocks.Box(stage, "Blackboard", new Vector3(MUSIC_X0 + WALL * 0.5f + 0.03f, 1.5f, 35.4f), new Vector3(0.04f, 1.0f, 2.4f), m.Blackboard);

        var lamps = Blocks.Group(room, "Music Room Lamps");
        // The room is higher and wider than a classroom: the tubes over the stair and the stage's east side
        // burn at the corridor's strength, the one by the piano at the night level.
        Lamps.Tube(lamps, m, "Music Room Stair Lamp", new Vector3(0f, MUSIC_HEIGHT, STAIR_Z0 - 0.3f), dim: false);
        Lamps.Tube(lamps, m, "Music Room Stage Lamp", new Vector3(2.2f, MUSIC_HEIGHT, 35.8f), dim: false);
        Lamps.Tube(lamps, m, "Music Room Piano Lamp", new Vector3(-2.6f, MUSIC_HEIGHT, 33.8f), dim: true);
        Lamps.Moonlight(lamps, "Music Room Moonlight", new Vector3(0f, STAGE_HEIGHT + 2.4f, MUSIC_Z1 - 0.3f), 180f);
    }

    private static WallOpening StageWindow(float x) => new(x, 1.6f, STAGE_HEIGHT + BAND, STAGE_HEIGHT + 2.4f);

    // Solid steps from the floor up, each a tread deep and a riser higher than the last; the stage is the top one.
    private static void Stair(SceneObject room, SchoolMaterials m)
    {
        float rise = STAGE_HEIGHT / (STEPS + 1);
        for (int i = 0; i < STEPS; i++)
        {
            float top = rise * (i + 1), z = STAIR_Z0 + (i + 0.5f) * TREAD;
            Blocks.Box(room, $"Stage Step {i + 1}", new Vector3(0f, top * 0.5f, z), new Vector3(STAIR_HALF_WIDTH * 2f, top, TREAD), m.Trim).Tag = Surfaces.WOOD;
        }
        // The capsule steps up a ledge only when one frame's stride carries it well over the edge, which a
        // walk at a high frame rate never does; a slope through the nosings carries it at any rate.
        // Its foot runs on under the floor, so no edge of it stands proud there.
        float run = (STEPS + 1) * TREAD, angle = MathF.Atan2(STAGE_HEIGHT, run), length = MathF.Sqrt(run * run + STAGE_HEIGHT * STAGE_HEIGHT);
        var slope = room.Scene.CreateObject("Stage Stair Slope", room);
        var up = new Vector3(0f, MathF.Sin(angle), MathF.Cos(angle));
        var normal = new Vector3(0f, MathF.Cos(angle), -MathF.Sin(angle));
        var edge = new Vector3(0f, STAGE_HEIGHT, STAGE_Z);
        slope.Transform.LocalPosition = edge - up * ((length + SLOPE_FOOT) * 0.5f) - normal * (SLOPE_THICKNESS * 0.5f);
        slope.Transform.LocalRotation = Angles.FromEuler(-angle * Angles.RAD_TO_DEG, 0f, 0f);
        slope.AddComponent(new BoxCollider { Size = new Vector3(STAIR_HALF_WIDTH * 2f, SLOPE_THICKNESS, length + SLOPE_FOOT) });
        slope.AddComponent<StairSlope>();
        slope.Tag = Surfaces.WOOD;
    }

    // An upright piano, its keys toward the stair; behind it, against the wall, is the darkest corner.
    private static void Piano(SceneObject parent, SchoolMaterials m, Vector3 floor)
    {
        var piano = Blocks.Group(parent, "Piano");
        piano.Transform.LocalPosition = floor;
        Blocks.Box(piano, "Piano Body", new Vector3(0f, 0.63f, 0f), new Vector3(1.5f, 1.26f, 0.6f), _piano);
        Blocks.Box(piano, "Piano Keyboard", new Vector3(0f, 0.72f, -0.43f), new Vector3(1.4f, 0.08f, 0.26f), _piano);
        Blocks.Box(piano, "Piano Keys", new Vector3(0f, 0.766f, -0.46f), new Vector3(1.3f, 0.012f, 0.15f), _keys);
        Blocks.Box(piano, "Piano Stool", new Vector3(0f, 0.23f, -0.95f), new Vector3(0.6f, 0.46f, 0.35f), m.DarkMetal);
    }
}
