using Hallpass.Game.Guidance;
using Hallpass.Platform;

namespace Hallpass.Game.Flow;

/// <summary>The quest panel's side of the menu controller: which line the panel shows, and when to redraw or strike a row.</summary>
public sealed partial class MenuSystem
{
    [Required]
    public QuestPanel? _questPanel;

    /// <summary>The line the panel shows; none at launch, never cleared.</summary>
    public QuestLine? _currentQuestLine;

    /// <summary>Handler of the quest event, after the guidance has marked the quest and perhaps chosen the next line.</summary>
    public void UpdateQuestLinePanel(QuestLine? questLine, Quest? quest)
    {
        if (questLine == null)
        {
            _questPanel?.ResetQusetPanel();
            return;
        }
        Log.Info("1");
        Log.Info(questLine._pertinenceQuestLine ? "True" : "False");
        Log.Info(questLine.questLineCompliteState() ? "False" : "True");
        if (!questLine._pertinenceQuestLine || questLine.questLineCompliteState()) return;
        Log.Info("2");
        Log.Info("3");
        if (!ReferenceEquals(questLine, _currentQuestLine))
        {
            ShowNewQuestLine(questLine);
            _currentQuestLine = questLine;
        }
        else if (quest != null)
        {
            ComplitePartQuestLine(quest);
        }
        else
        {
            // The shown line announced again, by a new game or a load: its rows follow the quests as they
            // stand now, so a new game on the same line strikes nothing and a load strikes what it restored.
            ShowNewQuestLine(questLine);
        }
    }

    public void ShowNewQuestLine(QuestLine questLine)
    {
        if (_questPanel == null) return;
        _questPanel.ResetQusetPanel();
        if (_localizationSystem == null) return;
        try
        {
            _questPanel.ShowQuestLineName(_localizationSystem.GetLocalizedValue(questLine.Name));
            for (int i = 0; i < questLine.keyQuestPart.Count; i++)
            {
                var quest = questLine.keyQuestPart[i];
                _questPanel.ShowQuestsNames(_localizationSystem.GetLocalizedValue(quest.Name), i, quest.questCompliteState);
            }
        }
        catch (KeyNotFoundException e)
        {
            // The rows below keep what they showed; the game goes on.
            Log.Error($"quest panel: {e.Message}; add the key to every language file");
        }
    }

    public void ComplitePartQuestLine(Quest quest)
    {
        if (_questPanel == null || _currentQuestLine == null) return;
        _questPanel.StrikethroughQuestName(_currentQuestLine.FindIdQuest(quest));
    }

    /// <summary>A change of language writes the line on the panel again in the new words, its done rows still struck.</summary>
    public void RedrawQuestLine()
    {
        if (_currentQuestLine == null || _questPanel?._questLineName is not { Enabled: true }) return;
        ShowNewQuestLine(_currentQuestLine);
    }
}
