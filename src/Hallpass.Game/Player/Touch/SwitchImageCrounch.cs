using Hallpass.Game.Flow;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Player.Touch;

/// <summary>
/// Flips the crouch button between its standing and crouched pictures on every press, and lets a
/// press resume a paused game. It follows its own presses, not the character's posture.
/// </summary>
public sealed class SwitchImageCrounch : Component
{
    /// <summary>Shown after a press from the standing picture.</summary>
    public Sprite? _crounchImage;

    public Sprite? _stayImage;

    public UIImage? currentImage;

    /// <summary>The last pause state heard.</summary>
    public bool pause;

    public void PauseButton(bool state) => pause = state;

    public void SwitchImage()
    {
        if (currentImage != null)
        {
            if (currentImage.sprite == _stayImage) currentImage.sprite = _crounchImage;
            else if (currentImage.sprite == _crounchImage) currentImage.sprite = _stayImage;
        }
        if (pause) CustomEvents.FirePauseGameState(false);
    }

    protected override void Start()
    {
        CustomEvents.OnPauseGameState += PauseButton;
        currentImage = GetComponent<UIImage>();
    }
}
