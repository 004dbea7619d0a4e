using System.Numerics;
using Hallpass.Game.Settings;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;
using Input = Hallpass.Platform.Input.Input;

namespace Hallpass.Game.Player.Touch;

/// <summary>
/// Places the on-screen controls where the player put them and at the size they chose (the settings'
/// touch placements), kept inside the window, and never smaller on screen than 1 cm at 96 dots an inch,
/// whatever the window's size. Each control's children (its icon, the stick's knob, the hint's mark) grow with it.
/// </summary>
public sealed class TouchLayout : Component
{
    /// <summary>1 cm at 96 dots an inch, in window pixels.</summary>
    public const float MIN_PIXELS = 96f / 2.54f;

    [Required]
    public Canvas? canvas;
    public RectTransform[] controls = [];

    private Vector2[] _designedPosition = [];
    private Vector2[] _designedSize = [];
    private Vector2[][] _designedChildren = [];
    private float[][] _designedFonts = [];

    /// <summary>A control made after the others (the hint button), placed and sized like them; before the scene loads.</summary>
    public void Include(RectTransform? control)
    {
        if (control != null) controls = [.. controls, control];
    }

    protected override void Awake()
    {
        _designedPosition = controls.Select(c => c.AnchoredPosition).ToArray();
        _designedSize = controls.Select(c => c.SizeDelta).ToArray();
        _designedChildren = controls.Select(c => c.Transform.Children.Select(t => t.SceneObject.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero).ToArray()).ToArray();
        _designedFonts = controls.Select(c => c.Transform.Children.Select(t => t.SceneObject.GetComponent<TextGraphic>()?.FontSize ?? 0f).ToArray()).ToArray();
    }

    protected override void Start() => Apply();

    // Before the next frame's touches are dispatched against the controls.
    protected override void LateUpdate() => Apply();

    /// <summary>The designed place and size of a control (reference units), for the settings' picture of the layout.</summary>
    public (Vector2 Anchor, Vector2 Position, Vector2 Size) Designed(int index) =>
        (controls[index].AnchorMin, _designedPosition[index], _designedSize[index]);

    /// <summary>Where a control goes for a placement on a canvas of the given size: its position and size in reference units.</summary>
    public static (Vector2 Position, Vector2 Size) Place(Vector2 anchor, Vector2 designedPosition, Vector2 designedSize, TouchPlacement placement,
        Vector2 canvasSize, float minimumUnits)
    {
        float scale = Math.Clamp(placement.Scale, TouchPlacement.MIN_SCALE, TouchPlacement.MAX_SCALE);
        var size = Vector2.Max(designedSize * scale, new Vector2(minimumUnits));
        size = Vector2.Min(size, canvasSize);
        // With the pivot on the anchor, the rectangle's low corner is anchor * (canvas - size) + position.
        var low = -anchor * (canvasSize - size);
        var high = (Vector2.One - anchor) * (canvasSize - size);
        return (Vector2.Clamp(designedPosition + placement.Offset, Vector2.Min(low, high), Vector2.Max(low, high)), size);
    }

    public void Apply()
    {
        if (canvas == null) return;
        var settings = GameSettings.Current;
        // The window's size, not the canvas's last one: a hidden canvas is not told when the window changes.
        var screen = new Vector2(Input.ScreenWidth, Input.ScreenHeight);
        var canvasSize = canvas.SizeFor(screen);
        float minimum = MIN_PIXELS / canvas.ScaleFor(screen);
        for (int i = 0; i < controls.Length; i++)
        {
            var c = controls[i];
            var (position, size) = Place(c.AnchorMin, _designedPosition[i], _designedSize[i], settings.TouchPlacementOf(c.Name), canvasSize, minimum);
            c.AnchoredPosition = position;
            if (c.SizeDelta == size) continue;
            c.SizeDelta = size;
            var grow = size / _designedSize[i];
            var children = c.Transform.Children;
            for (int k = 0; k < children.Count && k < _designedChildren[i].Length; k++)
            {
                var child = children[k].SceneObject;
                if (child.GetComponent<RectTransform>() is { } rect) rect.SizeDelta = _designedChildren[i][k] * grow;
                // A mark drawn as text (the hint's "?") grows with its disc.
                if (child.GetComponent<TextGraphic>() is { } text) text.FontSize = _designedFonts[i][k] * MathF.Min(grow.X, grow.Y);
            }
        }
    }
}
