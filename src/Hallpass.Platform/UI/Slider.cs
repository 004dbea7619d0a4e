using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.UI;

/// <summary>
/// A horizontal slider. Its value always lies between MinValue and MaxValue (a value outside is held at
/// the nearer end; NaN is ignored), is rounded when WholeNumbers is on, and OnValueChanged runs only when
/// it actually changes. A pointer going down on the track, and dragging after that, sets the value from
/// the pointer's x. Drawn as a track, the filled part up to the value and a round handle.
/// </summary>
public sealed class Slider : Graphic, IPointerDownHandler, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;

    public bool Interactable = true;
    public SceneEvent<float> OnValueChanged = new();
    public UIColor BackgroundColor = new(1f, 1f, 1f, 0.25f);
    public UIColor FillColor = new(0.95f, 0.78f, 0.3f, 1f);
    public UIColor HandleColor = UIColor.White;

    public float MinValue
    {
        get => _minValue;
        set
        {
            if (float.IsNaN(value) || value == _minValue) return;
            _minValue = value;
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            if (float.IsNaN(value) || value == _maxValue) return;
            _maxValue = value;
            Set(_value, true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            if (value == _wholeNumbers) return;
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum and 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set
        {
            if (float.IsNaN(value)) return;
            Set(_minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f), true);
        }
    }

    /// <summary>Sets the value (kept in range) without running OnValueChanged, for restoring saved state.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    public void OnPointerDown(PointerEvent e) => FollowPointer(e.Position);

    public void OnDrag(PointerEvent e) => FollowPointer(e.Position);

    /// <summary>The track's ends on screen: the handle's centre travels from left to right.</summary>
    public (float Left, float Right) TrackEnds(UIRect rect)
    {
        float inset = MathF.Min(rect.Height * 0.5f, rect.Width * 0.5f);
        return (rect.X + inset, rect.Right - inset);
    }

    private void FollowPointer(Vector2 position)
    {
        if (!Interactable || RectTransform is not { } rect) return;
        var (left, right) = TrackEnds(rect.ScreenRect);
        NormalizedValue = right > left ? (position.X - left) / (right - left) : 0f;
    }

    private void Set(float newValue, bool notify)
    {
        if (float.IsNaN(newValue)) return;
        float low = MathF.Min(_minValue, _maxValue), high = MathF.Max(_minValue, _maxValue);
        float v = Math.Clamp(newValue, low, high);
        if (_wholeNumbers)
        {
            // A range with no whole number inside keeps the plain clamped value.
            float lowWhole = MathF.Ceiling(low), highWhole = MathF.Floor(high);
            if (lowWhole <= highWhole) v = Math.Clamp(MathF.Round(v), lowWhole, highWhole);
        }
        if (v == _value) return;
        _value = v;
        if (notify) OnValueChanged.Invoke(v);
    }
}
