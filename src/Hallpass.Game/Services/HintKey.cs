using Hallpass.Game.Flow;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Services;

/// <summary>The hint's key (H unless the player rebinds it) asks for the hint, as the hint button does, while a game is on (not over the main menu).</summary>
public sealed class HintKey : Component
{
    [Required]
    public AdsManger? ads;
    [Required]
    public SceneObject? mainMenu;

    protected override void Update()
    {
        if (ads == null || GamePause.IsPaused || !InputBindings.WentDown(InputBindings.HINT)) return;
        if (mainMenu != null && mainMenu.ActiveInHierarchy) return;
        ads.ShowRewardedAds();
    }
}
