/*
 * Follows one registry list through a run of switches, a destruction and a late addition. The list
 * is fetched once and read again after each change, so it must be a live view and not a snapshot,
 * and no frame is run in between.
 */
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Scenes;

/// <summary>The scene's lists of active components follow switching on and off, in creation order.</summary>
[Collection("Scene")]
public sealed class ComponentRegistryTests
{
    [Fact]
    public void The_list_holds_the_active_enabled_lights_in_creation_order_through_switching_and_destroying()
    {
        var lights = new List<Light>();
        SceneObject room = null!;
        var host = GameHost.Build(scene =>
        {
            room = scene.CreateObject("Room");
            for (int i = 0; i < 4; i++) lights.Add(scene.CreateObject($"Lamp {i}", room).AddComponent<Light>());
            lights[3].Enabled = false;
        });
        var list = host.Scene.Registry.Of<Light>();
        string Names() => string.Join(",", Enumerable.Range(0, list.Count).Select(i => list[i].Name));

        Assert.Equal("Lamp 0,Lamp 1,Lamp 2", Names());

        // Switching Lamp 0 back on last would put it at the end if the list merely appended; it
        // must return to its place by creation.
        lights[0].Enabled = false;
        lights[3].Enabled = true;
        lights[0].Enabled = true;
        Assert.Equal("Lamp 0,Lamp 1,Lamp 2,Lamp 3", Names());

        lights[1].SceneObject.SetActive(false);
        host.Scene.Destroy(lights[2].SceneObject);
        Assert.Equal("Lamp 0,Lamp 3", Names());

        int version = list.Version;
        room.SetActive(false);
        Assert.Equal(0, list.Count);
        Assert.NotEqual(version, list.Version);

        // Switching the parent back on restores only lights active in their own right: Lamp 1 is
        // still switched off itself, and Lamp 2 is destroyed.
        room.SetActive(true);
        Assert.Equal("Lamp 0,Lamp 3", Names());

        // A light added to the running scene joins at once.
        lights.Add(host.Scene.CreateObject("Lamp 4", room).AddComponent<Light>());
        Assert.Equal("Lamp 0,Lamp 3,Lamp 4", Names());
    }
}
