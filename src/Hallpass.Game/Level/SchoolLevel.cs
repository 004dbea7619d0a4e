using Hallpass.Game.Guidance;
using Hallpass.Game.Audio;
using Hallpass.Game.Level.Checks;
using Hallpass.Game.Settings;
using Hallpass.Game.Player;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>Builds the school: every object and component of the one level, before the scene loads.</summary>
public static class SchoolLevel
{
    /// <summary>
    /// Builds the school and checks it; a broken rule throws <see cref="LevelCheckFailure"/>. The key
    /// trial, which builds and plays a whole second school, is left to the test that builds the school:
    /// at start-up it cost about a tenth of the way to the first frame.
    /// </summary>
    public static void Build(Scene scene)
    {
        Create(scene);
        // A language the menu left out (its file cannot be read) is not the level's fault: the game goes on without it.
        LevelChecks.Run(new LevelCheckContext(scene, PreferenceKeyTrial.Skipped, offeredOnly: true));
    }

    /// <summary>The school's objects and components, unchecked (tests break copies of it).</summary>
    public static void Create(Scene scene)
    {
        // The building and its navigation first: they need nothing from the save, so they are made while
        // the store is still opening, and the menu's texts, which start with the saved language, come after.
        var school = scene.CreateObject("School");
        var materials = new SchoolMaterials();
        NightAtmosphere.Build(school);
        SchoolGeometry.Build(school, materials);
        LockerRow.Build(school, materials);
        ClassroomFurniture.Build(school, materials);
        Storeroom.Build(school, materials);
        HallProps.Build(school, materials);
        Lamps.Build(school, materials);
        LooseBoxes.Build(school);
        // After the first rooms and their loose boxes: those keep their places in the physics world, so a
        // recorded walk through them replays to the millimetre.
        ClassroomThree.Build(school, materials);
        MusicRoom.Build(school, materials);
        SchoolNavigation.Bake(scene);
        HidingPlaces.Build(scene, school);
        CanvasPointerInput.Of(scene);
        // Read by the menu's links and again by the adverts: once is enough.
        var services = new ServiceSettingsOnce();
        GameFlowObjects.Build(scene);
        MainMenuCanvas.Build(scene, services);
        var player = PlayerRig.Build(scene);
        SchoolPuzzles.Build(scene);
        SchoolRooms.Build(scene);
        SchoolReach.Build(scene);
        var enemy = EnemyRig.Build(scene, player.SceneObject, school);
        SchoolSounds.Build(scene);
        SchoolGuidance.Build(scene, services);
        enemy._tutorial = scene.FindObjectOfType<FirstLearnSystem>();
        PauseMenuCanvas.Build(scene);
        scene.CreateObject("FallRescue").AddComponent(new FallRescue { lowestFloor = 0f });
        SettingsCanvas.AddTouchControls(scene);
        SettingsApplier.Build(scene, PlayerControls.CANVAS);
    }
}
