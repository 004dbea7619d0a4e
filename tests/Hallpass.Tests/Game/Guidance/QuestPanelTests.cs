/*
 * Drives the quest panel through a QuestScene: quests are completed on their items, then the three
 * rows are read back as strings, "~" marking a struck row and "(hidden)" a disabled one. Each test
 * first fires the reset event, which puts L1 on the panel; L1 and L2 must both be completed before
 * the three-quest line L3 appears.
 */
using Hallpass.Game.Flow;

namespace Hallpass.Tests.Game.Guidance;

/// <summary>What the quest panel draws as quests complete and lines change.</summary>
[Collection("Scene")]
public sealed class QuestPanelTests
{
    [Fact]
    public void Completing_quest_2_strikes_row_2_only_and_announcing_the_line_again_changes_nothing()
    {
        using var s = QuestScene.Launch();
        CustomEvents.FireReset();
        s.CompleteLine("L1");
        s.CompleteLine("L2");

        s.Complete("F");
        Assert.Equal(["-Quest E", "~-Quest F", "-Quest G"], s.Rows);
        // L3 is already on the panel, so F has to stay struck although its line is announced a
        // second time.
        CustomEvents.FireShowQuestLine(s.Line("L3"));
        Assert.Equal(["-Quest E", "~-Quest F", "-Quest G"], s.Rows);
    }

    [Fact]
    public void A_shorter_line_after_a_longer_one_hides_the_extra_rows_and_clears_their_strike()
    {
        using var s = QuestScene.Launch();
        CustomEvents.FireReset();
        s.CompleteLine("L1");
        s.CompleteLine("L2");
        s.Complete("G");
        Assert.Equal(["-Quest E", "-Quest F", "~-Quest G"], s.Rows);

        // L2 is done, but another line of level 2 would do; drawing any two-row line shows the rule.
        s.Menu.ShowNewQuestLine(s.Line("L1"));
        // L1 has two quests, so the third row, struck for G just before, is switched off. Rows
        // reports a hidden row without its style, hence the separate look at FontStyle below.
        Assert.Equal(["~-Quest A", "~-Quest B", "(hidden)"], s.Rows);
        Assert.Equal(Hallpass.Platform.UI.FontStyles.Normal, s.Panel._questName[2].FontStyle);
    }

    [Fact]
    public void A_new_game_on_the_line_shown_draws_it_afresh_with_no_row_struck()
    {
        using var s = QuestScene.Launch();
        CustomEvents.FireReset();
        s.Complete("A");
        Assert.Equal(["~-Quest A", "-Quest B", "(hidden)"], s.Rows);

        // The line is L1 before and after this reset, so A's strike goes only if the quest's
        // completion is cleared and the same line is drawn again.
        CustomEvents.FireReset();

        Assert.Equal("Line L1", s.Title);
        Assert.Equal(["-Quest A", "-Quest B", "(hidden)"], s.Rows);
    }

    [Fact]
    public void No_line_clears_the_panel()
    {
        using var s = QuestScene.Launch();
        CustomEvents.FireReset();
        s.Menu.UpdateQuestLinePanel(null, null);
        Assert.Equal("(hidden)", s.Title);
        Assert.All(s.Rows, r => Assert.Equal("(hidden)", r));
        Assert.False(s.Panel._background!.Enabled);
    }
}
