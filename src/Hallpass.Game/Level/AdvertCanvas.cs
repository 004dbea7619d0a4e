/*
 * Builds the advert's whole element tree once and returns the screen component that drives it. The
 * component sits on the canvas, while everything visible hangs under one card object, so a single
 * switch shows or hides the lot. Build lays out the curtain, plate, text lines, countdown and
 * close button, then hands the parts that change to the component and leaves the card off.
 */
using System.Numerics;
using Hallpass.Game.Services;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>
/// The in-game advert, over everything: our own card for the game, its countdown, and a close button
/// (at once for the rewarded video, which then gives no hint; after the countdown for an interstitial).
/// </summary>
public static class AdvertCanvas
{
    public const string CANVAS = "AdvertCanvas";
    public const string CARD = "AdvertCard";
    public const string CLOSE_BUTTON = "AdvertCloseButton";

    private static readonly UIColor _curtain = new(0f, 0f, 0f, 0.88f);
    private static readonly UIColor _card = new(0.1f, 0.12f, 0.18f, 1f);

    /// <summary>
    /// The caller's list goes to each helper that makes a text line or the labelled button; the
    /// countdown number is made without it.
    /// </summary>
    public static AdvertScreen Build(Scene scene, List<RichText> texts)
    {
        var canvas = CanvasBuilder.CreateCanvas(scene, CANVAS, sortingOrder: 60);
        var screen = canvas.SceneObject.AddComponent<AdvertScreen>();
        // A child of the canvas, not the canvas itself: switching the card off leaves the object
        // that carries the screen component active.
        var card = CanvasBuilder.CreateElement(scene, CARD, canvas.SceneObject).Stretch().SceneObject;
        var curtain = CanvasBuilder.CreateElement<UIImage>(scene, "AdvertCurtain", card);
        curtain.RectTransform!.Stretch();
        curtain.Color = _curtain; // takes every touch while the advert is up

        var centre = new Vector2(0.5f, 0.5f);
        var plate = GuidanceTexts.PlateAt(scene, card, "AdvertPlate", centre, Vector2.Zero, new Vector2(1100f, 640f), _card);
        var p = plate.SceneObject;
        GuidanceTexts.Text(scene, p, "AdvertLabel", "AdvertLabel", new Vector2(0f, 1f), new Vector2(40f, -30f), new Vector2(400f, 50f), 28f,
            GuidanceTexts.Label.WithAlpha(0.6f), texts, TextAnchor.MiddleLeft);
        var title = GuidanceTexts.Text(scene, p, "AdvertTitle", "", centre, new Vector2(0f, 150f), new Vector2(1000f, 140f), 120f,
            GuidanceTexts.Accent, texts);
        title.Text = "HALLPASS";
        title.FontStyle = FontStyles.Bold;
        GuidanceTexts.Text(scene, p, "AdvertTagline", "AdvertTagline", centre, new Vector2(0f, 10f), new Vector2(960f, 120f), 42f,
            GuidanceTexts.Label, texts);
        var reward = GuidanceTexts.Text(scene, p, "AdvertReward", "AdvertReward", centre, new Vector2(0f, -105f), new Vector2(960f, 60f), 36f,
            GuidanceTexts.Accent, texts);
        // Same anchor and height as the advert label, shifted right: 460 - 40 = 420, which is the
        // label's width of 400 plus a gap of 20.
        var test = GuidanceTexts.Text(scene, p, "AdvertTest", "AdvertTest", new Vector2(0f, 1f), new Vector2(460f, -30f), new Vector2(400f, 50f), 28f,
            new UIColor(1f, 0.45f, 0.4f, 1f), texts, TextAnchor.MiddleLeft);

        var ring = CanvasBuilder.CreateElement<UIImage>(scene, "AdvertCountdownRing", p);
        ring.RectTransform!.Place(new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(96f, 96f));
        ring.Sprite = SpriteIcons.Ring;
        ring.Color = GuidanceTexts.Label.WithAlpha(0.7f);
        ring.RaycastTarget = false;
        // A child of the ring, centred and of the same 96 by 96 size, so the number stays in the
        // middle if the ring is moved.
        var count = CanvasBuilder.CreateElement<UIText>(scene, "AdvertCountdown", ring.SceneObject);
        count.RectTransform!.Place(centre, Vector2.Zero, new Vector2(96f, 96f));
        count.FontSize = 44f;
        count.Alignment = TextAnchor.MiddleCenter;
        count.Color = GuidanceTexts.Label;

        var close = GuidanceTexts.LabelledButton(scene, p, CLOSE_BUTTON, "AdvertClose", new Vector2(0.5f, 0f), new Vector2(0f, 40f),
            new Vector2(360f, 90f), 40f, texts);
        close.OnClick.Add("advert: close", screen.Close);

        // These references are empty from AddComponent until here, so nothing before this point
        // may rely on them.
        screen.card = card;
        screen.countdown = count;
        screen.closeButton = close.SceneObject;
        screen.rewardLine = reward.SceneObject;
        screen.testLine = test.SceneObject;
        // Last, once the tree is complete: the advert stays hidden until the card is switched on.
        card.SetActive(false);
        return screen;
    }
}
