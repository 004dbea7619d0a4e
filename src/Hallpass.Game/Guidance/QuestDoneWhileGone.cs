using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Guidance;

/// <summary>
/// Counts a quest done whose object is already gone when its line opens, such as a pile of earth cleared
/// before a continue (its saved state keeps it hidden, so it can no longer be pressed): without this the
/// line could never be finished. Sits on an object that stays active, watching the quest item's own.
/// </summary>
public sealed class QuestDoneWhileGone : Component
{
    public QuestItem? item;

    protected override void Update()
    {
        if (item == null || item.IsDestroyed || item.SceneObject.ActiveSelf) return;
        if (item._questLineKey is not { _pertinenceQuestLine: true } || item._questKey is not { questCompliteState: false }) return;
        item.CompliteQuest();
    }
}
