using Hallpass.Game.Flow;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Guidance;

/// <summary>
/// Counts a quest done while the world shows it done: a key in the hand or used up, a door open, a pile
/// gone. Completion flags are not saved, and a load brings the world back without the presses that
/// completed the quests, so without this a line could stall for good after a continue (a carried key
/// put back in the hand is never taken again). The quests before it in its line count done too: the
/// school's lines are steps in order, each needed for the next. Sits on an object that stays active,
/// since the quest item's own object may be hidden (a used key, a cleared pile).
/// </summary>
public sealed class QuestDoneInWorld : Component
{
    public QuestItem? item;

    /// <summary>True while the world shows the item's quest done.</summary>
    public Func<bool>? isDone;

    protected override void Update()
    {
        if (item == null || item.IsDestroyed || isDone == null) return;
        if (item._questLineKey is not { _pertinenceQuestLine: true } line || item._questKey is not { } quest) return;
        int upTo = line.FindIdQuest(quest);
        if (upTo >= line.keyQuestPart.Count || !AnyOpen(line, upTo) || !isDone()) return;
        for (int i = 0; i <= upTo && line._pertinenceQuestLine; i++)
        {
            var step = line.keyQuestPart[i];
            if (!step.questCompliteState) CustomEvents.FireShowQuest(line, step);
        }
    }

    private static bool AnyOpen(QuestLine line, int upTo)
    {
        for (int i = 0; i <= upTo; i++)
            if (!line.keyQuestPart[i].questCompliteState) return true;
        return false;
    }
}
