using Hallpass.Game.Flow;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Interaction;

/// <summary>Hides <see cref="target"/> at every reset of the level, so a new game finds it as the level built it (an opened box shut again).</summary>
public sealed class HideOnReset : Component
{
    [Required]
    public SceneObject? target;

    protected override void Awake() => CustomEvents.OnReset += Hide;

    protected override void OnDestroy() => CustomEvents.OnReset -= Hide;

    private void Hide() => target?.SetActive(false);
}
