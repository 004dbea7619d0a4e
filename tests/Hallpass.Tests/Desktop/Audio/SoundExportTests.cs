/*
 * Checks the sound export from the command line down to the samples. Two tests run the game as a
 * process, one into a usable folder and one into an impossible one; the others parse the option
 * and build the sounds directly. The exported files are matched by name with the clips of
 * GameSounds, decoded, measured for loudness and then compared pair by pair through Difference.
 */
using Hallpass.Desktop;
using Hallpass.Game.Audio.Synth;
using Hallpass.Platform.Audio;
using Hallpass.Tests.Desktop;

namespace Hallpass.Tests.Desktop.Audio;

public sealed class SoundExportTests
{
    [Fact]
    public void Export_sounds_writes_one_audible_wav_per_clip_and_no_two_alike()
    {
        using var run = GameProcess.Run(r => ["--export-sounds", Path.Combine(r.Folder, "sounds")]);
        Assert.True(run.ExitCode == 0, run.Output);

        var expected = GameSounds.Create().All.Select(c => c.Name + ".wav").Order().ToList();
        string folder = Path.Combine(run.Folder, "sounds");
        var files = Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order().ToList();
        Assert.Equal(expected, files);
        // The names above follow GameSounds, but this count is written out, so adding or removing
        // a clip means changing it here.
        Assert.Contains("wrote 19 sounds", run.StdOut);

        var clips = new List<(string Name, float[] Samples)>();
        foreach (string file in files)
        {
            var samples = WavFile.DecodeSamples(File.ReadAllBytes(Path.Combine(folder, file)), out int rate);
            Assert.Equal(22050, rate);
            float peak = samples.Max(MathF.Abs);
            double rms = Math.Sqrt(samples.Average(s => (double)s * s));
            Assert.True(peak > 0.3f && peak <= 1f, $"{file}: peak {peak}");
            // The peak alone would pass a lone click: one full-scale sample in a second of silence
            // at 22050 Hz has an rms of about 0.007, which this limit rejects.
            Assert.True(rms > 0.01, $"{file}: rms {rms}");
            clips.Add((file, samples));
        }
        // The inner loop starts after i, so each pair is compared once and no clip is compared
        // with itself.
        for (int i = 0; i < clips.Count; i++)
            for (int j = i + 1; j < clips.Count; j++)
                Assert.True(Difference(clips[i].Samples, clips[j].Samples) > 0.05, $"{clips[i].Name} and {clips[j].Name} are nearly the same");
    }

    [Fact]
    public void The_option_takes_a_folder()
    {
        Assert.Equal("out", CommandLine.Parse(["--export-sounds", "out"], out _)!.ExportSounds);
        Assert.Equal("out", CommandLine.Parse(["--export-sounds=out"], out _)!.ExportSounds);
        Assert.Null(CommandLine.Parse(["--export-sounds"], out string error));
        Assert.Equal("--export-sounds needs a value", error);
    }

    [Fact]
    public void The_sounds_are_the_same_on_every_run()
    {
        var first = GameSounds.Create().All.ToList();
        var second = GameSounds.Create().All.ToList();
        // Samples are compared exactly, with no tolerance, so unseeded noise in a clip would fail
        // here.
        Assert.All(first.Zip(second), pair => Assert.Equal(pair.First.Samples, pair.Second.Samples));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_one_error_and_the_exit_code_of_a_file_not_written()
    {
        using var run = GameProcess.Run(r =>
        {
            // An ordinary file stands where a parent folder is needed, so creating the folder
            // fails even for a user whom permissions would not stop.
            string blocker = Path.Combine(r.Folder, "file");
            File.WriteAllText(blocker, "");
            return ["--export-sounds", Path.Combine(blocker, "sounds")];
        });
        // Not 1, which says there is no display.
        Assert.True(run.ExitCode == Program.EXIT_NOT_WRITTEN, run.Output);
        Assert.Single(run.StdErr.Split('\n'), l => l.Contains("[error] --export-sounds: could not write into", StringComparison.Ordinal));
    }

    // Root-mean-square of the difference over the longer clip, relative to the louder one.
    private static double Difference(float[] a, float[] b)
    {
        int n = Math.Max(a.Length, b.Length);
        double diff = 0, level = 0;
        for (int i = 0; i < n; i++)
        {
            // The shorter clip is padded with silence, so a longer tail counts as a difference.
            float x = i < a.Length ? a[i] : 0f, y = i < b.Length ? b[i] : 0f;
            diff += (x - y) * (x - y);
            // The louder of the two is picked sample by sample. Equal clips give 0, a clip against
            // silence gives 1, and a clip against its own inversion gives 2.
            level += Math.Max(x * x, y * y);
        }
        // The floor keeps two silent clips from dividing zero by zero; they give 0 and so count as
        // alike.
        return Math.Sqrt(diff / Math.Max(level, 1e-12));
    }
}
