using Hallpass.Platform.Scenes;
using Hallpass.Platform.Services;

namespace Hallpass.Game.Services;

/// <summary>The menu's links: the makers' profile pages and the privacy policy, opened in the browser.</summary>
public sealed class SocialMediaSystem : Component
{
    public string _instagram = "";
    public string _tiktok = "";
    public string _twitter = "";
    public string _privacy = "";

    public void Instagram() => UrlOpener.Open(_instagram);
    public void TikTok() => UrlOpener.Open(_tiktok);
    public void Twitter() => UrlOpener.Open(_twitter);
    public void Privacy() => UrlOpener.Open(_privacy);
}
