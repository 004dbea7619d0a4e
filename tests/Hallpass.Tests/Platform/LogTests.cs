/*
 * Checks how log lines are escaped, shortened and written. The tests point the static
 * Log.FileWriter at an in-memory or failing writer, log a message, and compare it with what
 * Log.Capture collected; the length test calls Printable.Line directly. Because the writer is
 * shared, each test that replaces it puts the earlier one back in a finally block, even when an
 * assertion throws.
 */
using Hallpass.Platform;
using Hallpass.Platform.Scripting;

namespace Hallpass.Tests.Platform;

/// <summary>Every line the log writes is escaped once, in the log itself, whoever built the message.</summary>
[Collection("Scene")]
public sealed class LogTests
{
    public static TheoryData<string, string> Forgeries => new()
    {
        // A value with a newline would forge a line of its own; escape codes would reach the terminal.
        { "saved language \"en\n[error] forged\"", "saved language \"en\\x0A[error] forged\"" },
        { "path /tmp/\u001b[2J\u001b]0;title\u0007x", "path /tmp/\\x1B[2J\\x1B]0;title\\x07x" },
        { "a NUL\0 and a carriage return\r", "a NUL\\x00 and a carriage return\\x0D" },
        { "direction \u202Eoverride", "direction \\u202Eoverride" },
        // Escaped once only: what is escaped already, or plain, stays as it is.
        { "already \\x1B shown", "already \\x1B shown" },
        { "Школа закрыта", "Школа закрыта" },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void A_line_reaches_every_writer_and_capture_as_one_escaped_line(string message, string written)
    {
        // A unique marker picks this test's line out of anything else that reaches the same writer
        // or capture.
        string marker = "log-test-" + Guid.NewGuid().ToString("N");
        var file = new StringWriter();
        var before = Log.FileWriter;
        Log.FileWriter = file;
        try
        {
            using var capture = Log.Capture();
            Log.Warning(marker + " " + message);

            // Splitting on newlines exposes a forged line: the piece with the marker would end
            // early and not match. TrimEnd only removes the line ending's own carriage return.
            Assert.Equal($"[warning] {marker} {written}", Assert.Single(file.ToString().Split('\n'), l => l.Contains(marker, StringComparison.Ordinal)).TrimEnd('\r'));
            // The capture holds the message without the "[warning] " prefix that the file gets.
            Assert.Equal($"{marker} {written}", Assert.Single(capture.Messages, m => m.StartsWith(marker, StringComparison.Ordinal)));
        }
        finally
        {
            Log.FileWriter = before;
        }
    }

    [Fact]
    public void An_overlong_line_keeps_its_start_and_its_end_and_says_how_much_was_left_out()
    {
        string value = new('v', 50_000);
        string line = Printable.Line($"preference store {value} cannot be opened; the game plays from memory");

        // The slack of 60 leaves room for the notice about the omitted characters.
        Assert.True(line.Length < Printable.MAX_LINE_LENGTH + 60, $"{line.Length} characters");
        Assert.StartsWith("preference store vvv", line, StringComparison.Ordinal);
        Assert.EndsWith("vvv cannot be opened; the game plays from memory", line, StringComparison.Ordinal);
        Assert.Contains("characters left out", line);
        Assert.Equal("short line", Printable.Line("short line"));
    }

    [Fact]
    public void A_writer_that_fails_costs_the_line_and_not_the_game()
    {
        var before = Log.FileWriter;
        Log.FileWriter = new FailingWriter();
        try
        {
            using var capture = Log.Capture();
            Log.Error("the disk is full");

            Assert.Contains("the disk is full", capture.Messages);
        }
        finally
        {
            Log.FileWriter = before;
        }
    }

    private sealed class FailingWriter : StringWriter
    {
        /// <summary>
        /// Only the single-string overload throws, so the log has to write its line through it for
        /// this test to meet a failure.
        /// </summary>
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }
}
