/*
 * Wires the game's scripting to a QuestScene and checks the "quest" member of the state it builds,
 * before a game starts and after a line is finished.
 */
using System.Text.Json;
using Hallpass.Game.Flow;
using Hallpass.Game.Scripting;
using Hallpass.Platform.Scripting;

namespace Hallpass.Tests.Game.Guidance;

/// <summary>The "quest" member of the script's `state` line.</summary>
[Collection("Scene")]
public sealed class QuestStatePartTests
{
    [Fact]
    public void State_prints_the_hero_level_and_the_current_lines_name()
    {
        using var s = QuestScene.Launch();
        var runner = new ScriptRunner([], TextWriter.Null);
        GameScripting.Wire(runner, s.Host.Scene);
        Assert.Equal("""{"level":0,"line":""}""", Quest(runner));

        CustomEvents.FireReset();
        s.CompleteLine("L1");
        // L2 shares level 1 with L1, so only the line's name moves on.
        Assert.Equal("""{"level":1,"line":"L2"}""", Quest(runner));
    }

    /// <summary>
    /// Builds the state anew on each call and returns the member's raw JSON, so property order and
    /// spacing count in the comparison.
    /// </summary>
    private static string Quest(ScriptRunner runner) =>
        JsonDocument.Parse(runner.State.Build()).RootElement.GetProperty("quest").GetRawText();
}
