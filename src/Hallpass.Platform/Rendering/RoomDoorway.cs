using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Rendering;

/// <summary>A way out of a room: the box of the hole in its wall and the door that may shut it.</summary>
public readonly record struct RoomDoorway(Vector3 Min, Vector3 Max, Transform? Leaf, Quaternion Closed)
{
    // Half a degree: the leaf's edge then still lies within the frame's depth.
    private const float SHUT_COS = 0.99999f;

    /// <summary>Its door is at the closed angle; an open doorway never is.</summary>
    public bool IsShut => Leaf != null && MathF.Abs(Quaternion.Dot(Leaf.LocalRotation, Closed)) >= SHUT_COS;
}
