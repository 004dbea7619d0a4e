namespace Hallpass.Platform.UI;

/// <summary>A plain text element in the default font. Texts do not catch the pointer unless asked to.</summary>
public sealed class UIText : TextGraphic
{
    public override FontStyles Style => FontStyles.Normal;

    public override FontAsset? Font => null;
}
