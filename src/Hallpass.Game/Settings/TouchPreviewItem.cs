using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Settings;

/// <summary>One control on the touch page's picture: a press chooses it, a drag moves it.</summary>
public sealed class TouchPreviewItem : Component, IPointerDownHandler, IDragHandler
{
    [Required]
    public TouchLayoutEditor? editor;
    public int index;

    public void OnPointerDown(PointerEvent e) => editor?.Select(index);

    public void OnDrag(PointerEvent e) => editor?.Drag(index, e.Delta);
}
