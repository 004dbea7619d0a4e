using Hallpass.Game.Audio.Synth;
using Hallpass.Platform;
using Hallpass.Platform.Audio;

namespace Hallpass.Desktop.Audio;

/// <summary>`--export-sounds DIR`: every clip of the game as a WAV file named after it, so anyone can listen.</summary>
public static class SoundExport
{
    /// <summary>Writes the files; 0 when all are written, 1 (after one line saying why) when the folder cannot be written.</summary>
    public static int Run(string folder, TextWriter output)
    {
        try
        {
            Directory.CreateDirectory(folder);
            int count = 0;
            foreach (var clip in GameSounds.Create().All)
            {
                string path = Path.Combine(folder, clip.Name + ".wav");
                File.WriteAllBytes(path, WavFile.Encode(clip));
                count++;
            }
            output.WriteLine($"wrote {count} sounds to {folder}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"--export-sounds: could not write into {folder}: {e.Message}");
            return 1;
        }
    }
}
