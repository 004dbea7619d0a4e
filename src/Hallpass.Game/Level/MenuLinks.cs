using System.Numerics;
using Hallpass.Game.Services;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>Small link buttons in the main menu's top-right corner: the makers' pages and the privacy policy.</summary>
public static class MenuLinks
{
    public const string INSTAGRAM = "InstagramButton";
    public const string TIKTOK = "TikTokButton";
    public const string TWITTER = "TwitterButton";
    public const string PRIVACY = "PrivacyButton";

    internal static SocialMediaSystem Build(Scene scene, SceneObject menu, List<RichText> texts, ServiceSettingsOnce services)
    {
        var settings = services.Get();
        var links = scene.CreateObject("SocialMediaSystem").AddComponent(new SocialMediaSystem
        {
            _instagram = settings.Instagram, _tiktok = settings.TikTok, _twitter = settings.Twitter, _privacy = settings.Privacy,
        });
        var corner = new Vector2(1f, 1f);
        float x = -36f;
        // The privacy label follows the language and is the longest word of them ("Конфиденциальность"):
        // its button is wide enough for it in every one.
        foreach (var (name, key, label, width, open) in new (string, string, string, float, Action)[]
        {
            (PRIVACY, "MenuPrivacy", "", 250f, links.Privacy),
            (TWITTER, "", "Twitter", 190f, links.Twitter),
            (TIKTOK, "", "TikTok", 190f, links.TikTok),
            (INSTAGRAM, "", "Instagram", 190f, links.Instagram),
        })
        {
            var size = new Vector2(width, 56f);
            var button = GuidanceTexts.LabelledButton(scene, menu, name, key, corner, new Vector2(x, -30f), size, 26f, texts);
            if (label.Length > 0) button.GetComponentInChildren<RichText>()!.Text = label;
            button.OnClick.Add("link: " + name, open);
            x -= size.X + 14f;
        }
        return links;
    }
}
