using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Player;
using Hallpass.Game.Player.Abilities;
using Hallpass.Platform;
using Hallpass.Platform.Rendering;

namespace Hallpass.Game.Interaction;

/// <summary>
/// Looking at things: every frame, the object under the look point within reach is outlined, named,
/// and turned into hover and press events. Presses are edges: holding the input activates once.
/// Runs whatever the ability flag says (freezing the player does not stop interaction); only
/// disabling the component does.
/// </summary>
public sealed class ABILITY_ActivateInteract : MavoAbilityBaseClass
{
    /// <summary>Largest distance from the camera root to the look point at which an object counts.</summary>
    public float interactDistance = 2f;

    public ObjectInteraction? previousObject;

    /// <summary>The input was down the last time an interactable object was examined.</summary>
    public bool holdingInteract;

    /// <summary>A press was delivered and its end is still owed.</summary>
    public bool buttonPressed;

    public StarterAssetsInputs? starterAssetsInputs;
    public ABILITY_CameraMovement? camMoveScript;

    /// <summary>The interactable under the look point this frame, interactable or not; none out of reach. The carrying ability reads it.</summary>
    public ObjectInteraction? interaction;

    [Required]
    public ObjectNamesSystem? _objectNamesSystem;

    /// <summary>Helps the look find small things the ray just misses; none looks by the ray alone.</summary>
    public LookAssist? assist;

    public override void abilityStart()
    {
        starterAssetsInputs = GetComponentInParent<StarterAssetsInputs>();
        camMoveScript = Scene.Find(MavoAbilityManager.OBJECT_NAME)?.GetComponent<ABILITY_CameraMovement>();
        if (camMoveScript == null)
            Log.Error($"{this}: no camera-look ability on \"{MavoAbilityManager.OBJECT_NAME}\" to read the look point from; nothing can be activated");
        CustomEvents.OnReset += ForgetLook;
    }

    /// <summary>
    /// A reset puts the level back under the view (the toy's ending hides the toy it was pressed on, and
    /// the player rests behind the menu): nothing is looked at any more, its name and outline go and it
    /// hears the end of its hover and of the press. The next look finds what is really there.
    /// </summary>
    public void ForgetLook()
    {
        OutOfReach();
        buttonPressed = false;
    }

    public override void abilityUpdate()
    {
        if (!Enabled || camMoveScript == null) return;
        var root = camMoveScript.playerCameraRoot;
        float d = root == null ? float.NaN : Vector3.Distance(root.Transform.Position, camMoveScript.pointCharacterIsLookingAt);
        // Written so that a NaN distance counts as out of reach.
        bool inReach = d <= interactDistance;
        var hitObject = inReach ? camMoveScript.raycastHit.SceneObject : null;
        interaction = hitObject?.GetComponent<ObjectInteraction>();
        if (interaction == null && root != null && Assisted(root.Transform.Position) is { } near)
        {
            interaction = near;
            inReach = true;
        }
        if (!inReach)
        {
            OutOfReach();
            return;
        }
        if (interaction == null)
        {
            previousObject?.ActiveOutline(false);
            _objectNamesSystem?.ClearName();
            return;
        }

        interaction.ActiveOutline(true);
        var description = interaction.GetComponent<DescriptionObjectSystem>();
        if (description != null) _objectNamesSystem?.ChangeObjectName(description.objectNameKey);

        if (!interaction.isInteractable)
        {
            LeavePrevious();
            return;
        }

        Hover(interaction);
        Press(interaction);
    }

    // A small thing just beside the look ray, seen from the camera the ray leaves.
    private ObjectInteraction? Assisted(Vector3 reachFrom)
    {
        var camera = Camera.Main;
        if (assist == null || camera == null || camMoveScript == null) return null;
        var eye = camera.Transform;
        return assist.Find(eye.Position, eye.Forward, reachFrom, interactDistance, camMoveScript.aimColliderMask, out _);
    }

    private void OutOfReach()
    {
        interaction = null;
        _objectNamesSystem?.ClearName();
        LeavePrevious();
    }

    // The hovered object is left for good: outline off, end of hover, end of interaction.
    private void LeavePrevious()
    {
        var previous = previousObject;
        if (previous != null)
        {
            previous.ActiveOutline(false);
            previous.onEndHover.Invoke();
            previous.onEndInteract.Invoke();
        }
        previousObject = null;
    }

    private void Hover(ObjectInteraction current)
    {
        if (previousObject == null)
        {
            current.onHover.Invoke();
        }
        else if (previousObject != current)
        {
            // The new object hears of the hover before the old one hears it ended; no end of interaction here.
            previousObject.ActiveOutline(false);
            current.onHover.Invoke();
            previousObject.onEndHover.Invoke();
        }
        previousObject = current;
    }

    private void Press(ObjectInteraction current)
    {
        bool down = starterAssetsInputs != null && starterAssetsInputs.interact;
        if (down)
        {
            if (!holdingInteract)
            {
                current.Interact();
                current.onPress.Invoke();
                // The press reset the level and the object was let go: no end of this press is owed to it.
                if (previousObject != current)
                {
                    holdingInteract = true;
                    return;
                }
            }
            holdingInteract = true;
            buttonPressed = true;
            return;
        }
        holdingInteract = false;
        if (!buttonPressed) return;
        buttonPressed = false;
        current.GetComponent<ObjectInteraction>()?.onEndInteract.Invoke();
    }
}
