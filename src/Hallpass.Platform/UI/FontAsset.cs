namespace Hallpass.Platform.UI;

/// <summary>
/// A font family shipped in the streaming folder's Fonts/ directory: the file of each face. A face
/// without its own file is drawn from the regular one (bold is then thickened by the renderer).
/// </summary>
public sealed class FontAsset
{
    public FontAsset(string name, string regularFile, string? boldFile = null, string? italicFile = null, string? boldItalicFile = null)
    {
        Name = name;
        RegularFile = regularFile;
        BoldFile = boldFile;
        ItalicFile = italicFile;
        BoldItalicFile = boldItalicFile;
    }

    /// <summary>Noto Sans: Latin and Cyrillic, the font of every language but Hindi.</summary>
    public static FontAsset NotoSans { get; } = new(
        "NotoSans", "NotoSans-Regular.ttf", "NotoSans-Bold.ttf", "NotoSans-Italic.ttf", "NotoSans-BoldItalic.ttf");

    public string Name { get; }
    public string RegularFile { get; }
    public string? BoldFile { get; }
    public string? ItalicFile { get; }
    public string? BoldItalicFile { get; }

    /// <summary>The file of the face for the bold and italic flags; null when the family has no such file.</summary>
    public string? FileFor(bool bold, bool italic) => (bold, italic) switch
    {
        (true, true) => BoldItalicFile,
        (true, false) => BoldFile,
        (false, true) => ItalicFile,
        _ => RegularFile,
    };

    public override string ToString() => Name;
}
