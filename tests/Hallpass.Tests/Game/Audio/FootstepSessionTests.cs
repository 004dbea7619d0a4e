/*
 * Plays a scripted walk in the game's own process, without a window, and checks the footstep
 * sounds in the states it prints. Each output line that starts with a brace is read as JSON into a
 * Sample with the position, the sounds and whether the player moved since the sample before. The
 * samples are then grouped by floor and movement, and each group is checked for the sounds it may
 * hold.
 */
using System.Text.Json;
using Hallpass.Tests.Desktop;

namespace Hallpass.Tests.Game.Audio;

/// <summary>The scripted session tests/sessions/footsteps.txt, played by the built game from a fresh data folder.</summary>
[Collection("Scene")]
public sealed class FootstepSessionTests
{
    private sealed record Sample(float X, float Z, string[] Sounds, bool Walking);

    [Fact]
    public void Steps_sound_while_walking_on_each_floor_with_its_own_clips_and_none_while_standing()
    {
        string session = SessionFile("footsteps.txt");
        using var run = GameProcess.Run(["--headless", "--seed", "1", "--script", session]);
        Assert.True(run.ExitCode == 0, run.Output);

        var samples = new List<Sample>();
        // The first sample has nothing to compare with and counts as not walking, which is why the
        // standing group skips it.
        Sample? previous = null;
        foreach (var line in run.StdOut.Split('\n').Where(l => l.StartsWith('{')))
        {
            var state = JsonDocument.Parse(line).RootElement;
            var player = state.GetProperty("player");
            float x = player.GetProperty("x").GetSingle(), z = player.GetProperty("z").GetSingle();
            var sounds = state.GetProperty("sounds").EnumerateArray().Select(e => e.GetString()!).ToArray();
            // Walking: the body moved since the sample before.
            bool walking = previous != null && MathF.Abs(x - previous.X) + MathF.Abs(z - previous.Z) > 0.01f;
            previous = new Sample(x, z, sounds, walking);
            samples.Add(previous);
        }

        Assert.All(samples, s => Assert.Contains("Ambience", s.Sounds));
        // The hall (z below 0) has a wooden floor, the corridor beyond it a hard one.
        var hard = samples.Where(s => s.Walking && s.Z > 0.5f).ToList();
        // Walking samples with z from -0.5 to 0.5, around the border between the floors, go into
        // neither group.
        var wood = samples.Where(s => s.Walking && s.Z < -0.5f).ToList();
        var standing = samples.Where(s => !s.Walking).Skip(1).ToList();
        // The DoesNotContain and All checks below would pass on empty groups, so enough samples
        // are asked for first.
        Assert.True(hard.Count >= 8 && wood.Count >= 6 && standing.Count >= 6, run.Output);

        Assert.Contains(hard, s => s.Sounds.Contains("footstep:Hard"));
        Assert.DoesNotContain(hard, s => s.Sounds.Contains("footstep:Wood"));
        Assert.Contains(wood, s => s.Sounds.Contains("footstep:Wood"));
        Assert.All(standing, s => Assert.DoesNotContain(s.Sounds, n => n.StartsWith("footstep", StringComparison.Ordinal)));
    }

    /// <summary>The sessions folder of the repository the tests were built from.</summary>
    public static string SessionFile(string name)
    {
        // Climbs from the folder of the test binaries towards the root and takes the first match.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "sessions", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"tests/sessions/{name} not found above {AppContext.BaseDirectory}");
    }
}
