using Hallpass.Platform;
using Hallpass.Platform.UI;
using Raylib_cs;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Loads the game's font faces on first use, each at a few pixel sizes (a text is drawn from the
/// smallest atlas at least as large as it needs, so it never shrinks below three quarters of the atlas size),
/// with every character the game needs, filtered bilinearly. A font file that is missing or unreadable
/// gives one warning; its texts then use the family's regular face, or raylib's built-in font.
/// Call from the window's thread only, after the window opened; <see cref="Unload"/> before it closes.
/// </summary>
public sealed class FontLibrary
{
    private static readonly int[] _atlasSizes = { 16, 20, 24, 32, 40, 48, 64, 80, 96, 128 };

    private readonly string _folder;
    private readonly int[] _codepoints;
    private readonly Dictionary<FontAsset, LoadedFont?[]> _faces = new();
    private readonly HashSet<string> _failedPaths = new(StringComparer.Ordinal);
    private readonly List<Font> _owned = new();
    private LoadedFont? _builtIn;

    /// <param name="fontsFolder">Where the .ttf files are; the build output's StreamingAssets/Fonts by default.</param>
    /// <param name="languagesFolder">Language files whose characters the atlases must hold; StreamingAssets/Languages by default.</param>
    public FontLibrary(string? fontsFolder = null, string? languagesFolder = null)
    {
        string streaming = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
        _folder = fontsFolder ?? Path.Combine(streaming, "Fonts");
        _codepoints = FontCodepoints.Build(languagesFolder ?? Path.Combine(streaming, "Languages"));
    }

    public int CodepointCount => _codepoints.Length;

    /// <summary>The face for the family and style at an atlas size that suits the drawn pixel size.</summary>
    internal LoadedFont Get(FontAsset? family, bool bold, bool italic, float pixelSize) =>
        GetAtTier(family ?? FontAsset.NotoSans, bold, italic, TierFor(pixelSize));

    /// <summary>Frees every loaded atlas, last loaded first.</summary>
    public void Unload()
    {
        for (int i = _owned.Count - 1; i >= 0; i--) Raylib.UnloadFont(_owned[i]);
        _owned.Clear();
        _faces.Clear();
        _builtIn = null;
    }

    private static int TierFor(float pixelSize)
    {
        for (int i = 0; i < _atlasSizes.Length; i++)
            if (_atlasSizes[i] >= pixelSize) return i;
        return _atlasSizes.Length - 1;
    }

    private LoadedFont GetAtTier(FontAsset family, bool bold, bool italic, int tier)
    {
        if (!_faces.TryGetValue(family, out var slots))
        {
            slots = new LoadedFont?[4 * _atlasSizes.Length];
            _faces[family] = slots;
        }
        int slot = ((bold ? 1 : 0) | (italic ? 2 : 0)) * _atlasSizes.Length + tier;
        return slots[slot] ??= LoadFace(family, bold, italic, tier);
    }

    private LoadedFont LoadFace(FontAsset family, bool bold, bool italic, int tier)
    {
        int size = _atlasSizes[tier];
        if (!bold && !italic)
        {
            if (TryLoad(family.RegularFile, size, $"{family.Name} texts use raylib's built-in font", out var font))
                return new LoadedFont(font, false, false);
            return _builtIn ??= new LoadedFont(Raylib.GetFontDefault(), true, false);
        }

        var regular = GetAtTier(family, false, false, tier);
        // Without the family itself there is nothing to take other faces from.
        if (regular.IsBuiltIn) return bold ? new LoadedFont(regular.Font, true, true) : regular;

        string? file = family.FileFor(bold, italic);
        string fallback = bold && italic ? "bold" : "regular";
        if (file != null && TryLoad(file, size, $"{family.Name} {Describe(bold, italic)} texts use the {fallback} face", out var styled))
            return new LoadedFont(styled, false, false);
        if (bold && italic) return GetAtTier(family, true, false, tier);
        return new LoadedFont(regular.Font, false, bold);
    }

    private bool TryLoad(string file, int size, string consequence, out Font font)
    {
        font = default;
        string path = Path.Combine(_folder, file);
        if (_failedPaths.Contains(path)) return false;
        if (LooksLikeFont(path))
        {
            font = Raylib.LoadFontEx(path, size, _codepoints, _codepoints.Length);
            // raylib hands back its own built-in font when it cannot parse the file.
            bool isBuiltIn = font.Texture.Id == Raylib.GetFontDefault().Texture.Id;
            if (!isBuiltIn && Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                _owned.Add(font);
                return true;
            }
            if (!isBuiltIn && font.Texture.Id != 0) Raylib.UnloadFont(font);
        }
        _failedPaths.Add(path);
        Log.Warning($"Font \"{path}\" is missing or unreadable; {consequence}. Reinstall the game's StreamingAssets/Fonts to mend it.");
        font = default;
        return false;
    }

    // Only TrueType and OpenType files reach raylib, so a damaged file gives our one warning and not raylib's too.
    private static bool LooksLikeFont(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            Span<byte> tag = stackalloc byte[4];
            if (stream.ReadAtLeast(tag, 4, throwOnEndOfStream: false) < 4) return false;
            uint magic = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
            return magic is 0x00010000u or 0x74727565u or 0x4F54544Fu; // version 1.0, "true", "OTTO"
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string Describe(bool bold, bool italic) => bold && italic ? "bold italic" : bold ? "bold" : "italic";
}
