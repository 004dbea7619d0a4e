using System.Numerics;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Player.Touch;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// The touch area that measures how fast a finger drags across it, in screen pixels per second with
/// y up (dragging upward is positive). Camera look reads the velocity in its late step. A finger
/// resting on the pad gives zero from the next frame on. A scripted look drag stands in for a finger.
/// </summary>
public sealed class LookPad : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 _previousPosition;
    private Vector2 _currentPosition;
    private Vector2 _dragVelocity;
    private bool _pressed;

    public Vector2 DragVelocity => Input.LookOverride != Vector2.Zero ? Input.LookOverride : _dragVelocity;

    public bool Pressed => _pressed;

    public void OnPointerDown(PointerEvent e)
    {
        _pressed = true;
        _previousPosition = _currentPosition = ToYUp(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (_pressed) _currentPosition = ToYUp(e.Position);
    }

    public void OnPointerUp(PointerEvent e)
    {
        _pressed = false;
        _dragVelocity = Vector2.Zero;
    }

    protected override void Update()
    {
        if (!_pressed) return;
        float dt = Time.DeltaTime;
        _dragVelocity = dt > 0f ? (_currentPosition - _previousPosition) / dt : Vector2.Zero;
        _previousPosition = _currentPosition;
    }

    protected override void OnDisable()
    {
        _pressed = false;
        _dragVelocity = Vector2.Zero;
    }

    private static Vector2 ToYUp(Vector2 screen) => new(screen.X, -screen.Y);
}
