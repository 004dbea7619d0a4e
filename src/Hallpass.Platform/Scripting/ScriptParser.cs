using System.Globalization;
using System.Numerics;
using Hallpass.Platform.Input;

namespace Hallpass.Platform.Scripting;

/// <summary>
/// Reads a session script: one command a line, `#` starts a comment, blank lines are skipped.
/// The whole file is checked before anything runs, so a typo near the end cannot spoil a long
/// replay halfway: the first bad line is reported with its number and what was wrong.
/// </summary>
public static class ScriptParser
{
    private const string COMMANDS = "seconds, frames, key, move, look, click, tap, hold, release, teleport, prefs, state";

    public static bool TryParse(string text, out IReadOnlyList<ScriptCommand> commands, out string error)
    {
        var parsed = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            if (!TryParseLine(line, i + 1, out var command, out string reason))
            {
                commands = [];
                error = $"script line {i + 1}: {reason}";
                return false;
            }
            parsed.Add(command);
        }
        commands = parsed;
        error = "";
        return true;
    }

    private static string StripComment(string line)
    {
        int hash = line.IndexOf('#');
        return hash < 0 ? line : line[..hash];
    }

    private static bool TryParseLine(string line, int number, out ScriptCommand command, out string reason)
    {
        string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        string name = words[0].ToLowerInvariant();
        string[] args = words[1..];
        reason = "";
        command = default;
        switch (name)
        {
            case "seconds":
                if (args.Length != 1 || !TryNumber(args[0], out float seconds))
                    return Fail(name, "a number of seconds", args, out reason);
                if (seconds < 0f) return Fail(name, "a number of seconds of 0 or more", args, out reason);
                command = new ScriptCommand(number, ScriptCommandKind.Seconds) { Seconds = seconds };
                return true;
            case "frames":
                if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int frames))
                    return Fail(name, "a whole number", args, out reason);
                if (frames < 0) return Fail(name, "a whole number of 0 or more", args, out reason);
                command = new ScriptCommand(number, ScriptCommandKind.Frames) { Frames = frames };
                return true;
            case "key":
                return TryParseKey(args, number, out command, out reason);
            case "move":
            case "look":
            case "tap":
            case "hold":
                if (args.Length != 2 || !TryNumber(args[0], out float x) || !TryNumber(args[1], out float y))
                    return Fail(name, "two numbers (x y)", args, out reason);
                var kind = name switch
                {
                    "move" => ScriptCommandKind.Move,
                    "look" => ScriptCommandKind.Look,
                    "hold" => ScriptCommandKind.Hold,
                    _ => ScriptCommandKind.Tap,
                };
                command = new ScriptCommand(number, kind) { Vector = new Vector3(x, y, 0f) };
                return true;
            case "teleport":
                if (args.Length != 3 || !TryNumber(args[0], out float tx) || !TryNumber(args[1], out float ty) || !TryNumber(args[2], out float tz))
                    return Fail(name, "three numbers (x y z)", args, out reason);
                command = new ScriptCommand(number, ScriptCommandKind.Teleport) { Vector = new Vector3(tx, ty, tz) };
                return true;
            case "click":
                // Object names may hold spaces: the rest of the line is the name.
                if (args.Length == 0) return Fail(name, "an object name", args, out reason);
                command = new ScriptCommand(number, ScriptCommandKind.Click) { Text = line[words[0].Length..].Trim() };
                return true;
            case "prefs":
            case "state":
            case "release":
                if (args.Length != 0) return Fail(name, "no arguments", args, out reason);
                var bare = name switch { "prefs" => ScriptCommandKind.Prefs, "state" => ScriptCommandKind.State, _ => ScriptCommandKind.Release };
                command = new ScriptCommand(number, bare);
                return true;
            default:
                reason = $"unknown command '{words[0]}' (commands: {COMMANDS})";
                return false;
        }
    }

    private static bool TryParseKey(string[] args, int number, out ScriptCommand command, out string reason)
    {
        command = default;
        if (args.Length != 2) return Fail("key", "a key name and down or up", args, out reason);
        if (!KeyNames.TryParse(args[0], out var key))
        {
            reason = $"'key' does not know the key '{args[0]}'";
            return false;
        }
        string state = args[1].ToLowerInvariant();
        if (state is not ("down" or "up"))
        {
            reason = $"'key {args[0]}' needs down or up, got '{args[1]}'";
            return false;
        }
        command = new ScriptCommand(number, ScriptCommandKind.Key) { Key = key, Down = state == "down" };
        reason = "";
        return true;
    }

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool Fail(string command, string needs, string[] args, out string reason)
    {
        string got = args.Length == 0 ? "nothing" : $"'{string.Join(' ', args)}'";
        reason = $"'{command}' needs {needs}, got {got}";
        return false;
    }
}
