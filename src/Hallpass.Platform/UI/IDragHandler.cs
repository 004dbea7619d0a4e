namespace Hallpass.Platform.UI;

/// <summary>A component told each time a pointer that went down on its element moves, until it comes up.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
