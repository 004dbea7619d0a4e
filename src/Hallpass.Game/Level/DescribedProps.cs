using System.Numerics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>
/// Things to look at and read about (a globe in room 1, the school map in the hall) and the pile of earth
/// heaped in the storeroom's doorway in room 1, which a press clears.
/// </summary>
internal static class DescribedProps
{
    private static readonly Material _globe = new("Globe", new Color(0.2f, 0.38f, 0.65f)) { Texture = TextureKind.Noise, TextureScale = 3f };
    private static readonly Material _map = new("School map", new Color(0.8f, 0.76f, 0.6f)) { Texture = TextureKind.Checker, TextureScale = 4f };
    private static readonly Material _earth = new("Earth", new Color(0.3f, 0.2f, 0.12f)) { Texture = TextureKind.Noise, TextureScale = 5f };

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
        Described(map, new BoxCollider { Size = new Vector3(1f, 1f, 3f) }, "SchoolMap", SchoolPictures.MAP);
    }

    /// <summary>
    /// A heap of earth filling the storeroom's doorway, too high to step over; a press clears it, stirs up
    /// dust and records it. While it is there it blocks the enemy's way in as well as the player's.
    /// </summary>
    public static PileOfEarthState Pile(SceneObject school)
    {
        var pile = Blocks.Shape(school, "Pile Of Earth", Mesh.Sphere, new Vector3(STORE_DOOR_X, 0f, STORE_Z0 - 0.2f), new Vector3(1.4f, 1.15f, 1.1f), _earth, isStatic: false);
        // In the pile's own (scaled) frame: 1.4 m across the 1 m doorway, its top 0.6 m above the floor.
        var size = new Vector3(1f, 1.05f, 1f);
        pile.AddComponent(new BoxCollider { Size = size });
        pile.AddComponent(new Platform.Navigation.NavObstacle { Size = size });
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

    /// <summary>Makes the object one to look at and read about: outlined when looked at, its name and picture in the description panel.</summary>
    internal static void Described(SceneObject obj, BoxCollider collider, string nameKey, int picture)
    {
        obj.AddComponent(collider);
        obj.AddComponent<Outline>().Enabled = false;
        var interaction = obj.AddComponent<ObjectInteraction>();
        var description = obj.AddComponent(new DescriptionObjectSystem { objectNameKey = nameKey, descriptionImageNumber = picture });
        interaction.onInteract.Add($"{nameKey}: describe", description.ShowDescription);
    }
}
