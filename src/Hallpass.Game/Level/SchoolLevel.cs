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
        PlayerRig.Build(scene);
        SchoolPuzzles.Build(scene);
        scene.CreateObject("PlayerAutoStart").AddComponent<ActivatePlayerAtStart>();
        TitleCanvas.Build(scene).SceneObject.AddComponent<TitleCard>();
    }
}
