namespace Hallpass.Platform.UI;

/// <summary>
/// A block of text in its rectangle. Font size is in canvas reference units (roughly the height of a
/// line); long lines wrap at spaces when WordWrap is on; "\n" always starts a new line.
/// </summary>
public abstract class TextGraphic : Graphic
{
    public string Text = "";
    public float FontSize = 36f;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public bool WordWrap = true;

    protected TextGraphic() => RaycastTarget = false;

    /// <summary>The style flags the renderer applies.</summary>
    public abstract FontStyles Style { get; }

    /// <summary>The font family; null for the game's default font.</summary>
    public abstract FontAsset? Font { get; }
}
