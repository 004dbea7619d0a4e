using Hallpass.Game.Flow;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Services;

/// <summary>H asks for the hint, as the hint button does, while a game is on (not over the main menu).</summary>
public sealed class HintKey : Component
{
    [Required]
    public AdsManger? ads;
    [Required]
    public SceneObject? mainMenu;

    protected override void Update()
    {
        if (ads == null || GamePause.IsPaused || !Input.GetKeyDown(Key.H)) return;
        if (mainMenu != null && mainMenu.ActiveInHierarchy) return;
        ads.ShowRewardedAds();
    }
}
