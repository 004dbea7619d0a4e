using System.Numerics;
using Hallpass.Game.Puzzles;

namespace Hallpass.Game.Interaction;

/// <summary>A box of open space in the level; with a door, the space that door shuts off while it is locked.</summary>
public sealed record ReachableRoom(Vector3 Min, Vector3 Max, DoorsSystem? Door = null)
{
    public bool Holds(Vector3 p) =>
        p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;
}
