using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Rendering;

/// <summary>
/// A closed room the renderer may leave out: the box its walls enclose and the doorways that lead out
/// of it. From outside the box the room shows only through a doorway, so while every doorway is shut
/// or out of view, the static geometry wholly inside the box is not drawn.
/// </summary>
public sealed class RoomVolume : Component
{
    public Vector3 Min { get; set; }
    public Vector3 Max { get; set; }

    public List<RoomDoorway> Doorways { get; } = new();

    /// <summary>A doorway's box; leaf is the door's swinging part, now at its closed angle, or null for an open doorway.</summary>
    public void AddDoorway(Vector3 min, Vector3 max, Transform? leaf) =>
        Doorways.Add(new RoomDoorway(min, max, leaf, leaf?.LocalRotation ?? Quaternion.Identity));

    /// <summary>True when the box holds the whole of the given box.</summary>
    public bool Holds(Vector3 min, Vector3 max) =>
        min.X >= Min.X && min.Y >= Min.Y && min.Z >= Min.Z && max.X <= Max.X && max.Y <= Max.Y && max.Z <= Max.Z;

    protected internal override void OnEnable()
    {
        Scene.Registry.Of<RoomVolume>().Add(this);
    }

    protected internal override void OnDisable()
    {
        Scene.Registry.Of<RoomVolume>().Remove(this);
    }
}
