/*
 * Turns the program's arguments into an immutable set of options, or into null and one line of
 * error. Parse goes through the arguments from left to right, splits off a value given as
 * --name=value or takes the next argument, and checks each value by itself with the Try methods.
 * Check then looks at the finished set for options that contradict or need each other. Each
 * failure goes through Fail, and the first one found ends the work, so a caller sees one mistake
 * at a time.
 */
using System.Globalization;
using Hallpass.Game.Autoplay;
using Hallpass.Game.Settings;
using Hallpass.Platform.Scripting;

namespace Hallpass.Desktop;

/// <summary>The options the game was started with. Paths are kept as given; the host makes them absolute.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// The ranges and defaults are typed out in this text, not taken from the constants below, so a
    /// changed limit has to be changed here as well.
    /// </summary>
    public const string USAGE = """
        Usage: Hallpass [options]

          --help               show this help and exit
          --version            print the version and exit
          --windowed WxH       open the window at this size, 160x120 to 16384x16384 (default 1280x720)
          --fullscreen         cover the whole screen with a borderless window
          --data-dir DIR       keep saved progress in DIR
          --headless           run without a window (needs --frames or --script)
          --frames N           stop after N frames
          --script FILE        play the commands in FILE, one a line
          --screenshot FILE    save the last frame as a PNG image at FILE
          --seed N             seed the random numbers, to replay a session
          --fixed-step         step the game 1/60 s every frame, as a script does
          --frame-cap N        at most N frames a second for this run: 30, 60, 120, 144, 240 or 0 (no cap)
          --verbose            also print routine information (the random seed)
          --quiet              print only errors (the log file still has every line)
          --export-sounds DIR  write every sound of the game into DIR as WAV files and exit
          --autoplay           the game plays itself to the end of the night and prints one JSON line
          --autoplay-disrupt LIST  quit, drop, language or all (comma-separated): what it also does
          --autoplay-fps N     step the autoplayed game at N frames a second (10 to 1000, default 60)
          --autoplay-shots DIR in the window, save pictures of the night's moments into DIR
          --install-desktop-entry
                               add the game, with its icon, to this user's menu of applications and exit

        Every line of the log also goes to $XDG_STATE_HOME/hallpass/hallpass.log
        (~/.local/state/hallpass), the run before's to hallpass.previous.log.

        Exit codes: 0 done, 1 no display to open the window on, 2 bad command line or script,
        3 the screenshot or the sounds could not be written, 4 the level is broken (each broken
        rule is named), 10 the autoplayed night was lost, 11 the autoplayer was stuck.
        """;

    // Smaller than this leaves no room for the interface; larger than any screen is surely a typo.
    private const int MIN_WIDTH = 160;
    private const int MIN_HEIGHT = 120;
    private const int MAX_SIDE = 16384;
    /// <summary>
    /// Both ends are allowed: --autoplay-fps 10 and 1000 pass, 9 and 1001 do not.
    /// </summary>
    private const int MIN_FPS = 10;
    private const int MAX_FPS = 1000;

    public bool Help { get; init; }
    public bool Version { get; init; }
    public bool Headless { get; init; }
    public bool Fullscreen { get; init; }
    public bool FixedStep { get; init; }
    public bool Verbose { get; init; }
    public bool Quiet { get; init; }
    public bool InstallDesktopEntry { get; init; }
    /// <summary>
    /// Null when not given. Check relies on that to tell whether a headless run has an end.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>Frames a second at most for this run, 0 for none; null leaves it to the settings.</summary>
    public int? FrameCap { get; init; }
    /// <summary>
    /// Null means no seed was given, which keeps 0 and negative numbers usable as seeds.
    /// </summary>
    public int? Seed { get; init; }
    public WindowSize? Windowed { get; init; }
    public string? DataDir { get; init; }
    public string? Script { get; init; }
    public string? Screenshot { get; init; }
    public string? ExportSounds { get; init; }
    public bool Autoplay { get; init; }
    public AutoplayDisruptions Disruptions { get; init; }
    /// <summary>
    /// Check compares with this same 60 to see whether the option was used, so the two must change
    /// together.
    /// </summary>
    public int AutoplayFps { get; init; } = 60;
    public string? AutoplayShots { get; init; }

    /// <summary>Reads the arguments; on a mistake gives null and one line saying what is wrong.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new CommandLine();
        error = "";
        // An option given twice is no mistake: each one replaces the value set before, so the last
        // wins.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            // The equals sign must come after at least one letter of the name. For --frames=5 it
            // stands at 8, giving the name --frames and the value 5; in --=5 it stands at 2, so
            // the argument stays whole and is refused as unknown. Only the first sign splits, so a
            // path may contain others.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            // Options without a value. A name added to this list needs its own case below, or it
            // would fall to the default and turn on Fullscreen.
            if (name is "--help" or "-h" or "--version" or "--headless" or "--fullscreen" or "--fixed-step" or "--verbose" or "--quiet"
                or "--install-desktop-entry" or "--autoplay")
            {
                // Refuses --quiet=no and the like, which would otherwise turn the option on.
                if (inlineValue != null) return Fail($"{name} takes no value", out error);
                switch (name)
                {
                    // These three return at once with fresh options: what came before is dropped,
                    // what follows is not read, and Check is skipped. So --help --frames 0 shows
                    // the help, while --frames 0 --help fails at the frames.
                    case "--help" or "-h": return new CommandLine { Help = true };
                    case "--version": return new CommandLine { Version = true };
                    case "--install-desktop-entry": return new CommandLine { InstallDesktopEntry = true };
                    case "--headless": options = options with { Headless = true }; break;
                    case "--fixed-step": options = options with { FixedStep = true }; break;
                    case "--verbose": options = options with { Verbose = true }; break;
                    case "--quiet": options = options with { Quiet = true }; break;
                    case "--autoplay": options = options with { Autoplay = true }; break;
                    default: options = options with { Fullscreen = true }; break;
                }
                continue;
            }

            // Names are checked before a value is fetched, so an unknown option at the end is
            // reported as unknown and not as lacking a value.
            if (name is not ("--frames" or "--frame-cap" or "--seed" or "--windowed" or "--data-dir" or "--script" or "--screenshot" or "--export-sounds"
                or "--autoplay-disrupt" or "--autoplay-fps" or "--autoplay-shots"))
            {
                // The whole argument is shown, not just the name, and a leading dash decides
                // whether it is called an option or a stray argument.
                return arg.StartsWith('-')
                    ? Fail($"unknown option {Printable.Escape(arg)}", out error)
                    : Fail($"unexpected argument {Printable.Escape(arg)}", out error);
            }

            string? value = inlineValue;
            if (value == null)
            {
                if (i + 1 >= args.Count) return Fail($"{name} needs a value", out error);
                // The next argument is taken whatever it looks like, which lets --seed -5 work; it
                // also means that --script --quiet reads --quiet as the path. The step of i keeps
                // the loop from reading the value again as an option.
                value = args[++i];
            }

            // Only for the messages; the checks and the stored options use the value as it was
            // typed.
            string shown = Printable.Escape(value);
            switch (name)
            {
                case "--frames":
                    // Zero frames are refused, so a run with a frame limit has at least one frame.
                    if (!TryInt(value, out int frames) || frames < 1)
                        return Fail($"--frames needs a whole number from 1 to {int.MaxValue}, not '{shown}'", out error);
                    options = options with { Frames = frames };
                    break;
                case "--frame-cap":
                    // Only the listed caps pass, not the numbers between them: with the caps named
                    // in the usage text, 60 is taken and 75 is refused.
                    if (!TryInt(value, out int cap) || Array.IndexOf(GameSettings.FrameCaps, cap) < 0)
                        return Fail($"--frame-cap needs one of {string.Join(", ", GameSettings.FrameCaps)} (0 for no cap), not '{shown}'", out error);
                    options = options with { FrameCap = cap };
                    break;
                case "--seed":
                    if (!TryInt(value, out int seed))
                        return Fail($"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not '{shown}'", out error);
                    options = options with { Seed = seed };
                    break;
                case "--windowed":
                    if (!TryWindowSize(value, out var size))
                        return Fail($"--windowed needs a size like 1280x720, from {MIN_WIDTH}x{MIN_HEIGHT} to {MAX_SIDE}x{MAX_SIDE}, not '{shown}'", out error);
                    options = options with { Windowed = size };
                    break;
                case "--screenshot":
                    if (!ScreenshotPath.IsValid(value))
                        return Fail($"--screenshot needs a file name ending in .png, not '{shown}'", out error);
                    options = options with { Screenshot = value };
                    break;
                case "--autoplay-disrupt":
                    if (!TryDisruptions(value, out var disruptions))
                        return Fail($"--autoplay-disrupt needs a list of quit, drop, language or all, not '{shown}'", out error);
                    options = options with { Disruptions = disruptions };
                    break;
                case "--autoplay-fps":
                    if (!TryInt(value, out int fps) || fps < MIN_FPS || fps > MAX_FPS)
                        return Fail($"--autoplay-fps needs a whole number from {MIN_FPS} to {MAX_FPS}, not '{shown}'", out error);
                    options = options with { AutoplayFps = fps };
                    break;
                case "--autoplay-shots":
                    if (value.Length == 0) return Fail("--autoplay-shots needs a non-empty path", out error);
                    options = options with { AutoplayShots = value };
                    break;
                case "--export-sounds":
                    if (value.Length == 0) return Fail("--export-sounds needs a non-empty path", out error);
                    options = options with { ExportSounds = value };
                    break;
                // Only --data-dir and --script get here. Another name added to the list above
                // without a case would be stored as the script.
                default:
                    if (value.Length == 0) return Fail($"{name} needs a non-empty path", out error);
                    options = name == "--data-dir" ? options with { DataDir = value } : options with { Script = value };
                    break;
            }
        }
        return Check(options, out error);
    }

    /// <summary>
    /// Runs after the last argument, so the order in which options were typed makes no difference
    /// to these rules.
    /// </summary>
    private static CommandLine? Check(CommandLine options, out string error)
    {
        if (options.Verbose && options.Quiet)
            return Fail("--verbose and --quiet cannot both be given", out error);
        if (options.Fullscreen && options.Windowed != null)
            return Fail("--windowed and --fullscreen cannot both be given", out error);
        if (options.Autoplay && options.Script != null) return Fail("--autoplay and --script cannot both be given", out error);
        // Sees only values that differ from the defaults, so --autoplay-fps 60 without --autoplay
        // passes and changes nothing.
        if (!options.Autoplay && (options.Disruptions != AutoplayDisruptions.None || options.AutoplayFps != 60 || options.AutoplayShots != null))
            return Fail("--autoplay-disrupt, --autoplay-fps and --autoplay-shots need --autoplay", out error);
        if (options.Headless)
        {
            // One of the three has to bring the run to an end, because without a window there is
            // nothing to close.
            if (options.Frames == null && options.Script == null && !options.Autoplay)
                return Fail("--headless needs --frames N or --script FILE, or it would never stop", out error);
            if (options.Screenshot != null) return Fail("--screenshot needs the window; leave out --headless", out error);
            if (options.Windowed != null || options.Fullscreen)
                return Fail("--windowed and --fullscreen need the window; leave out --headless", out error);
            if (options.FrameCap != null) return Fail("--frame-cap needs the window (headless runs are never capped); leave out --headless", out error);
        }
        error = "";
        return options;
    }

    /// <summary>
    /// Takes a leading + or - but no spaces, separators or decimals, whatever the system's
    /// language. A number too big for an int, such as 2147483648, gives false like any other bad
    /// text.
    /// </summary>
    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Reads a comma-separated list and joins its flags, so a repeated word adds nothing. Spaces
    /// around a word are trimmed, but case counts: "quit, drop" gives both flags, "Quit" fails.
    /// </summary>
    private static bool TryDisruptions(string text, out AutoplayDisruptions disruptions)
    {
        disruptions = AutoplayDisruptions.None;
        foreach (var part in text.Split(','))
        {
            var one = part.Trim() switch
            {
                "quit" => AutoplayDisruptions.Quit,
                "drop" => AutoplayDisruptions.Drop,
                "language" => AutoplayDisruptions.Language,
                "all" => AutoplayDisruptions.All,
                _ => (AutoplayDisruptions?)null,
            };
            // An empty part matches no word, so an empty text, "quit," and "quit,,drop" are all
            // refused.
            if (one == null) return false;
            disruptions |= one.Value;
        }
        return true;
    }

    /// <summary>
    /// Splits at the first x of either case: 1280x720 has it at 4, giving 1280 and 720. Both sides
    /// must lie within the limits, ends included, so 160x120 passes and 159x120 does not. On false
    /// the size is left at its default and is not to be used.
    /// </summary>
    private static bool TryWindowSize(string text, out WindowSize size)
    {
        size = default;
        int x = text.IndexOfAny(['x', 'X']);
        // Covers a text with no x at all (-1) and one with nothing before it (0).
        if (x <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        // Digits only, so signs and spaces are refused, and so are an empty height as in 1280x and
        // a second x as in 1x2x3.
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w < MIN_WIDTH || h < MIN_HEIGHT || w > MAX_SIDE || h > MAX_SIDE) return false;
        size = new WindowSize(w, h);
        return true;
    }

    /// <summary>
    /// Returns null typed as the options, so a caller can set the error and leave in a single
    /// return statement.
    /// </summary>
    private static CommandLine? Fail(string message, out string error)
    {
        error = message;
        return null;
    }
}
