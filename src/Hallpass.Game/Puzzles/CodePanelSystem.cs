using System.Globalization;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction;
using Hallpass.Platform;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Puzzles;

/// <summary>
/// A door unlocked by a four-digit code typed on a panel. Each new game draws the code (digits 0 to 8)
/// and paints it on the code list; the entry is checked once it has four digits. The right code unlocks
/// the door (the player still opens it), turns the lamp green and takes the panel out of the look ray.
/// </summary>
public sealed class CodePanelSystem : Component
{
    public const int CODE_LENGTH = 4;

    [Required]
    public DoorsSystem? _keyDoor;
    [Required]
    public SceneObject? _keyPanel;
    [Required]
    public SceneObject? _lampPanel;
    [Required]
    public Mesh? _greenMesh;
    [Required]
    public Mesh? _redMesh;
    [Required]
    public Button? _closeButton;

    /// <summary>The code list somewhere in the level, where the player reads the code.</summary>
    [Required]
    public WorldText? _listWithKeyCode;

    public string key = "";
    public string inputkey = "";

    public void NumberButton(string number)
    {
        inputkey += number;
        if (inputkey.Length < CODE_LENGTH) return;
        if (inputkey == key)
        {
            Solve(announce: true);
            return;
        }
        _closeButton?.OnClick.Invoke();
        inputkey = "";
    }

    // The right code: the door unlocked, the lamp green, the panel out of the look ray. Only a code typed
    // now runs the panel's success list (its chime); a load brings the solved panel back in silence.
    private void Solve(bool announce)
    {
        Preferences.Current.SetString(PreferenceKeys.NumbersInputKey, inputkey);
        if (_keyDoor != null) _keyDoor.doorIsLocked = false;
        inputkey = "";
        if (announce) _keyPanel?.GetComponent<ObjectInteraction>()?.onSucsessfulInteract.Invoke();
        var collider = _keyPanel?.GetComponent<BoxCollider>();
        if (collider != null) collider.Enabled = false;
        ShowLamp(_greenMesh);
        _closeButton?.OnClick.Invoke();
    }

    public void GenerateNumberKey()
    {
        ClearKey();
        for (int i = 0; i < CODE_LENGTH; i++)
            key += GameRandom.Range(0, 9).ToString(CultureInfo.InvariantCulture);
        Preferences.Current.SetString(PreferenceKeys.NumbersKey, key);
        ShowList(key);
    }

    public void ClearKey()
    {
        key = "";
        inputkey = "";
        ShowList("");
    }

    /// <summary>
    /// A new game: the panel usable again and a fresh code. The entry saved by an earlier game goes too,
    /// or a capture's load would replay it and open the door should the new code come out the same.
    /// </summary>
    public void ResetNumberKey()
    {
        Preferences.Current.SetString(PreferenceKeys.NumbersInputKey, "");
        var collider = _keyPanel?.GetComponent<BoxCollider>();
        if (collider != null) collider.Enabled = true;
        ShowLamp(_redMesh);
        GenerateNumberKey();
    }

    /// <summary>
    /// The saved code back, and the saved entry replayed. The code list is written once, at the end: a
    /// list blanked on the way and written again, the same, would have the renderer paint the world's
    /// texts again on every new day.
    /// </summary>
    public void LoadNumberKey()
    {
        inputkey = "";
        key = Preferences.Current.GetString(PreferenceKeys.NumbersKey);
        Log.Info(inputkey + " key=" + key);
        string entered = Preferences.Current.GetString(PreferenceKeys.NumbersInputKey);
        if (key.Length == CODE_LENGTH && entered == key)
        {
            inputkey = entered;
            Solve(announce: false);
        }
        else
        {
            NumberButton(entered);
        }
        ShowList(key);
    }

    // Later than the other saved objects, which subscribe at creation.
    protected override void Start()
    {
        CustomEvents.OnReset += ResetNumberKey;
        CustomEvents.OnLoad += LoadNumberKey;
    }

    private void ShowList(string text)
    {
        if (_listWithKeyCode != null) _listWithKeyCode.Text = text;
    }

    private void ShowLamp(Mesh? mesh)
    {
        var filter = _lampPanel?.GetComponent<MeshFilter>();
        if (filter != null && mesh != null) filter.Mesh = mesh;
    }
}
