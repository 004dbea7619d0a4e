namespace Hallpass.Platform.UI;

/// <summary>A component told when a pointer went down and came up again on its element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
