/*
 * Pins down what CommandLine.Parse accepts and how it words a refusal. Each case is one line of
 * text, cut into arguments by Split and handed to the parser without starting the game. Accepted
 * lines are compared with a whole expected CommandLine, and rejected ones with a fragment of the
 * error. The two tables together record the option ranges and which options may be combined, so a
 * change to either belongs here too.
 */
using Hallpass.Desktop;
using Hallpass.Game.Autoplay;

namespace Hallpass.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// Some cases hold rules that are easy to miss. A repeated option keeps its last value, so
    /// --frames 5 --frames 9 gives 9. Help, version and the desktop entry stand alone: --frames 3
    /// --version leaves Frames unset, the entry drops --headless, and --help hides the unknown
    /// option after it. An equals sign lets a value start with a dash, as in --seed=-7. The .png
    /// ending is matched in either case. --headless is content with --autoplay in place of a frame
    /// count or a script.
    /// </summary>
    public static TheoryData<string, CommandLine> Accepted => new()
    {
        { "", new CommandLine() },
        { "--frames 120", new CommandLine { Frames = 120 } },
        { "--frames=120 --seed=-7", new CommandLine { Frames = 120, Seed = -7 } },
        { "--headless --frames 600", new CommandLine { Headless = true, Frames = 600 } },
        { "--headless --script run.txt", new CommandLine { Headless = true, Script = "run.txt" } },
        { "--windowed 800x600", new CommandLine { Windowed = new WindowSize(800, 600) } },
        { "--fullscreen --data-dir saves --screenshot out/a.PNG",
            new CommandLine { Fullscreen = true, DataDir = "saves", Screenshot = "out/a.PNG" } },
        { "--frames 5 --frames 9", new CommandLine { Frames = 9 } },
        { "--help --bogus", new CommandLine { Help = true } },
        { "--frames 3 --version", new CommandLine { Version = true } },
        { "--headless --install-desktop-entry", new CommandLine { InstallDesktopEntry = true } },
        { "--script run.txt --fixed-step --verbose", new CommandLine { Script = "run.txt", FixedStep = true, Verbose = true } },
        { "--quiet --frames 3", new CommandLine { Quiet = true, Frames = 3 } },
        { "--frame-cap 0 --script run.txt", new CommandLine { FrameCap = 0, Script = "run.txt" } },
        { "--frame-cap=144", new CommandLine { FrameCap = 144 } },
        { "--frame-cap 30 --frame-cap 240", new CommandLine { FrameCap = 240 } },
        { "--headless --autoplay", new CommandLine { Headless = true, Autoplay = true } },
        { "--autoplay --autoplay-disrupt quit,drop --autoplay-fps 25",
            new CommandLine { Autoplay = true, Disruptions = AutoplayDisruptions.Quit | AutoplayDisruptions.Drop, AutoplayFps = 25 } },
        { "--autoplay --autoplay-disrupt all --autoplay-fps=144",
            new CommandLine { Autoplay = true, Disruptions = AutoplayDisruptions.All, AutoplayFps = 144 } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Accepted_command_lines(string line, CommandLine expected)
    {
        var parsed = CommandLine.Parse(Split(line), out string error);

        Assert.Equal("", error);
        // Expected and parsed are separate instances, so this relies on CommandLine comparing by
        // value. It also catches an option that was set without being asked for.
        Assert.Equal(expected, parsed);
    }

    /// <summary>
    /// Number cases sit at or just past a limit: 0 frames is one below the minimum, and seed
    /// 2147483648 is one above the largest int. A size of 100x100 is well formed but under 160x120,
    /// and out/.png has an ending but no file name. The two escape character cases require the
    /// error to show it as the text \x1B, so a bad argument cannot send control codes to the
    /// terminal. Later rows cover options that are valid alone but clash, or lack the one they
    /// depend on.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("stray", "unexpected argument stray")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number from 1 to 2147483647, not '0'")]
    [InlineData("--frames 1.5", "'1.5'")]
    [InlineData("--frames 99999999999", "--frames needs a whole number from 1 to 2147483647, not '99999999999'")]
    [InlineData("--seed ten", "--seed needs a whole number")]
    [InlineData("--seed 2147483648", "--seed needs a whole number from -2147483648 to 2147483647, not '2147483648'")]
    [InlineData("--windowed 100000x100000", "--windowed needs a size like 1280x720, from 160x120 to 16384x16384, not '100000x100000'")]
    [InlineData("--frames \u001b[31m", "not '\\x1B[31m'")]
    [InlineData("--\u001b[2J", "unknown option --\\x1B[2J")]
    [InlineData("--windowed 800", "like 1280x720")]
    [InlineData("--windowed 800x", "like 1280x720")]
    [InlineData("--windowed -800x600", "like 1280x720")]
    [InlineData("--windowed 100x100", "like 1280x720")]
    [InlineData("--windowed 800x600 --fullscreen", "cannot both")]
    [InlineData("--screenshot shot.jpg", "ending in .png")]
    [InlineData("--screenshot out/.png", "ending in .png")]
    [InlineData("--data-dir=", "non-empty")]
    [InlineData("--headless=yes --frames 3", "takes no value")]
    [InlineData("--headless", "needs --frames N or --script FILE")]
    [InlineData("--headless --frames 3 --screenshot a.png", "needs the window")]
    [InlineData("--headless --frames 3 --windowed 800x600", "need the window")]
    [InlineData("--frame-cap", "--frame-cap needs a value")]
    [InlineData("--frame-cap 75", "--frame-cap needs one of 30, 60, 120, 144, 240, 0 (0 for no cap), not '75'")]
    [InlineData("--frame-cap -60", "not '-60'")]
    [InlineData("--frame-cap none", "not 'none'")]
    [InlineData("--frame-cap 60.0", "not '60.0'")]
    [InlineData("--headless --frames 3 --frame-cap 0", "--frame-cap needs the window")]
    [InlineData("--quiet --verbose", "--verbose and --quiet cannot both be given")]
    [InlineData("--quiet=1", "--quiet takes no value")]
    [InlineData("--autoplay --autoplay-disrupt teleport", "a list of quit, drop, language or all, not 'teleport'")]
    [InlineData("--autoplay --autoplay-disrupt quit,,drop", "a list of quit, drop, language or all")]
    [InlineData("--autoplay --autoplay-fps 5", "--autoplay-fps needs a whole number from 10 to 1000, not '5'")]
    [InlineData("--autoplay-fps 25", "need --autoplay")]
    [InlineData("--autoplay-shots shots", "need --autoplay")]
    [InlineData("--autoplay --script run.txt", "cannot both be given")]
    public void Rejected_command_lines_say_why(string line, string reason)
    {
        var parsed = CommandLine.Parse(Split(line), out string error);

        // A refusal yields no partly filled result, only null and a reason.
        Assert.Null(parsed);
        Assert.Contains(reason, error);
        // The reason has to stay on one line, whatever the argument contained.
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// Dropping empty entries turns the empty line into no arguments at all, not one empty
    /// argument. There is no quoting, so a value in these tables cannot contain a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
