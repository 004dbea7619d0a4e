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

    /// <summary>
    /// How far the rim stands out while the hint lights the object, in metres: the look-at rim of a key
    /// is a hair's breadth across a corridor, and the hint must read from where the player stands.
    /// </summary>
    public const float HINT_WIDTH = 0.04f;

    // The outline's own width while the hint has widened it; below zero when it has not.
    private float _ownWidth = -1f;

    public void OutlineEnable(bool state)
    {
        var outline = GetComponent<Outline>();
        if (outline == null) return;
        if (state && _ownWidth < 0f)
        {
            _ownWidth = outline.OutlineWidth;
            outline.OutlineWidth = MathF.Max(_ownWidth, HINT_WIDTH);
        }
        if (!state) RestoreWidth(outline);
        outline.Enabled = state;
    }

    // Looking at the object and away switches the rim off; the next look-at rim has its own width again.
    protected override void LateUpdate()
    {
        if (_ownWidth >= 0f && GetComponent<Outline>() is { Enabled: false } outline) RestoreWidth(outline);
    }

    private void RestoreWidth(Outline outline)
    {
        if (_ownWidth < 0f) return;
        outline.OutlineWidth = _ownWidth;
        _ownWidth = -1f;
    }
}
