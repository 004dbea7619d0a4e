using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Physics;

/// <summary>One collider the character capsule touched during a move.</summary>
public readonly struct ControllerColliderHit
{
    public ControllerColliderHit(CharacterMover controller, Collider collider, Vector3 point, Vector3 normal,
        Vector3 moveDirection, float moveLength)
    {
        this.controller = controller;
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.moveDirection = moveDirection;
        this.moveLength = moveLength;
    }

    public readonly CharacterMover controller;

    public readonly Collider collider;

    /// <summary>The touching point on the collider's surface.</summary>
    public readonly Vector3 point;

    /// <summary>The surface normal there, pointing toward the capsule.</summary>
    public readonly Vector3 normal;

    /// <summary>Unit direction the capsule was moving in when it touched; for a surface it already touched, the way the move went into it; zero when the move went away from it.</summary>
    public readonly Vector3 moveDirection;

    /// <summary>How far the capsule had travelled in that direction before it touched.</summary>
    public readonly float moveLength;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public SceneObject sceneObject => collider.SceneObject;

    public Transform transform => collider.Transform;
}
