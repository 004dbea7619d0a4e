using System.Numerics;
using Hallpass.Platform.Input;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Player.Touch;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// A touch area that follows the most recent finger while a drag that began on it lasts: this frame's
/// movement of that finger in screen pixels (y up), or zero when it is off the pad or still. Camera
/// look only checks that a pad is there; the drag it turns by comes from the look pad.
/// </summary>
public sealed class MobileTouchPad : Component, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 inputVector;

    /// <summary>The canvas camera for the rectangle test; empty for an overlay canvas.</summary>
    public Camera? CanvasCamera;

    private bool _isDragging;
    private RectTransform? _rectTransform;

    public Vector2 InputVector => inputVector;

    public void OnPointerDown(PointerEvent e)
    {
        _isDragging = true;
        inputVector = Vector2.Zero;
    }

    public void OnPointerUp(PointerEvent e)
    {
        _isDragging = false;
        inputVector = Vector2.Zero;
    }

    protected override void Start() => _rectTransform = GetComponent<RectTransform>();

    protected override void Update()
    {
        int count = Input.TouchCount;
        if (!_isDragging || count == 0) return;
        var touch = Input.GetTouch(count - 1);
        bool onPad = RectTransformUtility.RectangleContainsScreenPoint(_rectTransform, touch.Position);
        inputVector = onPad && touch.Phase == TouchPhase.Moved
            ? new Vector2(touch.DeltaPosition.X, -touch.DeltaPosition.Y)
            : Vector2.Zero;
    }
}
