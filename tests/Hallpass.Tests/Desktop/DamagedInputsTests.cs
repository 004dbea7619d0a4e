using Hallpass.Desktop.Scripting;
using Hallpass.Game.Level;
using Hallpass.Game.Level.Checks;
using Hallpass.Game.Localization;
using Hallpass.Game.Services;
using Hallpass.Platform;
using Hallpass.Platform.Device;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Desktop;

/// <summary>
/// Files and values from outside, damaged as a disk, an editor or a hostile hand damages them: each gives
/// one clear line and the game goes on (or, for what was asked on the command line, stops cleanly with
/// its exit code). Fonts have their own table (DamagedFontTests); the store has the store's tests.
/// </summary>
[Collection("Scene")]
public sealed class DamagedInputsTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("hallpass-damaged-").FullName;

    public DamagedInputsTests()
    {
        foreach (string folder in new[] { "Languages", "Settings" })
        {
            Directory.CreateDirectory(Path.Combine(_assets, folder));
            foreach (string file in Directory.EnumerateFiles(Path.Combine(StreamingAssets.Default, folder)))
                File.Copy(file, Path.Combine(_assets, folder, Path.GetFileName(file)));
        }
    }

    public void Dispose()
    {
        // Tests that build a school without a host read the content folder as left: give the game's back.
        StreamingAssets.Folder = StreamingAssets.Default;
        DeviceLanguage.Override = null;
        Directory.Delete(_assets, true);
    }

    // file in Languages/, its damaged text (null: the file is gone), the saved language (null: a first start),
    // the language left out of the menu.
    public static TheoryData<string, string?, string?, string?> DamagedLanguageFiles => new()
    {
        { "es_ES.json", null, null, "es_ES" },
        { "de_DE.json", "\u0007garbage\u001b[2J, not JSON at all", null, "de_DE" },
        { "ru_RU.json", "", null, "ru_RU" },
        { "hi_IN.json", "{\"items\": [{\"key\": \"MenuTitle\"}]}", null, "hi_IN" },
        { "fr_FR.json", "{\"items\": [" + new string(' ', LanguageFile.MAX_BYTES) + "]}", null, "fr_FR" },
        // A stray file no button offers: it is nobody's language, and costs nothing.
        { "xx.json", "{}", null, null },
        // The saved language's own file is broken: it is left out, and the device's language is shown.
        { "de_DE.json", "{\"items\": 3}", "de_DE", "de_DE" },
    };

    [Theory]
    [MemberData(nameof(DamagedLanguageFiles))]
    public void A_damaged_language_file_costs_that_language_only_with_one_line(string file, string? text, string? saved, string? leftOut)
    {
        string path = Path.Combine(_assets, "Languages", file);
        if (text == null) File.Delete(path);
        else File.WriteAllText(path, text);
        var store = new InMemoryPreferenceStore();
        if (saved != null) store.SetString("Language", saved);
        using var log = Log.Capture();

        var host = Build(store);

        var offered = MainMenuCanvas.Languages.Select(l => l.Code).Where(c => c != leftOut).ToArray();
        Assert.Equal(offered, MainMenuCanvas.Languages.Select(l => l.Code).Where(c => host.Scene.Find(c) != null));
        Assert.Equal("en_US", host.Scene.FindObjectOfType<LocalizationSystem>()!.CurrentLanguage);
        var shown = log.Lines.Where(l => l.Level >= LogLevel.Warning).ToList();
        if (leftOut == null)
        {
            Assert.Empty(shown);
        }
        else
        {
            var warning = Assert.Single(shown);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains($"({leftOut}) is left out of the menu", warning.Message);
            Assert.DoesNotContain(warning.Message, c => char.IsControl(c));
        }
        Played(host, log);
        // The check the tests run on the content still fails: on the file, stray or not, and on the language left out.
        var content = LevelChecks.Find(new LevelCheckContext(host.Scene, PreferenceKeyTrial.Skipped));
        if (text != null) Assert.Contains(content, p => p.Object == file && p.Rule.Contains("cannot be loaded", StringComparison.Ordinal));
        if (leftOut != null) Assert.Contains(content, p => p.Object == leftOut && p.Rule.StartsWith("the menu offers this language", StringComparison.Ordinal));
    }

    [Fact]
    public void With_every_language_file_broken_the_start_stops_with_one_line_saying_so()
    {
        foreach (var (code, _) in MainMenuCanvas.Languages) File.WriteAllText(Path.Combine(_assets, "Languages", code + ".json"), "{}");

        var failure = Assert.Throws<LevelCheckFailure>(() => Build(new InMemoryPreferenceStore()));

        Assert.Contains("no language file in the folder can be used", failure.Message);
    }

    // services.json as found, and what its one line says.
    public static TheoryData<string, string> DamagedServiceSettings => new()
    {
        { "", "cannot be read" },
        { "{\"advertisingAppKey\": ", "cannot be read" },
        { "[\"a list\", \"not an object\"]", "cannot be read" },
        { "\u001b]0;title\u0007{", "cannot be read" },
        { "{\"privacy\": \"" + new string('p', ServiceSettings.MAX_BYTES) + "\"}", $"longer than {ServiceSettings.MAX_BYTES} bytes" },
    };

    [Theory]
    [MemberData(nameof(DamagedServiceSettings))]
    public void Damaged_service_settings_give_one_line_and_no_adverts_or_links(string text, string reason)
    {
        File.WriteAllText(Path.Combine(_assets, "Settings", "services.json"), text);
        using var log = Log.Capture();

        var settings = Read();

        var line = Assert.Single(log.Lines, l => l.Message.Contains("services.json", StringComparison.Ordinal));
        Assert.Contains(reason, line.Message);
        Assert.DoesNotContain(line.Message, c => char.IsControl(c));
        Assert.True(line.Message.Length < 600, line.Message);
        Assert.Equal("", settings.AdvertisingAppKey);
        Assert.Equal("", settings.Privacy);
    }

    [Fact]
    public void A_school_whose_service_settings_are_garbage_starts_and_plays_with_one_line()
    {
        File.WriteAllText(Path.Combine(_assets, "Settings", "services.json"), "garbage");
        using var log = Log.Capture();

        var host = Build(new InMemoryPreferenceStore());

        Assert.Single(log.Lines, l => l.Level >= LogLevel.Warning);
        Played(host, log, allowed: 1);
    }

    // A script as found, and what its one line says; nothing is played.
    public static TheoryData<string, string> DamagedScripts => new()
    {
        { "frames 5\nfly 1 2\n", "unknown command 'fly'" },
        { "frames 5\n\u001b[2Jframes\u0000 3\r\n", "\\x1B[2J" },
        { "move 1e400 0\n", "move" },
        { "frames " + new string('9', 5000) + "\n", "frames" },
        { new string('#', ScriptFile.MAX_BYTES) + "\nframes 1\n", $"longer than {ScriptFile.MAX_BYTES} bytes" },
        { "\u00ff\u00fe\u0000\u0001binary", "line 1" },
    };

    [Theory]
    [MemberData(nameof(DamagedScripts))]
    public void A_damaged_script_is_refused_whole_with_one_line(string text, string reason)
    {
        string path = Path.Combine(_assets, "script.txt");
        File.WriteAllText(path, text);

        Assert.Null(ScriptFile.Read(path, out string error));

        Assert.Contains(reason, error);
        Assert.DoesNotContain(error, c => char.IsControl(c));
        Assert.True(error.Length < 600, error);
    }

    [Fact]
    public void A_script_without_an_end_is_refused_at_the_size_limit_without_filling_the_memory()
    {
        Assert.Null(ScriptFile.Read("/dev/zero", out string error));

        Assert.Contains($"longer than {ScriptFile.MAX_BYTES} bytes", error);
    }

    // Options the built game is given, what it exits with, and what its one line on the terminal says.
    public static TheoryData<string[], int, string> DamagedOptions => new()
    {
        { ["--headless", "--script", "/dev/zero"], 2, "longer than" },
        { ["--headless", "--script", "/tmp/" + new string('s', 5000) + "\u001b[2J"], 2, "--script: no file at /tmp/sss" },
        { ["--export-sounds", "{blocked}/\u001b[31mred\nforged [error] line"], 3, "could not write into" },
        { ["--frames", "3\u001b]0;title\u0007"], 2, "--frames needs a whole number" },
    };

    [Theory]
    [MemberData(nameof(DamagedOptions))]
    public void A_damaged_option_stops_the_built_game_with_its_exit_code_and_one_escaped_line(string[] args, int exitCode, string said)
    {
        using var run = GameProcess.Run(r =>
        {
            string blocked = Path.Combine(r.Folder, "a-file");
            File.WriteAllText(blocked, "");
            return args.Select(a => a.Replace("{blocked}", blocked, StringComparison.Ordinal)).ToArray();
        });

        Assert.True(run.ExitCode == exitCode, run.Output);
        var lines = run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A mistake on the command line is followed by the usage text; the line that says why comes first.
        Assert.Contains(said, lines[0]);
        Assert.DoesNotContain(run.StdErr, c => char.IsControl(c) && c != '\n');
        Assert.DoesNotContain(lines, l => l.StartsWith("forged", StringComparison.Ordinal));
        Assert.True(lines[0].Length < 600, lines[0]);
    }

    [Fact]
    public void A_data_folder_path_of_escape_codes_and_thousands_of_characters_reaches_the_terminal_escaped_and_cut()
    {
        using var run = GameProcess.Run(r =>
        {
            string blocked = Path.Combine(r.Folder, "a-file");
            File.WriteAllText(blocked, "");
            string deep = string.Concat(Enumerable.Repeat(new string('d', 200) + "/", 15));
            return ["--headless", "--frames", "3", "--data-dir", blocked + "/\u001b[2J" + deep + "\n[error] forged"];
        });

        Assert.False(run.TimedOut, run.Output);
        var lines = run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.Contains("\\x1B[2J", StringComparison.Ordinal));
        Assert.DoesNotContain(run.StdErr, c => char.IsControl(c) && c != '\n');
        Assert.DoesNotContain(lines, l => l.StartsWith("[error] forged", StringComparison.Ordinal));
        Assert.All(lines, l => Assert.True(l.Length <= Hallpass.Platform.Scripting.Printable.MAX_LINE_LENGTH + 60, $"{l.Length} characters"));
    }

    private GameHost Build(PreferenceStore store) => GameHost.Build(scene =>
    {
        StreamingAssets.Folder = _assets;
        DeviceLanguage.Override = "en";
        SchoolLevel.Build(scene);
    }, store);

    private ServiceSettings Read()
    {
        using var host = GameHost.Build(_ => StreamingAssets.Folder = _assets);
        return ServiceSettings.Read(_ => null);
    }

    // The night goes on: a new game begins and plays a second with no error line.
    private static void Played(GameHost host, LogCapture log, int allowed = 0)
    {
        host.RunFrames(2);
        host.PressNewGame();
        host.RunSeconds(1f);
        Assert.Equal(allowed, log.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.Null(host.Scene.Find(MainMenuCanvas.MAIN_MENU));
    }
}
