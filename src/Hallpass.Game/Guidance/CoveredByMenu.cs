using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Guidance;

/// <summary>Keeps a play-time canvas (quest panel, tutorial) out of sight while the main menu is up.</summary>
public sealed class CoveredByMenu : Component
{
    [Required]
    public Canvas? canvas;
    [Required]
    public SceneObject? mainMenu;

    protected override void LateUpdate()
    {
        if (canvas == null || mainMenu == null) return;
        bool shown = !mainMenu.ActiveInHierarchy;
        if (canvas.Enabled != shown) canvas.Enabled = shown;
    }
}
