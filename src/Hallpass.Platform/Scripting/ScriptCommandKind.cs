namespace Hallpass.Platform.Scripting;

/// <summary>What a script line asks for.</summary>
public enum ScriptCommandKind { Seconds, Frames, Key, Move, Look, Click, Tap, Teleport, Prefs, State, Hold, Release, Screenshot }
