using Hallpass.Game.Flow;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Interaction;

/// <summary>
/// The centre dot shows where the look ray points, and the name line what it points at, while the
/// player looks about; while the game is paused (a capture shows the enemy's face, an advert is up)
/// there is nothing to aim at, so both go: a key's name must not float over the capture's close-up.
/// </summary>
public sealed class LookDotVisibility : Component
{
    [Required]
    public UIImage? dot;

    /// <summary>The name of the thing looked at.</summary>
    public Graphic? nameLine;

    protected override void Awake() => CustomEvents.OnPauseGameState += OnPause;

    private void OnPause(bool paused)
    {
        if (dot != null) dot.Enabled = !paused;
        if (nameLine != null) nameLine.Enabled = !paused;
    }
}
