/*
 * Pins down the script language through ScriptParser.TryParse, which turns text into a list of
 * commands or one error message. The first test reads a script covering most commands, the second
 * tries values on the edge of their ranges, and the third feeds one bad line at a time. Parsing is
 * all or nothing: a failure gives an empty list and a message starting with the line number. The
 * messages are compared word for word, so rewording one in the parser means changing its row here.
 */
using System.Numerics;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scripting;

namespace Hallpass.Tests.Platform.Scripting;

public class ScriptParserTests
{
    [Fact]
    public void Commands_are_read_one_a_line_past_comments_blank_lines_and_windows_line_ends()
    {
        // The script mixes \r\n with \n, a whole-line comment with one after a command, and upper
        // with lower case. Command words, down/up and the .png ending ignore case, while object
        // names and paths keep their case and inner spaces and lose only those at the ends.
        const string script =
            "# replay of a capture\r\n" +
            "seconds 2.5\r\n" +
            "\r\n" +
            "Frames 10   # after the fade\n" +
            "key space DOWN\n" +
            "key 7 up\n" +
            "move 0 1\n" +
            "look -120 0.5\n" +
            "click  Door 3 Button \n" +
            "tap 640 360\n" +
            "teleport 1.0 0.0 -4\n" +
            "prefs\n" +
            "state\n" +
            "screenshot  shots/night one.PNG \n";

        Assert.True(ScriptParser.TryParse(script, out var commands, out string error), error);

        Assert.Equal(
            [
                new ScriptCommand(2, ScriptCommandKind.Seconds) { Seconds = 2.5 },
                new ScriptCommand(4, ScriptCommandKind.Frames) { Frames = 10 },
                new ScriptCommand(5, ScriptCommandKind.Key) { Key = Key.Space, Down = true },
                new ScriptCommand(6, ScriptCommandKind.Key) { Key = Key.Digit7, Down = false },
                new ScriptCommand(7, ScriptCommandKind.Move) { Vector = new Vector3(0, 1, 0) },
                new ScriptCommand(8, ScriptCommandKind.Look) { Vector = new Vector3(-120, 0.5f, 0) },
                new ScriptCommand(9, ScriptCommandKind.Click) { Text = "Door 3 Button" },
                new ScriptCommand(10, ScriptCommandKind.Tap) { Vector = new Vector3(640, 360, 0) },
                new ScriptCommand(11, ScriptCommandKind.Teleport) { Vector = new Vector3(1, 0, -4) },
                new ScriptCommand(12, ScriptCommandKind.Prefs),
                new ScriptCommand(13, ScriptCommandKind.State),
                new ScriptCommand(14, ScriptCommandKind.Screenshot) { Text = "shots/night one.PNG" },
            ],
            commands);
    }

    /// <summary>
    /// The ranges include both ends. The largest frame count matches the longest wait: 3600 seconds
    /// at the 60 frames a second the runner tests show is 216000.
    /// </summary>
    [Theory]
    [InlineData("move -1 1")]
    [InlineData("look 10000 -10000")]
    [InlineData("tap 16384 0")]
    [InlineData("teleport -10000 0 10000")]
    [InlineData("seconds 3600")]
    [InlineData("frames 216000")]
    public void Values_at_the_limits_are_accepted(string line)
    {
        Assert.True(ScriptParser.TryParse(line, out var commands, out string error), error);
        Assert.Single(commands);
    }

    /// <summary>
    /// Each reason is the message after its line prefix. Numbers must be finite, in range and
    /// written with a point, so NaN, Infinity, 1e39 and '1,5' all fail. A lone digit names a key,
    /// but '12' does not, and '.png' needs a name before it. Quoted input is escaped, so a script
    /// can't send control codes to the terminal through an error. The unknown-command rows list
    /// each command, so a new command must be added to them too.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command 'jump' (commands: seconds, frames, key, move, look, click, tap, hold, release, teleport, prefs, state, screenshot)")]
    [InlineData("frames ten", "'frames' needs a whole number from 0 to 216000, got 'ten'")]
    [InlineData("frames", "'frames' needs a whole number from 0 to 216000, got nothing")]
    [InlineData("frames 2.5", "'frames' needs a whole number from 0 to 216000, got '2.5'")]
    [InlineData("frames 10 20", "'frames' needs a whole number from 0 to 216000, got '10 20'")]
    [InlineData("frames -1", "'frames' needs a whole number from 0 to 216000, got '-1'")]
    [InlineData("frames 216001", "'frames' needs a whole number from 0 to 216000, got '216001'")]
    [InlineData("seconds soon", "'seconds' needs a number of seconds from 0 to 3600, got 'soon'")]
    [InlineData("seconds NaN", "'seconds' needs a number of seconds from 0 to 3600, got 'NaN'")]
    [InlineData("seconds -2", "'seconds' needs a number of seconds from 0 to 3600, got '-2'")]
    [InlineData("seconds 1,5", "'seconds' needs a number of seconds from 0 to 3600, got '1,5'")]
    [InlineData("seconds 1e9", "'seconds' needs a number of seconds from 0 to 3600, got '1e9'")]
    [InlineData("move 1", "'move' needs two numbers (x y) from -1 to 1, got '1'")]
    [InlineData("move 1e30 0", "'move' needs two numbers (x y) from -1 to 1, got '1e30 0'")]
    [InlineData("move 0 -1.5", "'move' needs two numbers (x y) from -1 to 1, got '0 -1.5'")]
    [InlineData("look 1 left", "'look' needs two numbers (x y) from -10000 to 10000, got '1 left'")]
    [InlineData("look 1e30 0", "'look' needs two numbers (x y) from -10000 to 10000, got '1e30 0'")]
    [InlineData("look 0 Infinity", "'look' needs two numbers (x y) from -10000 to 10000, got '0 Infinity'")]
    [InlineData("look -NaN 0", "'look' needs two numbers (x y) from -10000 to 10000, got '-NaN 0'")]
    [InlineData("look 1e39 0", "'look' needs two numbers (x y) from -10000 to 10000, got '1e39 0'")]
    [InlineData("tap 1 2 3", "'tap' needs two numbers (x y) from 0 to 16384, got '1 2 3'")]
    [InlineData("hold -5 10", "'hold' needs two numbers (x y) from 0 to 16384, got '-5 10'")]
    [InlineData("teleport 1 2", "'teleport' needs three numbers (x y z) from -10000 to 10000, got '1 2'")]
    [InlineData("teleport 0 1e30 0", "'teleport' needs three numbers (x y z) from -10000 to 10000, got '0 1e30 0'")]
    [InlineData("jump\u001b[2J", "unknown command 'jump\\x1B[2J' (commands: seconds, frames, key, move, look, click, tap, hold, release, teleport, prefs, state, screenshot)")]
    [InlineData("look \u001b]0;owned\u0007 0", "'look' needs two numbers (x y) from -10000 to 10000, got '\\x1B]0;owned\\x07 0'")]
    [InlineData("key W \u202Edown", "'key W' needs down or up, got '\\u202Edown'")]
    [InlineData("key W", "'key' needs a key name and down or up, got 'W'")]
    [InlineData("key Jump down", "'key' does not know the key 'Jump'")]
    [InlineData("key 12 down", "'key' does not know the key '12'")]
    [InlineData("key W pressed", "'key W' needs down or up, got 'pressed'")]
    [InlineData("click", "'click' needs an object name, got nothing")]
    [InlineData("state now", "'state' needs no arguments, got 'now'")]
    [InlineData("screenshot", "'screenshot' needs a file name ending in .png, got nothing")]
    [InlineData("screenshot menu.jpg", "'screenshot' needs a file name ending in .png, got 'menu.jpg'")]
    [InlineData("screenshot shots/.png", "'screenshot' needs a file name ending in .png, got 'shots/.png'")]
    public void A_bad_line_stops_the_script_with_its_number_and_the_reason(string badLine, string reason)
    {
        // The blank line and the comment count, which puts the bad line at number 4. Valid
        // commands stand on both sides of it.
        string script = "frames 1\n\n# comment\n" + badLine + "\nstate\n";

        Assert.False(ScriptParser.TryParse(script, out var commands, out string error));

        Assert.Equal($"script line 4: {reason}", error);
        // The valid 'frames 1' before the bad line must not be returned either, so a caller can't
        // run half a script.
        Assert.Empty(commands);
    }
}
