using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Settings;

/// <summary>Gives the player's view camera the field of view the player chose (60 degrees unless changed).</summary>
public sealed class FieldOfViewSetting : Component
{
    [Required]
    public Camera? view;

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (view != null) view.FieldOfView = GameSettings.Current.FieldOfView;
    }
}
