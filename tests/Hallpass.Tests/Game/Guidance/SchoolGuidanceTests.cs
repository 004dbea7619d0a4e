/*
 * Runs the guidance inside the full school level. School builds the level with a quick local
 * advert service and presses New game; the tests then play through injected input and read the
 * panel, the store, the log and the outlines. The preference store decides how a game begins, so a
 * test that needs the tutorial out of the way writes to it before calling School. The last test
 * builds a bare scene instead, with quest data that breaks the rules on purpose.
 */
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Level;
using Hallpass.Game.Localization;
using Hallpass.Platform;
using Hallpass.Platform.Input;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Services;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Game.Guidance;

/// <summary>The guidance in the real school: the first line on the panel, the tutorial by keyboard, the hint advert.</summary>
[Collection("Scene")]
public sealed class SchoolGuidanceTests
{
    private static GameHost School(PreferenceStore store)
    {
        var host = GameHost.Build(scene =>
        {
            SchoolLevel.Build(scene);
            // The advert service is a static property, so each launch puts its own in place. Half
            // a second to load and two seconds to the reward keep the waits below within their
            // limit of 600 frames.
            Advertising.Current = new LocalAdvertisingSdk { LoadDelay = 0.5f, RewardedSeconds = 2f };
        }, store);
        return host.PressNewGame();
    }

    private static void Press(GameHost host, Key key)
    {
        // The frames after each change let the game see the key go down and come up as two events;
        // without the release, a second press of the same key would bring no new key-down.
        Input.InjectKey(key, true);
        host.RunFrames(2);
        Input.InjectKey(key, false);
        host.RunFrames(2);
    }

    [Fact]
    public void A_new_game_shows_the_first_line_and_the_keyboard_completes_every_tutorial_step()
    {
        // The store is empty, so FirstGame is not yet 1 and the tutorial runs; the end of its last
        // step writes the 1 that is checked at the end.
        var store = new InMemoryPreferenceStore();
        using var host = School(store);
        var help = host.Scene.FindObjectOfType<GameHelpSystem>()!;
        Assert.Equal("QuestLineBrassKey", help._currentQuestLine!.Name);
        Assert.Equal("The brass key", host.Scene.Find("QuestLineName")!.GetComponent<RichText>()!.Text);
        Assert.Equal("-Find the brass key", host.Scene.Find("QuestName1")!.GetComponent<RichText>()!.Text);
        Assert.False(host.Scene.Find("QuestName3")!.GetComponent<RichText>()!.Enabled);

        var tutorial = host.Scene.FindObjectOfType<FirstLearnSystem>()!;
        using var log = Log.Capture();
        // One action for each tutorial step, in the order of _learns: move, look, then the keys E,
        // C, Q and H. Move and look are set back to zero so that they do not carry on into the
        // next step.
        Action[] uses =
        [
            () => { Input.InjectMove(new Vector2(0f, 1f)); host.RunFrames(3); Input.InjectMove(Vector2.Zero); },
            () => { Input.InjectLook(new Vector2(50f, 0f)); host.RunFrames(3); Input.InjectLook(Vector2.Zero); },
            () => Press(host, Key.E),
            () => Press(host, Key.C),
            () => Press(host, Key.Q),
            () => Press(host, Key.H),
        ];
        // The plate behind the instruction is drawn only while a step is on it, not in the pause between two.
        var plate = host.Scene.Find("LearnBackground")!.GetComponent<UIImage>()!;
        for (int i = 0; i < uses.Length; i++)
        {
            // A single frame after the last step was done falls in the pause, so the plate must be
            // off here; the next step then has 200 frames to appear.
            host.Step();
            Assert.False(plate.Enabled, $"an empty plate before step {i}");
            Assert.True(host.RunUntil(() => tutorial._learns[i].SceneObject.ActiveSelf, 200), $"step {i} shown");
            host.Step();
            Assert.True(plate.Enabled, $"no plate behind step {i}");
            uses[i]();
            // The log counts steps from 1 while the loop counts from 0: the move step, i = 0, has
            // to write "1 learn".
            Assert.Contains($"{i + 1} learn", log.Messages);
        }
        Assert.Equal(1, store.GetInt(PreferenceKeys.FirstGame));
        Assert.False(host.Scene.FindIncludingInactive(TutorialCanvas.PANEL)!.ActiveSelf);
    }

    [Fact]
    public void A_change_of_language_writes_the_quest_panel_again_in_the_new_words()
    {
        using var host = School(new InMemoryPreferenceStore());
        host.RunFrames(2);
        // The expected words come from the language file itself, so rewording a translation does
        // not break the test.
        var russian = LanguageFile.Read("ru_RU")!;

        host.Scene.FindObjectOfType<LocalizationSystem>()!.LoadLocalizedText("ru_RU");

        Assert.Equal(russian["QuestLineBrassKey"], host.Scene.Find("QuestLineName")!.GetComponent<RichText>()!.Text);
        Assert.StartsWith("-" + russian[host.Scene.FindObjectOfType<GameHelpSystem>()!._currentQuestLine!.keyQuestPart[0].Name],
            host.Scene.Find("QuestName1")!.GetComponent<RichText>()!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_hint_key_shows_the_rewarded_advert_and_once_watched_the_brass_key_lights_up()
    {
        var store = new InMemoryPreferenceStore();
        // This is the value a finished tutorial leaves, so the hint key is tried without the
        // tutorial's steps in the way.
        store.SetInt(PreferenceKeys.FirstGame, 1);
        using var host = School(store);
        var card = host.Scene.FindIncludingInactive(AdvertCanvas.CARD)!;
        var brass = host.Scene.Find("Brass Key")!.GetComponent<Outline>()!;
        host.RunSeconds(2.7f);

        // The first press records FirstLearnPress and shows no card; the advert comes with a later
        // press, made once CanShow reports a rewarded video ready.
        Press(host, Key.H);
        Assert.Equal(1, store.GetInt(PreferenceKeys.FirstLearnPress));
        Assert.False(card.ActiveSelf);

        Assert.True(host.RunUntil(() => Advertising.Current.CanShow(AdTypes.REWARDED_VIDEO), 600));
        using var log = Log.Capture();
        Press(host, Key.H);
        Assert.True(card.ActiveSelf);
        Assert.Contains("pause state: True", log.Messages);
        // The key stays dark while the card is up, because the light is the reward for watching to
        // the end.
        Assert.False(brass.Enabled);
        Assert.True(host.RunUntil(() => brass.Enabled, 600));
        Assert.False(card.ActiveSelf);
        Assert.Contains("Video show finished", log.Messages);
        // Only the quest line in progress is hinted at; the emerald key belongs to a later one.
        Assert.False(host.Scene.Find("Emerald Key")!.GetComponent<Outline>()!.Enabled);

        // The hint's rim is wide enough to see down the corridor; once it goes off, the look-at rim is the key's own.
        Assert.Equal(QuestItem.HINT_WIDTH, brass.OutlineWidth);
        brass.Enabled = false;
        host.Step();
        Assert.Equal(Keys.OUTLINE_WIDTH, brass.OutlineWidth);
    }

    [Fact]
    public void Every_quest_of_the_school_has_an_item_the_hint_can_light_and_the_lines_run_from_level_1_to_4()
    {
        using var host = School(new InMemoryPreferenceStore());
        var help = host.Scene.FindObjectOfType<GameHelpSystem>()!;
        // Distinct drops repeats and keeps the order of first appearance: levels 1, 1, 2, 3, 4
        // would pass, while a missing level or 3 listed ahead of 2 would fail.
        Assert.Equal([1, 2, 3, 4], help._questLines.Select(l => l._questLineLevel).Distinct());
        // Items are matched to quests by reference, so an item holding another Quest of the same
        // name does not count.
        foreach (var quest in help._questLines.SelectMany(l => l.keyQuestPart))
            Assert.Contains(help._questItems, i => ReferenceEquals(i._questKey, quest) && i.GetComponent<Outline>() != null);
    }

    [Fact]
    public void The_quest_rules_catch_an_item_outside_its_line_and_a_panel_too_short()
    {
        using var host = GameHost.Build(scene =>
        {
            var line = new QuestLine("L", 1, new Quest("a"), new Quest("b"));
            scene.CreateObject("Help").AddComponent(new GameHelpSystem { _questLines = [line] });
            // This quest is also named "a" but is a separate object from the line's own, so the
            // item belongs to no quest of its line.
            scene.CreateObject("Stray").AddComponent(new QuestItem { _questLineKey = line, _questKey = new Quest("a") });
            // One row cannot hold the two quests of line L, which gives the second problem.
            scene.CreateObject("Panel").AddComponent(new QuestPanel { _questName = [new RichText()] });
        });
        var problems = new QuestItemsCheck().Find(host.Scene);
        Assert.Equal(2, problems.Count);
        Assert.Equal("Stray", problems[0].Object);
        Assert.Equal("Panel", problems[1].Object);
        Assert.Contains("1 rows", problems[1].Rule, StringComparison.Ordinal);
    }
}
