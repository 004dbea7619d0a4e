using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Guidance;

/// <summary>
/// The on-screen list of the current quest line: a title and one row per quest, "-" and the quest's
/// text, struck through when done. It only draws; the main menu controller decides what.
/// </summary>
public sealed class QuestPanel : Component
{
    [Required]
    public RichText? _questLineName;
    [Required]
    public RichText[] _questName = [];

    /// <summary>The plate behind the list: shown with the title, as tall as the rows in use.</summary>
    [Required]
    public UIImage? _background;
    public float _headHeight = 92f;
    public float _rowHeight = 54f;

    public void ResetQusetPanel()
    {
        if (_questLineName != null)
        {
            _questLineName.Enabled = false;
            _questLineName.Text = "";
        }
        foreach (var row in _questName)
        {
            row.FontStyle = FontStyles.Normal;
            row.Enabled = false;
            row.Text = "";
        }
        if (_background != null) _background.Enabled = false;
        Fit(0);
    }

    public void ShowQuestLineName(string questLineName)
    {
        if (_questLineName == null) return;
        _questLineName.Text = questLineName;
        _questLineName.Enabled = true;
        if (_background != null) _background.Enabled = true;
    }

    /// <summary>Row <paramref name="id"/> shows "-" and the name; a row beyond the panel's is left out.</summary>
    public void ShowQuestsNames(string questName, int id, bool complite)
    {
        if (id < 0 || id >= _questName.Length) return;
        var row = _questName[id];
        row.Text = "-" + questName;
        row.Enabled = true;
        Fit(id + 1);
        if (complite) StrikethroughQuestName(id);
    }

    public void StrikethroughQuestName(int id)
    {
        if (id < 0 || id >= _questName.Length) return;
        _questName[id].FontStyle = FontStyles.Strikethrough;
    }

    private void Fit(int rows)
    {
        var rect = _background?.RectTransform;
        if (rect == null) return;
        float height = _headHeight + rows * _rowHeight;
        if (rows > 0 && rect.SizeDelta.Y >= height) return;
        rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, height);
    }
}
