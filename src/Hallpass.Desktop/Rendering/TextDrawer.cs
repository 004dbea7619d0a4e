using System.Numerics;
using Hallpass.Platform.UI;
using Raylib_cs;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Draws text elements: wrapped and aligned lines in the chosen face, bold and italic from their own
/// font files (or a thickened regular face), underline and strikethrough as bars across each line.
/// Layouts are cached per element, so a steady frame allocates nothing.
/// </summary>
internal sealed class TextDrawer
{
    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    private const float LINE_SPACING = 1.2f;

    private readonly FontLibrary _fonts;
    private readonly Dictionary<TextGraphic, TextLayout> _layouts = new();
    private readonly List<TextGraphic> _stale = new();
    private int _purgeAt = 64;

    public TextDrawer(FontLibrary fonts) => _fonts = fonts;

    public void Clear() => _layouts.Clear();

    public unsafe void Draw(TextGraphic element, UIRect rect, float scale)
    {
        string text = element.text;
        var color = element.DrawColor;
        float px = element.fontSize * scale;
        // Sizes out of any sensible range (a typo in the level) draw nothing rather than garbage.
        if (string.IsNullOrEmpty(text) || color.A <= 0f || !(px >= 1f) || px > 2048f) return;

        var style = element.Style;
        var face = _fonts.Get(element.Font, (style & FontStyles.Bold) != 0, (style & FontStyles.Italic) != 0, px);
        var layout = LayoutFor(element, face, px, rect.Width);
        float spacing = face.SpacingFor(px);
        float lineStep = px * LINE_SPACING;
        float blockHeight = (layout.LineCount - 1) * lineStep + px;
        int anchor = (int)element.alignment;
        int row = anchor / 3, column = anchor % 3;
        float y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.Bottom - blockHeight,
        };
        var tint = RayColors.From(color);
        float fauxOffset = MathF.Max(1f, px / 28f);
        float bar = MathF.Max(1f, MathF.Round(px * 0.065f));

        for (int i = 0; i < layout.LineCount; i++, y += lineStep)
        {
            var line = layout.Line(i);
            float width = layout.Width(i);
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.Right - width,
            };
            // Whole pixels keep glyphs drawn at their atlas size sharp.
            var origin = new Vector2(MathF.Round(x), MathF.Round(y));
            if (line.Length > 0)
            {
                fixed (int* codepoints = line)
                {
                    Raylib.DrawTextCodepoints(face.Font, codepoints, line.Length, origin, px, spacing, tint);
                    if (face.FauxBold)
                        Raylib.DrawTextCodepoints(face.Font, codepoints, line.Length, origin + new Vector2(fauxOffset, 0f), px, spacing, tint);
                }
            }
            if (width <= 0f) continue;
            if ((style & FontStyles.Strikethrough) != 0)
                Raylib.DrawRectangleRec(new Rectangle(origin.X - 2f, MathF.Round(origin.Y + px * 0.56f - bar * 0.5f), width + 4f, bar), tint);
            if ((style & FontStyles.Underline) != 0)
                Raylib.DrawRectangleRec(new Rectangle(origin.X, MathF.Round(origin.Y + px * 0.86f), width, bar), tint);
        }
    }

    private TextLayout LayoutFor(TextGraphic element, LoadedFont face, float px, float width)
    {
        if (!_layouts.TryGetValue(element, out var layout))
        {
            if (_layouts.Count >= _purgeAt) Purge();
            layout = new TextLayout();
            _layouts[element] = layout;
        }
        if (!layout.IsFor(element.text, face, px, width, element.wordWrap))
            layout.Build(element.text, face, px, width, element.wordWrap);
        return layout;
    }

    // Elements come and go with the level; forget the layouts of destroyed ones now and then.
    private void Purge()
    {
        _stale.Clear();
        foreach (var element in _layouts.Keys)
            if (element.IsDestroyed) _stale.Add(element);
        foreach (var element in _stale) _layouts.Remove(element);
        _purgeAt = Math.Max(64, _layouts.Count * 2);
    }
}
