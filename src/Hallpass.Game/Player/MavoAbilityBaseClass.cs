using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Player;

/// <summary>
/// Something the player can do. An ability has no frame hooks of its own: the ability driver calls
/// these three in the order of its list. Each ability reads its own enabled flag; the driver calls
/// the hooks whatever the flag says.
/// </summary>
public abstract class MavoAbilityBaseClass : Component
{
    public bool abilityEnabled = true;

    /// <summary>The character controller, for abilities that need it (crouching fills it when it starts).</summary>
    public MavoCharacterMainController? mainController;

    /// <summary>Once, when the driver starts.</summary>
    public virtual void abilityStart() { }

    /// <summary>Every frame, in the per-frame pass.</summary>
    public virtual void abilityUpdate() { }

    /// <summary>Every frame, in the late pass, after every per-frame step and the sequences.</summary>
    public virtual void abilityLateUpdate() { }
}
