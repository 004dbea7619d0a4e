using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Level;
using Hallpass.Game.Localization;
using Hallpass.Game.Puzzles;
using Hallpass.Platform;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Autoplay;

/// <summary>
/// A player of the game's own. Before every frame it reads what a player can know (<see cref="SchoolReader"/>)
/// and gives input as a player does (<see cref="Pilot"/>): at the menu it presses Continue when a game is
/// under way, else New game; in play it does what the quest panel's row asks, walking the grid to the
/// objects the hint would light, opening doors on the way, carrying keys to their doors, reading the page
/// and the list and typing the code; when it sees the figure coming or hears a chase it hides, crouched,
/// at a hiding place out of the figure's sight, and waits for it to pass. The night ends won, lost, or
/// stuck (a row that has taken longer than its limit of game time).
/// </summary>
public sealed class Autoplayer : IFrameDriver
{
    /// <summary>Game seconds one quest row may take before the night counts as stuck.</summary>
    public const float DEFAULT_ROW_LIMIT = 900f;

    /// <summary>Flat distance from an object within which it is used from where the player stands.</summary>
    public const float USE_REACH = 1.05f;

    /// <summary>The longest reach from the eye to what is used (the game's own is 2 m).</summary>
    public const float EYE_REACH = 1.85f;

    private const int BRASS_KEY = 1;
    private const int EMERALD_KEY = 2;
    private const int ROOM_ONE_DOOR = 1;
    private const int CUPBOARD_DOOR = 3;
    private const int OFFICE_DOOR = 2;
    private const float CALM_SECONDS = 6f;
    private const float MIN_HIDE_SECONDS = 4f;
    private const float MAX_HIDE_SECONDS = 45f;

    private readonly Scene _scene;
    private readonly SchoolReader _school;
    private readonly WalkGrid _walk;
    private readonly RoomMap _rooms;
    private readonly Pilot _pilot;
    private readonly Walker _walker;
    private readonly AutoplayMemory _memory;
    private readonly AutoplayDisruptions _disruptions;
    private readonly int _seed;
    private readonly float _rowLimit;
    private readonly AutoplayRandom _random;
    /// <summary>The quit disruption ends a launch at a frame from 1200 to this one.</summary>
    public const int LATEST_QUIT_FRAME = 9000;

    private readonly int _quitFrame;
    private readonly List<Vector3> _path = new();
    private readonly List<SceneObject> _hint = new();

    private int _frame;
    private int _lastDay;
    private bool _expectNewDay;
    private double _waitUntil;
    private double _rowSince;

    private SceneObject? _goal;
    private double _lastPress = double.NegativeInfinity;
    private double _alignedSince = double.NaN;
    private SceneObject? _reading;
    private double _panelSince = double.NaN;


    private Vector3 _enemyAt;
    private Vector3 _enemyFacing;
    private double _enemySeenAt = double.NegativeInfinity;
    private double _chaseHeardAt = double.NegativeInfinity;
    private HidingPlace? _hideAt;
    private double _hiddenSince = double.NaN;
    private double _hideChosenAt;

    private double _nextDrop;
    private double _nextLanguage;
    private int _languageStage;
    private double _languageAt;

    public Autoplayer(Scene scene, int seed, AutoplayMemory memory, AutoplayDisruptions disruptions = AutoplayDisruptions.None,
        float rowLimit = DEFAULT_ROW_LIMIT)
    {
        _scene = scene;
        _school = new SchoolReader(scene);
        _walk = new WalkGrid(_school);
        _rooms = new RoomMap(scene);
        _pilot = new Pilot(_school);
        _walker = new Walker(_school, _walk, _pilot);
        _memory = memory;
        _disruptions = disruptions;
        _seed = seed;
        _rowLimit = rowLimit;
        memory.Launches++;
        _random = new AutoplayRandom(seed, memory.Launches);
        // One relaunch a night: each Continue begins a new day, and a night has five.
        _quitFrame = disruptions.HasFlag(AutoplayDisruptions.Quit) && memory.Launches == 1 ? _random.Range(1200, LATEST_QUIT_FRAME) : -1;
        _nextDrop = 20 + _random.Range(0, 40);
        _nextLanguage = 30 + _random.Range(0, 120);
    }

    /// <inheritdoc />
    public Action<string>? Screenshot { get; set; }

    /// <summary>The folder for the pictures of the night's moments (hiding, at the keypad, at the cradle box); none when null.</summary>
    public string? PictureFolder { get; set; }

    private readonly HashSet<string> _pictured = new();

    // Once a night each: the picture of the frame about to be drawn.
    private void Picture(string moment)
    {
        if (!_pictured.Add(moment)) return;
        Pilot.Note($"picture {moment}");
        if (PictureFolder != null) Screenshot?.Invoke(Path.Combine(PictureFolder, moment + ".png"));
    }

    /// <summary>The end of the night once reached; null while it goes on.</summary>
    public AutoplayResult? Result { get; private set; }

    public SchoolReader School => _school;

    /// <summary>What the launch reports when it stops before the night has ended.</summary>
    public AutoplayResult Report() => Result ?? Make(AutoplayResult.STOPPED);

    public bool BeforeFrame()
    {
        if (Result != null) return false;
        _pilot.BeginFrame();
        _frame++;
        // Never on the last day: the game offers no Continue for a night whose fifth day has begun.
        if (_frame == _quitFrame && _school.Day < 5)
        {
            Pilot.Note($"quitting at frame {_frame}, as planned");
            Result = Make(AutoplayResult.STOPPED);
            return false;
        }
        try
        {
            Think();
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException)
        {
            // A broken step of the autoplayer must not pass for a fault of the game, nor stop it silently.
            Log.Error($"autoplay: {e.GetType().Name}: {e.Message}");
            Result = Make(AutoplayResult.STUCK);
        }
        return Result == null;
    }

    // Its own clock runs while the game stands still (the settings screen, an advert), so it can close what paused it.
    private double Now => Time.RealTime;

    private void Think()
    {
        CountDays();
        if (_school.WinShown)
        {
            Finish(AutoplayResult.WON);
            return;
        }
        if (_school.GameOverShown)
        {
            Finish(AutoplayResult.LOST);
            return;
        }
        if (Now < _waitUntil) return;

        if (_school.MainMenuShown && !_school.InPlay)
        {
            AtMenu();
            return;
        }
        if (!_school.InPlay) return;
        if (_school.ShownButton(TutorialCanvas.SKIP_BUTTON) is { } skip)
        {
            _pilot.Tap(skip);
            _waitUntil = Now + 0.2;
            return;
        }
        if (CheckRow()) return;
        if (_school.SettingsShown || _languageStage > 0)
        {
            SwitchLanguageInPlay();
            return;
        }
        if (_school.DescriptionOpen)
        {
            ReadPanel();
            return;
        }
        if (_school.KeypadOpen)
        {
            TypeCode();
            return;
        }
        if (!_school.CanLook)
        {
            // Frozen: the capture's close-up, or a panel on its way.
            _pilot.ReleaseAll();
            return;
        }
        Disrupt();
        bool hiding = Watch();
        if (_trace && Now >= _traceAt)
        {
            _traceAt = Now + 0.5;
            var e = _scene.FindObjectOfType<Enemy.Enemy>();
            Pilot.Note($"t {Now:0.0} me {_school.Feet.X:0.0},{_school.Feet.Z:0.0} yaw {_school.Yaw:0} enemy {e?.Transform.Position.X:0.0},{e?.Transform.Position.Z:0.0} {e?.Machine?.activeState?.Name} seen {Now - _enemySeenAt:0.0} chase {_school.ChaseHeard} hide {_hideAt?.SceneObject.Name} goal {_goal?.Name} door {_walker.Door?._doorNumber} path {_walker.Corner}/{_walker.Path.Count} refuge {_refuge?._doorNumber} looked {_school.Looked?.Name} carried {_school.Carried?.Name} goalAt {(_goal == null ? "" : SchoolReader.AimPoint(_goal).ToString("0.0", null))}");
        }
        if (hiding) return;
        Play();
    }

    /// <summary>With HALLPASS_AUTOPLAY_TRACE=1 it writes where everything is twice a second (for working on the autoplayer).</summary>
    private static readonly bool _trace = Environment.GetEnvironmentVariable("HALLPASS_AUTOPLAY_TRACE") == "1";

    private double _traceAt;

    // ---- The night's bookkeeping.

    private void CountDays()
    {
        int day = _school.Day;
        if (day > _lastDay && _lastDay > 0 && !_expectNewDay)
        {
            _memory.Captures++;
            Pilot.Note($"caught on day {_lastDay}");
            ForgetPlan();
            _hideAt = null;
        }
        if (day != _lastDay) _expectNewDay = false;
        if (_school.GameOverShown && _lastDay > 0)
        {
            _memory.Captures++;
            _lastDay = 0;
        }
        if (day > 0) _lastDay = day;
        _memory.Days = Math.Max(_memory.Days, day);
    }

    // True when the night has ended stuck.
    private bool CheckRow()
    {
        var line = _school.Line;
        var row = _school.Row;
        _lastLine = line?.Name ?? "";
        _lastRow = row?.Name ?? "";
        _lastFeet = _school.Feet;
        if (!ReferenceEquals(line, _rowLine) || !ReferenceEquals(row, _row) || _school.HeroLevel != _rowLevel)
        {
            _rowLine = line;
            _row = row;
            _rowLevel = _school.HeroLevel;
            _rowSince = Now;
            Pilot.Note($"row {_lastLine}/{_lastRow}/{_rowLevel}");
            return false;
        }
        if (Now - _rowSince <= _rowLimit) return false;
        Pilot.Note($"no progress on {_lastLine}/{_lastRow} in {_rowLimit} s");
        Finish(AutoplayResult.STUCK);
        return true;
    }

    private Guidance.QuestLine? _rowLine;
    private Guidance.Quest? _row;
    private int _rowLevel = -1;

    private void Finish(string status)
    {
        _pilot.ReleaseAll();
        Result = Make(status);
    }

    private AutoplayResult Make(string status) => new(status, _seed, Math.Max(_memory.Days, _school.Day), _memory.Captures,
        _memory.Seconds + Now, _lastLine, _lastRow, _lastFeet, _memory.Launches);

    // The row and the place of the last frame in play: a loss or a win resets the level behind the menu.
    private string _lastLine = "", _lastRow = "";
    private Vector3 _lastFeet;

    // ---- The menu.

    private void AtMenu()
    {
        _pilot.ReleaseAll();
        if (_frame < 10) return;
        if (_disruptions.HasFlag(AutoplayDisruptions.Language) && _languageStage == 0 && _random.Unit() < 0.5f && TapOtherLanguage())
        {
            _waitUntil = Now + 0.3;
            return;
        }
        var button = _school.ContinueButton;
        if (button != null && _memory.Started)
        {
            Pilot.Note("continue");
        }
        else if (_memory.Started)
        {
            // The game offers no Continue for a night whose last day had begun (a launch that ended on day 5).
            Pilot.Note("no continue offered: the night is over");
            Finish(AutoplayResult.LOST);
            return;
        }
        else
        {
            button = _school.ShownButton(MainMenuCanvas.NEW_GAME_BUTTON);
            if (button == null) return;
            Pilot.Note("new game");
            _memory.Started = true;
            _memory.Code = "";
            _memory.Locker = "";
        }
        _expectNewDay = true;
        _pilot.Tap(button);
        _waitUntil = Now + 0.5;
        ForgetPlan();
    }

    private bool TapOtherLanguage()
    {
        var buttons = _scene.FindObjectsOfType<ButtonSwithLanguage>();
        var current = _scene.FindObjectOfType<LocalizationSystem>()?.currentLanguage;
        for (int tries = 0; tries < 4 && buttons.Count > 0; tries++)
        {
            var pick = buttons[_random.Range(0, buttons.Count)];
            if (pick.SceneObject.Name == current || pick.GetComponent<Button>() is not { IsActiveAndEnabled: true } button) continue;
            if (!CanvasOrder.IsShown(button.SceneObject)) continue;
            Pilot.Note($"language {pick.SceneObject.Name}");
            _pilot.Tap(button);
            return true;
        }
        return false;
    }

    // ---- Disruptions in play.

    private void Disrupt()
    {
        if (_disruptions.HasFlag(AutoplayDisruptions.Drop) && Now >= _nextDrop)
        {
            _nextDrop = Now + 15 + _random.Range(0, 30);
            if (_school.Carried != null && _hideAt == null && _refuge == null)
            {
                Pilot.Note($"dropping {_school.Carried.Name}");
                _pilot.Press(Key.Q);
                _waitUntil = Now + 1.0;
                ForgetPlan();
            }
        }
        if (_disruptions.HasFlag(AutoplayDisruptions.Language) && Now >= _nextLanguage && _hideAt == null)
        {
            _nextLanguage = Now + 60 + _random.Range(0, 120);
            _languageStage = 1;
            _languageAt = Now;
            _pilot.Stop();
            _pilot.Press(SettingsScreen.TOGGLE_KEY);
        }
    }

    // The settings opened in play: a language button there if the screen has one, then closed again.
    private void SwitchLanguageInPlay()
    {
        _pilot.Stop();
        if (Now - _languageAt < 0.3) return;
        if (_languageStage == 1)
        {
            if (_school.SettingsShown) TapOtherLanguage();
            _languageStage = 2;
            _languageAt = Now;
            return;
        }
        if (_school.SettingsShown && !_pilot.KeyBusy(SettingsScreen.TOGGLE_KEY)) _pilot.Press(SettingsScreen.TOGGLE_KEY);
        if (!_school.SettingsShown || Now - _languageAt > 3) _languageStage = 0;
    }

    // ---- Panels.

    private void ReadPanel()
    {
        _pilot.Stop();
        if (double.IsNaN(_panelSince)) _panelSince = Now;
        if (Now - _panelSince < 0.4) return;
        if (_reading?.Name == "Code List")
        {
            _memory.Code = _school.ReadCodePage();
            Pilot.Note($"read the code {_memory.Code}");
        }
        else if (_reading?.Name == "Locker List")
        {
            _memory.Locker = _school.ReadLockerList();
            Pilot.Note($"read the locker {_memory.Locker}");
        }
        _reading = null;
        _panelSince = double.NaN;
        _pilot.Press(Key.Escape);
        _waitUntil = Now + 0.3;
    }

    private void TypeCode()
    {
        _pilot.Stop();
        var panel = _school.CodePanel;
        if (panel == null || _memory.Code.Length != CodePanelSystem.CODE_LENGTH)
        {
            _pilot.Press(Key.Escape);
            _waitUntil = Now + 0.3;
            return;
        }
        if (_pilot.Busy) return;
        int typed = panel.inputkey.Length;
        if (typed >= _memory.Code.Length || !_memory.Code.StartsWith(panel.inputkey, StringComparison.Ordinal))
        {
            _pilot.Press(Key.Escape);
            _waitUntil = Now + 0.3;
            return;
        }
        if (typed == 2) Picture("keypad");
        _pilot.Press(Key.Digit0 + (_memory.Code[typed] - '0'));
        _waitUntil = Now + 0.1;
    }

    // ---- The figure.

    // True while hiding takes the frame.
    private bool Watch()
    {
        if (_school.EnemyInView(out var at, out var facing))
        {
            _enemyAt = at;
            _enemyFacing = facing;
            _enemySeenAt = Now;
        }
        if (_school.ChaseHeard) _chaseHeardAt = Now;

        bool chased = Now - _chaseHeardAt < 0.2;
        bool seen = Now - _enemySeenAt < 0.3;
        if (_refuge != null && !double.IsNaN(_sealedAt))
        {
            // Shut in: stay until the chase is over and a good while after, then go on (the door opens on the way).
            if (Now - Math.Max(Math.Max(_chaseHeardAt, _enemySeenAt), _sealedAt) < REFUGE_CALM && Now - _sealedAt < MAX_HIDE_SECONDS)
            {
                Refuge(_refuge);
                return true;
            }
            Pilot.Note("leaving the shut room");
            _refuge = null;
        }
        if (_peek != null && (seen || chased) && _rooms.DoorOfRoomAt(_school.Feet) == _peek && _rooms.DoorOfRoomAt(_enemyAt) != _peek)
        {
            // The figure by the door it has just opened: shut again at once, from where it stands.
            Pilot.Note($"the figure is at door {_peek._doorNumber}: shutting it again");
            _refuge = _peek;
            _sealedAt = double.NaN;
            _refugeSince = Now;
            ForgetPlan();
        }
        if (_refuge != null || (chased && KnowsEnemy))
        {
            Flee();
            return true;
        }
        if (chased && double.IsNaN(_searchSince)) _searchSince = Now;
        if (!chased) _searchSince = double.NaN;
        if (chased && Now - _searchSince < SEARCH_SECONDS)
        {
            // Hunted by a figure it has not seen: it is behind, in view of the player; turn to find it.
            _hideAt = null;
            _pilot.Stop();
            _pilot.Turn(_school.Yaw + 150f, 0f);
            return true;
        }
        _fleeTo = null;
        if (_hideAt == null)
        {
            if (!(chased || (seen && Dangerous()))) return false;
            // The figure in view at the moment the autoplayer turns to hide from it.
            if (Now - _enemySeenAt < 0.05) Picture("spotted");
            if (seen && Now - _refugeTriedAt > 1.0)
            {
                // A room to shut itself in, when there is time to get there, before a place to crouch in.
                _refugeTriedAt = Now;
                _refuge = ChooseRefuge();
                if (_refuge != null)
                {
                    ForgetPlan();
                    Flee();
                    return true;
                }
            }
            if (!ChooseHidingPlace(null)) return false;
        }
        Hide(seen);
        return _hideAt != null;
    }

    // The figure faces the player near enough to see them, or is close whatever way it faces.
    private bool Dangerous()
    {
        var toPlayer = (_school.Feet - _enemyAt) with { Y = 0f };
        float distance = toPlayer.Length();
        if (distance < 4.5f) return true;
        if (distance > 17f) return false;
        var facing = _enemyFacing.LengthSquared() > 1e-6f ? Vector3.Normalize(_enemyFacing) : Vector3.UnitZ;
        return Vector3.Dot(facing, toPlayer / distance) > MathF.Cos(80f * MathF.PI / 180f);
    }

    private bool KnowsEnemy => Now - _enemySeenAt < 10;

    /// <summary>How long it turns to find a figure it hears hunting it before it hides without knowing where it is.</summary>
    public const float SEARCH_SECONDS = 2f;

    private double _searchSince = double.NaN;

    private Vector3? _fleeTo;
    private double _fleePlannedAt;

    /// <summary>The player's walking speed and the figure's, in metres a second.</summary>
    public const float MY_SPEED = 2f, THEIR_SPEED = 1.5f;

    /// <summary>Beyond this walk from the figure a place is as good as any: it sees no farther.</summary>
    public const float FLEE_CAP = 20f;

    // Hunted: it walks to where the player truly is until it has lost them for a while. Run to where there
    // is the most time in hand, again and again as it comes; upright, for crouching is slower than it is.
    private void Flee()
    {
        _hideAt = null;
        if (_school.Crouched && !_school.CrouchGliding) _pilot.Press(Key.C);
        if (_refuge == null && Now - _refugeTriedAt > 1.0)
        {
            _refugeTriedAt = Now;
            _refuge = ChooseRefuge();
            if (_refuge != null) ForgetPlan();
        }
        if (_refuge != null)
        {
            Refuge(_refuge);
            return;
        }
        if (Flat(_enemyAt - _school.Feet).Length() < DODGE_RANGE && Dodge()) return;
        if (_fleeTo == null || Now - _fleePlannedAt > 0.5)
        {
            _walk.Refresh();
            // Unseen, it has come on along the player's way since: count it nearer.
            var them = _enemyAt;
            _fleeTo = _walk.FleeTarget(_school.Feet, them, MY_SPEED, THEIR_SPEED, FLEE_CAP, out var target) ? target : null;
            _fleePlannedAt = Now;
            if (_fleeTo != null) ForgetPlan();
        }
        if (_fleeTo is { } to && WalkTo(to, 0.3f, lookAhead: false))
        {
            // Looking back over the shoulder keeps it in view, so its place stays known.
            _pilot.LookAt(_enemyAt + new Vector3(0f, 1.5f, 0f), 3f);
            return;
        }
        _pilot.LookAt(_enemyAt + new Vector3(0f, 1.5f, 0f), 3f);
        _pilot.Stop();
    }

    /// <summary>Within this walk of the figure a hunted player goes round it toward a room to shut itself in
    /// (begun nearer, it is met at the hall's south wall with no room left to pass).</summary>
    public const float DODGE_RANGE = 10f;

    /// <summary>The nearest it lets the figure come while going round it (it catches within 2 m).</summary>
    public const float DODGE_CLEARANCE = 3.6f;

    private float _dodgeSign;
    private double _dodgedAt = double.NegativeInfinity;
    private double _dodgeHeldSince = double.NaN;

    // Hunted, and no room to shut itself in has a way there that it reaches first: round the figure, out of its
    // reach (it is slower), toward the nearest such room until the way there no longer passes it.
    private bool Dodge()
    {
        var feet = _school.Feet;
        var them = Flat(_enemyAt);
        DoorsSystem? best = null;
        float bestLength = float.MaxValue;
        foreach (var door in _school.Doors)
        {
            if (door._doorNumber == CUPBOARD_DOOR || _school.LooksLocked(door) || FigureAtRoom(door)) continue;
            if (!_walk.FindPath(feet, SchoolReader.ShuttingPlace(door), _scratch, out float length) || length >= bestLength) continue;
            bestLength = length;
            best = door;
        }
        if (best == null) return false;
        var stand = SchoolReader.ShuttingPlace(best);
        _walk.FindPath(feet, stand, _path, out _);
        var away = Flat(feet) - them;
        float distance = away.Length();
        if (distance < 0.1f) return false;
        away /= distance;
        Vector3 want;
        if (!PathNear(feet, _enemyAt, DODGE_CLEARANCE - 0.6f))
        {
            var ahead = Flat((_path.Count > 0 ? _path[0] : stand) - feet);
            want = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : away;
        }
        else
        {
            var tangent = new Vector3(-away.Z, 0f, away.X);
            if (Now - _dodgedAt > 1.0) _dodgeSign = Vector3.Dot(tangent, Flat(SchoolReader.DoorwayMiddle(best)) - them) >= 0f ? 1f : -1f;
            want = Vector3.Normalize(tangent * _dodgeSign + away * 0.35f);
        }
        _path.Clear();
        _dodgedAt = Now;
        // The free step that goes most the way it wants without coming within reach.
        Vector3 step = Vector3.Zero;
        float bestScore = float.MinValue;
        for (int i = 0; i < 24; i++)
        {
            float angle = i * MathF.Tau / 24f;
            var d = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            var to = feet + d * 0.6f;
            if (!_walk.IsFree(to) || !_walk.LineFree(feet, to)) continue;
            float after = Flat(to - them).Length();
            float score = Vector3.Dot(d, want) - (after < DODGE_CLEARANCE ? (DODGE_CLEARANCE - after) * 3f : 0f);
            if (score <= bestScore) continue;
            bestScore = score;
            step = d;
        }
        if (step == Vector3.Zero) return false;
        // Held against a wall on the way round: round the other way.
        if (Vector3.Dot(step, want) < 0.3f)
        {
            if (double.IsNaN(_dodgeHeldSince)) _dodgeHeldSince = Now;
            else if (Now - _dodgeHeldSince > 0.4)
            {
                _dodgeSign = -_dodgeSign;
                _dodgeHeldSince = double.NaN;
            }
        }
        else _dodgeHeldSince = double.NaN;
        _pilot.Walk(step);
        _pilot.LookAt(_enemyAt + new Vector3(0f, 1.5f, 0f), 3f);
        return true;
    }

    // The figure in that door's room, or in its doorway.
    private bool FigureAtRoom(DoorsSystem door) =>
        _rooms.DoorOfRoomAt(_enemyAt) == door || Flat(SchoolReader.DoorwayMiddle(door) - _enemyAt).Length() < 1.5f;

    // ---- A room to shut oneself in: the figure opens no door.

    /// <summary>Seconds in hand needed to get in and shut the door (more when it must be opened first), and to wait after.</summary>
    public const float REFUGE_LEAD = 2f, OPEN_FIRST = 1.5f, REFUGE_CALM = 12f;

    private DoorsSystem? _refuge;
    private double _refugeTriedAt = double.NegativeInfinity;
    private double _sealedAt = double.NaN;
    private double _refugeSince;

    private DoorsSystem? ChooseRefuge()
    {
        _walk.Refresh();
        var feet = _school.Feet;
        DoorsSystem? best = null;
        float bestLead = 0f;
        foreach (var door in _school.Doors)
        {
            // The store cupboard is too small to shut oneself in.
            if (door._doorNumber == CUPBOARD_DOOR || _school.LooksLocked(door)) continue;
            if (FigureAtRoom(door)) continue;
            var middle = SchoolReader.DoorwayMiddle(door);
            var stand = SchoolReader.ShuttingPlace(door);
            if (!_walk.FindPath(feet, stand, _scratch, out float mine)) continue;
            // A way that ends short of the place (already there: no corners at all) must end near it.
            if (Flat((_scratch.Count > 0 ? _scratch[^1] : feet) - stand).Length() > 0.6f) continue;
            // A way that passes within its reach is no way in, however far the room: go round it first.
            if (PathNear(_scratch, feet, _enemyAt, DODGE_CLEARANCE - 0.6f)) continue;
            float theirs = _walk.FindPath(_enemyAt, middle, _scratch, out float l) ? l : Flat(middle - _enemyAt).Length();
            float lead = theirs / THEIR_SPEED - mine / MY_SPEED - (SchoolReader.IsOpen(door) ? 0f : OPEN_FIRST);
            if (lead > REFUGE_LEAD && lead > bestLead)
            {
                bestLead = lead;
                best = door;
            }
        }
        if (best != null) Pilot.Note($"shutting myself in behind door {best._doorNumber}");
        _sealedAt = double.NaN;
        _refugeSince = Now;
        return best;
    }

    // In, turn, shut the door; then wait for the chase to end and a while after.
    private void Refuge(DoorsSystem door)
    {
        var feet = _school.Feet;
        if (!double.IsNaN(_sealedAt))
        {
            _pilot.Stop();
            _pilot.LookAt(SchoolReader.LeafMiddle(door), 3f);
            if (SchoolReader.IsOpen(door)) _sealedAt = double.NaN;
            return;
        }
        if (Now - _refugeSince > 12)
        {
            // It could not be done in time: run instead.
            _refuge = null;
            return;
        }
        var stand = SchoolReader.ShuttingPlace(door);
        if (Flat(stand - feet).Length() > 0.35f)
        {
            if (!WalkTo(stand, 0.3f, lookAhead: true)) _pilot.Walk(stand - feet);
            return;
        }
        if (ShutDoor(door)) return;
        Pilot.Note($"shut in behind door {door._doorNumber}");
        _sealedAt = Now;
    }

    // Seen but not chased: the nearest place out of its sight. Chased: it walks to where the player truly
    // is until it has lost them for a while, so the place that leaves it farthest behind.
    private bool ChooseHidingPlace(HidingPlace? notThis)
    {
        _walk.Refresh();
        bool chased = Now - _chaseHeardAt < 0.5;
        var feet = _school.Feet;
        HidingPlace? best = null;
        float bestScore = float.MinValue;
        foreach (var place in _school.HidingPlaces)
        {
            if (place == notThis) continue;
            var spot = place.Transform.Position;
            if (!_walk.FindPath(feet, spot, _path, out float mine)) continue;
            if (KnowsEnemy && PathNear(feet, _enemyAt, 2.5f)) continue;
            float score;
            if (KnowsEnemy)
            {
                float theirs = _walk.FindPath(_enemyAt, spot, _scratch, out float l) ? l : Flat(spot - _enemyAt).Length();
                if (theirs - mine < 2f) continue;
                score = chased ? theirs - mine : -mine - (SeenFrom(_enemyAt, spot) ? 20f : 0f);
            }
            else
            {
                score = -mine;
            }
            if (score > bestScore)
            {
                bestScore = score;
                best = place;
            }
        }
        _hideAt = best;
        _path.Clear();
        if (_hideAt == null) return false;
        Pilot.Note($"hiding at {_hideAt.SceneObject.Name}");
        _hiddenSince = double.NaN;
        _hideChosenAt = Now;
        ForgetPlan();
        return true;
    }

    private readonly List<Vector3> _scratch = new();

    private bool PathNear(Vector3 from, Vector3 point, float distance) => PathNear(_path, from, point, distance);

    private static bool PathNear(List<Vector3> path, Vector3 from, Vector3 point, float distance)
    {
        var at = from;
        foreach (var corner in path)
        {
            if (SegmentDistance(point, at, corner) < distance) return true;
            at = corner;
        }
        return false;
    }

    // Whether the figure standing there would have a clear line to a crouched pupil's head at the spot.
    private static bool SeenFrom(Vector3 enemy, Vector3 spot)
    {
        var eye = enemy + new Vector3(0f, 2f, 0f);
        var head = spot + new Vector3(0f, 1.0f, 0f);
        if (Flat(head - eye).Length() > 17f) return false;
        return !SchoolReader.Blocked(eye, head);
    }

    private void Hide(bool seen)
    {
        var place = _hideAt!;
        var spot = place.Transform.Position;
        bool chased = Now - _chaseHeardAt < 0.2;
        bool there = Flat(_school.Feet - spot).Length() <= 0.35f;
        // Still in its sight, or still hunted on arrival: no hiding here; run on to another.
        bool huntedHere = there && chased;
        if (Now - _hideChosenAt > 1.5 && ((seen && (there || SeenFrom(_enemyAt, spot)) && Flat(spot - _enemyAt).Length() < 14f) || huntedHere))
        {
            if (ChooseHidingPlace(place)) return;
        }
        if (!there && double.IsNaN(_hiddenSince))
        {
            // Crouched is slower than the figure: run upright.
            if (_school.Crouched && !_school.CrouchGliding) _pilot.Press(Key.C);
            if (!WalkTo(spot, 0.3f, lookAhead: true)) _hiddenSince = Now;
            return;
        }
        _pilot.Stop();
        if (double.IsNaN(_hiddenSince)) _hiddenSince = Now;
        if (!_school.Crouched && !_school.CrouchGliding && Now - _enemySeenAt > 1.0) _pilot.Press(Key.C);
        // Watch the way it would come.
        var watch = KnowsEnemy ? _enemyAt + new Vector3(0f, 1.5f, 0f) : _school.Eye + new Vector3(MathF.Sin((float)Now * 0.5f), 0f, MathF.Cos((float)Now * 0.5f));
        _pilot.LookAt(watch, 3f);
        if (_school.Crouched && !_school.CrouchGliding && Now - _enemySeenAt < 3.0) Picture("hiding");
        bool calm = !chased && Now - _enemySeenAt > CALM_SECONDS && Now - _hiddenSince > MIN_HIDE_SECONDS;
        if (calm || Now - _hiddenSince > MAX_HIDE_SECONDS)
        {
            Pilot.Note("coming out");
            _hideAt = null;
            if (_school.Crouched) _pilot.Press(Key.C);
            _waitUntil = Now + 0.4;
        }
    }

    // ---- Doors.

    private DoorsSystem? _shutting;
    private double _shuttingSince;
    private readonly Dictionary<DoorsSystem, double> _doorRefused = new();

    private bool RefusedLately(DoorsSystem door) => _doorRefused.TryGetValue(door, out double at) && Now - at < 20;

    // At work in a room with a door, the door shut first: true while that takes the frame.
    private bool ShutBehind(SceneObject goal)
    {
        var room = _rooms.DoorOfRoomAt(_school.Feet);
        if (room == null || !SchoolReader.IsOpen(room) || goal == room.SceneObject || RefusedLately(room)) return false;
        if (_rooms.DoorOfRoomAt(SchoolReader.AimPoint(goal)) != room || _school.Carried != null && _school.Carried == goal) return false;
        if (_shutting != room)
        {
            _shutting = room;
            _shuttingSince = Now;
            Pilot.Note($"shutting door {room._doorNumber} behind me");
        }
        if (Now - _shuttingSince > 8)
        {
            // Something keeps it open (a box, the player): work with it open.
            _doorRefused[room] = Now;
            _shutting = null;
            return false;
        }
        if (ShutDoor(room)) return true;
        _shutting = null;
        return false;
    }

    // From the place inside past its free end, a press on its leaf: true while it is still open.
    private bool ShutDoor(DoorsSystem door)
    {
        if (!SchoolReader.IsOpen(door)) return false;
        var feet = _school.Feet;
        var stand = SchoolReader.ShuttingPlace(door);
        if (Flat(stand - feet).Length() > 0.35f)
        {
            if (!WalkTo(stand, 0.3f, lookAhead: true)) _pilot.Walk(stand - feet);
            return true;
        }
        _pilot.Stop();
        if (!_pilot.LookAt(SchoolReader.LeafMiddle(door), 2f)) return true;
        if (IsLooked(door.SceneObject) && !_pilot.KeyBusy(Key.E) && Now - _lastPress > 0.8)
        {
            _lastPress = Now;
            _pilot.Press(Key.E);
        }
        return true;
    }

    /// <summary>Seconds it looks each way along the corridor from a doorway before it steps out.</summary>
    public const float PEEK_SECONDS = 0.6f;

    private DoorsSystem? _peek;
    private double _peekSince = double.NaN;

    // Out of a room it opened from inside: from the doorway's outer edge a look each way before going on.
    private void Peek()
    {
        var door = _peek!;
        var feet = _school.Feet;
        var side = SchoolReader.RoomSide(door);
        var edge = SchoolReader.DoorwayMiddle(door) - side * 0.3f;
        if (Now - _peekStarted < PEEK_LISTEN)
        {
            // The figure idles some seconds where it stopped: one that stood by the door walks on or in view.
            _pilot.Stop();
            _pilot.LookAt(SchoolReader.DoorwayMiddle(door) with { Y = _school.Eye.Y }, 3f);
            return;
        }
        if (double.IsNaN(_peekSince))
        {
            if (Flat(edge - feet).Length() > 0.2f && Now - _peekStarted < PEEK_LISTEN + 3)
            {
                _pilot.LookAt(edge with { Y = _school.Eye.Y }, 5f);
                _pilot.Walk(edge - feet);
                return;
            }
            _peekSince = Now;
        }
        _pilot.Stop();
        var along = new Vector3(-side.Z, 0f, side.X);
        double looked = Now - _peekSince;
        if (looked > 2 * PEEK_SECONDS)
        {
            _peek = null;
            _walker.Forget();
            return;
        }
        var way = looked < PEEK_SECONDS ? along : -along;
        _pilot.LookAt(_school.Eye + way * 5f, 2f);
    }

    private double _peekStarted;

    /// <summary>Seconds it stands inside by the door it has just opened, watching the doorway, before it looks out.</summary>
    public const float PEEK_LISTEN = 3.5f;

    /// <summary>How near an open door's doorway it looks into the room as it goes by.</summary>
    public const float GLANCE_REACH = 3.5f;

    // ---- The quest rows.

    private void Play()
    {
        if (_school.Crouched && !_school.CrouchGliding)
        {
            _pilot.Press(Key.C);
            return;
        }
        var goal = Goal();
        if (goal == null)
        {
            _pilot.Stop();
            return;
        }
        if (ShutBehind(goal)) return;
        Use(goal);
    }

    // What to use next for the row on the panel, and what it needs first.
    private SceneObject? Goal()
    {
        var row = _school.Row;
        var carried = _school.Carried;
        var brass = _school.Key(BRASS_KEY);
        var emerald = _school.Key(EMERALD_KEY);
        var toy = _school.Named("Toy");
        switch (row?.Name)
        {
            case SchoolQuests.FIND_BRASS_KEY:
                return Visible(brass?.SceneObject);
            case SchoolQuests.OPEN_ROOM_ONE:
                return carried != null && carried == brass?.SceneObject ? _school.Door(ROOM_ONE_DOOR)?.SceneObject : Visible(brass?.SceneObject);
            case SchoolQuests.CLEAR_PILE:
                return Visible(_school.Named("Pile Of Earth"));
            case SchoolQuests.READ_CODE:
                return Visible(_school.Named("Code List"));
            case SchoolQuests.OPEN_ROOM_TWO:
                // The row is done when the office door opens: once the lamp shows the code taken, the door is next.
                if (_school.CodeLampGreen) return _school.Door(OFFICE_DOOR)?.SceneObject;
                return _memory.Code.Length == 0 ? Visible(_school.Named("Code List")) : Visible(_school.CodePanel?._keyPanel);
            case SchoolQuests.READ_LOCKER_LIST:
                return Visible(_school.Named("Locker List"));
            case SchoolQuests.TAKE_EMERALD_KEY:
                return _memory.Locker.Length == 0 || _school.LockerWithNumber(_memory.Locker) == null ? Visible(_school.Named("Locker List")) : Visible(emerald?.SceneObject);
            case SchoolQuests.OPEN_CUPBOARD:
                return carried != null && carried == emerald?.SceneObject ? _school.Door(CUPBOARD_DOOR)?.SceneObject : Visible(emerald?.SceneObject);
            case SchoolQuests.OPEN_CRADLE_BOX:
                return Visible(_school.Named("Cradle Box"));
            case SchoolQuests.FIND_TOY:
                return Visible(toy) ?? Visible(_school.Named("Cradle Box"));
            default:
                // The lines are done: what is left is taking the toy from the open box.
                return Visible(toy);
        }
    }

    private static SceneObject? Visible(SceneObject? obj) => obj is { ActiveInHierarchy: true } ? obj : null;

    private void Use(SceneObject target)
    {
        if (target != _goal)
        {
            _goal = target;
            _useSpotOf = null;
            _useSpot = null;
            _spotsTried.Clear();
            _aimTries = 0;
            ForgetPlan();
        }
        var aim = SchoolReader.AimPoint(target);
        var feet = _school.Feet;
        bool door = target.GetComponent<DoorsSystem>() != null;
        bool near = InReach(aim, feet, _school.Eye, door);
        // Within reach but with something between the eye and it (the side of a locker): from a place that sees it.
        bool hidden = Vector3.Distance(aim, _school.Eye) <= EYE_REACH && SchoolReader.Blocked(_school.Eye, aim, target);
        if (_useSpot != null && Flat(aim - _useSpotAim).Length() >= 0.3f) _useSpot = null;
        if (!near || hidden)
        {
            _alignedSince = double.NaN;
            if ((hidden || _useSpot != null) && UseSpot(target, aim) is { } spot)
            {
                if (Flat(spot - feet).Length() > 0.08f && !StalledAt(spot))
                {
                    if (!WalkTo(spot, 0.08f, lookAhead: true)) _pilot.Walk(spot - feet);
                    _pilot.LookAt(aim, 5f);
                    return;
                }
                // There, or as near as it lets itself be walked to: from here, or from the next place that sees it.
                if (hidden)
                {
                    _spotsTried.Add(spot);
                    _useSpotOf = null;
                    return;
                }
                if (!near && Vector3.Distance(aim, _school.Eye) > EYE_REACH) return;
            }
            else
            {
                if (!WalkTo(aim, USE_REACH * 0.8f, lookAhead: true))
                {
                    // The walk ends short of reach: step straight in, looking at it, or find a place to use it from.
                    _pilot.LookAt(aim, 5f);
                    _pilot.Walk(aim - feet);
                    UseSpot(target, aim);
                }
                return;
            }
        }
        _pilot.Stop();
        bool aligned = _pilot.LookAt(aim + AimShift(aim, door), 1.5f);
        if (!aligned)
        {
            _alignedSince = double.NaN;
            return;
        }
        if (double.IsNaN(_alignedSince)) _alignedSince = Now;
        if (IsLooked(target))
        {
            if (Now - _lastPress < 0.8 || _pilot.KeyBusy(Key.E)) return;
            if (target.Name == "Cradle Box") Picture("cradle-box");
            if (target.Name == "Toy") Picture("toy");
            _lastPress = Now;
            _reading = target;
            Pilot.Note($"using {target.Name}");
            _pilot.Press(Key.E);
            return;
        }
        // In reach and aimed, but the look point rests on something else (what it carries, a frame): edge in a
        // little, then look at another part of it.
        if (Now - _alignedSince > 0.6)
        {
            _pilot.Walk(aim - feet);
            if (Now - _alignedSince > 1.2)
            {
                _alignedSince = Now;
                _aimTries++;
            }
        }
    }

    private int _aimTries;

    // Where on the thing to look, after so many tries that found it not looked at: its middle first, then round it.
    private Vector3 AimShift(Vector3 aim, bool door)
    {
        if (_aimTries == 0) return Vector3.Zero;
        float size = door ? 0.45f : 0.08f;
        var across = Vector3.Normalize(Flat(aim - _school.Eye) is { } f && f.LengthSquared() > 1e-6f ? f : Vector3.UnitZ);
        across = new Vector3(-across.Z, 0f, across.X);
        float angle = _aimTries * 2.4f;
        return (across * MathF.Cos(angle) + Vector3.UnitY * MathF.Sin(angle)) * size;
    }

    private static bool InReach(Vector3 aim, Vector3 feet, Vector3 eye, bool door) =>
        Flat(aim - feet).Length() <= USE_REACH + (door ? 0.4f : 0f) && Vector3.Distance(aim, eye) <= EYE_REACH;

    private Vector3? _useSpot;

    /// <summary>The farthest a place to use something from may stand from it, flat.</summary>
    public const float SPOT_REACH = 1.4f;
    private SceneObject? _useSpotOf;
    private Vector3 _useSpotAim;
    private readonly List<Vector3> _spotsTried = new();
    private Vector3 _stallFrom;
    private double _stallSince = double.NegativeInfinity;

    // True once the walk toward a point has gained nothing for a second.
    private bool StalledAt(Vector3 point)
    {
        var feet = _school.Feet;
        if (Flat(feet - _stallFrom).Length() > 0.05f || Now - _stallSince > 3)
        {
            _stallFrom = feet;
            _stallSince = Now;
            return false;
        }
        return Now - _stallSince > 1.0;
    }

    // The nearest floor point within reach from which the eye sees the aim point with nothing between: once a goal.
    private Vector3? UseSpot(SceneObject target, Vector3 aim)
    {
        if (_useSpotOf == target && Flat(aim - _useSpotAim).Length() < 0.3f) return _useSpot;
        _useSpotOf = target;
        _useSpotAim = aim;
        _useSpot = null;
        var feet = _school.Feet;
        float eyeHeight = _school.Eye.Y - feet.Y;
        float best = float.MaxValue;
        _walk.Refresh();
        for (float dz = -SPOT_REACH; dz <= SPOT_REACH; dz += 0.1f)
            for (float dx = -SPOT_REACH; dx <= SPOT_REACH; dx += 0.1f)
            {
                var spot = _walk.Grid.OnFloor(Flat(aim) + new Vector3(dx, 0f, dz));
                if (!_walk.IsFree(spot) || Flat(aim - spot).Length() > SPOT_REACH) continue;
                var eye = spot + new Vector3(0f, eyeHeight, 0f);
                if (Vector3.Distance(aim, eye) > EYE_REACH || SchoolReader.Blocked(eye, aim, target)) continue;
                if (Tried(spot)) continue;
                if (!_walk.FindPath(feet, spot, _scratch, out float length)) continue;
                // Near is good, but not pressed against what stands around it.
                float score = length + (_walk.IsFree(spot + new Vector3(0.3f, 0f, 0f)) ? 0f : 1f) + (_walk.IsFree(spot - new Vector3(0.3f, 0f, 0f)) ? 0f : 1f)
                    + (_walk.IsFree(spot + new Vector3(0f, 0f, 0.3f)) ? 0f : 1f) + (_walk.IsFree(spot - new Vector3(0f, 0f, 0.3f)) ? 0f : 1f);
                if (score >= best) continue;
                best = score;
                _useSpot = spot;
            }
        Pilot.Note(_useSpot is { } s ? $"using {target.Name} from {s.X:0.00},{s.Z:0.00}" : $"no place sees {target.Name}");
        return _useSpot;
    }

    private bool Tried(Vector3 spot)
    {
        foreach (var tried in _spotsTried)
            if (Flat(tried - spot).Length() < 0.09f) return true;
        return false;
    }

    private bool IsLooked(SceneObject target)
    {
        var looked = _school.Looked;
        for (var t = looked?.Transform; t != null; t = t.Parent)
            if (t.SceneObject == target) return true;
        return false;
    }

    private void ForgetPlan()
    {
        _path.Clear();
        _walker.Forget();
        _peek = null;
    }

    /// <summary>
    /// Walks the grid toward a point, opening shut doors on the way (<see cref="Walker.WalkTo"/>); out of a room
    /// it opened from inside, a look each way from the doorway first.
    /// </summary>
    private bool WalkTo(Vector3 point, float within, bool lookAhead)
    {
        if (_peek != null)
        {
            Peek();
            return true;
        }
        bool walking = _walker.WalkTo(point, within, lookAhead);
        if (_walker.TakeOpened() is { } door && _rooms.DoorOfRoomAt(_school.Feet) == door && _hideAt == null && _refuge == null)
        {
            _peek = door;
            _peekSince = double.NaN;
            _peekStarted = Now;
        }
        // Going by an open door: a look into the room, where the figure may be walking out.
        else if (walking && lookAhead && _walker.Door == null && _hideAt == null && _refuge == null
            && _rooms.OpenDoorNear(_school.Feet, GLANCE_REACH) is { } open)
        {
            var inside = SchoolReader.DoorwayMiddle(open) + SchoolReader.RoomSide(open) * 3f;
            _pilot.LookAt(inside with { Y = _school.Eye.Y }, 5f);
        }
        return walking;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = Flat(b - a);
        float len = ab.LengthSquared();
        float t = len < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(Flat(p - a), ab) / len, 0f, 1f);
        return Flat(p - (a + ab * t)).Length();
    }
}
