using System.Globalization;
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Level;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Game.Flow;

using Enemy = Hallpass.Game.Enemy.Enemy;

/// <summary>
/// The day after a capture begins in one frame, in the running school; a relaunch's Continue begins it
/// from the store alone. Both must leave the same school: the enemy, the player, the keys, the doors,
/// the code, the painted numbers and the quest panel.
/// </summary>
[Collection("Scene")]
public sealed class NewDayStateTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    public void The_day_after_a_capture_is_the_school_a_relaunch_continues_into(int seed, bool keyMoved)
    {
        var store = new InMemoryPreferenceStore();
        var host = GameHost.Build(SchoolLevel.Build, store, seed).PressNewGame();
        host.Scene.Find(TutorialCanvas.SKIP_BUTTON)?.GetComponent<Button>()?.Click();
        host.RunSeconds(3f);
        if (keyMoved)
        {
            // Let go of in the corridor: it comes to rest there, saves its place, and a load brings it back.
            host.Scene.Find("Brass Key")!.Transform.Position = new Vector3(0.6f, 0.6f, 4f);
            host.RunSeconds(3f);
        }
        var days = host.Scene.FindObjectOfType<LiveCharacterSystem>()!;
        host.Scene.FindObjectOfType<Enemy>()!.AttackEnemy();
        Assert.True(host.RunUntil(() => days._dayCount == 2, maxFrames: 600), "no new day after the capture");
        var newDay = School(host.Scene);

        var relaunched = GameHost.Build(SchoolLevel.Build, store, seed + 100);
        relaunched.Scene.Find(MainMenuCanvas.CONTINUE_BUTTON)!.GetComponent<Button>()!.Click();
        var continued = School(relaunched.Scene);

        Assert.Equal(continued, newDay);
        Assert.Equal(3, relaunched.Scene.FindObjectOfType<LiveCharacterSystem>()!._dayCount);
        if (keyMoved)
        {
            // Where it was let go of, not its start.
            var brass = relaunched.Scene.Find("Brass Key")!.Transform.Position;
            Assert.InRange(brass.X, 0.4f, 0.8f);
            Assert.InRange(brass.Z, 3.8f, 4.2f);
        }
    }

    // The school as lines, positions to the millimetre.
    private static List<string> School(Scene scene)
    {
        var lines = new List<string>
        {
            "enemy " + At(scene.FindObjectOfType<Enemy>()!.Transform.Position),
            "player " + At(scene.Find("Player")?.Transform.Position ?? Vector3.Zero),
        };
        foreach (var key in scene.FindObjectsOfType<KeyPuzzlePiece>().OrderBy(k => k.keyNumber))
            lines.Add($"{key.SceneObject.Name} {Key(key.Transform.Position)} active {key.SceneObject.ActiveSelf}");
        foreach (var door in scene.FindObjectsOfType<DoorsSystem>().OrderBy(d => d._doorNumber))
            lines.Add($"door {door._doorNumber} opened {door.wasOpened} locked {door.doorIsLocked}");
        lines.Add("code " + scene.FindObjectOfType<CodePanelSystem>()!.key);
        foreach (var text in scene.FindObjectsOfType<WorldText>().OrderBy(t => t.SceneObject.Name, StringComparer.Ordinal).ThenBy(t => t.Text, StringComparer.Ordinal))
            lines.Add($"text {text.SceneObject.Name}: {text.Text}");
        var menu = scene.FindObjectOfType<MenuSystem>()!;
        lines.Add("quest line " + menu._currentQuestLine?.Name);
        var panel = scene.FindObjectOfType<QuestPanel>()!;
        lines.Add($"panel {panel._questLineName?.Text}");
        foreach (var row in panel._questName) lines.Add($"row {row.Text} {row.FontStyle} {row.Enabled}");
        return lines;
    }

    // A load lays a key on what is below it; the running school and a fresh one lay it a centimetre or
    // so apart in height, so the height is compared to the decimetre.
    private static string Key(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.000}, {p.Y:0.0}, {p.Z:0.000})");

    private static string At(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.000}, {p.Y:0.000}, {p.Z:0.000})");
}
