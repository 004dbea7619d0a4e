/*
 * Builds the script runner's state as JSON through GameScripting and reads its "enemy" member,
 * before and after the reset that gives the enemy its first state.
 */
using System.Numerics;
using System.Text.Json;
using Hallpass.Game.Flow;
using Hallpass.Game.Scripting;
using Hallpass.Platform.Scripting;

namespace Hallpass.Tests.Game.Enemy;

/// <summary>The "enemy" member of the script's `state` line.</summary>
[Collection("Scene")]
public sealed class EnemyStatePartTests
{
    [Fact]
    public void State_prints_the_enemys_state_by_name_and_its_position_to_three_decimals()
    {
        var level = EnemyScene.Build(new Vector2(1.23456f, -2.5f), new Vector2(0f, -25f));
        var runner = new ScriptRunner([], TextWriter.Null);
        GameScripting.Wire(runner, level.Host.Scene);

        var before = Enemy(runner);
        Assert.Equal(JsonValueKind.Null, before.GetProperty("state").ValueKind);

        CustomEvents.FireReset();
        var after = Enemy(runner);
        Assert.Equal("Idle", after.GetProperty("state").GetString());
        // The start at x 1.23456 must come out rounded, not cut: 1.235 rather than 1.234.
        Assert.Equal(1.235, after.GetProperty("x").GetDouble());
        Assert.Equal(1.0, after.GetProperty("y").GetDouble());
        Assert.Equal(-2.5, after.GetProperty("z").GetDouble());
    }

    /// <summary>
    /// Builds the state afresh on each call, so the two results are separate snapshots.
    /// </summary>
    private static JsonElement Enemy(ScriptRunner runner) => JsonDocument.Parse(runner.State.Build()).RootElement.GetProperty("enemy");
}
