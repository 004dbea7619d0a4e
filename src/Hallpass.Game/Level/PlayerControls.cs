using System.Numerics;
using Hallpass.Game.Player;
using Hallpass.Game.Player.Abilities;
using Hallpass.Game.Player.Touch;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>
/// The on-screen controls, laid out for thumbs on the 1920 x 1080 reference canvas: the stick lower
/// left, the look pad over the right half, and the interact, crouch and drop buttons lower right, on
/// top of the pad. The player may move and resize the stick and the buttons (<see cref="TouchLayout"/>).
/// </summary>
public static class PlayerControls
{
    public const string CANVAS = "PlayerControls";
    public const string LOOK_PAD = "LookPad";
    public const string JOYSTICK = "Joystick";
    public const string CROUCH_BUTTON = "CrouchButton";
    public const string INTERACT_BUTTON = "InteractButton";
    public const string DROP_BUTTON = "DropButton";

    private static readonly UIColor _ring = new(1f, 1f, 1f, 0.35f);
    private static readonly UIColor _knob = new(1f, 1f, 1f, 0.6f);
    private static readonly UIColor _buttonBack = new(0.05f, 0.06f, 0.09f, 0.45f);
    private static readonly UIColor _icon = new(1f, 1f, 1f, 0.85f);

    public static Canvas Build(Scene scene, StarterAssetsInputs input, ABILITY_CameraMovement look, ABILITY_FPS_Crouch crouchAbility)
    {
        var canvas = CanvasBuilder.CreateCanvas(scene, CANVAS);
        var root = canvas.SceneObject;
        // Shown only while the player plays by touch.
        root.AddComponent<TouchControlsVisibility>();

        // First, so every control after it lies on top of it and takes its own touches.
        var pad = CanvasBuilder.CreateElement<UIImage>(scene, LOOK_PAD, root);
        pad.RectTransform!.AnchorMin = new Vector2(0.5f, 0f);
        pad.RectTransform.AnchorMax = Vector2.One;
        pad.RectTransform.SizeDelta = Vector2.Zero;
        pad.Color = UIColor.White.WithAlpha(0f);
        look.playerInput = pad.SceneObject.AddComponent<LookPad>();
        look.touchPad = pad.SceneObject.AddComponent<MobileTouchPad>();

        var ring = CanvasBuilder.CreateElement<UIImage>(scene, JOYSTICK, root);
        ring.RectTransform!.Place(Vector2.Zero, new Vector2(110f, 110f), new Vector2(320f, 320f));
        ring.Sprite = SpriteIcons.Ring;
        ring.Color = _ring;
        var knob = CanvasBuilder.CreateElement<UIImage>(scene, "JoystickKnob", ring.SceneObject);
        knob.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
        knob.Sprite = SpriteIcons.Circle;
        knob.Color = _knob;
        knob.RaycastTarget = false;
        ring.SceneObject.AddComponent(new OnScreenJoystick { input = input, knob = knob.RectTransform });

        var interact = HeldButton(scene, root, INTERACT_BUTTON, new Vector2(-110f, 150f), 230f, SpriteIcons.Hand, OnScreenButtonInput.Interact, input);
        var crouch = HeldButton(scene, root, CROUCH_BUTTON, new Vector2(-390f, 110f), 170f, SpriteIcons.Stand, OnScreenButtonInput.Crouch, input);
        var drop = HeldButton(scene, root, DROP_BUTTON, new Vector2(-140f, 430f), 170f, SpriteIcons.ArrowDown, OnScreenButtonInput.Drop, input);
        // Where the player moved them, at the size they chose; never under a centimetre.
        root.AddComponent(new TouchLayout
        {
            canvas = canvas,
            controls = [ring.RectTransform, interact.RectTransform!, crouch.RectTransform!, drop.RectTransform!],
        });

        // The picture flips on the icon; the whole disc is the button.
        var icon = crouch.SceneObject.Transform.Children[0].SceneObject;
        var switcher = icon.AddComponent(new SwitchImageCrounch { _stayImage = SpriteIcons.Stand, _crounchImage = SpriteIcons.Crouch, crouch = crouchAbility });
        crouch.GetComponent<Button>()!.OnClick.Add("crouch button: switch picture", switcher.SwitchImage);
        return canvas;
    }

    // A dark disc that takes the touch, with the icon over it.
    private static UIImage HeldButton(Scene scene, SceneObject root, string name, Vector2 fromCorner, float size, Sprite icon,
        OnScreenButtonInput held, StarterAssetsInputs input)
    {
        var disc = CanvasBuilder.CreateElement<UIImage>(scene, name, root);
        disc.RectTransform!.Place(new Vector2(1f, 0f), fromCorner, new Vector2(size, size));
        disc.Sprite = SpriteIcons.Circle;
        disc.Color = _buttonBack;
        disc.SceneObject.AddComponent<Button>();
        disc.SceneObject.AddComponent<FixedButton>();
        disc.SceneObject.AddComponent(new OnScreenButton { button = held, input = input });

        var image = CanvasBuilder.CreateElement<UIImage>(scene, name + "Icon", disc.SceneObject);
        image.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
        image.Sprite = icon;
        image.Color = _icon;
        image.RaycastTarget = false;
        return disc;
    }
}
