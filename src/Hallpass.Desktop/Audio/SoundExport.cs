using Hallpass.Game.Audio.Synth;
using Hallpass.Platform;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Scripting;

namespace Hallpass.Desktop.Audio;

/// <summary>`--export-sounds DIR`: every clip of the game as a WAV file named after it, so anyone can listen.</summary>
public static class SoundExport
{
    /// <summary>Writes the files; false (after one line saying why) when the folder cannot be written.</summary>
    public static bool Run(string folder, TextWriter output)
    {
        string shown = Printable.Escape(folder);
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
            output.WriteLine($"wrote {count} sounds to {shown}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"--export-sounds: could not write into {shown}: {Printable.Escape(e.Message)}");
            return false;
        }
    }
}
