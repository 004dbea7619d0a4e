using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Physics;

/// <summary>What a ray struck first.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.collider = collider;
    }

    public readonly Vector3 point;

    /// <summary>The surface normal at the point, pointing back toward the ray.</summary>
    public readonly Vector3 normal;

    /// <summary>Metres from the ray's origin to the point.</summary>
    public readonly float distance;

    public readonly Collider collider;

    /// <summary>The body the collider belongs to; null for a static collider or a character.</summary>
    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The body's transform when the collider belongs to one, else the collider's own.</summary>
    public Transform? transform => rigidbody?.Transform ?? collider?.Transform;

    /// <summary>The object of <see cref="transform"/>.</summary>
    public SceneObject? sceneObject => transform?.SceneObject;
}
