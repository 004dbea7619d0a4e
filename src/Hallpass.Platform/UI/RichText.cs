namespace Hallpass.Platform.UI;

/// <summary>
/// A text element with style flags (bold, italic, underline, struck through) and a chosen font family;
/// the language switch swaps the family for Hindi.
/// </summary>
public sealed class RichText : TextGraphic
{
    public FontStyles FontStyle = FontStyles.Normal;

    /// <summary>The font family; null draws in the default one.</summary>
    public FontAsset? FontFamily;

    public override FontStyles Style => FontStyle;

    public override FontAsset? Font => FontFamily;
}
