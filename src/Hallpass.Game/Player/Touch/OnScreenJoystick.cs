using System.Numerics;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Player.Touch;

/// <summary>
/// The thumb stick on the screen: a finger that goes down on its ring pushes the knob toward it, up to
/// the ring's edge, and the push (x right, y up, length up to 1) is the move input while the finger
/// stays. A touch near the centre counts as no push, so a resting thumb does not creep.
/// </summary>
public sealed class OnScreenJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Pushes shorter than this share of the radius count as zero.</summary>
    public float deadZone = 0.1f;

    /// <summary>The record that gets the push; set by the level.</summary>
    [Required]
    public StarterAssetsInputs? input;

    /// <summary>The knob drawn over the ring; it follows the finger.</summary>
    [Required]
    public RectTransform? knob;

    private RectTransform? _rect;
    private int _pointer = -1;

    /// <summary>The current push: x right, y up, at most 1 long.</summary>
    public Vector2 Value { get; private set; }

    public void OnPointerDown(PointerEvent e)
    {
        // A second finger landing on the ring does not take the stick from the first.
        if (_pointer >= 0) return;
        _pointer = e.PointerId;
        Follow(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (e.PointerId == _pointer) Follow(e.Position);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (e.PointerId != _pointer) return;
        _pointer = -1;
        Push(Vector2.Zero);
    }

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    protected override void OnDisable()
    {
        if (_pointer < 0) return;
        _pointer = -1;
        Push(Vector2.Zero);
    }

    private void Follow(Vector2 screenPoint)
    {
        if (_rect == null) return;
        var area = _rect.ScreenRect;
        float radius = MathF.Max(1f, MathF.Min(area.Width, area.Height) * 0.5f);
        var centre = new Vector2(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f);
        // Screen y grows downward; forward on the stick is up.
        var push = new Vector2(screenPoint.X - centre.X, centre.Y - screenPoint.Y) / radius;
        if (push.LengthSquared() > 1f) push = Vector2.Normalize(push);
        if (push.Length() < deadZone) push = Vector2.Zero;
        Push(push);
    }

    private void Push(Vector2 push)
    {
        Value = push;
        input?.MoveInput(push);
        if (knob == null || _rect == null) return;
        var size = _rect.SizeDelta;
        knob.AnchoredPosition = new Vector2(push.X * size.X * 0.5f, push.Y * size.Y * 0.5f);
    }
}
