namespace Hallpass.Platform.UI;

/// <summary>Style flags of a rich text element; they combine (bold and struck through).</summary>
[Flags]
public enum FontStyles
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    Underline = 4,
    Strikethrough = 8,
}
