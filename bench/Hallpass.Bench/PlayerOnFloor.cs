using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Bench;

/// <summary>The benches' small level: the school's player rig standing on a wide floor, with the hub and pointer dispatch.</summary>
public static class PlayerOnFloor
{
    public static MavoCharacterMainController Build(Scene scene, string? surface = null)
    {
        CanvasPointerInput.Of(scene);
        scene.CreateObject("Hub").AddComponent<CustomEvents>();
        var floor = scene.CreateObject("Floor");
        if (surface != null) floor.Tag = surface;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        var controller = PlayerRig.Build(scene);
        controller.Transform.Position = new Vector3(0f, -0.12f, 0f);
        return controller;
    }
}
