namespace Hallpass.Desktop.Text;

/// <summary>
/// The faces one text element draws with: Latin and Cyrillic (and every other script) from its family,
/// Devanagari from Noto Sans Devanagari. A faux-bold face is a regular one the drawer thickens.
/// </summary>
internal sealed class TextFaces
{
    public TextFaces(FontFace main, bool mainFauxBold, FontFace? devanagari, bool devanagariFauxBold)
    {
        Main = main;
        MainFauxBold = mainFauxBold;
        Devanagari = devanagari ?? main;
        DevanagariFauxBold = devanagari != null && devanagariFauxBold;
    }

    public FontFace Main { get; }
    public bool MainFauxBold { get; }
    public FontFace Devanagari { get; }
    public bool DevanagariFauxBold { get; }

    public FontFace For(bool devanagari) => devanagari ? Devanagari : Main;

    public bool FauxBold(FontFace face) => face == Main ? MainFauxBold : DevanagariFauxBold;

    /// <summary>The em size in pixels that gives the main face a line of the drawn size (ascent to descent), as raylib sizes fonts.</summary>
    public int EmFor(float pixelSize) =>
        Math.Max(1, (int)MathF.Round(pixelSize * Main.UnitsPerEm / (float)Math.Max(1, Main.Ascent - Main.Descent)));
}
