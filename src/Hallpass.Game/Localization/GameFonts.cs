using Hallpass.Platform.UI;

namespace Hallpass.Game.Localization;

/// <summary>The font families shipped in StreamingAssets/Fonts beside Noto Sans.</summary>
public static class GameFonts
{
    /// <summary>Noto Sans Devanagari: the Hindi texts. It has no Latin letters; those are drawn in Noto Sans.</summary>
    public static FontAsset NotoSansDevanagari { get; } = new(
        "NotoSansDevanagari", "NotoSansDevanagari-Regular.ttf", "NotoSansDevanagari-Bold.ttf");
}
