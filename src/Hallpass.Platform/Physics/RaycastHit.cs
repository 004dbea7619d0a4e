using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Physics;

/// <summary>What a ray struck first.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public readonly Vector3 Point;

    /// <summary>The surface normal at the point, pointing back toward the ray.</summary>
    public readonly Vector3 Normal;

    /// <summary>Metres from the ray's origin to the point.</summary>
    public readonly float Distance;

    public readonly Collider Collider;

    /// <summary>The body the collider belongs to; null for a static collider or a character.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The body's transform when the collider belongs to one, else the collider's own.</summary>
    public Transform? Transform => Rigidbody?.Transform ?? Collider?.Transform;

    /// <summary>The object of <see cref="Transform"/>.</summary>
    public SceneObject? SceneObject => Transform?.SceneObject;
}
