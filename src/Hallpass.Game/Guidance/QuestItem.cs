using Hallpass.Game.Flow;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Guidance;

/// <summary>
/// Ties a scene object to one quest: the level calls <see cref="CompliteQuest"/> from the object's own
/// events when the quest is done, and the hint lights the object's outline.
/// </summary>
public sealed class QuestItem : Component
{
    public QuestLine? _questLineKey;
    public Quest? _questKey;

    /// <summary>Reports this object's quest done to the guidance and the quest panel.</summary>
    public void CompliteQuest()
    {
        if (_questLineKey == null) return;
        CustomEvents.FireShowQuest(_questLineKey, _questKey);
    }

    public void OutlineEnable(bool state)
    {
        var outline = GetComponent<Outline>();
        if (outline != null) outline.Enabled = state;
    }
}
