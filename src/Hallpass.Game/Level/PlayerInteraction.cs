using System.Numerics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Player;
using Hallpass.Game.Player.Abilities;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>
/// Gives the player the look-at and carrying abilities and a hand to carry in, after the keys exist:
/// the carrying ability subscribes after every key, so a load places a carried key before taking it up.
/// </summary>
internal static class PlayerInteraction
{
    public const string HAND = "Hand";

    /// <summary>Lower right of the view, clear of the look ray through the centre.</summary>
    public static readonly Vector3 HandPosition = new(0.26f, -0.26f, 0.5f);

    public static (ABILITY_ActivateInteract Activate, ABILITY_GrabInteract Grab)? Build(Scene scene, ObjectNamesSystem names)
    {
        var abilities = scene.FindIncludingInactive(MavoAbilityManager.OBJECT_NAME);
        var manager = abilities?.GetComponent<MavoAbilityManager>();
        var cameraRoot = scene.FindIncludingInactive(ABILITY_CameraMovement.CAMERA_ROOT_NAME);
        if (abilities == null || manager == null || cameraRoot == null)
        {
            Log.Error("no player ability driver or camera root in the level: nothing can be looked at or carried");
            return null;
        }
        var hand = scene.CreateObject(HAND, cameraRoot).Transform;
        hand.LocalPosition = HandPosition;
        hand.LocalRotation = Angles.FromEuler(0f, -20f, 0f);

        var activate = abilities.AddComponent(new ABILITY_ActivateInteract { _objectNamesSystem = names, assist = new LookAssist() });
        var grab = abilities.AddComponent(new ABILITY_GrabInteract
        {
            _switchInteractButtonImage = names._switchInteractButtonImage,
            Hand = hand,
            starterAssetsInputs = abilities.GetComponentInParent<StarterAssetsInputs>(),
            _activateInteract = activate,
        });
        // After looking and walking, as the frame's pass goes: the look point is fresh when these read it.
        manager.characterAbilityUpdateOrder = [.. manager.characterAbilityUpdateOrder, activate, grab];
        return (activate, grab);
    }
}
