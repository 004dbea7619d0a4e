using System.Numerics;
using System.Text.Json;
using Hallpass.Game.Player.Abilities;
using Hallpass.Platform.Scripting;

namespace Hallpass.Game.Player;

/// <summary>The player's part of a script's `state` line, and its `teleport`.</summary>
public static class PlayerStatePart
{
    public static void Register(ScriptRunner runner)
    {
        runner.Teleport = Teleport;
        runner.State.Add("player", Write);
    }

    /// <summary>Puts the player's body at a world position; its speeds are left as they are.</summary>
    public static void Teleport(Vector3 position)
    {
        var controller = MavoCharacterMainController.Instance;
        if (controller == null) return;
        controller.Transform.Position = position;
    }

    /// <summary>{"x","y","z","yaw","pitch","grounded","crouched","active"}; absent without a player.</summary>
    public static bool Write(Utf8JsonWriter w)
    {
        var controller = MavoCharacterMainController.Instance;
        if (controller == null || controller.IsDestroyed) return false;
        var abilities = controller.abilityManager;
        var look = abilities?.GetComponent<ABILITY_CameraMovement>();
        var crouch = abilities?.GetComponent<ABILITY_FPS_Crouch>();
        var p = controller.Transform.Position;
        w.WriteStartObject();
        w.WriteNumber("x", Position(p.X));
        w.WriteNumber("y", Position(p.Y));
        w.WriteNumber("z", Position(p.Z));
        w.WriteNumber("yaw", Angle(look?.TargetYaw ?? 0f));
        w.WriteNumber("pitch", Angle(look?.TargetPitch ?? 0f));
        w.WriteBoolean("grounded", controller.Grounded);
        w.WriteBoolean("crouched", crouch?.toggleIsCrouching ?? false);
        w.WriteBoolean("active", controller.IsActiveAndEnabled);
        w.WriteEndObject();
        return true;
    }

    // Millimetres and hundredths of a degree: enough to see a drift, steady enough to compare runs.
    private static double Position(float value) => Math.Round(value, 3);

    private static double Angle(float value) => Math.Round(value, 2);
}
