using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Guidance;

/// <summary>
/// Keeps a play-time canvas (quest panel, tutorial) out of sight while the main menu is up, and while
/// one of the modal panels (the description, the keypad) is open, which would otherwise lie over it.
/// </summary>
public sealed class CoveredByMenu : Component
{
    [Required]
    public Canvas? canvas;
    [Required]
    public SceneObject? mainMenu;
    public SceneObject?[] panels = [];

    protected override void LateUpdate()
    {
        if (canvas == null) return;
        bool shown = mainMenu == null || !mainMenu.ActiveInHierarchy;
        foreach (var panel in panels)
            if (panel != null && panel.ActiveInHierarchy) shown = false;
        if (canvas.Enabled != shown) canvas.Enabled = shown;
    }
}
