using System.Globalization;
using System.Numerics;
using Hallpass.Platform.Input;

namespace Hallpass.Platform.Scripting;

/// <summary>
/// Reads a session script: one command a line, `#` starts a comment, blank lines are skipped.
/// The whole file is checked before anything runs, so a typo near the end cannot spoil a long
/// replay halfway: the first bad line is reported with its number and what was wrong. Numbers must
/// lie within the limits below: a value far outside them is a typo, and would turn the view by 1e27
/// degrees or walk the player backwards.
/// </summary>
public static class ScriptParser
{
    /// <summary>Longest wait of one `seconds` line: an hour of play.</summary>
    public const float MAX_SECONDS = 3600f;

    /// <summary>Most frames of one `frames` line: an hour at 60 frames a second.</summary>
    public const int MAX_FRAMES = 216_000;

    /// <summary>`move` is a stick: each axis from -1 to 1.</summary>
    public const float MAX_MOVE = 1f;

    /// <summary>`look` is a drag on the look pad, in pixels a second, each axis.</summary>
    public const float MAX_LOOK = 10_000f;

    /// <summary>`tap` and `hold` are window pixels, from 0 up to the largest window.</summary>
    public const float MAX_SCREEN = 16_384f;

    /// <summary>`teleport` is metres from the world's origin, each axis.</summary>
    public const float MAX_TELEPORT = 10_000f;

    private const string COMMANDS = "seconds, frames, key, move, look, click, tap, hold, release, teleport, prefs, state, screenshot";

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
                if (args.Length != 1 || !TryNumber(args[0], 0f, MAX_SECONDS, out float seconds))
                    return Fail(name, $"a number of seconds from 0 to {MAX_SECONDS:0}", args, out reason);
                command = new ScriptCommand(number, ScriptCommandKind.Seconds) { Seconds = seconds };
                return true;
            case "frames":
                if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int frames)
                    || frames < 0 || frames > MAX_FRAMES)
                    return Fail(name, $"a whole number from 0 to {MAX_FRAMES}", args, out reason);
                command = new ScriptCommand(number, ScriptCommandKind.Frames) { Frames = frames };
                return true;
            case "key":
                return TryParseKey(args, number, out command, out reason);
            case "move":
            case "look":
            case "tap":
            case "hold":
                var (low, high) = name switch
                {
                    "move" => (-MAX_MOVE, MAX_MOVE),
                    "look" => (-MAX_LOOK, MAX_LOOK),
                    _ => (0f, MAX_SCREEN),
                };
                if (args.Length != 2 || !TryNumber(args[0], low, high, out float x) || !TryNumber(args[1], low, high, out float y))
                    return Fail(name, $"two numbers (x y) from {low:0} to {high:0}", args, out reason);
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
                if (args.Length != 3 || !TryNumber(args[0], -MAX_TELEPORT, MAX_TELEPORT, out float tx)
                    || !TryNumber(args[1], -MAX_TELEPORT, MAX_TELEPORT, out float ty) || !TryNumber(args[2], -MAX_TELEPORT, MAX_TELEPORT, out float tz))
                    return Fail(name, $"three numbers (x y z) from {-MAX_TELEPORT:0} to {MAX_TELEPORT:0}", args, out reason);
                command = new ScriptCommand(number, ScriptCommandKind.Teleport) { Vector = new Vector3(tx, ty, tz) };
                return true;
            case "click":
                // Object names may hold spaces: the rest of the line is the name.
                if (args.Length == 0) return Fail(name, "an object name", args, out reason);
                command = new ScriptCommand(number, ScriptCommandKind.Click) { Text = line[words[0].Length..].Trim() };
                return true;
            case "screenshot":
                // Paths may hold spaces too; only the name is checked here, the folder when the picture is saved.
                string file = line[words[0].Length..].Trim();
                if (!ScreenshotPath.IsValid(file)) return Fail(name, $"a file name ending in {ScreenshotPath.EXTENSION}", args, out reason);
                command = new ScriptCommand(number, ScriptCommandKind.Screenshot) { Text = file };
                return true;
            case "prefs":
            case "state":
            case "release":
                if (args.Length != 0) return Fail(name, "no arguments", args, out reason);
                var bare = name switch { "prefs" => ScriptCommandKind.Prefs, "state" => ScriptCommandKind.State, _ => ScriptCommandKind.Release };
                command = new ScriptCommand(number, bare);
                return true;
            default:
                reason = $"unknown command '{Printable.Escape(words[0])}' (commands: {COMMANDS})";
                return false;
        }
    }

    private static bool TryParseKey(string[] args, int number, out ScriptCommand command, out string reason)
    {
        command = default;
        if (args.Length != 2) return Fail("key", "a key name and down or up", args, out reason);
        if (!KeyNames.TryParse(args[0], out var key))
        {
            reason = $"'key' does not know the key '{Printable.Escape(args[0])}'";
            return false;
        }
        string state = args[1].ToLowerInvariant();
        if (state is not ("down" or "up"))
        {
            reason = $"'key {Printable.Escape(args[0])}' needs down or up, got '{Printable.Escape(args[1])}'";
            return false;
        }
        command = new ScriptCommand(number, ScriptCommandKind.Key) { Key = key, Down = state == "down" };
        reason = "";
        return true;
    }

    // NaN and infinities fail the range test too.
    private static bool TryNumber(string text, float low, float high, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= low && value <= high;

    private static bool Fail(string command, string needs, string[] args, out string reason)
    {
        string got = args.Length == 0 ? "nothing" : $"'{Printable.Escape(string.Join(' ', args))}'";
        reason = $"'{command}' needs {needs}, got {got}";
        return false;
    }
}
