using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Game.Guidance;

/// <summary>Quests the world shows done (a key carried, a door open) count done once their line is open, after a load too.</summary>
[Collection("Scene")]
public sealed class QuestDoneInWorldTests
{
    private static void Watch(QuestScene s, string quest, Func<bool> isDone) =>
        s.Host.Scene.CreateObject("Watch " + quest).AddComponent(new QuestDoneInWorld
        {
            item = s.Host.Scene.Find(quest)!.GetComponent<QuestItem>(), isDone = isDone,
        });

    [Fact]
    public void A_quest_done_in_the_world_waits_for_its_line_then_counts_with_the_quests_before_it()
    {
        using var s = QuestScene.Launch();
        CustomEvents.FireReset();
        bool done = false;
        Watch(s, "F", () => done);
        s.Host.RunFrames(2);
        Assert.False(s.Line("L3").keyQuestPart[1].questCompliteState);

        // Done in the world before its line opens: nothing yet.
        done = true;
        s.Host.RunFrames(2);
        Assert.False(s.Line("L3").keyQuestPart[1].questCompliteState);

        s.CompleteLine("L1");
        s.CompleteLine("L2");
        s.Host.RunFrames(1);
        Assert.Equal("Line L3", s.Title);
        Assert.Equal(["~-Quest E", "~-Quest F", "-Quest G"], s.Rows);
        Assert.Same(s.Line("L3"), s.Help._currentQuestLine);
    }

    [Fact]
    public void After_a_relaunch_the_saved_line_strikes_what_the_world_shows_done_and_moves_on_once_all_is()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt(PreferenceKeys.HeroLevel, 2);
        store.SetString(PreferenceKeys.CurrentQuest, "L3");
        using var s = QuestScene.Launch(store);
        bool f = true, g = false;
        Watch(s, "F", () => f);
        Watch(s, "G", () => g);
        CustomEvents.FireLoad();
        s.Host.RunFrames(1);
        Assert.Equal(["~-Quest E", "~-Quest F", "-Quest G"], s.Rows);

        // The last one done too: the line is finished, the level rises past 3 (no lines) to L4.
        g = true;
        s.Host.RunFrames(1);
        Assert.Equal(4, store.GetInt(PreferenceKeys.HeroLevel));
        Assert.Equal("L4", store.GetString(PreferenceKeys.CurrentQuest));
        Assert.Equal("Line L4", s.Title);
    }
}
