using Hallpass.Game.Player;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level.Checks;

/// <summary>
/// Exactly one object is the main camera ("MainCamera"), and it is a camera. The controller tags its
/// head-bob camera at creation, so an object counts when it carries the tag or will be given it.
/// </summary>
public sealed class MainCameraCheck : ILevelCheck
{
    public void Check(LevelCheckContext context, Action<LevelProblem> report)
    {
        var cameras = new List<SceneObject>();
        foreach (var obj in context.Objects)
            if (obj.CompareTag(Tags.MAIN_CAMERA)) cameras.Add(obj);
        foreach (var controller in context.Components<MavoCharacterMainController>())
        {
            var view = controller.headBob?.MainCamera;
            if (view != null && !view.IsDestroyed && !cameras.Contains(view)) cameras.Add(view);
        }

        if (cameras.Count == 0)
        {
            report(new LevelProblem(Tags.MAIN_CAMERA, "no object is tagged as the main camera or given the tag by the player's controller, so the look ray has no camera",
                "set the controller's head bob camera to the view camera \"FollowCamera\""));
            return;
        }
        if (cameras.Count > 1)
        {
            string all = string.Join(", ", cameras.Select(LevelCheckContext.PathOf));
            report(new LevelProblem(Tags.MAIN_CAMERA, $"{cameras.Count} objects are or become the main camera ({all}), and the look ray would take either",
                "keep the tag on the player's view camera only"));
            return;
        }
        if (cameras[0].GetComponent<Camera>() == null)
            report(new LevelProblem(LevelCheckContext.PathOf(cameras[0]), "it is the main camera but has no camera component",
                "add the camera to it, or tag the object that has one"));
    }
}
