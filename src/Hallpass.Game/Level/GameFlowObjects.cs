using Hallpass.Game.Flow;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>The level's bookkeeping objects: the event hub and the day counter.</summary>
public static class GameFlowObjects
{
    public static void Build(Scene scene)
    {
        var flow = scene.CreateObject("GameFlow");
        flow.AddComponent<CustomEvents>();
        scene.CreateObject("LiveCharacterSystem", flow).AddComponent<LiveCharacterSystem>();
        scene.CreateObject("PlayerData", flow).AddComponent<PlayerData>();
    }
}
