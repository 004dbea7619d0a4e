using Hallpass.Game.Guidance;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Flow;

/// <summary>
/// The hub every subsystem talks through. The events are class-wide and plain multicast delegates:
/// a delivery calls the handlers in the order they were added, works on the list as it stood when the
/// fire began (so handlers added or removed meanwhile wait for the next one), may fire events itself,
/// and stops at a handler that throws, passing the failure to whoever fired. Removing a handler takes
/// out its last entry (same target and method); an emptied event goes back to null.
/// </summary>
public sealed class CustomEvents : Component
{
    static CustomEvents() => ClassWideState.Register(ResetStatics);

    /// <summary>The hub component of the scene. Nothing reads it; publishers use the events directly.</summary>
    public static CustomEvents? current { get; private set; }

    public static event Action<int>? OnLockOpen;
    public static event Action<int>? OnSaveKey;
    public static event Action? OnLoad;
    public static event Action? OnReset;
    public static event Action? OnAttack;
    public static event Action<bool>? OnEnemySightHero;
    public static event Action? OnEndDay;
    public static event Action? OnActiveLevel;
    public static event Action<QuestLine, Quest?>? OnShowQuest;
    public static event Action<string>? OnShowObjectDescription;
    public static event Action<bool>? OnPauseGameState;
    public static event Action? OnCompliteLearn;

    public static void FireLockOpen(int number) => OnLockOpen?.Invoke(number);

    public static void FireSaveKey(int number) => OnSaveKey?.Invoke(number);

    public static void FireLoad() => OnLoad?.Invoke();

    public static void FireReset() => OnReset?.Invoke();

    public static void FireAttack() => OnAttack?.Invoke();

    public static void FireEnemySightHero(bool state) => OnEnemySightHero?.Invoke(state);

    public static void FireEndDay() => OnEndDay?.Invoke();

    public static void FireActiveLevel() => OnActiveLevel?.Invoke();

    public static void FireShowQuest(QuestLine questLineKey, Quest? questKey) => OnShowQuest?.Invoke(questLineKey, questKey);

    /// <summary>A new current line: the same event as a completed quest, with no quest.</summary>
    public static void FireShowQuestLine(QuestLine questLineKey) => OnShowQuest?.Invoke(questLineKey, null);

    public static void FireShowObjectDescription(string keyName) => OnShowObjectDescription?.Invoke(keyName);

    /// <summary>The only fire that logs: pauses are what a bug report needs to see.</summary>
    public static void FirePauseGameState(bool state)
    {
        Log.Info(state ? "pause state: True" : "pause state: False");
        OnPauseGameState?.Invoke(state);
    }

    public static void FireCompliteLearn() => OnCompliteLearn?.Invoke();

    protected override void Awake() => current = this;

    private static void ResetStatics()
    {
        current = null;
        OnLockOpen = null;
        OnSaveKey = null;
        OnLoad = null;
        OnReset = null;
        OnAttack = null;
        OnEnemySightHero = null;
        OnEndDay = null;
        OnActiveLevel = null;
        OnShowQuest = null;
        OnShowObjectDescription = null;
        OnPauseGameState = null;
        OnCompliteLearn = null;
    }
}
