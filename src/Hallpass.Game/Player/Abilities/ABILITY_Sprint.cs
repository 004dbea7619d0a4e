namespace Hallpass.Game.Player.Abilities;

/// <summary>
/// A sprint speed kept beside walking. The game has no sprint control and walking never reads it; the
/// ability only finds the walking ability when it starts.
/// </summary>
public sealed class ABILITY_Sprint : MavoAbilityBaseClass
{
    public float sprintSpeed = 6f;

    public ABILITY_CharacterMovement? movementAbility;

    public override void abilityStart() => movementAbility = GetComponent<ABILITY_CharacterMovement>();
}
