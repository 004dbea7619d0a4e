using Raylib_cs;

namespace Hallpass.Desktop.Text;

/// <summary>Where a rasterised glyph sits in the atlas (page -1: nothing to draw, a space) and its offset from the pen on the baseline.</summary>
internal readonly record struct AtlasGlyph(int Page, Rectangle Source, int OffsetX, int OffsetY);
