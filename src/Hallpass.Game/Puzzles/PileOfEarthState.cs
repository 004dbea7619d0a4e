using Hallpass.Game.Flow;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Game.Puzzles;

/// <summary>
/// A pile of earth the level's event lists can clear. It records whether it is still there when told
/// to, shows again on a new game and writes that it is there (a flag left by a finished game would
/// otherwise hide it again at the new game's first load), and on a load follows its stored flag.
/// </summary>
public sealed class PileOfEarthState : Component
{
    public int _idPile;

    private bool _startState;

    /// <summary>Stores 1 while the pile is shown and this component enabled, else 0.</summary>
    public void ChangeState() =>
        Preferences.Current.SetInt(PreferenceKeys.UsePile(_idPile), IsActiveAndEnabled ? 1 : 0);

    public void ResetState()
    {
        _startState = true;
        SceneObject.SetActive(true);
        Preferences.Current.SetInt(PreferenceKeys.UsePile(_idPile), 1);
    }

    public void LoadState()
    {
        var key = PreferenceKeys.UsePile(_idPile);
        if (Preferences.Current.HasKey(key)) _startState = Preferences.Current.GetInt(key) == 1;
        SceneObject.SetActive(_startState);
    }

    protected override void Awake()
    {
        _startState = true;
        CustomEvents.OnReset += ResetState;
        CustomEvents.OnLoad += LoadState;
    }
}
