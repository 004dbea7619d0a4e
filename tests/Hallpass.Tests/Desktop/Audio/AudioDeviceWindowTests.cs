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
}
