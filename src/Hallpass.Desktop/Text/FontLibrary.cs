using Hallpass.Game.Localization;
using Hallpass.Platform;
using Hallpass.Platform.UI;
using Raylib_cs;

namespace Hallpass.Desktop.Text;

/// <summary>
/// Opens the game's font files on first use and keeps one glyph atlas, into which glyphs are
/// rasterised only when a text first needs them, at the sizes it is drawn: nothing is built ahead, so
/// start-up pays only for what the first frame shows. A file that is missing or unreadable gives one
/// warning; its texts then use the family's regular face, or raylib's built-in font.
/// Call from one thread at a time: texts may be laid out before the window opens, but the atlas is
/// uploaded on the window's thread only; <see cref="Unload"/> before it closes.
/// </summary>
public sealed class FontLibrary
{
    private readonly string _folder;
    private readonly Dictionary<string, FontFace?> _files = new(StringComparer.Ordinal);
    // One per style (bold 1, italic 2), by family; null where the family's regular file cannot be opened.
    // Keyed by the family alone: the framework's dictionary over a key of several parts would be
    // compiled at start-up, when the first texts are laid out.
    private readonly Dictionary<FontAsset, TextFaces?>[] _sets = [new(), new(), new(), new()];
    private LoadedFont? _builtIn;

    /// <param name="fontsFolder">Where the .ttf files are; the build output's StreamingAssets/Fonts by default.</param>
    public FontLibrary(string? fontsFolder = null) =>
        _folder = fontsFolder ?? Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "Fonts");

    internal GlyphAtlas Atlas { get; } = new();

    /// <summary>raylib's own pixel font, for texts whose family could not be opened at all.</summary>
    internal LoadedFont BuiltIn => _builtIn ??= new LoadedFont(Raylib.GetFontDefault(), true, false);

    /// <summary>The faces for a family and style; null when the family's regular file cannot be opened.</summary>
    internal TextFaces? Faces(FontAsset? family, bool bold, bool italic)
    {
        var main = family == null || family == GameFonts.NotoSansDevanagari ? FontAsset.NotoSans : family;
        var sets = _sets[(bold ? 1 : 0) | (italic ? 2 : 0)];
        if (sets.TryGetValue(main, out var found)) return found;
        TextFaces? faces = null;
        var face = Face(main, bold, italic, out bool faux);
        if (face != null)
        {
            var devanagari = Face(GameFonts.NotoSansDevanagari, bold, italic, out bool devanagariFaux);
            faces = new TextFaces(face, faux, devanagari, devanagariFaux);
        }
        sets[main] = faces;
        return faces;
    }

    /// <summary>Frees the atlas and closes every font file.</summary>
    public void Unload()
    {
        Atlas.Unload();
        foreach (var face in _files.Values) face?.Dispose();
        _files.Clear();
        foreach (var sets in _sets) sets.Clear();
        _builtIn = null;
    }

    // A style without its own file falls back: bold italic to bold, the others to the regular face (bold thickened).
    private FontFace? Face(FontAsset family, bool bold, bool italic, out bool fauxBold)
    {
        fauxBold = false;
        var regular = Open(family.RegularFile, family == GameFonts.NotoSansDevanagari
            ? "Hindi texts are drawn without it, as empty boxes"
            : $"{family.Name} texts use raylib's built-in font");
        if (regular == null || (!bold && !italic)) return regular;
        string? file = family.FileFor(bold, italic);
        string fallback = bold && italic ? "bold" : "regular";
        if (file != null && Open(file, $"{family.Name} {Describe(bold, italic)} texts use the {fallback} face") is { } styled) return styled;
        if (bold && italic) return Face(family, true, false, out fauxBold);
        fauxBold = bold;
        return regular;
    }

    private FontFace? Open(string file, string consequence)
    {
        string path = Path.Combine(_folder, file);
        if (_files.TryGetValue(path, out var known)) return known;
        FontFace? face = null;
        try
        {
            face = FontFace.Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            string why = e is FileNotFoundException or DirectoryNotFoundException ? "missing" : e is InvalidDataException ? e.Message : "unreadable";
            Log.Warning($"Font \"{path}\" cannot be used ({why}); {consequence}. Reinstall the game's StreamingAssets/Fonts to mend it.");
        }
        _files[path] = face;
        return face;
    }

    private static string Describe(bool bold, bool italic) => bold && italic ? "bold italic" : bold ? "bold" : "italic";
}
