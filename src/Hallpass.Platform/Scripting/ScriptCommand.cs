using System.Numerics;
using Hallpass.Platform.Input;

namespace Hallpass.Platform.Scripting;

/// <summary>
/// One parsed script line. Only the members its kind uses are set: <see cref="Seconds"/> for
/// seconds, <see cref="Frames"/> for frames, <see cref="Key"/> and <see cref="Down"/> for key,
/// <see cref="Vector"/> for move, look, tap, hold (x, y) and teleport (x, y, z), <see cref="Text"/> for click (the object's name) and screenshot (the file).
/// </summary>
public readonly record struct ScriptCommand(int Line, ScriptCommandKind Kind)
{
    public double Seconds { get; init; }
    public int Frames { get; init; }
    public Key Key { get; init; }
    public bool Down { get; init; }
    public Vector3 Vector { get; init; }
    public string Text { get; init; } = "";
}
