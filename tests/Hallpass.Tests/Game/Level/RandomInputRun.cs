using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Platform;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Level;

/// <summary>
/// The school played by a seeded random hand: sticks, look drags, every key the game binds, mouse and
/// gamepad buttons, held and let go at random, a frame time of 25, 60, 144 or 240 a second, and now and
/// then a teleport into one of the rooms, so locked doors do not keep the run in the corridor. After every
/// frame it checks what must always hold: the player and the enemy finite and inside the building, the
/// day from 0 to 5, no error line. Shared by the suite's short run and the bench's long one.
/// </summary>
public sealed class RandomInputRun
{
    // Free floor in every room, the stage and the store cupboard among them.
    public static readonly Vector3[] RoomPoints =
    [
        new(0f, 0f, -1.5f), new(-3.7f, 0f, -4f), new(0f, 0f, 12f), new(0f, 0f, 26f),
        new(-2.1f, 0f, 6f), new(-8.4f, 0f, 8.4f), new(-6.3f, 0f, 12.9f),
        new(2.1f, 0f, 20f), new(8.8f, 0f, 16.8f), new(8.9f, 0f, 21.8f),
        new(-2.1f, 0f, 20f), new(-8.6f, 0f, 16.7f),
        new(1.9f, 0f, 30.5f), new(-4.4f, 0.8f, 33f), new(-4.4f, 0f, 30.6f),
    ];

    private static readonly float[] _frameTimes = [1f / 25f, 1f / 60f, 1f / 144f, 1f / 240f];

    private static readonly Key[] _keys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.C, Key.LeftControl, Key.E, Key.Q, Key.G,
        Key.H, Key.F2, Key.F3, Key.Escape, Key.Space, Key.LeftShift, Key.Enter, Key.Tab,
        Key.Digit0, Key.Digit1, Key.Digit5, Key.Digit9,
    ];

    // The building's outer walls, with room for a wall's thickness; from under the floor (a crouched body's point is
    // 0.69 m below it) to above the music room's ceiling.
    private const float MIN_X = -9.9f, MAX_X = 9.9f, MIN_Z = -8.4f, MAX_Z = 38.4f, MIN_Y = -1.2f, MAX_Y = 4.5f;

    private readonly GameHost _host;
    private readonly Random _random;
    private readonly LogCapture _log;
    private readonly List<string> _faults = new();
    private readonly List<LogLine> _lines = new();
    private readonly List<Hallpass.Game.Enemy.Enemy> _enemies = new();
    private LiveCharacterSystem? _days;
    private readonly bool[] _held = new bool[_keys.Length];
    private readonly bool[] _heldPad = new bool[4];
    private bool _mouseHeld;
    private int _nextChange;
    private int _nextTeleport;
    private readonly (int Least, int Most) _teleportEvery;
    private int _menuSince = -1;

    /// <param name="teleportEvery">The least and most frames between two teleports.</param>
    public RandomInputRun(GameHost host, int seed, LogCapture log, (int Least, int Most) teleportEvery)
    {
        _host = host;
        _random = new Random(seed);
        _log = log;
        _teleportEvery = teleportEvery;
        _nextTeleport = teleportEvery.Least;
    }

    public int Frames { get; private set; }
    public int Teleports { get; private set; }
    public int NewGames { get; private set; }
    public HashSet<int> RoomsVisited { get; } = new();
    public int HighestDay { get; private set; }

    /// <summary>What went wrong, the first few of each frame, in order; empty when every check held.</summary>
    public IReadOnlyList<string> Faults => _faults;

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    public void Step()
    {
        if (Frames >= _nextChange) ChangeInputs();
        if (Frames >= _nextTeleport) Teleport();
        PlayWhenTheMenuIsUp();
        _host.Step();
        Frames++;
        Check();
    }

    /// <summary>Lets go of everything, so the next run starts from rest.</summary>
    public void Release()
    {
        for (int k = 0; k < _keys.Length; k++) Input.InjectKey(_keys[k], false);
        for (int b = 0; b < _heldPad.Length; b++) Input.InjectGamepadButton((GamepadButton)b, false);
        Input.InjectMouseButton(MouseButton.Left, false);
        Input.InjectMove(Vector2.Zero);
        Input.InjectLook(Vector2.Zero);
    }

    private void ChangeInputs()
    {
        _nextChange = Frames + _random.Next(1, 90);
        _host.FrameTime = _frameTimes[_random.Next(_frameTimes.Length)];
        Input.InjectMove(_random.Next(4) == 0 ? Vector2.Zero : new Vector2(Signed(), Signed()));
        Input.InjectLook(_random.Next(3) == 0 ? Vector2.Zero : new Vector2(Signed() * 2000f, Signed() * 600f));
        // A few keys change state at each change; most stay as they were.
        for (int n = _random.Next(0, 4); n > 0; n--)
        {
            int k = _random.Next(_keys.Length);
            _held[k] = !_held[k];
            Input.InjectKey(_keys[k], _held[k]);
        }
        if (_random.Next(4) == 0)
        {
            int b = _random.Next(_heldPad.Length);
            _heldPad[b] = !_heldPad[b];
            Input.InjectGamepadButton((GamepadButton)b, _heldPad[b]);
        }
        if (_random.Next(3) == 0)
        {
            _mouseHeld = !_mouseHeld;
            Input.InjectMouseButton(MouseButton.Left, _mouseHeld);
        }
    }

    private void Teleport()
    {
        _nextTeleport = Frames + _random.Next(_teleportEvery.Least, _teleportEvery.Most + 1);
        var controller = MavoCharacterMainController.Instance;
        if (controller == null || !controller.IsActiveAndEnabled) return;
        // Room after room, so every one is reached however short the run.
        int room = Teleports % RoomPoints.Length;
        PlayerStatePart.Teleport(RoomPoints[room] + new Vector3(0f, 0.05f, 0f));
        RoomsVisited.Add(room);
        Teleports++;
    }

    // A player at the menu (at the start, after the fifth night or the ending) begins again a little later.
    private void PlayWhenTheMenuIsUp()
    {
        var menu = _host.Scene.Find(MainMenuCanvas.MAIN_MENU);
        if (menu == null)
        {
            _menuSince = -1;
            return;
        }
        if (_menuSince < 0) _menuSince = Frames;
        if (Frames - _menuSince < 30 + _random.Next(60)) return;
        string name = _random.Next(2) == 0 ? MainMenuCanvas.CONTINUE_BUTTON : MainMenuCanvas.NEW_GAME_BUTTON;
        var button = _host.Scene.Find(name)?.GetComponent<Button>() ?? _host.Scene.Find(MainMenuCanvas.NEW_GAME_BUTTON)?.GetComponent<Button>();
        if (button == null || !button.IsActiveAndEnabled) return;
        button.Click();
        NewGames++;
        _menuSince = -1;
    }

    private void Check()
    {
        if (_faults.Count > 20) return;
        var controller = MavoCharacterMainController.Instance;
        if (controller != null && !controller.IsDestroyed) Inside("player", controller.Transform.Position);
        _enemies.Clear();
        _host.Scene.FindObjectsOfType(_enemies);
        foreach (var enemy in _enemies) Inside("enemy", enemy.Transform.Position);
        var days = _days ??= _host.Scene.FindObjectOfType<LiveCharacterSystem>();
        if (days != null)
        {
            HighestDay = Math.Max(HighestDay, days._dayCount);
            if (days._dayCount is < 0 or > 5) _faults.Add($"frame {Frames}: day {days._dayCount}");
        }
        _lines.Clear();
        _log.MoveTo(_lines);
        foreach (var line in _lines)
            if (line.Level == LogLevel.Error) _faults.Add($"frame {Frames}: {line}");
    }

    private void Inside(string what, Vector3 p)
    {
        bool finite = float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);
        if (!finite || p.X < MIN_X || p.X > MAX_X || p.Z < MIN_Z || p.Z > MAX_Z || p.Y < MIN_Y || p.Y > MAX_Y)
            _faults.Add($"frame {Frames}: the {what} at ({p.X:0.###}, {p.Y:0.###}, {p.Z:0.###}), outside the building");
    }

    private float Signed() => (float)(_random.NextDouble() * 2.0 - 1.0);
}
