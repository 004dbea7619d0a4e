using System.Numerics;

namespace Hallpass.Platform.Input;

/// <summary>
/// The player's actions and every control bound to them: the one place to change a binding. Each
/// bindable action has two keyboard-and-mouse slots and one gamepad slot; a control serves one action
/// only, so binding one that another action uses is refused. The sticks are fixed: the left walks,
/// the right looks.
/// </summary>
public static class InputBindings
{
    public const string MOVE = "Move";
    public const string LOOK = "Look";
    public const string CROUCH = "Crouch";
    public const string INTERACT = "Interact";
    public const string DROP = "Drop";
    public const string HINT = "Hint";

    public const string MOVE_FORWARD = "MoveForward";
    public const string MOVE_BACK = "MoveBack";
    public const string MOVE_LEFT = "MoveLeft";
    public const string MOVE_RIGHT = "MoveRight";

    /// <summary>Stick readings shorter than this count as zero, so a worn stick does not creep.</summary>
    public const float STICK_DEAD_ZONE = 0.15f;

    private static readonly Vector2 _up = new(0f, 1f);
    private static readonly Vector2 _down = new(0f, -1f);
    private static readonly Vector2 _left = new(-1f, 0f);
    private static readonly Vector2 _right = new(1f, 0f);

    /// <summary>Keys the game keeps for itself: the menus, the settings screen, the debug view, full screen.</summary>
    public static IReadOnlyList<BoundControl> Reserved { get; } =
    [
        BoundControl.Of(Key.Escape), BoundControl.Of(Key.F2), BoundControl.Of(Key.F3), BoundControl.Of(Key.F11),
        BoundControl.Of(Key.LeftAlt), BoundControl.Of(GamepadButton.Start),
    ];

    /// <summary>The actions in the order their values are delivered each frame.</summary>
    public static IReadOnlyList<InputAction> Actions { get; } =
    [
        new(MOVE, InputActionKind.Vector),
        new(LOOK, InputActionKind.Vector),
        new(CROUCH, InputActionKind.Button),
        new(INTERACT, InputActionKind.Button),
        new(DROP, InputActionKind.Button),
        new(HINT, InputActionKind.Button),
    ];

    /// <summary>What the player can rebind, in the order the settings list them, with today's controls as defaults.</summary>
    public static IReadOnlyList<BindableAction> Bindable { get; } =
    [
        new(MOVE_FORWARD, MOVE, _up, BoundControl.Of(Key.W), BoundControl.Of(Key.Up), null),
        new(MOVE_BACK, MOVE, _down, BoundControl.Of(Key.S), BoundControl.Of(Key.Down), null),
        new(MOVE_LEFT, MOVE, _left, BoundControl.Of(Key.A), BoundControl.Of(Key.Left), null),
        new(MOVE_RIGHT, MOVE, _right, BoundControl.Of(Key.D), BoundControl.Of(Key.Right), null),
        new(INTERACT, INTERACT, Vector2.Zero, BoundControl.Of(Key.E), BoundControl.Of(MouseButton.Left), BoundControl.Of(GamepadButton.South)),
        new(CROUCH, CROUCH, Vector2.Zero, BoundControl.Of(Key.C), BoundControl.Of(Key.LeftControl), BoundControl.Of(GamepadButton.East)),
        new(DROP, DROP, Vector2.Zero, BoundControl.Of(Key.Q), BoundControl.Of(Key.G), BoundControl.Of(GamepadButton.West)),
        new(HINT, HINT, Vector2.Zero, BoundControl.Of(Key.H), null, BoundControl.Of(GamepadButton.North)),
    ];

    private static readonly BoundControl?[,] _bound = new BoundControl?[Bindable.Count, 3];
    private static InputBinding[] _all = [];

    static InputBindings()
    {
        ResetToDefaults();
        ClassWideState.Register(static () =>
        {
            Changed = null;
            ResetToDefaults();
        });
    }

    /// <summary>Raised after any binding changes (the hints that name a key follow it).</summary>
    public static event Action? Changed;

    /// <summary>
    /// Every control bound to an action, as <see cref="InputActionReader"/> reads them. Mouse look is not
    /// here: it comes from the pointer-locked mouse directly. The left mouse button counts only while the
    /// pointer is locked; with a free pointer it is clicking the interface.
    /// </summary>
    public static IReadOnlyList<InputBinding> All => _all;

    public static BindableAction? Find(string name)
    {
        foreach (var b in Bindable)
            if (b.Name == name) return b;
        return null;
    }

    public static BoundControl? Get(string name, BindingSlot slot)
    {
        int i = IndexOf(name);
        return i < 0 ? null : _bound[i, (int)slot];
    }

    /// <summary>Every control bound to the bindable action, primary first.</summary>
    public static IEnumerable<BoundControl> ControlsOf(string name)
    {
        for (int s = 0; s < 3; s++)
            if (Get(name, (BindingSlot)s) is { } c) yield return c;
    }

    /// <summary>
    /// The bindable action that already uses the control, or null. The slot being set is not a conflict
    /// with itself.
    /// </summary>
    public static string? UserOf(BoundControl control, string? exceptName = null, BindingSlot exceptSlot = BindingSlot.Primary)
    {
        for (int i = 0; i < Bindable.Count; i++)
            for (int s = 0; s < 3; s++)
            {
                if (Bindable[i].Name == exceptName && s == (int)exceptSlot) continue;
                if (_bound[i, s] == control) return Bindable[i].Name;
            }
        return null;
    }

    /// <summary>
    /// Binds the control to the slot. Refused (false, with the reason) when the action is unknown, the
    /// control does not belong in the slot, the game keeps it, or another slot already uses it.
    /// </summary>
    public static bool TryBind(string name, BindingSlot slot, BoundControl control, out string refusal)
    {
        refusal = "";
        int i = IndexOf(name);
        if (i < 0) refusal = $"no action named \"{name}\"";
        else if (!control.Fits(slot)) refusal = $"{control.Control} does not go in the {slot} slot";
        else if (Reserved.Contains(control)) refusal = "reserved";
        else if (UserOf(control, name, slot) is { } user) refusal = user;
        if (refusal.Length > 0) return false;
        if (_bound[i, (int)slot] == control) return true;
        _bound[i, (int)slot] = control;
        Rebuild();
        return true;
    }

    /// <summary>Empties a slot (the action keeps its other controls).</summary>
    public static void Clear(string name, BindingSlot slot)
    {
        int i = IndexOf(name);
        if (i < 0 || _bound[i, (int)slot] == null) return;
        _bound[i, (int)slot] = null;
        Rebuild();
    }

    /// <summary>
    /// Puts one action's controls back to its defaults. A default another action has taken meanwhile
    /// stays with that action, and this slot is left empty.
    /// </summary>
    public static void Reset(string name)
    {
        int i = IndexOf(name);
        if (i < 0) return;
        for (int s = 0; s < 3; s++) _bound[i, s] = null;
        for (int s = 0; s < 3; s++)
            if (Bindable[i].Default((BindingSlot)s) is { } d && UserOf(d) == null) _bound[i, s] = d;
        Rebuild();
    }

    public static void ResetToDefaults()
    {
        for (int i = 0; i < Bindable.Count; i++)
            for (int s = 0; s < 3; s++) _bound[i, s] = Bindable[i].Default((BindingSlot)s);
        Rebuild();
    }

    /// <summary>Every slot's control, by bindable action and slot, to put back later with <see cref="Restore"/>.</summary>
    public static BoundControl?[,] Snapshot() => (BoundControl?[,])_bound.Clone();

    public static void Restore(BoundControl?[,] slots)
    {
        if (slots.GetLength(0) != Bindable.Count || slots.GetLength(1) != 3) return;
        Array.Copy(slots, _bound, slots.Length);
        Rebuild();
    }

    /// <summary>True in the frame in which any control of the button action went down.</summary>
    public static bool WentDown(string action)
    {
        var all = _all;
        for (int i = 0; i < all.Length; i++)
            if (all[i].Action == action && new BoundControl(all[i].Control, all[i].Code).WentDown()) return true;
        return false;
    }

    private static int IndexOf(string name)
    {
        for (int i = 0; i < Bindable.Count; i++)
            if (Bindable[i].Name == name) return i;
        return -1;
    }

    private static void Rebuild()
    {
        var all = new List<InputBinding>();
        for (int i = 0; i < Bindable.Count; i++)
            for (int s = 0; s < 3; s++)
                if (_bound[i, s] is { } c) all.Add(new InputBinding(Bindable[i].Action, c.Control, c.Code, Bindable[i].Direction));
        all.Add(InputBinding.OfStick(MOVE, InputControl.LeftStick));
        all.Add(InputBinding.OfStick(LOOK, InputControl.RightStick));
        _all = all.ToArray();
        Changed?.Invoke();
    }
}
