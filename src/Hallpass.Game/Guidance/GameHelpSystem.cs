using Hallpass.Game.Flow;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Game.Guidance;

/// <summary>
/// Runs the quest lines: one open, unfinished line is current; when it is done the next open line of
/// the hero level takes over, and when none is left the level rises and opens its lines. Only the level
/// and the current line's name are saved. Subscribed at creation, so it sees a completed quest before
/// the quest panel does.
/// </summary>
public sealed class GameHelpSystem : Component
{
    public const int MAX_HERO_LEVEL = 5;

    [Required]
    public QuestLine[] _questLines = [];
    public QuestLine? _currentQuestLine;
    [Required]
    public QuestItem[] _questItems = [];
    public int _heroLevel;
    public readonly int _maxHeroLevel = MAX_HERO_LEVEL;

    /// <summary>A quest was completed, or a line announced with no quest.</summary>
    public void CompliteQuest(QuestLine questLineKey, Quest? questKey)
    {
        if (!questLineKey._pertinenceQuestLine) return;
        _currentQuestLine = questLineKey;
        if (questKey != null) questKey.questCompliteState = true;
        if (questLineKey.questLineCompliteState()) AutoSearchQuestLine();
    }

    /// <summary>New game, game over, the end by the toy: level 0, every line closed and open again from level 1.</summary>
    public void ResetQuestLines()
    {
        _heroLevel = 0;
        foreach (var line in _questLines)
        {
            line._pertinenceQuestLine = false;
            line.ResetQuests();
        }
        AutoSearchQuestLine();
    }

    /// <summary>Continue and every new day: the saved level's lines open and the saved line is shown again.</summary>
    public void LoadQuestLine()
    {
        var store = Preferences.Current;
        _heroLevel = store.GetInt(PreferenceKeys.HeroLevel);
        string current = store.GetString(PreferenceKeys.CurrentQuest);
        OpenCurrentLevelQuests();
        foreach (var line in _questLines)
        {
            if (line.Name != current) continue;
            Log.Info(line.Name);
            _currentQuestLine = line;
            CustomEvents.FireShowQuestLine(line);
            return;
        }
    }

    /// <summary>The hint: outlines on for the items of the current line's next quest, off for every other.</summary>
    public void FindQuestObject()
    {
        HideAllQuestObjects();
        var quest = _currentQuestLine?.NextUncompliteQuest();
        if (quest == null)
        {
            Log.Info("Not found UncompliteQuest");
            return;
        }
        foreach (var item in _questItems)
        {
            if (!ReferenceEquals(item._questKey, quest)) continue;
            Log.Info(item.Name);
            item.OutlineEnable(true);
        }
    }

    public void AutoSearchQuestLine()
    {
        if (_heroLevel == _maxHeroLevel)
        {
            Log.Info("Hero Max level");
            return;
        }
        var line = FindCurrentQuestLine();
        if (line == null)
        {
            UpdateHeroLevel();
            return;
        }
        Log.Info(line.Name);
        Preferences.Current.SetString(PreferenceKeys.CurrentQuest, line.Name);
        CustomEvents.FireShowQuestLine(line);
    }

    public QuestLine? FindCurrentQuestLine()
    {
        _currentQuestLine = null;
        foreach (var line in _questLines)
        {
            if (line.questLineCompliteState() || !line._pertinenceQuestLine) continue;
            _currentQuestLine = line;
            break;
        }
        return _currentQuestLine;
    }

    public void UpdateHeroLevel()
    {
        _heroLevel += 1;
        Preferences.Current.SetInt(PreferenceKeys.HeroLevel, _heroLevel);
        OpenCurrentLevelQuests();
        AutoSearchQuestLine();
    }

    public void OpenCurrentLevelQuests()
    {
        foreach (var line in _questLines)
            if (line._questLineLevel == _heroLevel) line._pertinenceQuestLine = true;
    }

    public void HideAllQuestObjects()
    {
        foreach (var item in _questItems)
            if (item != null && !item.IsDestroyed) item.OutlineEnable(false);
    }

    protected override void Awake()
    {
        CustomEvents.OnShowQuest += CompliteQuest;
        CustomEvents.OnReset += ResetQuestLines;
        CustomEvents.OnLoad += LoadQuestLine;
    }

    protected override void Start() => _questItems = Scene.FindObjectsOfType<QuestItem>().ToArray();
}
