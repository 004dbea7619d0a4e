/*
 * Builds the hidden panel that shows a described object's picture, name and text. Build nests
 * everything under one curtain: the plate lies on it, and the picture frame, the two texts and the
 * close button lie on the plate. It then puts a DescriptionPanel on the canvas and hands it these
 * pieces with the player's movement components. Those are looked up in the scene during the call,
 * so the player has to be built first.
 */
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Localization;
using Hallpass.Game.Player.Abilities;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>
/// The description panel "DescriptionPanel": over a curtain, a plate with a picture on the left, the name
/// and the text on the right, and "DescriptionCloseButton".
/// </summary>
internal static class DescriptionCanvas
{
    public const string CANVAS = "DescriptionCanvas";
    /// <summary>
    /// Names the curtain, the root that is switched on and off, and not the plate lying on it.
    /// </summary>
    public const string PANEL = "DescriptionPanel";
    public const string CLOSE = "DescriptionCloseButton";
    public const string CLOSE_KEY = "DescriptionClose";

    /// <summary>The dimming behind a modal panel (this one and the keypad).</summary>
    public static readonly UIColor Curtain = new(0f, 0f, 0f, 0.5f);

    // Opaque: the outline of the thing described must not show through the text.
    private static readonly UIColor _back = new(0.04f, 0.05f, 0.08f, 1f);
    private static readonly UIColor _frame = new(0.12f, 0.13f, 0.17f, 1f);
    private static readonly UIColor _title = new(1f, 0.85f, 0.45f, 1f);
    private static readonly UIColor _body = new(0.9f, 0.9f, 0.88f, 1f);

    public static DescriptionPanel Build(Scene scene, LocalizationSystem texts, SceneObject? nameLine)
    {
        // Order 6 puts this canvas between the keypad's 5 and the ending's 45.
        var canvas = CanvasBuilder.CreateCanvas(scene, CANVAS, sortingOrder: 6);
        // The panel is modal: a curtain over the whole window dims the view and the controls behind it and takes their touches.
        var curtain = CanvasBuilder.CreateElement<UIImage>(scene, PANEL, canvas.SceneObject);
        curtain.RectTransform!.Stretch();
        curtain.Color = Curtain;
        var back = CanvasBuilder.CreateElement<UIImage>(scene, "DescriptionPlate", curtain.SceneObject);
        // Children are placed from the plate's middle, so x runs from -700 to 700 and y from -320
        // to 320.
        back.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400f, 640f));
        back.Sprite = SpriteIcons.RoundedRect;
        back.Color = _back;
        var panel = back.SceneObject;

        var frame = CanvasBuilder.CreateElement<UIImage>(scene, "DescriptionPictureFrame", panel);
        // Spans x -650 to -190, which leaves 40 units before the text column starts at -150.
        frame.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(-420f, 0f), new Vector2(460f, 460f));
        frame.Sprite = SpriteIcons.RoundedRect;
        frame.Color = _frame;
        var pictures = SchoolPictures.Build(scene, frame.SceneObject);

        var name = CanvasBuilder.CreateElement<RichText>(scene, "DescriptionName", panel);
        name.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(230f, 190f), new Vector2(760f, 90f));
        name.FontSize = 58f;
        name.FontStyle = FontStyles.Bold;
        name.Color = _title;
        var body = CanvasBuilder.CreateElement<RichText>(scene, "DescriptionText", panel);
        // Spans y -195 to 135, with 10 units free below the name and 10 above the close button; a
        // taller box would run into one of them.
        body.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(230f, -30f), new Vector2(760f, 330f));
        body.FontSize = 40f;
        body.Color = _body;

        var closeImage = CanvasBuilder.CreateElement<UIImage>(scene, CLOSE, panel);
        // Its right edge, 480 + 130 = 610, lines up with that of the texts, 230 + 380.
        closeImage.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(480f, -250f), new Vector2(260f, 90f));
        closeImage.Sprite = SpriteIcons.RoundedRect;
        closeImage.Color = new UIColor(0.3f, 0.32f, 0.4f, 1f);
        var close = closeImage.SceneObject.AddComponent<Button>();
        var label = CanvasBuilder.CreateElement<UIText>(scene, "DescriptionCloseLabel", closeImage.SceneObject);
        label.RectTransform!.Stretch();
        // A missing key leaves the English word, so the button is not blank.
        label.Text = texts.localizedText.TryGetValue(CLOSE_KEY, out var closeText) ? closeText : "Close";
        label.FontSize = 44f;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = _body;
        label.SceneObject.AddComponent(new LocalizedText { key = CLOSE_KEY });
        // Only the curtain is switched off, which hides all its children; the canvas carrying the
        // DescriptionPanel stays active.
        curtain.SceneObject.SetActive(false);

        return canvas.SceneObject.AddComponent(new DescriptionPanel
        {
            _localizationSystem = texts,
            DescriptionImages = pictures,
            objectNameText = name,
            objectDescriptionText = body,
            _CameraMovement = scene.FindObjectOfType<ABILITY_CameraMovement>(),
            _CharacterMovement = scene.FindObjectOfType<ABILITY_CharacterMovement>(),
            _Crouch = scene.FindObjectOfType<ABILITY_FPS_Crouch>(),
            _inputs = scene.FindObjectOfType<Player.StarterAssetsInputs>(),
            CloseButton = close,
            MainObjectName = nameLine,
            MainObject = curtain.SceneObject,
        });
    }
}
