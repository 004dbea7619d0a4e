using Hallpass.Game.Flow;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Player;

/// <summary>
/// Drives the player's abilities in the order of its list: their starts when it starts, their
/// per-frame steps in its Update, their late steps in its LateUpdate. An ability not in the list never
/// runs. Sits with the abilities on the player's child object "MavoAbilityManager".
/// </summary>
public sealed class MavoAbilityManager : Component
{
    public const string OBJECT_NAME = "MavoAbilityManager";

    /// <summary>Set by the level; its order is the order of every pass.</summary>
    public MavoAbilityBaseClass[] characterAbilityUpdateOrder = [];

    private MavoCharacterMainController? _body;

    public void disableAllAbilities()
    {
        foreach (var ability in characterAbilityUpdateOrder) ability.abilityEnabled = false;
    }

    public void enableAllAbilities()
    {
        foreach (var ability in characterAbilityUpdateOrder) ability.abilityEnabled = true;
    }

    protected override void Start()
    {
        _body = GetComponentInParent<MavoCharacterMainController>();
        // A hole in the list is a wiring mistake of the level: said once, and the rest still runs.
        for (int i = 0; i < characterAbilityUpdateOrder.Length; i++)
        {
            if (characterAbilityUpdateOrder[i] != null) continue;
            Log.Error($"{this}: entry {i} of the ability list is empty; set it in the level or remove it");
            characterAbilityUpdateOrder = Array.FindAll(characterAbilityUpdateOrder, a => a != null);
            break;
        }
        foreach (var ability in characterAbilityUpdateOrder) ability.abilityStart();
    }

    /// <summary>
    /// While the body is switched off (behind the menu, before a game and after its end) nobody is in
    /// play, and while the game is paused nobody plays: the abilities rest, so no look, press or throw
    /// reaches the level through a menu.
    /// </summary>
    private bool Resting => GamePause.IsPaused || _body != null && !_body.IsActiveAndEnabled;

    protected override void Update()
    {
        if (Resting) return;
        var list = characterAbilityUpdateOrder;
        for (int i = 0; i < list.Length; i++) list[i].abilityUpdate();
    }

    protected override void LateUpdate()
    {
        if (Resting) return;
        var list = characterAbilityUpdateOrder;
        for (int i = 0; i < list.Length; i++) list[i].abilityLateUpdate();
    }
}
