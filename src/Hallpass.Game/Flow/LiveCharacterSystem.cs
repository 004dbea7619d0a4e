using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Game.Flow;

/// <summary>
/// Counts the days of the running game (five lives) and keeps the count in the store so a game can
/// be continued after a restart. The only component that starts a game or a day: it fires the hub's
/// events in a fixed order and raises the count only after both deliveries have returned.
/// </summary>
public sealed class LiveCharacterSystem : Component
{
    /// <summary>The current day: 1 on the first, 0 while no game is in progress. The main menu reads it.</summary>
    public int _dayCount { get; private set; }

    private readonly int _countLiveDays = 5;
    private readonly string _dieCountKeyName = PreferenceKeys.DieCount;

    /// <summary>New-game button: reset the level, hand the player the controls, begin day 1.</summary>
    public void StartNewGame()
    {
        CustomEvents.FireReset();
        CustomEvents.FireActiveLevel();
        AddDayCount();
    }

    /// <summary>Continue button and every day after the first: reload the level and begin the next day.</summary>
    public void ContinueGame()
    {
        CustomEvents.FireLoad();
        CustomEvents.FireActiveLevel();
        AddDayCount();
    }

    /// <summary>End of the game by finding the object: the level resets and no game is in progress.</summary>
    public void ResetGame() => CustomEvents.FireReset();

    /// <summary>True when the current day is the last one (or beyond).</summary>
    public bool CheckLifeCount()
    {
        Log.Info(_dayCount + "DayCount");
        return _dayCount >= _countLiveDays;
    }

    public void ResetDieScore()
    {
        Log.Info("reset Score");
        _dayCount = 0;
        Preferences.Current.SetInt(_dieCountKeyName, _dayCount);
    }

    public void AddDayCount()
    {
        _dayCount++;
        Preferences.Current.SetInt(_dieCountKeyName, _dayCount);
    }

    // At creation, so the count is settled before anything's Start reads it (the menu's continue button).
    protected override void Awake()
    {
        _dayCount = Preferences.Current.GetInt(_dieCountKeyName);
        // A game whose last day had already begun cannot be continued.
        if (CheckLifeCount()) ResetDieScore();
        CustomEvents.OnReset += ResetDieScore;
    }
}
