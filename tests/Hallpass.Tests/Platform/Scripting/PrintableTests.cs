/*
 * Checks that Printable.Escape leaves readable text alone, writes control and invisible characters
 * as visible codes, and cuts long text.
 */
using Hallpass.Platform.Scripting;

namespace Hallpass.Tests.Platform.Scripting;

public sealed class PrintableTests
{
    [Theory]
    [InlineData("look 1 2", "look 1 2")]
    [InlineData("Школа закрыта", "Школа закрыта")]
    [InlineData("emoji 😀 kept", "emoji 😀 kept")]
    [InlineData("\u001b[2J\u001b]0;x\u0007", "\\x1B[2J\\x1B]0;x\\x07")]
    [InlineData("tab\there\r", "tab\\x09here\\x0D")]
    [InlineData("del\u007f c1\u009b", "del\\x7F c1\\x9B")]
    [InlineData("\u202Eevil", "\\u202Eevil")]
    public void Control_and_invisible_characters_are_shown_escaped(string raw, string shown)
    {
        Assert.Equal(shown, Printable.Escape(raw));
    }

    [Fact]
    public void A_half_of_a_surrogate_pair_is_escaped()
    {
        Assert.Equal("lone \\uD800 half", Printable.Escape("lone " + (char)0xD800 + " half"));
    }

    [Fact]
    public void Long_text_is_cut()
    {
        string shown = Printable.Escape(new string('a', 5000));

        // No 'a' grows when escaped, so the length is the limit plus three dots.
        Assert.Equal(Printable.MAX_LENGTH + 3, shown.Length);
        Assert.EndsWith("...", shown, StringComparison.Ordinal);
    }
}
