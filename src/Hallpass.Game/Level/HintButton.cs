using System.Numerics;
using Hallpass.Game.Player.Touch;
using Hallpass.Game.Services;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>The hint: a touch button in the top-right corner of the controls, and H on the keyboard.</summary>
public static class HintButton
{
    public const string NAME = "HintButton";

    public static void Build(Scene scene, AdsManger ads, SceneObject? mainMenu, List<RichText> texts)
    {
        scene.CreateObject("HintKey").AddComponent(new HintKey { ads = ads, mainMenu = mainMenu });
        var controls = scene.Find(PlayerControls.CANVAS);
        if (controls == null) return;
        var disc = CanvasBuilder.CreateElement<UIImage>(scene, NAME, controls);
        disc.RectTransform!.Place(new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(150f, 150f));
        disc.Sprite = SpriteIcons.Circle;
        disc.Color = new UIColor(0.05f, 0.06f, 0.09f, 0.45f);
        disc.SceneObject.AddComponent<Button>().OnClick.Add("hint: advert and hint", ads.ShowRewardedAds);
        var mark = GuidanceTexts.Text(scene, disc.SceneObject, "HintMark", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f),
            84f, GuidanceTexts.Accent, texts);
        mark.Text = "?";
        mark.RaycastTarget = false;
        // Moved and sized by the player with the other on-screen controls.
        controls.GetComponent<TouchLayout>()?.Include(disc.RectTransform);
    }
}
