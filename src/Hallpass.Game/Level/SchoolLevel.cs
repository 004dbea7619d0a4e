using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>Builds the school: every object and component of the one level, before the scene loads.</summary>
public static class SchoolLevel
{
    public static void Build(Scene scene)
    {
        GameFlowObjects.Build(scene);
        scene.CreateObject("School");
    }
}
