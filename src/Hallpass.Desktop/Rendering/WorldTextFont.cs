using Hallpass.Platform;
using Raylib_cs;

namespace Hallpass.Desktop.Rendering;

/// <summary>The font world texts are painted with: Noto Sans from the content folder when it is there, else raylib's own.</summary>
internal sealed class WorldTextFont
{
    public const int PIXEL_SIZE = 64;

    private bool _ownsFont;

    public Font Font { get; private set; }

    public void Load()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "Fonts", "NotoSans-Regular.ttf");
        if (File.Exists(path))
        {
            var font = Raylib.LoadFontEx(path, PIXEL_SIZE, null!, 0);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Font = font;
                _ownsFont = true;
                return;
            }
            Log.Warning($"renderer: the font {path} did not load; world texts use raylib's built-in font");
        }
        Font = Raylib.GetFontDefault();
        _ownsFont = false;
    }

    public void Unload()
    {
        if (_ownsFont) Raylib.UnloadFont(Font);
        _ownsFont = false;
        Font = default;
    }
}
