using System.Numerics;
using Hallpass.Game.Player.Touch;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Player;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// The desktop's pointer lock: Escape frees the pointer (for the on-screen controls or another
/// window), and a click on the view, not on a control and without a drag, locks it again for mouse look.
/// The lock itself goes through the input record.
/// </summary>
public sealed class DesktopPointerLock : Component
{
    /// <summary>A press that travels further than this, in pixels, is a drag on the look pad, not a click.</summary>
    public const float CLICK_SLOP = 6f;

    [Required]
    public StarterAssetsInputs? input;

    private CanvasPointerInput? _canvas;
    private bool _pressedOnView;
    private Vector2 _pressedAt;

    protected override void Start() => _canvas = Scene.GetSystem<CanvasPointerInput>();

    protected override void Update()
    {
        if (input == null) return;
        if (Input.PointerLocked)
        {
            _pressedOnView = false;
            if (Input.GetKeyDown(Key.Escape)) input.SetCursorState(false);
            return;
        }
        if (Input.GetMouseButtonDown(MouseButton.Left))
        {
            _pressedOnView = IsView(Input.MousePosition);
            _pressedAt = Input.MousePosition;
        }
        if (!Input.GetMouseButtonUp(MouseButton.Left) || !_pressedOnView) return;
        _pressedOnView = false;
        if (Vector2.Distance(_pressedAt, Input.MousePosition) <= CLICK_SLOP) input.SetCursorState(true);
    }

    // The look pad covers half the screen; a click there is still a click on the view.
    private bool IsView(Vector2 point)
    {
        var element = _canvas?.Dispatcher.ElementAt(point);
        return element == null || element.GetComponent<LookPad>() != null;
    }
}
