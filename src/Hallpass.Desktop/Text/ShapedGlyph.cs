namespace Hallpass.Desktop.Text;

/// <summary>A glyph as shaping placed it: its face and id, the character it came from, and where the pen put it (pixels).</summary>
internal readonly record struct ShapedGlyph(FontFace Face, uint Glyph, int Cluster, float Pen, float X, float Y, float Advance);
