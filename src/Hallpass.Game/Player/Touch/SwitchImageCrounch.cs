using Hallpass.Game.Flow;
using Hallpass.Game.Player.Abilities;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Player.Touch;

/// <summary>
/// Shows on the crouch button the posture the player is in or going to, whatever control changed it
/// (the button, a key, a gamepad), and lets a press resume a paused game. Without the crouching
/// ability to watch, it flips its picture on every press instead.
/// </summary>
public sealed class SwitchImageCrounch : Component
{
    /// <summary>Shown after a press from the standing picture.</summary>
    [Required]
    public Sprite? _crounchImage;

    [Required]
    public Sprite? _stayImage;

    public UIImage? currentImage;

    /// <summary>The last pause state heard.</summary>
    public bool pause;

    /// <summary>The crouching ability whose posture the picture shows.</summary>
    [Required]
    public ABILITY_FPS_Crouch? crouch;

    public void PauseButton(bool state) => pause = state;

    public void SwitchImage()
    {
        if (currentImage != null && crouch == null)
        {
            if (currentImage.Sprite == _stayImage) currentImage.Sprite = _crounchImage;
            else if (currentImage.Sprite == _crounchImage) currentImage.Sprite = _stayImage;
        }
        if (pause) CustomEvents.FirePauseGameState(false);
    }

    protected override void Start()
    {
        CustomEvents.OnPauseGameState += PauseButton;
        currentImage = GetComponent<UIImage>();
    }

    // After the frame's crouch presses and glide steps.
    protected override void LateUpdate()
    {
        if (crouch == null || currentImage == null) return;
        bool down = crouch.duringToggleCrouchTransition ? !crouch.toggleIsCrouching : crouch.toggleIsCrouching;
        currentImage.Sprite = down ? _crounchImage : _stayImage;
    }
}
