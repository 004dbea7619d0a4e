using System.Globalization;
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Platform;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Game.Puzzles;

/// <summary>
/// A key or puzzle piece: carried by the player, used up by the lock of its number. It keeps where it
/// lies and whether it was used in the store, and returns to its start on a new game.
/// </summary>
public sealed class KeyPuzzlePiece : Component
{
    public int keyNumber;

    private int _keyIsUse;
    private Vector3 _startPosition;

    public bool IsUsed => _keyIsUse == 1;

    public Vector3 StartPosition => _startPosition;

    /// <summary>A lock of this number opened: every key with the number is used up and hidden. Stored with the next save.</summary>
    public void UseKey(int id)
    {
        if (id != keyNumber) return;
        _keyIsUse = 1;
        SceneObject.SetActive(false);
    }

    public void SaveKey(int id)
    {
        if (id != keyNumber) return;
        var p = Transform.Position;
        var store = Preferences.Current;
        store.SetFloat(PreferenceKeys.KeyX(keyNumber), p.X);
        store.SetFloat(PreferenceKeys.KeyY(keyNumber), p.Y);
        store.SetFloat(PreferenceKeys.KeyZ(keyNumber), p.Z);
        store.SetInt(PreferenceKeys.KeyIsUse(keyNumber), _keyIsUse);
    }

    public void LoadKey()
    {
        var store = Preferences.Current;
        Place(new Vector3(
            store.GetFloat(PreferenceKeys.KeyX(keyNumber)),
            store.GetFloat(PreferenceKeys.KeyY(keyNumber)),
            store.GetFloat(PreferenceKeys.KeyZ(keyNumber))));
        _keyIsUse = store.GetInt(PreferenceKeys.KeyIsUse(keyNumber));
        SceneObject.SetActive(_keyIsUse != 1);
    }

    public void ResetKey()
    {
        Place(_startPosition);
        var store = Preferences.Current;
        store.SetFloat(PreferenceKeys.KeyX(keyNumber), _startPosition.X);
        store.SetFloat(PreferenceKeys.KeyY(keyNumber), _startPosition.Y);
        store.SetFloat(PreferenceKeys.KeyZ(keyNumber), _startPosition.Z);
        store.SetInt(PreferenceKeys.KeyIsUse(keyNumber), 0);
        _keyIsUse = 0;
        SceneObject.SetActive(true);
    }

    /// <summary>Random placement and the number boxes move the start during a reset; the key saves where it is now.</summary>
    public void ResetStartPosition(Vector3 position)
    {
        _startPosition = position;
        Log.Info(FormatPosition(position) + " " + SceneObject);
        SaveKey(keyNumber);
    }

    /// <summary>"(x, y, z)" with two decimals.</summary>
    public static string FormatPosition(Vector3 p) =>
        string.Create(CultureInfo.InvariantCulture, $"({p.X:F2}, {p.Y:F2}, {p.Z:F2})");

    protected override void Awake()
    {
        _startPosition = Transform.Position;
        CustomEvents.OnLockOpen += UseKey;
        CustomEvents.OnSaveKey += SaveKey;
        CustomEvents.OnLoad += LoadKey;
        CustomEvents.OnReset += ResetKey;
    }

    protected override void OnDestroy()
    {
        CustomEvents.OnLockOpen -= UseKey;
        CustomEvents.OnSaveKey -= SaveKey;
        CustomEvents.OnLoad -= LoadKey;
        CustomEvents.OnReset -= ResetKey;
    }

    // A key moved while it flies would keep its speed; it lands where it is put.
    private void Place(Vector3 position)
    {
        Transform.Position = position;
        var body = GetComponent<Rigidbody>();
        if (body != null && !body.IsKinematic) body.Velocity = Vector3.Zero;
    }
}
