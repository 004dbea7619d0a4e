/*
 * Checks the F3 switch of the debug view and the colour picked for a collider, each with a scene
 * built through GameHost. Each injected key change is followed by a host step before Poll is
 * asked. Input and DebugView are used through static members, and the Scene collection keeps these
 * tests from running at the same time as each other.
 */
using System.Numerics;
using Hallpass.Desktop.Rendering;
using Hallpass.Platform.Input;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Raylib_cs;

namespace Hallpass.Tests.Desktop.Rendering;

/// <summary>The debug view's switch and the colours it gives colliders, without a window.</summary>
[Collection("Scene")]
public sealed class DebugOverlayTests
{
    [Fact]
    public void F3_flips_the_view_once_per_press_however_often_a_frame_asks()
    {
        var host = GameHost.Build(_ => { });
        Assert.False(DebugView.Poll());

        Input.InjectKey(Key.F3, true);
        host.Step();
        Assert.True(DebugView.Poll());
        // A second ask in the same frame must repeat the answer, not flip the view back.
        Assert.True(DebugView.Poll());

        // Held down, it stays on; released, still on; the next press turns it off.
        host.Step();
        Assert.True(DebugView.Poll());
        Input.InjectKey(Key.F3, false);
        host.Step();
        Assert.True(DebugView.Poll());
        Input.InjectKey(Key.F3, true);
        host.Step();
        Assert.False(DebugView.Poll());

        // The last press left the view off, so it is switched on by hand; otherwise the check
        // after the new build would pass without any reset.
        DebugView.Enabled = true;
        GameHost.Build(_ => { });
        Assert.False(DebugView.Enabled);
    }

    [Theory]
    [InlineData("static")]
    [InlineData("trigger on a body")]
    [InlineData("kinematic")]
    [InlineData("dynamic")]
    [InlineData("sleeping")]
    [InlineData("character")]
    public void A_collider_is_coloured_by_what_moves_it(string kind)
    {
        Collider collider = null!;
        Rigidbody? body = null;
        var host = GameHost.Build(scene =>
        {
            // The floor is 1 thick and centred at -0.5, so its top lies at height 0, where the
            // falling box can come to rest.
            var floor = scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
            var obj = scene.CreateObject(kind);
            obj.Transform.Position = new Vector3(0f, 0.6f, 0f);
            if (kind == "character")
            {
                collider = obj.AddComponent<CharacterMover>();
                return;
            }
            collider = obj.AddComponent<BoxCollider>();
            if (kind == "static") return;
            body = obj.AddComponent<Rigidbody>();
            body.IsKinematic = kind == "kinematic";
            // This body is not kinematic, so the trigger colour has to win over the dynamic one.
            collider.IsTrigger = kind == "trigger on a body";
        });
        // Only this case steps the host here; the dynamic box is coloured straight after the
        // build.
        if (kind == "sleeping") Assert.True(host.RunUntil(body!.IsSleeping, 600), "the box never came to rest");

        var expected = kind switch
        {
            "static" => ColliderWires.Static,
            "trigger on a body" => ColliderWires.Trigger,
            "kinematic" => ColliderWires.Kinematic,
            "dynamic" => ColliderWires.Dynamic,
            "sleeping" => ColliderWires.Sleeping,
            _ => ColliderWires.Character,
        };
        Assert.Equal(expected, ColliderWires.ColorOf(collider));
    }
}
