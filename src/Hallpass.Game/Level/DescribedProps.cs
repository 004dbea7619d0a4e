using System.Numerics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>
/// Things to look at and read about (a globe in room 1, the school map in the hall, the code written on
/// room 1's blackboard) and the pile of earth in room 1 that a press clears.
/// </summary>
internal static class DescribedProps
{
    private static readonly Material _globe = new("Globe", new Color(0.2f, 0.38f, 0.65f)) { Texture = TextureKind.Noise, TextureScale = 3f };
    private static readonly Material _map = new("School map", new Color(0.8f, 0.76f, 0.6f)) { Texture = TextureKind.Checker, TextureScale = 4f };
    private static readonly Material _earth = new("Earth", new Color(0.3f, 0.2f, 0.12f)) { Texture = TextureKind.Noise, TextureScale = 5f };
    private static readonly Color _chalk = new(0.92f, 0.93f, 0.88f);

    public static void Build(SceneObject school, SchoolMaterials m)
    {
        var group = Blocks.Group(school, "Described Props");
        float teacherX = (ROOM1_X0 + ROOM1_X1) * 0.5f + 1.8f;
        var globe = Blocks.Shape(group, "Globe", Mesh.Sphere, new Vector3(teacherX - 0.3f, ClassroomFurniture.TEACHER_DESK_HEIGHT + 0.22f, ROOM1_Z1 - 1.4f), new Vector3(0.3f), _globe, isStatic: false);
        Blocks.Box(group, "Globe Stand", new Vector3(teacherX - 0.3f, ClassroomFurniture.TEACHER_DESK_HEIGHT + 0.04f, ROOM1_Z1 - 1.4f), new Vector3(0.12f, 0.06f, 0.12f), m.DarkMetal, isStatic: false);
        Described(globe, new BoxCollider(), "Globe", SchoolPictures.GLOBE);

        // On the hall's north wall, west of the corridor, beside the locker list.
        float north = HALL_Z1 - WALL * 0.5f - 0.012f;
        var map = Blocks.Box(group, "School Map", new Vector3(-3.7f, 1.6f, north), new Vector3(0.95f, 0.7f, 0.02f), _map, isStatic: false);
        Described(map, new BoxCollider { size = new Vector3(1f, 1f, 3f) }, "SchoolMap", SchoolPictures.MAP);
    }

    /// <summary>The code list: chalk digits on room 1's blackboard, the board in front of them to look at.</summary>
    public static WorldText CodeList(SceneObject school)
    {
        float midX = (ROOM1_X0 + ROOM1_X1) * 0.5f, face = ROOM1_Z1 - 0.13f - 0.025f;
        var board = school.Scene.CreateObject("Code List", school);
        board.Transform.LocalPosition = new Vector3(midX, 1.5f, face);
        Described(board, new BoxCollider { size = new Vector3(3.2f, 1.2f, 0.02f) }, "CodeList", SchoolPictures.BOARD);
        Blocks.Text(board, "Code Label", new Vector3(-0.9f, 0.3f, -0.003f), 0f, "CODE", 0.14f, _chalk);
        return Blocks.Text(board, "Code Digits", new Vector3(0f, 0f, -0.003f), 0f, "", 0.32f, _chalk);
    }

    /// <summary>A heap of earth in room 1 by the window wall; a press clears it, stirs up dust and records it.</summary>
    public static PileOfEarthState Pile(SceneObject school)
    {
        var pile = Blocks.Shape(school, "Pile Of Earth", Mesh.Sphere, new Vector3(ROOM1_X0 + 0.7f, 0.05f, 4.4f), new Vector3(0.9f, 0.35f, 0.8f), _earth, isStatic: false);
        pile.AddComponent(new BoxCollider { size = new Vector3(0.9f, 0.6f, 0.9f) });
        pile.AddComponent<Outline>().Enabled = false;
        var interaction = pile.AddComponent<ObjectInteraction>();
        pile.AddComponent(new DescriptionObjectSystem { objectNameKey = "PileOfEarth" });
        var state = pile.AddComponent(new PileOfEarthState { _idPile = 1 });

        var dust = school.Scene.CreateObject("Pile Dust", school);
        dust.Transform.LocalPosition = pile.Transform.LocalPosition + new Vector3(0f, 0.1f, 0f);
        dust.Transform.LocalRotation = Angles.FromEuler(-90f, 0f, 0f);
        var particles = dust.AddComponent(new ParticleSystem
        {
            MaxParticles = 80, EmissionRate = 60f, Lifetime = 1.6f, StartSpeed = 0.6f, StartSize = 0.04f, ConeAngle = 80f,
            GravityModifier = 0.15f, StartColor = new Color(0.45f, 0.33f, 0.2f, 0.8f),
        });
        var group = dust.AddComponent(new ParticleSystemMultiPlayer { particleSystems = [particles] });
        var puff = dust.AddComponent(new DustPuff { particles = group });

        interaction.onInteract.Add("pile: clear", () => pile.SetActive(false));
        interaction.onInteract.Add("pile: record", state.ChangeState);
        interaction.onInteract.Add("pile: dust", puff.Puff);
        return state;
    }

    private static void Described(SceneObject obj, BoxCollider collider, string nameKey, int picture)
    {
        obj.AddComponent(collider);
        obj.AddComponent<Outline>().Enabled = false;
        var interaction = obj.AddComponent<ObjectInteraction>();
        var description = obj.AddComponent(new DescriptionObjectSystem { objectNameKey = nameKey, descriptionImageNumber = picture });
        interaction.onInteract.Add($"{nameKey}: describe", description.ShowDescription);
    }
}
