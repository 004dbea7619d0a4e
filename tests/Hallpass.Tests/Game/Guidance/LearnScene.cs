/*
 * Builds a small tutorial for the guidance tests and lets them act on it by step number. Launch
 * wires three Learn steps to their hints and controls and hands them to FirstLearnSystem, on a
 * store the caller supplies. Tests then use Touch to play a finger and read the result through
 * Alpha, PanelShown and the objects, which are found by name and index at each call.
 */
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Guidance;

/// <summary>
/// A tutorial of three steps, each showing one control ("Control0" to "Control2", opacity 0.4, in a row
/// across the screen) that flickers; the panel and background objects; the hub and pointer input.
/// </summary>
public sealed class LearnScene
{
    /// <summary>
    /// Used both for the image's starting colour and for the hint's _standartAlfa, so the two agree
    /// and a different alpha can be put down to the flicker.
    /// </summary>
    public const float NORMAL_ALPHA = 0.4f;

    private LearnScene(GameHost host)
    {
        Host = host;
        System = host.Scene.FindObjectOfType<FirstLearnSystem>()!;
    }

    public GameHost Host { get; }
    public FirstLearnSystem System { get; }

    public static LearnScene Launch(PreferenceStore store, float frameTime = 1f / 60f)
    {
        var host = GameHost.Build(scene =>
        {
            CanvasPointerInput.Of(scene);
            scene.CreateObject("GameFlow").AddComponent<CustomEvents>();
            var canvas = CanvasBuilder.CreateCanvas(scene, "Controls");
            var steps = new Learn[3];
            for (int i = 0; i < 3; i++)
            {
                var control = CanvasBuilder.CreateElement<UIImage>(scene, "Control" + i, canvas.SceneObject);
                // The x positions are 200, 700 and 1200; steps of 500 with a width of 200 keep the
                // controls apart, so a touch on the middle of one cannot hit its neighbour.
                control.RectTransform!.Place(new Vector2(0f, 0f), new Vector2(200f + i * 500f, 200f), new Vector2(200f, 200f));
                control.Color = UIColor.White.WithAlpha(NORMAL_ALPHA);
                var hint = control.SceneObject.AddComponent(new LearnObject { _standartAlfa = NORMAL_ALPHA, _flickering = true });
                // The hint starts disabled and its step inactive, so a test can tell which step
                // the system has switched on.
                hint.Enabled = false;
                var step = scene.CreateObject("Step" + i);
                steps[i] = step.AddComponent(new Learn { _interfaceObject = [hint] });
                step.SetActive(false);
            }
            // Comes last because it takes the finished steps array, and its fields are set in the
            // initializer so that they are filled before the component joins the scene.
            scene.CreateObject("FirstLearnSystem").AddComponent(new FirstLearnSystem
            {
                _learns = steps, _learnPanel = scene.CreateObject("LearnPanel"), _learnBackground = scene.CreateObject("LearnBackground"),
            });
        }, store);
        host.FrameTime = frameTime;
        return new LearnScene(host);
    }

    /// <summary>
    /// Steps start out inactive, so the search has to include inactive objects.
    /// </summary>
    public SceneObject Step(int i) => Host.Scene.FindIncludingInactive("Step" + i)!;
    public SceneObject Control(int i) => Host.Scene.FindIncludingInactive("Control" + i)!;
    public LearnObject Hint(int i) => Control(i).GetComponent<LearnObject>()!;
    public float Alpha(int i) => Control(i).GetComponent<UIImage>()!.Color.A;
    public bool PanelShown => Host.Scene.FindIncludingInactive("LearnPanel")!.ActiveSelf;

    /// <summary>A finger down and up on the middle of the control.</summary>
    public void Touch(int i)
    {
        // The rectangle is worked out for the default screen size, so the touch lands on the
        // control only while the input uses that same size.
        var rect = Control(i).GetComponent<RectTransform>()!.GetScreenRect(new Vector2(Input.DEFAULT_SCREEN_WIDTH, Input.DEFAULT_SCREEN_HEIGHT));
        var at = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        // Both touches carry the id 7, which makes them one finger, and the step after each lets
        // the scene see the press and the release in separate frames.
        Input.InjectTouch(new Hallpass.Platform.Input.Touch(7, at, Vector2.Zero, TouchPhase.Began));
        Host.Step();
        Input.InjectTouch(new Hallpass.Platform.Input.Touch(7, at, Vector2.Zero, TouchPhase.Ended));
        Host.Step();
    }
}
