using System.Numerics;

namespace Hallpass.Platform.Input;

/// <summary>
/// Turns what the pointer devices report each frame into touches with phases. A touch screen reports
/// the fingers that are down; the mouse stands in for one finger while no touch screen reports any,
/// so on-screen controls work with either. A finger first seen is Began, one that moved since the last
/// frame Moved, one that did not Stationary, and one no longer reported Ended for one frame, then it
/// is gone. Touches keep the order in which they began, so the last is the most recent finger.
/// </summary>
public sealed class PointerLayer
{
    /// <summary>The finger id the mouse gets.</summary>
    public const int MOUSE_FINGER_ID = 0;

    private readonly Touch[] _touches = new Touch[Input.MAX_TOUCHES];
    private readonly Touch[] _previous = new Touch[Input.MAX_TOUCHES];
    private readonly TouchPoint[] _mousePoint = new TouchPoint[1];
    private int _count;
    private int _previousCount;

    /// <summary>The touches of the last update, oldest first.</summary>
    public ReadOnlySpan<Touch> Touches => _touches.AsSpan(0, _count);

    /// <summary>
    /// Builds this frame's touches. <paramref name="screenPoints"/> are the fingers a touch screen
    /// reports as down (empty without one); the mouse counts only when there are none.
    /// </summary>
    public void Update(ReadOnlySpan<TouchPoint> screenPoints, Vector2 mousePosition, bool mouseDown)
    {
        if (screenPoints.IsEmpty && mouseDown)
        {
            _mousePoint[0] = new TouchPoint(MOUSE_FINGER_ID, mousePosition);
            screenPoints = _mousePoint;
        }

        // The fingers still down from last frame keep their place; an Ended one is not carried over.
        _touches.AsSpan(0, _count).CopyTo(_previous);
        _previousCount = _count;
        _count = 0;
        for (int i = 0; i < _previousCount; i++)
        {
            var before = _previous[i];
            if (before.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            int now = IndexOf(screenPoints, before.FingerId);
            if (now < 0)
            {
                Add(new Touch(before.FingerId, before.Position, Vector2.Zero, TouchPhase.Ended));
                continue;
            }
            var delta = screenPoints[now].Position - before.Position;
            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            Add(new Touch(before.FingerId, screenPoints[now].Position, delta, phase));
        }

        foreach (var point in screenPoints)
            if (!WasDown(point.Id)) Add(new Touch(point.Id, point.Position, Vector2.Zero, TouchPhase.Began));
    }

    /// <summary>Forgets every finger at once, without Ended phases (a new scene).</summary>
    public void Clear()
    {
        _count = 0;
        _previousCount = 0;
    }

    private void Add(Touch touch)
    {
        if (_count < _touches.Length) _touches[_count++] = touch;
    }

    private bool WasDown(int fingerId)
    {
        for (int i = 0; i < _previousCount; i++)
            if (_previous[i].FingerId == fingerId && _previous[i].Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
                return true;
        return false;
    }

    private static int IndexOf(ReadOnlySpan<TouchPoint> points, int fingerId)
    {
        for (int i = 0; i < points.Length; i++)
            if (points[i].Id == fingerId) return i;
        return -1;
    }
}
