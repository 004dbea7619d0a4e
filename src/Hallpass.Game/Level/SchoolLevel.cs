using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>Builds the school: every object and component of the one level, before the scene loads.</summary>
public static class SchoolLevel
{
    public static void Build(Scene scene)
    {
        CanvasPointerInput.Of(scene);
        GameFlowObjects.Build(scene);
        MainMenuCanvas.Build(scene);
        var school = scene.CreateObject("School");
        var materials = new SchoolMaterials();
        NightAtmosphere.Build(school);
        SchoolGeometry.Build(school, materials);
        LockerRow.Build(school, materials);
        ClassroomFurniture.Build(school, materials);
        HallProps.Build(school, materials);
        Lamps.Build(school, materials);
        LooseBoxes.Build(school);
        SchoolNavigation.Bake(scene);
        var player = PlayerRig.Build(scene);
        EnemyRig.Build(scene, player.SceneObject, school);
        SchoolSounds.Build(scene);
    }
}
