using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Physics;

/// <summary>One collider the character capsule touched during a move.</summary>
public readonly struct ControllerColliderHit
{
    public ControllerColliderHit(CharacterMover controller, Collider collider, Vector3 point, Vector3 normal,
        Vector3 moveDirection, float moveLength)
    {
        Controller = controller;
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
        MoveLength = moveLength;
    }

    public readonly CharacterMover Controller;

    public readonly Collider Collider;

    /// <summary>The touching point on the collider's surface.</summary>
    public readonly Vector3 Point;

    /// <summary>The surface normal there, pointing toward the capsule.</summary>
    public readonly Vector3 Normal;

    /// <summary>Unit direction the capsule was moving in when it touched; for a surface it already touched, the way the move went into it; zero when the move went away from it.</summary>
    public readonly Vector3 MoveDirection;

    /// <summary>How far the capsule had travelled in that direction before it touched.</summary>
    public readonly float MoveLength;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
