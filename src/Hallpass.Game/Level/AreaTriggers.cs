using System.Numerics;
using Hallpass.Game.Services;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>
/// Trigger volumes at the ways into the main areas: the far end of the hall, the corridor's mouth and
/// just inside each classroom door. Each logs its analytics event the first time the player walks in.
/// </summary>
public static class AreaTriggers
{
    public static readonly (string EventName, Vector3 Centre, Vector3 Size)[] Areas =
    [
        ("enter_hall", new Vector3(0f, 1f, HALL_Z0 + 2.5f), new Vector3(HALL_X1 - HALL_X0 - 0.4f, 2f, 1f)),
        ("enter_corridor", new Vector3(0f, 1f, 2f), new Vector3(CORRIDOR_HALF_WIDTH * 2f - 0.2f, 2f, 1f)),
        ("enter_room_1", new Vector3(ROOM1_X1 - 1f, 1f, ROOM1_DOOR_Z), new Vector3(1f, 2f, DOOR_WIDTH + 0.6f)),
        ("enter_room_2", new Vector3(ROOM2_X0 + 1f, 1f, ROOM2_DOOR_Z), new Vector3(1f, 2f, DOOR_WIDTH + 0.6f)),
    ];

    public static void Build(Scene scene)
    {
        var group = scene.CreateObject("Analytics Areas");
        foreach (var (name, centre, size) in Areas)
        {
            var area = scene.CreateObject("Area " + name, group);
            area.Layer = Layers.IGNORE_RAYCAST;
            area.Transform.Position = centre;
            area.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
            area.AddComponent(new AnalyticsEvent { _eventName = name });
        }
    }
}
