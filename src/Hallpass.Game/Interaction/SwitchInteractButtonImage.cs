using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Interaction;

/// <summary>
/// The interact button's picture: the interact picture when something can be activated, else the throw
/// picture while something is carried, else the button is hidden.
/// </summary>
public sealed class SwitchInteractButtonImage : Component
{
    [Required]
    public Sprite? _interacrImage;
    [Required]
    public Sprite? _trowImage;

    /// <summary>
    /// The image that shows the picture: the one on this object unless the level points at another
    /// (the school's button draws its picture on an icon over its disc).
    /// </summary>
    [Required]
    public UIImage? _buttonImage;

    private bool _canInteract;
    private bool _canThrow;

    public void SwitchImageCanInteract(bool state)
    {
        _canInteract = state;
        SwithImageButton();
    }

    public void SwitchImageCanThrow(bool state)
    {
        _canThrow = state;
        SwithImageButton();
    }

    /// <summary>The interact picture wins over the throw picture.</summary>
    public void SwithImageButton()
    {
        // Looked up here too: the name display may switch the button before the button has started.
        var image = _buttonImage ??= GetComponent<UIImage>();
        if (_canInteract)
        {
            SceneObject.SetActive(true);
            if (image != null) image.Sprite = _interacrImage;
        }
        else if (_canThrow)
        {
            SceneObject.SetActive(true);
            if (image != null) image.Sprite = _trowImage;
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void Start() => _buttonImage ??= GetComponent<UIImage>();
}
