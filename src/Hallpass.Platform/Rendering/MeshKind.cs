namespace Hallpass.Platform.Rendering;

/// <summary>What a mesh is: one of the built-in primitives, or vertex data made by the game.</summary>
public enum MeshKind
{
    Box,
    Plane,
    Cylinder,
    Sphere,
    Capsule,
    Custom,
}
