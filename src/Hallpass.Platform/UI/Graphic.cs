using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.UI;

/// <summary>
/// Something drawn on a canvas inside its object's RectTransform. Switching the component off hides it
/// (and takes it out of hit testing); the object and its children stay as they are.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;

    public UIColor Color = UIColor.White;

    /// <summary>Whether this element catches the pointer (and hides elements below it from it).</summary>
    public bool RaycastTarget = true;

    public RectTransform? RectTransform => _rectTransform ??= GetComponent<RectTransform>();

    /// <summary>The button whose pressed and disabled tints this element shows, if any.</summary>
    public Button? TintedBy { get; internal set; }

    /// <summary>The colour to draw with: the element's colour times the tint of its button.</summary>
    public UIColor DrawColor =>
        TintedBy is { IsActiveAndEnabled: true } button ? Color * button.CurrentTint : Color;
}
