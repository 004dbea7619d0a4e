using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Localization;
using Hallpass.Game.Settings;
using Hallpass.Game.Puzzles;
using Hallpass.Platform;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Audio;

/// <summary>
/// Captions for the sounds that matter to play: a short line for each (the registry's sounds that carry
/// a caption key, an unlock, the enemy's steps close by) with an arrow on the side it comes from, held a
/// few seconds after the sound, or as long as a looping one plays. On unless the player switches them
/// off; with no sound device they show whatever the setting, since nothing is heard at all.
/// </summary>
public sealed class CaptionBoard : Component
{
    public const float HOLD_SECONDS = 3f;
    public const float STEPS_RANGE = 8f;
    public const string STEPS_KEY = "CaptionSteps";
    public const string UNLOCK_KEY = "CaptionUnlock";

    // Within this of straight ahead or behind a sound has no side.
    private const float SIDE_DOT = 0.25f;

    /// <summary>The player's choice, on by default: the settings' Sound page switches it, and the settings file keeps it.</summary>
    public bool captionsOn
    {
        get => GameSettings.Current.CaptionsOn;
        set => GameSettings.Current.CaptionsOn = value;
    }

    [Required]
    public AudioManager? registry;
    [Required]
    public LocalizationSystem? localization;
    [Required]
    public CaptionRow[] rows = [];

    /// <summary>Whose steps are captioned when near.</summary>
    public Enemy.Enemy? enemy;

    private Line[] _lines = [];
    private string _language = "";

    /// <summary>A line on the board now: its text key and its side (-1 left, 0 none, 1 right).</summary>
    public readonly record struct Shown(string Key, int Side);

    /// <summary>What the board shows this frame, top line first.</summary>
    public IEnumerable<Shown> Showing
    {
        get
        {
            for (int i = 0; i < rows.Length; i++)
                if (rows[i].plate is { ActiveSelf: true } && i < _lines.Length && _lines[i].Key is { } key)
                    yield return new Shown(key, _lines[i].Side);
        }
    }

    /// <summary>Shows a caption, or holds the one of this key and source on for longer.</summary>
    public void Caption(string key, Transform? from, Sound? looping = null)
    {
        int free = -1;
        for (int i = 0; i < _lines.Length; i++)
        {
            var line = _lines[i];
            if (line.Key == key && line.From == from)
            {
                line.SecondsLeft = HOLD_SECONDS;
                line.Looping = looping ?? line.Looping;
                return;
            }
            // The first empty row, else the line nearest its end.
            if (free < 0 || _lines[free].Key != null && (line.Key == null || line.SecondsLeft < _lines[free].SecondsLeft)) free = i;
        }
        if (free < 0) return;
        var chosen = _lines[free];
        chosen.Key = key;
        chosen.From = from;
        chosen.Looping = looping;
        chosen.SecondsLeft = HOLD_SECONDS;
        chosen.Text = null;
    }

    protected override void Awake()
    {
        _lines = new Line[rows.Length];
        for (int i = 0; i < _lines.Length; i++) _lines[i] = new Line();
    }

    protected override void Start()
    {
        if (registry != null) registry.Played += OnPlayed;
        CustomEvents.OnLockOpen += OnLockOpen;
    }

    protected override void OnDestroy()
    {
        if (registry != null) registry.Played -= OnPlayed;
    }

    protected override void Update()
    {
        if (!GamePause.IsPaused) CaptionSteps();
        float dt = Time.DeltaTime;
        foreach (var line in _lines)
        {
            if (line.Key == null) continue;
            if (line.Looping?.source is { IsPlaying: true }) line.SecondsLeft = HOLD_SECONDS;
            else line.SecondsLeft -= dt;
            if (line.SecondsLeft <= 0f) line.Key = null;
        }
    }

    protected override void LateUpdate()
    {
        bool shown = captionsOn || AudioSystem.Of(Scene).Device is SilentAudioDevice;
        string language = localization?.CurrentLanguage ?? "";
        bool relabel = language != _language;
        _language = language;
        var listener = Camera.Main?.Transform;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var line = i < _lines.Length ? _lines[i] : null;
            bool on = shown && line?.Key != null;
            if (row.plate != null && row.plate.ActiveSelf != on) row.plate.SetActive(on);
            if (!on) continue;
            if (line!.Text == null || relabel)
            {
                line.Text = Localized(line.Key!);
                if (row.text != null) row.text.Text = line.Text;
            }
            line.Side = SideOf(line.From, listener);
            Show(row.left, line.Side < 0);
            Show(row.right, line.Side > 0);
        }
    }

    private void OnPlayed(Sound sound, Transform? from)
    {
        if (sound.caption.Length == 0) return;
        Caption(sound.caption, from, sound.loop ? sound : null);
    }

    // An unlock makes no sound of its own before the door swings; it is captioned from its door.
    private void OnLockOpen(int number)
    {
        foreach (var door in Scene.FindObjectsOfType<DoorsSystem>())
            foreach (var l in door.locksInDoor)
                if (l != null && l.lockNumber == number)
                {
                    Caption(UNLOCK_KEY, door.Transform);
                    return;
                }
        Caption(UNLOCK_KEY, null);
    }

    // The enemy's steps are heard while it walks within a few metres of the player.
    private void CaptionSteps()
    {
        if (enemy == null || !enemy.PlayerInPlay || enemy.Agent is not { } agent) return;
        if (agent.IsStopped || agent.Velocity.LengthSquared() < 0.01f) return;
        var listener = Camera.Main?.Transform;
        if (listener == null || Vector3.Distance(listener.Position, enemy.Transform.Position) > STEPS_RANGE) return;
        Caption(STEPS_KEY, enemy.Transform);
    }

    private string Localized(string key)
    {
        if (localization == null) return key;
        return localization.localizedText.TryGetValue(key, out var text) ? text : key;
    }

    private static int SideOf(Transform? from, Transform? listener)
    {
        if (from == null || listener == null) return 0;
        var to = from.Position - listener.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return 0;
        var right = listener.Right;
        right.Y = 0f;
        if (right.LengthSquared() < 1e-6f) return 0;
        float dot = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(right));
        return dot > SIDE_DOT ? 1 : dot < -SIDE_DOT ? -1 : 0;
    }

    private static void Show(UIImage? image, bool shown)
    {
        if (image != null && image.SceneObject.ActiveSelf != shown) image.SceneObject.SetActive(shown);
    }

    private sealed class Line
    {
        public string? Key;
        public Transform? From;
        public Sound? Looping;
        public float SecondsLeft;
        public string? Text;
        public int Side;
    }
}
