using System.Collections;
using System.Globalization;
using Hallpass.Game.Flow;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Game.Guidance;

/// <summary>
/// The first-play tutorial: every taught control hidden, then one step at a time, a second apart, each
/// showing its controls and waiting for a touch on the flickering one. The end is recorded for good
/// (the one forced save of the game); a skip ends it for this run only.
/// </summary>
public sealed class FirstLearnSystem : Component
{
    public const float STEP_DELAY = 1f;

    public int _firstGame;
    [Required]
    public SceneObject? _learnPanel;
    [Required]
    public SceneObject? _learnBackground;
    [Required]
    public Learn[] _learns = [];
    public int _learnNumber;
    public readonly string _firstGameString = PreferenceKeys.FirstGame;

    public bool IsRunning { get; private set; }

    public void LearnStart(int learnNumber)
    {
        Log.Info(learnNumber.ToString(CultureInfo.InvariantCulture) + " learn");
        if (learnNumber < _learns.Length)
        {
            StartSequence(StartNextLearn(STEP_DELAY, learnNumber));
            return;
        }
        ShowPanel(false);
        _firstGame = 1;
        var store = Preferences.Current;
        store.SetInt(_firstGameString, 1);
        store.Save();
    }

    /// <summary>Handler of the tutorial event: the current step is done, the next one follows.</summary>
    public void ConpliteLearn()
    {
        if (!IsRunning) return;
        Log.Info(_learnNumber.ToString(CultureInfo.InvariantCulture) + " learn");
        LearnEnd(_learnNumber);
        _learnNumber += 1;
        LearnStart(_learnNumber);
    }

    public void LearnEnd(int learnNumber)
    {
        if (learnNumber >= 0 && learnNumber < _learns.Length) _learns[learnNumber].SceneObject.SetActive(false);
    }

    public IEnumerator StartNextLearn(float waitTime, int learnNumber)
    {
        yield return Wait.Seconds(waitTime);
        if (learnNumber < _learns.Length) _learns[learnNumber].SceneObject.SetActive(true);
    }

    /// <summary>
    /// The skip control: the tutorial ends for this run and comes back at the next launch. Every control
    /// it hid comes back at its normal opacity, with its hint off: skipping must not leave the player
    /// without controls.
    /// </summary>
    public void SkipLearn()
    {
        _firstGame = 1;
        StopAllSequences();
        foreach (var learn in _learns) learn.SceneObject.SetActive(false);
        foreach (var learn in _learns)
            foreach (var hint in learn._interfaceObject) hint.Settle();
        ShowPanel(false);
    }

    protected override void Awake()
    {
        if (Preferences.Current.GetInt(_firstGameString) != 0)
        {
            ShowPanel(false);
            return;
        }
        IsRunning = true;
        foreach (var learn in _learns)
        {
            learn.DeactiveObjects();
            learn.SceneObject.SetActive(false);
        }
        ShowPanel(true);
        LearnStart(0);
    }

    protected override void Start() => CustomEvents.OnCompliteLearn += ConpliteLearn;

    private void ShowPanel(bool shown)
    {
        _learnBackground?.SetActive(shown);
        _learnPanel?.SetActive(shown);
        if (!shown) IsRunning = false;
    }
}
