using Hallpass.Game.Flow;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Interaction;

/// <summary>
/// The centre dot shows where the look ray points while the player looks about; while the game is
/// paused (a capture shows the enemy's face, an advert is up) there is nothing to aim at, so it goes.
/// </summary>
public sealed class LookDotVisibility : Component
{
    [Required]
    public UIImage? dot;

    protected override void Awake() => CustomEvents.OnPauseGameState += OnPause;

    private void OnPause(bool paused)
    {
        if (dot != null) dot.Enabled = !paused;
    }
}
