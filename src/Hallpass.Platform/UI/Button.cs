using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.UI;

/// <summary>
/// A pressable element: its click list runs, in order, when a pointer goes down and comes up again on it
/// while it is interactable. Its picture (the image on the same object unless another is set) shows the
/// pressed tint while held and the disabled tint while not interactable.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Graphic? _targetGraphic;

    public bool Interactable = true;
    public SceneEvent OnClick = new();
    public UIColor NormalColor = UIColor.White;
    public UIColor PressedColor = new(0.72f, 0.72f, 0.72f, 1f);
    public UIColor DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Held down by a pointer that went down on it.</summary>
    public bool IsPressed { get; private set; }

    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic != null && _targetGraphic.TintedBy == this) _targetGraphic.TintedBy = null;
            _targetGraphic = value;
            if (value != null) value.TintedBy = this;
        }
    }

    public UIColor CurrentTint => !Interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    /// <summary>Runs the click list as a completed press would (scripted sessions click by object name).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    public void OnPointerDown(PointerEvent e) => IsPressed = Interactable;

    public void OnPointerUp(PointerEvent e) => IsPressed = false;

    public void OnPointerClick(PointerEvent e) => Click();

    protected internal override void Awake()
    {
        if (_targetGraphic == null) TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnDisable() => IsPressed = false;
}
