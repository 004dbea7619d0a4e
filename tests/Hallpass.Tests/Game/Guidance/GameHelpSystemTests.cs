/*
 * Drives quest progress in QuestScene through events and item completions, then checks the current
 * line, the hero level, the saved values and the drawn panel together. A reset starts at level 1
 * and a load resumes from the store; finishing a line moves on to another open line or, when the
 * level has none left, raises the level. Events are fired through static calls, and the shared
 * "Scene" collection keeps these tests from running in parallel with others in it.
 */
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Platform;
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Game.Guidance;

/// <summary>Quest lines through the hub: new game, lines finishing, the hero level rising, relaunch, the hint.</summary>
[Collection("Scene")]
public sealed class GameHelpSystemTests
{
    [Fact]
    public void A_new_game_opens_level_1_and_makes_the_first_line_current_and_shown()
    {
        var store = new InMemoryPreferenceStore();
        using var s = QuestScene.Launch(store);
        // Capturing starts after the launch, so the list compared below holds only what the reset
        // logs.
        using var log = Log.Capture();
        CustomEvents.FireReset();

        Assert.Equal(1, store.GetInt(PreferenceKeys.HeroLevel));
        Assert.Equal("L1", store.GetString(PreferenceKeys.CurrentQuest));
        Assert.Same(s.Line("L1"), s.Help._currentQuestLine);
        // A line opens when the hero level reaches its own: L1 and L2 are both level 1, while L3
        // waits for level 2.
        Assert.True(s.Line("L2")._pertinenceQuestLine);
        Assert.False(s.Line("L3")._pertinenceQuestLine);
        Assert.Equal("Line L1", s.Title);
        Assert.Equal(["-Quest A", "-Quest B", "(hidden)"], s.Rows);
        // The guidance names the line, then the panel's trace: a line announced, open, unfinished, drawn.
        Assert.Equal(["L1", "1", "True", "True", "2", "3"], log.Messages);
    }

    [Fact]
    public void Finishing_lines_moves_to_the_next_open_line_then_raises_the_level_up_to_the_maximum()
    {
        var store = new InMemoryPreferenceStore();
        using var s = QuestScene.Launch(store);
        CustomEvents.FireReset();

        // L2 is also a level 1 line and still unfinished, so the hero level stays at 1 and only
        // the current line changes.
        s.CompleteLine("L1");
        Assert.Same(s.Line("L2"), s.Help._currentQuestLine);
        Assert.Equal("L2", store.GetString(PreferenceKeys.CurrentQuest));
        Assert.Equal(1, store.GetInt(PreferenceKeys.HeroLevel));
        // The last row of a finished line is not struck: the next line is drawn instead.
        Assert.Equal("Line L2", s.Title);

        // This was the last unfinished line of level 1, so the level rises to 2, which opens L3.
        s.CompleteLine("L2");
        Assert.Equal(2, store.GetInt(PreferenceKeys.HeroLevel));
        Assert.True(s.Line("L3")._pertinenceQuestLine);
        Assert.Same(s.Line("L3"), s.Help._currentQuestLine);
        Assert.Equal("L3", store.GetString(PreferenceKeys.CurrentQuest));
        Assert.Equal(["-Quest E", "-Quest F", "-Quest G"], s.Rows);

        // Level 3 has no line: the level rises on to 4 at once.
        s.CompleteLine("L3");
        Assert.Equal(4, store.GetInt(PreferenceKeys.HeroLevel));
        Assert.Same(s.Line("L4"), s.Help._currentQuestLine);

        using var log = Log.Capture();
        // H is the only quest of L4, so completing it ends the last line and takes the level from
        // 4 to 5. There is then no current line, yet the store keeps the name L4.
        s.Complete("H");
        Assert.Equal(5, store.GetInt(PreferenceKeys.HeroLevel));
        Assert.Contains("Hero Max level", log.Messages);
        Assert.Null(s.Help._currentQuestLine);
        Assert.Equal("L4", store.GetString(PreferenceKeys.CurrentQuest));
        // The panel keeps the finished line, its last row not struck.
        Assert.Equal("Line L4", s.Title);
        Assert.Equal(["-Quest H", "(hidden)", "(hidden)"], s.Rows);
    }

    [Fact]
    public void A_relaunch_at_level_2_shows_L3_with_nothing_struck_and_opens_only_level_2()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt(PreferenceKeys.HeroLevel, 2);
        store.SetString(PreferenceKeys.CurrentQuest, "L3");
        using var s = QuestScene.Launch(store);
        CustomEvents.FireLoad();

        Assert.Same(s.Line("L3"), s.Help._currentQuestLine);
        Assert.Equal(2, s.Help._heroLevel);
        // A load opens the lines of the saved level only. L1 and L2 belong to level 1 and stay
        // closed, even though their quests are not marked complete in this fresh scene.
        Assert.False(s.Line("L1")._pertinenceQuestLine);
        Assert.False(s.Line("L2")._pertinenceQuestLine);
        Assert.Equal("Line L3", s.Title);
        Assert.Equal(["-Quest E", "-Quest F", "-Quest G"], s.Rows);

        // A quest of a line that is not open is ignored and stays open.
        s.Complete("A");
        Assert.False(s.Line("L1").keyQuestPart[0].questCompliteState);
        Assert.Same(s.Line("L3"), s.Help._currentQuestLine);
    }

    [Fact]
    public void An_unknown_saved_line_announces_nothing()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt(PreferenceKeys.HeroLevel, 1);
        // No line has this name, so the lookup finds nothing; the load must then leave the current
        // line null and the title hidden.
        store.SetString(PreferenceKeys.CurrentQuest, "gone");
        using var s = QuestScene.Launch(store);
        CustomEvents.FireLoad();

        Assert.Null(s.Help._currentQuestLine);
        Assert.Equal("(hidden)", s.Title);
    }

    [Fact]
    public void A_quest_of_another_open_line_makes_it_current_without_saving_it_and_draws_it_struck()
    {
        var store = new InMemoryPreferenceStore();
        using var s = QuestScene.Launch(store);
        CustomEvents.FireReset();

        // D belongs to L2, which is open alongside the current L1. Completing it switches the
        // current line in memory, but the store still says L1, so the two can differ until a later
        // save.
        s.Complete("D");
        Assert.Same(s.Line("L2"), s.Help._currentQuestLine);
        Assert.Equal("L1", store.GetString(PreferenceKeys.CurrentQuest));
        Assert.Equal("Line L2", s.Title);
        Assert.Equal(["-Quest C", "~-Quest D", "(hidden)"], s.Rows);
    }

    [Fact]
    public void The_hint_lights_only_the_items_of_the_next_quest_of_the_current_line()
    {
        using var s = QuestScene.Launch();
        using var log = Log.Capture();
        // Before a reset or load there is no current line, so the search for a next quest only
        // logs that it found none.
        s.Help.FindQuestObject();
        Assert.Contains("Not found UncompliteQuest", log.Messages);

        CustomEvents.FireReset();
        s.Help.FindQuestObject();
        Assert.True(s.Lit("A"));
        Assert.False(s.Lit("B"));
        Assert.False(s.Lit("C"));

        s.Complete("A");
        // The next quest is the first unfinished one of the line. With A complete that is B, so a
        // new request lights B and A is dark.
        s.Help.FindQuestObject();
        Assert.False(s.Lit("A"));
        Assert.True(s.Lit("B"));
        Assert.Contains("B", log.Messages);
    }

    [Fact]
    public void Record_operations_on_a_line()
    {
        var line = new QuestLine("L", 1, new Quest("a"), new Quest("b"));
        // The quest is matched although it is a different instance from the one in the line. A
        // quest that is missing gives 2, the number of quests and not -1, so a caller must check
        // the range before indexing.
        Assert.Equal(1, line.FindIdQuest(new Quest("b")));
        Assert.Equal(2, line.FindIdQuest(new Quest("elsewhere")));
        Assert.Equal("a", line.NextUncompliteQuest()!.Name);
        line.keyQuestPart[0].questCompliteState = true;
        line.keyQuestPart[1].questCompliteState = true;
        Assert.True(line.questLineCompliteState());
        Assert.Null(line.NextUncompliteQuest());
        line.ResetQuests();
        Assert.False(line.questLineCompliteState());
        // A line without quests counts as complete, since there is none left unfinished.
        Assert.True(new QuestLine("empty", 1).questLineCompliteState());
    }
}
