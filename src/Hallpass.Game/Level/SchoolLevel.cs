using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>Builds the school: every object and component of the one level, before the scene loads.</summary>
public static class SchoolLevel
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("CanvasInput").AddComponent<CanvasPointerInput>();
        GameFlowObjects.Build(scene);
        scene.CreateObject("School");
        TitleCanvas.Build(scene);
    }
}
