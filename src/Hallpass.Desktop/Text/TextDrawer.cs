using System.Numerics;
using Hallpass.Platform.UI;
using Raylib_cs;

namespace Hallpass.Desktop.Text;

/// <summary>
/// Draws text elements: wrapped and aligned lines, shaped so that Hindi reads correctly, in the chosen
/// face (bold and italic from their own files, or a thickened regular face), underline and
/// strikethrough as bars across each line. Layouts are cached per element, so unchanged text is not
/// reshaped and a steady frame allocates nothing. Without any font file, raylib's built-in font draws.
/// </summary>
internal sealed class TextDrawer
{
    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    internal const float LINE_SPACING = 1.2f;

    private readonly FontLibrary _fonts;
    private readonly Dictionary<TextGraphic, ShapedLayout> _layouts = new();
    private readonly Dictionary<TextGraphic, TextLayout> _plainLayouts = new();
    private readonly Dictionary<TextGraphic, FitMemo> _fits = new();
    private readonly ShapedLayout _measure = new();
    private readonly List<TextGraphic> _stale = new();
    private int _purgeAt = 64;

    public TextDrawer(FontLibrary fonts) => _fonts = fonts;

    public void Clear()
    {
        _layouts.Clear();
        _plainLayouts.Clear();
        _fits.Clear();
    }

    /// <summary>
    /// Shapes the element as <see cref="Draw"/> would, so that its first draw finds the layout made;
    /// needs no window (the atlas is uploaded when drawn).
    /// </summary>
    public void LayOut(TextGraphic element, UIRect rect, float scale)
    {
        if (Drawable(element, scale, out float px) && FacesOf(element) is { } faces) LayoutFor(element, faces, Fitted(element, faces, px, scale, rect), rect.Width);
    }

    /// <summary>
    /// Where the element's text lies as drawn in its rectangle (the widest line, the block's height), or
    /// null when nothing is drawn: for checking that a label stays inside its button.
    /// </summary>
    public UIRect? Block(TextGraphic element, UIRect rect, float scale)
    {
        if (!Drawable(element, scale, out float px) || FacesOf(element) is not { } faces) return null;
        px = Fitted(element, faces, px, scale, rect);
        var layout = LayoutFor(element, faces, px, rect.Width);
        float widest = 0f;
        for (int i = 0; i < layout.LineCount; i++) widest = MathF.Max(widest, layout.Width(i));
        float top = BlockTop(element, rect, layout.LineCount, px);
        float left = LineOrigin(element, rect, widest, top).X;
        return new UIRect(left, top, widest, (layout.LineCount - 1) * px * LINE_SPACING + px);
    }

    public void Draw(TextGraphic element, UIRect rect, float scale)
    {
        if (!Drawable(element, scale, out float px)) return;
        var faces = FacesOf(element);
        var color = element.DrawColor;
        if (faces == null)
        {
            DrawPlain(element, rect, px, color);
            return;
        }
        px = Fitted(element, faces, px, scale, rect);
        var layout = LayoutFor(element, faces, px, rect.Width);
        _fonts.Atlas.Flush();
        var style = element.Style;
        var tint = RayColors.From(color);
        float fauxOffset = MathF.Max(1f, px / 28f);
        float y = BlockTop(element, rect, layout.LineCount, px);
        for (int i = 0; i < layout.LineCount; i++, y += px * LINE_SPACING)
        {
            var origin = LineOrigin(element, rect, layout.Width(i), y);
            var glyphs = layout.Line(i);
            for (int g = 0; g < glyphs.Length; g++)
            {
                var glyph = glyphs[g];
                var texture = _fonts.Atlas.Texture(glyph.Page);
                var at = new Vector2(origin.X + glyph.X, origin.Y + glyph.Y);
                Raylib.DrawTextureRec(texture, glyph.Source, at, tint);
                if (glyph.FauxBold) Raylib.DrawTextureRec(texture, glyph.Source, at + new Vector2(fauxOffset, 0f), tint);
            }
            DrawBars(style, origin, layout.Width(i), px, tint);
        }
    }

    // Sizes out of any sensible range (a typo in the level) draw nothing rather than garbage.
    // The player's text size is in the size asked for; a larger one is cut back to fit (see Fitted).
    private static bool Drawable(TextGraphic element, float scale, out float px)
    {
        float textScale = UIScale.Text;
        px = element.FontSize * scale * (textScale > 0f && float.IsFinite(textScale) ? textScale : 1f);
        return !string.IsNullOrEmpty(element.Text) && element.DrawColor.A > 0f && px >= 1f && px <= 2048f;
    }

    private TextFaces? FacesOf(TextGraphic element)
    {
        var style = element.Style;
        return _fonts.Faces(element.Font, (style & FontStyles.Bold) != 0, (style & FontStyles.Italic) != 0);
    }

    private unsafe void DrawPlain(TextGraphic element, UIRect rect, float px, UIColor color)
    {
        var face = _fonts.BuiltIn;
        if (!_plainLayouts.TryGetValue(element, out var layout))
        {
            layout = new TextLayout();
            _plainLayouts[element] = layout;
        }
        if (!layout.IsFor(element.Text, face, px, rect.Width, element.WordWrap))
            layout.Build(element.Text, face, px, rect.Width, element.WordWrap);
        var tint = RayColors.From(color);
        float y = BlockTop(element, rect, layout.LineCount, px);
        for (int i = 0; i < layout.LineCount; i++, y += px * LINE_SPACING)
        {
            var line = layout.Line(i);
            var origin = LineOrigin(element, rect, layout.Width(i), y);
            if (line.Length > 0)
                fixed (int* codepoints = line)
                    Raylib.DrawTextCodepoints(face.Font, codepoints, line.Length, origin, px, face.SpacingFor(px), tint);
            DrawBars(element.Style, origin, layout.Width(i), px, tint);
        }
    }

    private static float BlockTop(TextGraphic element, UIRect rect, int lineCount, float px)
    {
        float blockHeight = (lineCount - 1) * px * LINE_SPACING + px;
        return ((int)element.Alignment / 3) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.Bottom - blockHeight,
        };
    }

    // Whole pixels keep glyphs drawn at their atlas size sharp.
    private static Vector2 LineOrigin(TextGraphic element, UIRect rect, float width, float y)
    {
        float x = ((int)element.Alignment % 3) switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - width) * 0.5f,
            _ => rect.Right - width,
        };
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    private static void DrawBars(FontStyles style, Vector2 origin, float width, float px, Color tint)
    {
        if (width <= 0f) return;
        float bar = MathF.Max(1f, MathF.Round(px * 0.065f));
        if ((style & FontStyles.Strikethrough) != 0)
            Raylib.DrawRectangleRec(new Rectangle(origin.X - 2f, MathF.Round(origin.Y + px * 0.56f - bar * 0.5f), width + 4f, bar), tint);
        if ((style & FontStyles.Underline) != 0)
            Raylib.DrawRectangleRec(new Rectangle(origin.X, MathF.Round(origin.Y + px * 0.86f), width, bar), tint);
    }

    /// <summary>
    /// The size a text enlarged by the player's text size is drawn at: as asked if the text fits its
    /// rectangle there, else the largest whole pixel size that fits, never below its designed size (a
    /// text that did not fit at that size is drawn as it always was). Worked out once per change.
    /// </summary>
    private float Fitted(TextGraphic element, TextFaces faces, float wanted, float scale, UIRect rect)
    {
        float designed = element.FontSize * scale;
        if (wanted <= designed + 0.5f) return wanted;
        if (_fits.TryGetValue(element, out var memo) && memo.IsFor(element.Text, faces, wanted, rect, element.WordWrap)) return memo.Result;
        memo ??= new FitMemo();
        float result = designed;
        if (Fits(element, faces, wanted, rect)) result = wanted;
        else
        {
            float low = designed, high = wanted;
            while (high - low > 1f)
            {
                float mid = MathF.Floor((low + high) * 0.5f);
                if (mid <= low) break;
                if (Fits(element, faces, mid, rect)) low = mid;
                else high = mid;
            }
            result = low;
        }
        memo.Set(element.Text, faces, wanted, rect, element.WordWrap, result);
        _fits[element] = memo;
        return result;
    }

    private bool Fits(TextGraphic element, TextFaces faces, float px, UIRect rect)
    {
        _measure.Build(element.Text, faces, null, px, rect.Width, element.WordWrap);
        if ((_measure.LineCount - 1) * px * LINE_SPACING + px > rect.Height + 0.5f) return false;
        for (int i = 0; i < _measure.LineCount; i++)
            if (_measure.Width(i) > rect.Width + 0.5f) return false;
        return true;
    }

    private sealed class FitMemo
    {
        private string? _text;
        private TextFaces? _faces;
        private float _wanted, _width, _height;
        private bool _wrap;

        public float Result { get; private set; }

        public bool IsFor(string text, TextFaces faces, float wanted, UIRect rect, bool wrap) =>
            _faces == faces && _wanted == wanted && _wrap == wrap && MathF.Abs(_width - rect.Width) < 0.5f
            && MathF.Abs(_height - rect.Height) < 0.5f && string.Equals(_text, text, StringComparison.Ordinal);

        public void Set(string text, TextFaces faces, float wanted, UIRect rect, bool wrap, float result)
        {
            (_text, _faces, _wanted, _width, _height, _wrap, Result) = (text, faces, wanted, rect.Width, rect.Height, wrap, result);
        }
    }

    private ShapedLayout LayoutFor(TextGraphic element, TextFaces faces, float px, float width)
    {
        if (!_layouts.TryGetValue(element, out var layout))
        {
            if (_layouts.Count >= _purgeAt) Purge();
            layout = new ShapedLayout();
            _layouts[element] = layout;
        }
        if (!layout.IsFor(element.Text, faces, px, width, element.WordWrap))
            layout.Build(element.Text, faces, _fonts.Atlas, px, width, element.WordWrap);
        return layout;
    }

    // Elements come and go with the level; forget the layouts of destroyed ones now and then.
    private void Purge()
    {
        _stale.Clear();
        foreach (var element in _layouts.Keys)
            if (element.IsDestroyed) _stale.Add(element);
        foreach (var element in _plainLayouts.Keys)
            if (element.IsDestroyed) _stale.Add(element);
        foreach (var element in _stale)
        {
            _layouts.Remove(element);
            _plainLayouts.Remove(element);
            _fits.Remove(element);
        }
        _purgeAt = Math.Max(64, _layouts.Count * 2);
    }
}
