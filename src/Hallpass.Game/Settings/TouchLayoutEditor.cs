using System.Numerics;
using Hallpass.Game.Player.Touch;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Settings;

/// <summary>
/// The touch page's picture of the screen with the on-screen controls on it: dragging one moves it, the
/// last one touched is chosen and the size slider sets its size. Changes go to the settings' touch
/// placements, which the real controls follow.
/// </summary>
public sealed class TouchLayoutEditor : Component
{
    public static readonly Vector2 Reference = new(1920f, 1080f);
    public static readonly UIColor Chosen = new(0.96f, 0.78f, 0.32f, 0.9f);
    public static readonly UIColor Other = new(1f, 1f, 1f, 0.45f);

    [Required]
    public TouchLayout? layout;
    [Required]
    public RectTransform? frame;
    public UIImage[] items = [];
    [Required]
    public Slider? sizeSlider;

    public int Selected { get; private set; }

    protected override void Awake() => sizeSlider?.OnValueChanged.Add("touch layout: size", SetSize);

    protected override void OnEnable()
    {
        Select(Selected);
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    public void Select(int index)
    {
        if (layout == null || index < 0 || index >= layout.controls.Length) return;
        Selected = index;
        sizeSlider?.SetValueWithoutNotify(Placement(index).Scale);
    }

    /// <summary>Moves a control by a drag of so many window pixels on the picture.</summary>
    public void Drag(int index, Vector2 screenDelta)
    {
        if (layout == null || frame == null) return;
        float pixelsPerUnit = frame.ScreenRect.Width / Reference.X;
        if (!(pixelsPerUnit > 0f)) return;
        var p = Placement(index);
        // Screen y runs down, the canvas's up.
        var offset = p.Offset + new Vector2(screenDelta.X, -screenDelta.Y) / pixelsPerUnit;
        Store(index, p with { Offset = offset });
    }

    public void SetSize(float scale)
    {
        Store(Selected, Placement(Selected) with { Scale = Math.Clamp(scale, TouchPlacement.MIN_SCALE, TouchPlacement.MAX_SCALE) });
    }

    /// <summary>Every control back where it was designed, at its designed size.</summary>
    public void ResetLayout()
    {
        GameSettings.Current.Touch.Clear();
        GameSettings.Save();
        Select(Selected);
    }

    private TouchPlacement Placement(int index) =>
        layout == null ? TouchPlacement.Default : GameSettings.Current.TouchPlacementOf(layout.controls[index].Name);

    // Kept as the real layout would hold it on the reference screen, so a control dragged off the edge stays at it.
    private void Store(int index, TouchPlacement placement)
    {
        if (layout == null) return;
        var (anchor, designed, size) = layout.Designed(index);
        var (position, _) = TouchLayout.Place(anchor, designed, size, placement, Reference, 0f);
        GameSettings.Current.Touch[layout.controls[index].Name] = placement with { Offset = position - designed };
        GameSettings.MarkChanged();
    }

    private void Refresh()
    {
        if (layout == null || frame == null) return;
        float scale = frame.SizeDelta.X / Reference.X;
        for (int i = 0; i < items.Length && i < layout.controls.Length; i++)
        {
            var (anchor, designed, size) = layout.Designed(i);
            var (position, placed) = TouchLayout.Place(anchor, designed, size, Placement(i), Reference, 0f);
            var rect = items[i].RectTransform!;
            rect.Place(anchor, position * scale, placed * scale);
            items[i].Color = i == Selected ? Chosen : Other;
        }
    }
}
