using Hallpass.Platform;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Interaction;

/// <summary>
/// Something the player can activate by looking at it and pressing interact. What it does is wired by
/// the level into its event lists; the look-at ability decides when each list runs.
/// </summary>
public sealed class ObjectInteraction : Component
{
    /// <summary>While false the object is outlined and named but gets no hover or press events.</summary>
    public bool isInteractable = true;

    /// <summary>Once per press, after <see cref="onInteract"/>.</summary>
    public SceneEvent onPress = new();

    /// <summary>Once per press.</summary>
    public SceneEvent onInteract = new();

    /// <summary>When a press ends, and when the object stops being hovered by leaving reach or for a non-interactable one.</summary>
    public SceneEvent onEndInteract = new();

    public SceneEvent onHover = new();

    public SceneEvent onEndHover = new();

    /// <summary>Run by the carrying ability when a carried key opens a lock here, and by the code panel on the right code.</summary>
    public SceneEvent onSucsessfulInteract = new();

    /// <summary>Switches the object's outline highlight, if it has one.</summary>
    public void ActiveOutline(bool active)
    {
        var outline = GetComponent<Outline>();
        if (outline != null) outline.Enabled = active;
    }

    public void Interact()
    {
        Log.Info("Interact");
        onInteract.Invoke();
    }

    /// <summary>For the level's event lists, e.g. an object that may be used once switches itself off.</summary>
    public void SetInteractable(bool value) => isInteractable = value;
}
