using Raylib_cs;

namespace Hallpass.Desktop.Text;

/// <summary>A glyph ready to draw: the atlas page and rectangle, and its top-left corner from the line's top-left (pixels), and whether to thicken it.</summary>
internal readonly record struct PlacedGlyph(int Page, Rectangle Source, float X, float Y, bool FauxBold);
