/*
 * Builds a scene with one hint and one tutorial step, runs it without a window on the caller's
 * store and presses the hint, so that what the tutorial writes on finishing lands in that store.
 */
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;

namespace Hallpass.StoreWriter;

/// <summary>The real tutorial of one step played to its end on the store, which is then left open for the kill.</summary>
public static class TutorialRun
{
    public static GameHost Play(PreferenceStore store)
    {
        LearnObject? hint = null;
        var host = GameHost.Build(scene =>
        {
            scene.CreateObject("GameFlow").AddComponent<CustomEvents>();
            var canvas = CanvasBuilder.CreateCanvas(scene, "Controls");
            var control = CanvasBuilder.CreateElement<UIImage>(scene, "Control", canvas.SceneObject);
            hint = control.SceneObject.AddComponent(new LearnObject { _standartAlfa = 1f, _flickering = true });
            hint.Enabled = false;
            var step = scene.CreateObject("Step");
            step.AddComponent(new Learn { _interfaceObject = [hint] });
            step.SetActive(false);
            scene.CreateObject("FirstLearnSystem").AddComponent(new FirstLearnSystem { _learns = [step.GetComponent<Learn>()!] });
        }, store);
        host.RunSeconds(1.2f);
        // The build callback assigns the hint, so this relies on Build having run it before
        // returning. The press comes after 1.2 seconds of play, and the two frames after it let
        // the tutorial react.
        hint!.Press();
        host.RunFrames(2);
        return host;
    }
}
