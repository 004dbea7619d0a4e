using Hallpass.Platform.Scenes;
using Hallpass.Platform.Scripting;

namespace Hallpass.Game.Enemy;

/// <summary>The "enemy" member of a script's `state` line: the active state's name (null before the first reset or load) and the position.</summary>
public static class EnemyStatePart
{
    public static void Register(ScriptRunner runner, Scene scene) => runner.State.Add("enemy", w =>
    {
        var enemy = scene.FindObjectOfType<Enemy>();
        if (enemy == null) return false;
        var state = enemy.GetComponent<StateMachine>()?.activeState;
        var p = enemy.Transform.Position;
        w.WriteStartObject();
        if (state == null) w.WriteNull("state");
        else w.WriteString("state", state.Name);
        w.WriteNumber("x", Math.Round(p.X, 3));
        w.WriteNumber("y", Math.Round(p.Y, 3));
        w.WriteNumber("z", Math.Round(p.Z, 3));
        w.WriteEndObject();
        return true;
    });
}
