using System.Numerics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Localization;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>
/// What looking at things shows on screen: a small dot at the centre where the look ray points, the
/// name line "ObjectName" above the bottom edge, and the interact button's picture switch.
/// </summary>
internal static class InteractionHud
{
    public const string CANVAS = "InteractionHud";
    public const string OBJECT_NAME = "ObjectName";
    public const string LOOK_DOT = "LookDot";

    private static readonly UIColor _dot = new(1f, 1f, 1f, 0.75f);
    private static readonly UIColor _nameColor = new(1f, 0.93f, 0.75f, 1f);

    public static ObjectNamesSystem Build(Scene scene, LocalizationSystem texts)
    {
        var canvas = CanvasBuilder.CreateCanvas(scene, CANVAS, sortingOrder: 2);
        var root = canvas.SceneObject;

        var dot = CanvasBuilder.CreateElement<UIImage>(scene, LOOK_DOT, root);
        dot.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        dot.Sprite = SpriteIcons.Circle;
        dot.Color = _dot;
        dot.RaycastTarget = false;

        var name = CanvasBuilder.CreateElement<RichText>(scene, OBJECT_NAME, root);
        name.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(1000f, 70f));
        name.FontSize = 46f;
        name.FontStyle = FontStyles.Bold;
        name.Alignment = TextAnchor.MiddleCenter;
        name.Color = _nameColor;
        root.AddComponent(new LookDotVisibility { dot = dot, nameLine = name });

        return root.AddComponent(new ObjectNamesSystem
        {
            nameText = name,
            _localizationSystem = texts,
            _switchInteractButtonImage = InteractButtonSwitch(scene),
        });
    }

    // The on-screen interact button of the player's controls shows its picture on the icon over its disc.
    private static SwitchInteractButtonImage? InteractButtonSwitch(Scene scene)
    {
        var button = scene.FindIncludingInactive(PlayerControls.INTERACT_BUTTON);
        if (button == null)
        {
            Log.Error($"no \"{PlayerControls.INTERACT_BUTTON}\" in the player's controls: the interact button keeps its picture");
            return null;
        }
        var icon = button.Transform.Children.Count > 0 ? button.Transform.Children[0].SceneObject.GetComponent<UIImage>() : null;
        return button.AddComponent(new SwitchInteractButtonImage
        {
            _interacrImage = SpriteIcons.Hand, _trowImage = SpriteIcons.ArrowUp, _buttonImage = icon,
        });
    }
}
