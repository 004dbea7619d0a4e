using System.Numerics;
using System.Text.Json;
using Hallpass.Platform;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Scripting;
using Hallpass.Platform.Storage;
using Hallpass.Tests.Platform.Input;

namespace Hallpass.Tests.Platform.Scripting;

[Collection("Scene")]
public class ScriptRunnerTests
{
    private static ScriptRunner Runner(string script, StringWriter output)
    {
        // A script that does not parse fails the test here, with the parser's error as the
        // message.
        Assert.True(ScriptParser.TryParse(script, out var commands, out string error), error);
        return new ScriptRunner(commands, output);
    }

    /// <summary>
    /// Splits the output into its lines; empty entries are dropped, so the line break after the
    /// last one adds no extra string to parse.
    /// </summary>
    private static string[] Lines(StringWriter output) =>
        output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void Frames_seconds_keys_and_move_play_against_the_scene_and_state_prints_one_json_line_each_time()
    {
        // The expected entries show one per change of value, not one per frame: W gives a single
        // entry at frame 11. Key up and move both run between frames 40 and 41, so no zero vector
        // is seen in between.
        InputRecorder recorder = null!;
        var host = GameHost.Build(scene =>
        {
            var player = scene.CreateObject("Player");
            player.AddComponent<PlayerInput>();
            recorder = player.AddComponent<InputRecorder>();
        });
        var output = new StringWriter();
        var runner = Runner(
            """
            state
            frames 10
            key W down
            seconds 0.5
            state
            key W up
            move 0.5 0
            frames 1
            state
            """, output);
        // The callback writes only the value; the name given to Add becomes the property name in
        // each state line.
        runner.State.Add("player", w =>
        {
            w.WriteStartObject();
            w.WriteNumber("x", 1.5);
            w.WriteEndObject();
            return true;
        });
        // Returning false without writing anything leaves the property out of the line altogether.
        runner.State.Add("enemy", _ => false);

        runner.RunToEnd(host.Step);

        Assert.True(runner.IsFinished);
        // 10 frames, then 0.5 seconds as 30 frames, then 1 more make 41.
        Assert.Equal(41, Time.FrameCount);
        Assert.Equal(41, runner.FramesStepped);
        var states = Lines(output).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal([0, 40, 41], states.Select(s => s.GetProperty("frame").GetInt32()));
        // Times are rounded to two decimals: 40 frames at 60 a second are 0.667 seconds and 41 are
        // 0.683.
        Assert.Equal([0.0, 0.67, 0.68], states.Select(s => s.GetProperty("time").GetDouble()));
        Assert.All(states, s => Assert.Equal(1.5, s.GetProperty("player").GetProperty("x").GetDouble()));
        Assert.All(states, s => Assert.False(s.TryGetProperty("enemy", out _)));

        // W held from frame 11 to 40; move takes over from frame 41.
        Assert.Equal(
            [(11, new Vector2(0, 1)), (41, new Vector2(0.5f, 0))],
            recorder.Received.Select(r => (r.Frame, r.Value.Vector)));
    }

    [Fact]
    public void A_tap_is_a_touch_that_begins_in_one_frame_and_ends_in_the_next()
    {
        TouchRecorder touches = null!;
        var host = GameHost.Build(scene => touches = scene.CreateObject("Screen").AddComponent<TouchRecorder>());
        var runner = Runner("tap 640 360\nframes 2", new StringWriter());

        runner.RunToEnd(host.Step);

        var at = new Vector2(640, 360);
        Assert.Equal(
            [
                (1, new Touch(ScriptRunner.TAP_FINGER_ID, at, Vector2.Zero, TouchPhase.Began)),
                (2, new Touch(ScriptRunner.TAP_FINGER_ID, at, Vector2.Zero, TouchPhase.Ended)),
            ],
            touches.Seen);
        // The tap takes two frames of its own before the next command runs, so with "frames 2" the
        // count is 4. The recorder sees nothing in frames 3 and 4.
        Assert.Equal(4, Time.FrameCount);
    }

    [Fact]
    public void Prefs_prints_every_entry_as_one_json_object()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt("DayCount", 2);
        store.SetFloat("MusicVolume", -12.5f);
        store.SetString("Language", "ru");
        // Building the host with this store is what makes the prefs command read it; the runner
        // itself is not given the store.
        GameHost.Build(_ => { }, store);
        var output = new StringWriter();

        Runner("prefs", output).RunToEnd(() => Assert.Fail("prefs needs no frame"));

        var prefs = JsonDocument.Parse(Assert.Single(Lines(output))).RootElement;
        Assert.Equal(2, prefs.GetProperty("DayCount").GetInt32());
        // -12.5 is exact in binary, so the float widens to the same double and needs no tolerance.
        Assert.Equal(-12.5, prefs.GetProperty("MusicVolume").GetDouble());
        Assert.Equal("ru", prefs.GetProperty("Language").GetString());
    }

    [Fact]
    public void Click_and_teleport_reach_their_handlers_and_say_so_when_nothing_answers()
    {
        GameHost.Build(_ => { });
        using var log = Log.Capture();
        var clicked = new List<string>();
        var teleported = new List<Vector3>();
        // The click name runs to the end of its line, spaces included, so "Missing One" arrives as
        // one name.
        var wired = Runner("click NewGameButton\nclick Missing One\nteleport 1 0 4", new StringWriter());
        wired.Click = name =>
        {
            clicked.Add(name);
            return name == "NewGameButton";
        };
        wired.Teleport = teleported.Add;
        wired.RunToEnd(() => { });

        Runner("\nclick NewGameButton\nteleport 1 2 3", new StringWriter()).RunToEnd(() => { });

        Assert.Equal(["NewGameButton", "Missing One"], clicked);
        Assert.Equal([new Vector3(1, 0, 4)], teleported);
        Assert.Equal(
            [
                "script line 2: no interface element on an object named 'Missing One' to click",
                "script line 2: 'click' does nothing here: this session has no interface to click",
                "script line 3: 'teleport' does nothing here: this session has no player to move",
            ],
            log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message));
    }

    [Fact]
    public void A_screenshot_holds_the_script_for_the_one_frame_it_pictures_and_only_says_so_without_a_window()
    {
        var host = GameHost.Build(_ => { });
        using var log = Log.Capture();
        var asked = new List<(string Path, int Frame)>();
        var output = new StringWriter();
        var wired = Runner("frames 3\nscreenshot a.png\nscreenshot b/c.png\nstate", output);
        // The handler runs before the frame it asks for is stepped, so it notes 3 for the picture
        // of frame 4.
        wired.Screenshot = path => asked.Add((path, Time.FrameCount));
        wired.RunToEnd(host.Step);

        // Each picture is of the frame stepped right after its line, before the next line runs.
        Assert.Equal([("a.png", 3), ("b/c.png", 4)], asked);
        // 3 frames from the first line and one for each screenshot.
        Assert.Equal(5, wired.FramesStepped);
        Assert.Equal(5, JsonDocument.Parse(Lines(output).Single()).RootElement.GetProperty("frame").GetInt32());

        // Without a window the frames pass all the same, so the state lines match a window run's.
        var headless = Runner("screenshot a.png\nstate", output = new StringWriter());
        headless.RunToEnd(host.Step);
        // FramesStepped counts this runner's own steps, although the host carries on from frame 5.
        Assert.Equal(1, headless.FramesStepped);
        Assert.Equal(
            ["script line 1: 'screenshot' saves nothing without the window"],
            log.Lines.Where(l => l.Level == LogLevel.Info && l.Message.Contains("screenshot", StringComparison.Ordinal)).Select(l => l.Message));
    }
}
