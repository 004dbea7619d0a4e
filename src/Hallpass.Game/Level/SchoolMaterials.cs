/*
 * Holds the colours, textures and glow of the school's surfaces as ready-made Material objects.
 * Each property is filled once, when the set is constructed, and then returns the same instance;
 * written as a computed property it would make a new Material on every read, and pieces could no
 * longer be merged by material. SchoolLevel.Create makes one set and passes it to the builders of
 * the building and its furniture, while SchoolPuzzles.Build constructs its own, so the puzzles'
 * pieces hold separate instances with the same values.
 */
using Hallpass.Platform.Rendering;

namespace Hallpass.Game.Level;

/// <summary>The school's surfaces. One set per build, shared by every piece so static geometry merges per material.</summary>
internal sealed class SchoolMaterials
{
    /// <summary>
    /// A floor material sets only the look. Footsteps and the navigation grid go by the surface tag
    /// that SchoolGeometry.Floor puts on the slab, Surfaces.HARD for the corridor, so a floor
    /// changed from stone to boards needs its tag changed as well.
    /// </summary>
    public Material CorridorFloor { get; } = new("Corridor floor", new Color(0.56f, 0.53f, 0.46f)) { Texture = TextureKind.Checker };
    // Old parquet in the hall, worn paler than the classrooms' boards.
    public Material HallFloor { get; } = new("Hall floor", new Color(0.5f, 0.38f, 0.26f)) { Texture = TextureKind.Stripes, TextureScale = 0.35f };
    /// <summary>
    /// Covers both classroom 1 and the office, since SchoolGeometry.Classroom lays the floor of
    /// each.
    /// </summary>
    public Material RoomFloor { get; } = new("Classroom floor", new Color(0.45f, 0.32f, 0.2f)) { Texture = TextureKind.Stripes, TextureScale = 0.5f };
    public Material StoreFloor { get; } = new("Storeroom floor", new Color(0.42f, 0.41f, 0.38f)) { Texture = TextureKind.Noise, TextureScale = 2f };
    public Material Wall { get; } = new("Wall", new Color(0.74f, 0.75f, 0.66f)) { Texture = TextureKind.Noise, TextureScale = 1.5f };
    public Material WallBand { get; } = new("Wall band", new Color(0.22f, 0.36f, 0.33f)) { Texture = TextureKind.Noise };
    public Material Ceiling { get; } = new("Ceiling", new Color(0.7f, 0.7f, 0.68f)) { Texture = TextureKind.Checker, TextureScale = 0.8f };
    /// <summary>
    /// Used for the window sills as well as the door frames, so a new colour here changes both.
    /// </summary>
    public Material Trim { get; } = new("Door frame", new Color(0.3f, 0.2f, 0.12f)) { Texture = TextureKind.Noise };
    public Material EntranceDoor { get; } = new("Entrance door", new Color(0.32f, 0.23f, 0.14f)) { Texture = TextureKind.Noise };

    /// <summary>Glass with the street light of the night behind it.</summary>
    public Material StreetGlass { get; } = new("Door glass", new Color(0.05f, 0.05f, 0.06f)) { Emission = new Color(0.16f, 0.12f, 0.06f) };

    /// <summary>Windows on the night sky.</summary>
    public Material NightWindow { get; } = new("Window", new Color(0.04f, 0.06f, 0.1f)) { Emission = new Color(0.03f, 0.05f, 0.1f) };

    public Material LockerBody { get; } = new("Locker", new Color(0.2f, 0.32f, 0.5f)) { Texture = TextureKind.Noise, TextureScale = 2f };
    /// <summary>
    /// A little lighter than the locker's body, with the vent darker than either, so the three
    /// parts stay distinct without a texture on the door.
    /// </summary>
    public Material LockerDoor { get; } = new("Locker door", new Color(0.25f, 0.38f, 0.58f));
    public Material LockerVent { get; } = new("Locker vent", new Color(0.16f, 0.26f, 0.42f)) { Texture = TextureKind.Stripes, TextureScale = 6f };
    public Material Metal { get; } = new("Metal", new Color(0.55f, 0.56f, 0.58f));
    public Material DarkMetal { get; } = new("Dark metal", new Color(0.22f, 0.22f, 0.24f));
    public Material Wood { get; } = new("Desk wood", new Color(0.58f, 0.4f, 0.24f)) { Texture = TextureKind.Stripes, TextureScale = 3f };
    public Material Blackboard { get; } = new("Blackboard", new Color(0.13f, 0.26f, 0.19f)) { Texture = TextureKind.Noise };
    public Material Cork { get; } = new("Notice board", new Color(0.55f, 0.38f, 0.22f)) { Texture = TextureKind.Noise, TextureScale = 4f };
    public Material Paper { get; } = new("Paper", new Color(0.85f, 0.84f, 0.78f));
    public Material Plaque { get; } = new("Sign", new Color(0.12f, 0.13f, 0.16f));
    /// <summary>
    /// The green of the emission, 0.22, is stronger than that of the base colour, 0.12, so the
    /// sign's green comes mostly from its own glow.
    /// </summary>
    public Material ExitSign { get; } = new("Exit sign", new Color(0.02f, 0.12f, 0.04f)) { Emission = new Color(0.01f, 0.22f, 0.06f) };
    public Material Plant { get; } = new("Plant", new Color(0.16f, 0.3f, 0.14f)) { Texture = TextureKind.Noise, TextureScale = 4f };
    public Material Cardboard { get; } = new("Cardboard", new Color(0.62f, 0.47f, 0.3f)) { Texture = TextureKind.Noise, TextureScale = 2f };
    public Material FilingCabinet { get; } = new("Filing cabinet", new Color(0.4f, 0.43f, 0.42f)) { Texture = TextureKind.Noise, TextureScale = 2f };
    public Material Pot { get; } = new("Pot", new Color(0.45f, 0.25f, 0.18f));

    public Material LampOn { get; } = new("Lamp", new Color(0.9f, 0.92f, 0.95f)) { Emission = new Color(0.95f, 0.97f, 1f) };
    public Material BulbOn { get; } = new("Bulb", new Color(1f, 0.92f, 0.75f)) { Emission = new Color(1f, 0.88f, 0.65f) };
    /// <summary>
    /// Has no Emission set, unlike the lit lamp and bulb above; that and the darker grey mark it as
    /// dead.
    /// </summary>
    public Material LampOff { get; } = new("Dead lamp", new Color(0.35f, 0.35f, 0.36f));
    public Material LampHousing { get; } = new("Lamp housing", new Color(0.6f, 0.6f, 0.6f));
}
