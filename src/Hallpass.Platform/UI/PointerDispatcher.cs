using System.Numerics;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.UI;

/// <summary>
/// Turns pointer downs, moves and ups (a finger, the mouse, a scripted tap) into events on interface
/// elements. A down goes to the topmost element under the pointer, or to the nearest parent that handles
/// it; the element is remembered per pointer, so its up, its drags and its click (down and up both on it)
/// reach it even when the pointer wanders off. Handlers must be switched on and their objects active.
/// Positions are window pixels, top-left origin; layout uses the window size each canvas holds.
/// </summary>
public sealed class PointerDispatcher
{
    private readonly Scene _scene;
    private readonly List<Canvas> _roots = new();
    private readonly List<PointerPress> _presses = new();

    public PointerDispatcher(Scene scene) => _scene = scene;

    /// <summary>
    /// The window size in pixels, when the input layer knows it; it is handed to every canvas before hit
    /// testing, so the first touches of a run (before anything was drawn) use the right layout.
    /// </summary>
    public Vector2? ScreenSize { get; set; }

    public void PointerDown(int pointerId, Vector2 position)
    {
        var press = Find(pointerId) ?? Add(pointerId);
        // A down without an up (a lost release) ends the earlier press first, without a click.
        if (press.Down) Release(press, press.Position, false);

        var hit = ElementAt(position)?.SceneObject;
        press.Down = true;
        press.Position = position;
        press.PressPosition = position;
        press.DownTarget = FindHandler<IPointerDownHandler>(hit);
        press.UpTarget = FindHandler<IPointerUpHandler>(hit);
        press.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        press.DragTarget = FindHandler<IDragHandler>(hit);
        Send(press.DownTarget, Event(press, Vector2.Zero), static (IPointerDownHandler h, PointerEvent e) => h.OnPointerDown(e));
    }

    public void PointerMove(int pointerId, Vector2 position)
    {
        var press = Find(pointerId);
        if (press is not { Down: true }) return;
        var delta = position - press.Position;
        press.Position = position;
        if (delta == Vector2.Zero) return;
        Send(press.DragTarget, Event(press, delta), static (IDragHandler h, PointerEvent e) => h.OnDrag(e));
    }

    public void PointerUp(int pointerId, Vector2 position)
    {
        var press = Find(pointerId);
        if (press is { Down: true }) Release(press, position, true);
    }

    /// <summary>The pointer is gone (the window lost it): its element gets the up, and no click.</summary>
    public void PointerCancel(int pointerId)
    {
        var press = Find(pointerId);
        if (press is { Down: true }) Release(press, press.Position, false);
    }

    /// <summary>Feeds one touch of this frame: began is a down, moved a move, ended an up, canceled a cancel.</summary>
    public void Process(in Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began: PointerDown(touch.FingerId, touch.Position); break;
            case TouchPhase.Moved: PointerMove(touch.FingerId, touch.Position); break;
            case TouchPhase.Ended: PointerUp(touch.FingerId, touch.Position); break;
            case TouchPhase.Canceled: PointerCancel(touch.FingerId); break;
        }
    }

    /// <summary>The topmost raycast-target element under the screen point, or null.</summary>
    public Graphic? ElementAt(Vector2 position)
    {
        CanvasOrder.CollectRoots(_scene, _roots);
        if (ScreenSize is { } size)
            for (int i = 0; i < _roots.Count; i++) _roots[i].ScreenSize = size;
        return CanvasHitTest.Raycast(_roots, position);
    }

    public bool IsDown(int pointerId) => Find(pointerId) is { Down: true };

    private void Release(PointerPress press, Vector2 position, bool mayClick)
    {
        var delta = position - press.Position;
        press.Down = false;
        press.Position = position;
        var e = Event(press, delta);
        Send(press.UpTarget, e, static (IPointerUpHandler h, PointerEvent ev) => h.OnPointerUp(ev));
        if (mayClick && press.ClickTarget != null
            && FindHandler<IPointerClickHandler>(ElementAt(position)?.SceneObject) == press.ClickTarget)
            Send(press.ClickTarget, e, static (IPointerClickHandler h, PointerEvent ev) => h.OnPointerClick(ev));
        press.DownTarget = press.UpTarget = press.ClickTarget = press.DragTarget = null;
    }

    private static PointerEvent Event(PointerPress press, Vector2 delta) =>
        new(press.PointerId, press.Position, delta, press.PressPosition);

    /// <summary>The object itself or its nearest parent with a switched-on handler of the kind.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var obj = start; obj != null; obj = obj.Parent)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return obj;
        }
        return null;
    }

    // Every handler of the kind on the object hears the event; one that throws gets an error line.
    private static void Send<T>(SceneObject? target, PointerEvent e, Action<T, PointerEvent> call) where T : class
    {
        if (target == null || target.IsDestroyed) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler, e);
            }
            catch (Exception ex)
            {
                Log.Error($"Pointer event of {c} failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    private PointerPress? Find(int pointerId)
    {
        for (int i = 0; i < _presses.Count; i++)
            if (_presses[i].PointerId == pointerId) return _presses[i];
        return null;
    }

    private PointerPress Add(int pointerId)
    {
        var press = new PointerPress { PointerId = pointerId };
        _presses.Add(press);
        return press;
    }
}
