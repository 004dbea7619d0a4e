using System.Numerics;
using Hallpass.Platform.Input;
using Hallpass.Platform.Storage;

namespace Hallpass.Platform.Scripting;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// Plays parsed script commands against a running scene. The host asks <see cref="BeforeFrame"/>
/// before every frame; the runner carries out the commands due (keys, move, look, prints) and says
/// whether to step a frame now. Commands that take time (seconds, frames, tap) hold the script while
/// frames pass. What the script prints goes to the writer it was given, in order with the log when
/// both are the same stream. Later parts plug in through <see cref="Click"/>, <see cref="Teleport"/>,
/// <see cref="Screenshot"/> and <see cref="State"/>.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>The finger a scripted tap uses; above any the pointer layer hands out for a mouse or screen.</summary>
    public const int TAP_FINGER_ID = 10;

    // A 'seconds' wait whose frames do not move the clock gives up rather than hang the session.
    private const int MAX_FRAMES_PER_SECOND = 10_000;
    private const double TIME_TOLERANCE = 1e-6;

    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly TextWriter _output;
    private readonly HeldFinger _finger = new();
    private int _next;
    private bool _busy;
    private ScriptCommand _current;
    private int _framesLeft;
    private double _until;
    private int _tapStage;

    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, TextWriter output)
    {
        _commands = commands;
        _output = output;
    }

    /// <summary>Presses and releases the interface element of the named object; false if there is none.</summary>
    public Func<string, bool>? Click { get; set; }

    /// <summary>Puts the player at a world position.</summary>
    public Action<Vector3>? Teleport { get; set; }

    /// <summary>
    /// Asks for a picture of the next frame drawn, at the given path. The runner holds the script for
    /// that one frame, so the picture shows what the lines before it made and nothing of the lines after.
    /// Null without a window: the line then only says so, and the frame passes all the same.
    /// </summary>
    public Action<string>? Screenshot { get; set; }

    /// <summary>What `state` prints; later code adds its parts here.</summary>
    public StateReport State { get; } = new();

    public bool IsFinished => !_busy && _next >= _commands.Count;

    /// <summary>Frames the script has asked for so far.</summary>
    public int FramesStepped { get; private set; }

    /// <summary>
    /// Before the host steps a frame: runs every command due now. True: step one frame, then ask
    /// again. False: the script has ended and no frame is owed.
    /// </summary>
    public bool BeforeFrame()
    {
        while (true)
        {
            if (_busy)
            {
                if (Continue())
                {
                    FramesStepped++;
                    _finger.BeforeFrame();
                    return true;
                }
                _busy = false;
            }
            if (_next >= _commands.Count) return false;
            _current = _commands[_next++];
            _busy = Begin(_current);
        }
    }

    /// <summary>Plays the whole script, calling <paramref name="step"/> for every frame it owes.</summary>
    public void RunToEnd(Action step)
    {
        while (BeforeFrame()) step();
    }

    // Carries out a command; true if it goes on over the next frames.
    private bool Begin(ScriptCommand command)
    {
        switch (command.Kind)
        {
            case ScriptCommandKind.Frames:
                _framesLeft = command.Frames;
                return true;
            case ScriptCommandKind.Seconds:
                _until = Time.RealTime + command.Seconds;
                _framesLeft = (int)Math.Min(int.MaxValue, Math.Ceiling(command.Seconds * MAX_FRAMES_PER_SECOND) + 1);
                return true;
            case ScriptCommandKind.Tap:
                _tapStage = 0;
                return true;
            case ScriptCommandKind.Key:
                Input.InjectKey(command.Key, command.Down);
                return false;
            case ScriptCommandKind.Move:
                Input.InjectMove(new Vector2(command.Vector.X, command.Vector.Y));
                return false;
            case ScriptCommandKind.Look:
                Input.InjectLook(new Vector2(command.Vector.X, command.Vector.Y));
                return false;
            case ScriptCommandKind.Click:
                RunClick(command);
                return false;
            case ScriptCommandKind.Hold:
                _finger.Hold(new Vector2(command.Vector.X, command.Vector.Y));
                return false;
            case ScriptCommandKind.Release:
                _finger.Release();
                return false;
            case ScriptCommandKind.Teleport:
                if (Teleport == null) Log.Warning($"script line {command.Line}: 'teleport' does nothing here: this session has no player to move");
                else Teleport(command.Vector);
                return false;
            case ScriptCommandKind.Screenshot:
                // Without a window the frame still passes, so a script prints the same `state` lines either way.
                if (Screenshot == null) Log.Info($"script line {command.Line}: 'screenshot' saves nothing without the window");
                else Screenshot(command.Text);
                _framesLeft = 1;
                return true;
            case ScriptCommandKind.Prefs:
                Print(PreferencesReport.Build(Preferences.Current.Entries()));
                return false;
            case ScriptCommandKind.State:
                Print(State.Build());
                return false;
            default:
                return false;
        }
    }

    // One frame's worth of a command that takes time; false once it is done.
    private bool Continue()
    {
        switch (_current.Kind)
        {
            case ScriptCommandKind.Frames:
            case ScriptCommandKind.Screenshot:
                if (_framesLeft == 0) return false;
                _framesLeft--;
                return true;
            case ScriptCommandKind.Seconds:
                if (Time.RealTime >= _until - TIME_TOLERANCE) return false;
                if (_framesLeft-- > 0) return true;
                Log.Warning($"script line {_current.Line}: the clock did not reach {_current.Seconds} s; going on to the next line");
                return false;
            case ScriptCommandKind.Tap:
                if (_tapStage == 2) return false;
                var at = new Vector2(_current.Vector.X, _current.Vector.Y);
                var phase = _tapStage == 0 ? TouchPhase.Began : TouchPhase.Ended;
                Input.InjectTouch(new Touch(TAP_FINGER_ID, at, Vector2.Zero, phase));
                _tapStage++;
                return true;
            default:
                return false;
        }
    }

    private void RunClick(ScriptCommand command)
    {
        if (Click == null)
        {
            Log.Warning($"script line {command.Line}: 'click' does nothing here: this session has no interface to click");
            return;
        }
        if (!Click(command.Text))
            Log.Warning($"script line {command.Line}: no interface element on an object named '{Printable.Escape(command.Text)}' to click");
    }

    private void Print(string line)
    {
        _output.WriteLine(line);
        _output.Flush();
    }
}
