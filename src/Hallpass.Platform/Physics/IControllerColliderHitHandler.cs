namespace Hallpass.Platform.Physics;

/// <summary>A component on the character's object that hears about every collider its capsule touches.</summary>
public interface IControllerColliderHitHandler
{
    void OnControllerColliderHit(ControllerColliderHit hit);
}
