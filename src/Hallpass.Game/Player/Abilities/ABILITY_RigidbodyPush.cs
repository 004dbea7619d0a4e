using System.Numerics;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Player.Abilities;

/// <summary>
/// Shoves loose bodies the capsule walks into, level only, never from above. Not driven by the ability
/// list: the controller calls it for every collider the capsule touches.
/// </summary>
public sealed class ABILITY_RigidbodyPush : MavoAbilityBaseClass
{
    public uint pushLayers = Layers.MaskOf(Layers.DEFAULT);

    /// <summary>Impulse per unit of move direction, 0.5 to 5.</summary>
    public float strength = 1.1f;

    public void PushRigidBodies(ControllerColliderHit hit)
    {
        if (!abilityEnabled) return;
        var body = hit.Rigidbody;
        if (body == null || body.IsKinematic) return;
        if ((pushLayers & (1u << body.SceneObject.Layer)) == 0) return;
        // Moving down onto the body more than sideways: standing on a box never shoves it.
        if (hit.MoveDirection.Y < -0.3f) return;
        body.AddForce(new Vector3(hit.MoveDirection.X * strength, 0f, hit.MoveDirection.Z * strength), ForceMode.Impulse);
    }
}
