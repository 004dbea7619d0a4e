using System.Numerics;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Autoplay;

/// <summary>
/// The school's rooms that a door shuts, as the map shows them: the box of each and its door. A pupil
/// at work in such a room shuts its door behind them, for the figure opens no door.
/// </summary>
public sealed class RoomMap
{
    private readonly List<(RoomVolume Room, DoorsSystem Door)> _rooms = new();

    public RoomMap(Scene scene)
    {
        var doors = scene.FindObjectsOfType<DoorsSystem>();
        foreach (var room in scene.FindObjectsOfType<RoomVolume>())
            foreach (var doorway in room.Doorways)
                foreach (var door in doors)
                    if (doorway.Leaf != null && door.Transform == doorway.Leaf) _rooms.Add((room, door));
    }

    /// <summary>An open door, within the distance of a point outside its room, to look in through; null when none is.</summary>
    public DoorsSystem? OpenDoorNear(Vector3 point, float within)
    {
        foreach (var (_, door) in _rooms)
            if (SchoolReader.IsOpen(door) && DoorOfRoomAt(point) != door
                && (SchoolReader.DoorwayMiddle(door) - point with { Y = 0f }).Length() <= within) return door;
        return null;
    }

    /// <summary>The door of the room a floor point lies in; null in the corridor, the hall, or a room with no door.</summary>
    public DoorsSystem? DoorOfRoomAt(Vector3 point)
    {
        foreach (var (room, door) in _rooms)
            if (point.X >= room.Min.X && point.X <= room.Max.X && point.Z >= room.Min.Z && point.Z <= room.Max.Z) return door;
        return null;
    }
}
