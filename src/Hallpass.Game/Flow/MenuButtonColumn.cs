using System.Numerics;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Flow;

/// <summary>
/// Stacks the shown buttons of the main menu from the top down without gaps, so hiding Continue does
/// not leave a hole. Lays out again only when a button is shown or hidden.
/// </summary>
public sealed class MenuButtonColumn : Component
{
    public float top;
    public float step = 110f;

    private int _shown = -1;

    protected override void Start() => Arrange();

    protected override void Update() => Arrange();

    private void Arrange()
    {
        var children = Transform.Children;
        int shown = 0;
        for (int i = 0; i < children.Count && i < 31; i++)
            if (children[i].SceneObject.ActiveSelf) shown |= 1 << i;
        if (shown == _shown) return;
        _shown = shown;
        float y = top;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].SceneObject.ActiveSelf || children[i].SceneObject.GetComponent<RectTransform>() is not { } rect) continue;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
            y -= step;
        }
    }
}
