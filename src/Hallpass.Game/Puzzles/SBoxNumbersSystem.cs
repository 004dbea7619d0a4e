using System.Globalization;
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Platform;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Game.Puzzles;

/// <summary>
/// The numbered boxes (lockers): each new game shuffles the painted numbers, picks the player's box,
/// writes its number on the list and moves the quest key's start into it. The number-box object must
/// be created before the key's, so the key's own reset, run after this one, carries it into the box.
/// </summary>
public sealed class SBoxNumbersSystem : Component
{
    /// <summary>Where the quest key lies in the chosen box, from the box's position.</summary>
    public static readonly Vector3 KeyOffset = new(0.1f, 0.2f, 0.2f);

    public int heroSchoolLockerNumber;
    public SceneObject? _emeraldQuestKey;
    [Required]
    public BoxNumber[] _schoolBoxes = [];
    [Required]
    public WorldText? _textNumberHeroInSchoolList;

    /// <summary>One more entry than boxes: the last one after the shuffle is never shown.</summary>
    public int[] _shoolBoxNumberInt = [];

    /// <summary>Fisher-Yates over the first n + 1 entries.</summary>
    public void ShuffleArray()
    {
        int n = _schoolBoxes.Length;
        if (n < 1) return;
        for (int i = Math.Min(n, _shoolBoxNumberInt.Length - 1); i >= 1; i--)
        {
            int j = GameRandom.Range(0, i + 1);
            (_shoolBoxNumberInt[i], _shoolBoxNumberInt[j]) = (_shoolBoxNumberInt[j], _shoolBoxNumberInt[i]);
        }
    }

    public void ResetBoxes()
    {
        if (_shoolBoxNumberInt.Length != _schoolBoxes.Length + 1)
        {
            Log.Error($"{this}: {_schoolBoxes.Length} boxes need {_schoolBoxes.Length + 1} numbers, not {_shoolBoxNumberInt.Length}; the boxes keep their numbers");
            return;
        }
        ShuffleArray();
        int a = GameRandom.Range(0, _shoolBoxNumberInt.Length - 1);
        heroSchoolLockerNumber = _shoolBoxNumberInt[a];
        Preferences.Current.SetInt(PreferenceKeys.HeroSchoolLockerNumber, heroSchoolLockerNumber);
        ShowHeroNumber();
        _emeraldQuestKey?.GetComponent<KeyPuzzlePiece>()?.ResetStartPosition(_schoolBoxes[a].Transform.Position + KeyOffset);
        for (int i = 0; i < _schoolBoxes.Length; i++)
        {
            var text = _shoolBoxNumberInt[i].ToString(CultureInfo.InvariantCulture);
            _schoolBoxes[i].Text = text;
            Preferences.Current.SetString(PreferenceKeys.SchoolBox(i), text);
        }
    }

    public void LoadBoxes()
    {
        var store = Preferences.Current;
        for (int i = 0; i < _schoolBoxes.Length; i++)
            _schoolBoxes[i].Text = store.GetString(PreferenceKeys.SchoolBox(i), _schoolBoxes[i].Text);
        heroSchoolLockerNumber = store.GetInt(PreferenceKeys.HeroSchoolLockerNumber, heroSchoolLockerNumber);
        ShowHeroNumber();
    }

    protected override void Awake()
    {
        CustomEvents.OnReset += ResetBoxes;
        CustomEvents.OnLoad += LoadBoxes;
    }

    private void ShowHeroNumber()
    {
        if (_textNumberHeroInSchoolList != null)
            _textNumberHeroInSchoolList.Text = heroSchoolLockerNumber.ToString(CultureInfo.InvariantCulture);
    }
}
