using System.Text.Json;
using Hallpass.Desktop.Window;

namespace Hallpass.Tests.Desktop.Audio;

public sealed class AudioDeviceWindowTests
{
    // This machine may or may not have a sound card: without one the game says so once and plays on silently.
    [WindowFact]
    public void In_the_window_the_ambience_plays_on_whatever_device_there_is_and_a_missing_one_is_one_line()
    {
        using var run = GameProcess.Run(r =>
        {
            string script = Path.Combine(r.Folder, "listen.txt");
            File.WriteAllText(script, "seconds 1\nstate\n");
            return ["--seed", "1", "--script", script];
        }, window: true);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.Output);
        Assert.DoesNotContain("[error]", run.Output);
        Assert.DoesNotContain("ALSA", run.Output);
        int lines = run.Output.Split('\n').Count(l => l.Contains(AudioDevice.NO_DEVICE_LINE, StringComparison.Ordinal));
        Assert.InRange(lines, 0, 1);
        var state = JsonDocument.Parse(run.StdOut.Split('\n').Single(l => l.StartsWith('{'))).RootElement;
        Assert.Contains("Ambience", state.GetProperty("sounds").EnumerateArray().Select(e => e.GetString()));
    }

    // ALSA told to send its output to a file (here nowhere) makes raylib's device ready on a machine
    // without a sound card, so the raylib path runs: clips loaded, aliases for the steps, a stream for the drone.
    [WindowFact]
    public void With_a_ready_device_the_game_plays_through_raylib_while_walking_and_standing()
    {
        var environment = new Dictionary<string, string>();
        using var run = GameProcess.Run(r =>
        {
            string script = Path.Combine(r.Folder, "walk.txt");
            string config = Path.Combine(r.Folder, "alsa.conf");
            environment["ALSA_CONFIG_PATH"] = config;
            File.WriteAllText(script, "click NewGameButton\nframes 1\nmove 0 1\nseconds 2\nstate\nmove 0 0\nseconds 1\nstate\n");
            File.WriteAllText(config,
                "pcm.!default { type file slave.pcm \"nowhere\" file \"/dev/null\" format \"raw\" }\npcm.nowhere { type null }\nctl.!default { type hw card 0 }\n");
            return ["--seed", "1", "--script", script];
        }, window: true, environment: environment);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.Output);
        Assert.DoesNotContain("[error]", run.Output);
        Assert.DoesNotContain(AudioDevice.NO_DEVICE_LINE, run.Output);
        Assert.DoesNotContain("could not be", run.Output);
        var states = run.StdOut.Split('\n').Where(l => l.StartsWith('{')).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(2, states.Count);
        Assert.True(states[0].GetProperty("player").GetProperty("z").GetSingle() > 0f, run.Output);
        Assert.All(states, s => Assert.Contains("Ambience", s.GetProperty("sounds").EnumerateArray().Select(e => e.GetString())));
    }
}
