using System.Numerics;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scripting;

namespace Hallpass.Tests.Platform.Scripting;

public class ScriptParserTests
{
    [Fact]
    public void Commands_are_read_one_a_line_past_comments_blank_lines_and_windows_line_ends()
    {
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
            "state\n";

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
            ],
            commands);
    }

    [Theory]
    [InlineData("jump 3", "unknown command 'jump' (commands: seconds, frames, key, move, look, click, tap, hold, release, teleport, prefs, state)")]
    [InlineData("frames ten", "'frames' needs a whole number, got 'ten'")]
    [InlineData("frames", "'frames' needs a whole number, got nothing")]
    [InlineData("frames 2.5", "'frames' needs a whole number, got '2.5'")]
    [InlineData("frames 10 20", "'frames' needs a whole number, got '10 20'")]
    [InlineData("frames -1", "'frames' needs a whole number of 0 or more, got '-1'")]
    [InlineData("seconds soon", "'seconds' needs a number of seconds, got 'soon'")]
    [InlineData("seconds NaN", "'seconds' needs a number of seconds, got 'NaN'")]
    [InlineData("seconds -2", "'seconds' needs a number of seconds of 0 or more, got '-2'")]
    [InlineData("seconds 1,5", "'seconds' needs a number of seconds, got '1,5'")]
    [InlineData("move 1", "'move' needs two numbers (x y), got '1'")]
    [InlineData("look 1 left", "'look' needs two numbers (x y), got '1 left'")]
    [InlineData("tap 1 2 3", "'tap' needs two numbers (x y), got '1 2 3'")]
    [InlineData("teleport 1 2", "'teleport' needs three numbers (x y z), got '1 2'")]
    [InlineData("key W", "'key' needs a key name and down or up, got 'W'")]
    [InlineData("key Jump down", "'key' does not know the key 'Jump'")]
    [InlineData("key 12 down", "'key' does not know the key '12'")]
    [InlineData("key W pressed", "'key W' needs down or up, got 'pressed'")]
    [InlineData("click", "'click' needs an object name, got nothing")]
    [InlineData("state now", "'state' needs no arguments, got 'now'")]
    public void A_bad_line_stops_the_script_with_its_number_and_the_reason(string badLine, string reason)
    {
        string script = "frames 1\n\n# comment\n" + badLine + "\nstate\n";

        Assert.False(ScriptParser.TryParse(script, out var commands, out string error));

        Assert.Equal($"script line 4: {reason}", error);
        Assert.Empty(commands);
    }
}
