using System.Numerics;
using Hallpass.Game.Guidance;
using Hallpass.Game.Player;
using Hallpass.Game.Player.Touch;
using Hallpass.Game.Settings;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>
/// The first-play tutorial: one step per on-screen control (walk, look, interact, crouch, drop, hint),
/// each a short instruction at the top of the screen while its control flickers. Touching the control
/// completes the step; keyboard, mouse and gamepad players complete it by using the same action.
/// Steps wait behind the main menu and count only once a game is on.
/// </summary>
public static class TutorialCanvas
{
    public const string CANVAS = "TutorialCanvas";
    public const string PANEL = "LearnPanel";
    public const string SKIP_BUTTON = "SkipLearnButton";
    public const string LOOK_HINT = "LookPadHint";

    public static FirstLearnSystem Build(Scene scene, SceneObject? mainMenu, SceneObject?[] modalPanels, List<RichText> texts)
    {
        var input = scene.FindObjectOfType<StarterAssetsInputs>();
        var pad = scene.Find(PlayerControls.LOOK_PAD)?.GetComponent<LookPad>();
        bool Playing() => mainMenu == null || !mainMenu.ActiveInHierarchy;
        bool Moved() => input != null && input.move.LengthSquared() > 0.01f;
        bool Looked() => pad != null && pad.DragVelocity != Vector2.Zero || Input.PointerLocked && Input.MouseDelta != Vector2.Zero
            || Input.RightStick.LengthSquared() > 0.04f;

        var canvas = CanvasBuilder.CreateCanvas(scene, CANVAS, sortingOrder: 20);
        canvas.SceneObject.AddComponent(new CoveredByMenu { canvas = canvas, mainMenu = mainMenu, panels = modalPanels });
        var anchor = new Vector2(0.5f, 1f);
        var background = GuidanceTexts.PlateAt(scene, canvas.SceneObject, "LearnBackground", anchor, new Vector2(240f, -36f),
            new Vector2(960f, 130f), GuidanceTexts.Plate);
        background.RaycastTarget = false;
        var panel = CanvasBuilder.CreateElement(scene, PANEL, canvas.SceneObject);
        panel.Place(anchor, new Vector2(240f, -36f), new Vector2(960f, 130f));

        var steps = new List<Learn>
        {
            Step(scene, panel.SceneObject, ControlNames.MOVE, Hint(scene, PlayerControls.JOYSTICK, () => Playing() && Moved()), texts),
            Step(scene, panel.SceneObject, ControlNames.LOOK, LookHint(scene, pad, () => Playing() && Looked()), texts),
            Step(scene, panel.SceneObject, ControlNames.INTERACT, Hint(scene, PlayerControls.INTERACT_BUTTON, () => Playing() && input is { interact: true }), texts),
            Step(scene, panel.SceneObject, ControlNames.CROUCH, Hint(scene, PlayerControls.CROUCH_BUTTON, () => Playing() && input is { crouch: true }), texts),
            Step(scene, panel.SceneObject, ControlNames.DROP, Hint(scene, PlayerControls.DROP_BUTTON, () => Playing() && input is { drop: true }), texts),
            Step(scene, panel.SceneObject, ControlNames.HINT, Hint(scene, HintButton.NAME, () => Playing() && InputBindings.WentDown(InputBindings.HINT)), texts),
        };
        steps.RemoveAll(s => s._interfaceObject.Length == 0);

        var system = scene.CreateObject("FirstLearnSystem").AddComponent(new FirstLearnSystem
        {
            _learnPanel = panel.SceneObject, _learnBackground = background.SceneObject, _learns = steps.ToArray(),
        });
        canvas.SceneObject.AddComponent(new StepPlate { plate = background, steps = system._learns });
        var skip = GuidanceTexts.LabelledButton(scene, panel.SceneObject, SKIP_BUTTON, "LearnSkip", new Vector2(1f, 0f),
            new Vector2(0f, -70f), new Vector2(220f, 60f), 30f, texts);
        skip.OnClick.Add("tutorial: skip", system.SkipLearn);
        return system;
    }

    // A step starts inactive: the tutorial shows it when its turn comes. Its text names the control the
    // player has: the bound keys, the gamepad's button, or the on-screen one after a touch.
    private static Learn Step(Scene scene, SceneObject panel, string name, LearnObject? hint, List<RichText> texts)
    {
        string key = "Learn" + name;
        var step = CanvasBuilder.CreateElement(scene, key + "Step", panel).Stretch().SceneObject;
        var text = GuidanceTexts.Text(scene, step, "Instruction", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920f, 120f), 38f,
            GuidanceTexts.Label, texts);
        text.SceneObject.AddComponent(new ControlHintText { key = key, step = name });
        var learn = step.AddComponent(new Learn { _interfaceObject = hint == null ? [] : [hint] });
        step.SetActive(false);
        return learn;
    }

    // Starts disabled, so a finished tutorial leaves the control alone.
    private static LearnObject? Hint(Scene scene, string control, Func<bool> used)
    {
        var obj = scene.FindIncludingInactive(control);
        var image = obj?.GetComponent<UIImage>();
        if (obj == null || image == null) return null;
        var hint = obj.AddComponent(new LearnObject { _standartAlfa = image.Color.A, _flickering = true, usedWithoutTouch = used });
        hint.Enabled = false;
        return hint;
    }

    // The pad itself is see-through; an eye in the middle of it marks where to drag while its step runs,
    // then fades out with the flicker (its normal opacity is none).
    private static LearnObject? LookHint(Scene scene, LookPad? pad, Func<bool> used)
    {
        if (pad == null) return null;
        var eye = CanvasBuilder.CreateElement<UIImage>(scene, LOOK_HINT, pad.SceneObject);
        eye.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(150f, 150f));
        eye.Sprite = SpriteIcons.Eye;
        eye.Color = UIColor.White.WithAlpha(0f);
        eye.RaycastTarget = false;
        return Hint(scene, LOOK_HINT, used);
    }
}
