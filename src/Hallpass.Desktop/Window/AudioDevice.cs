using Hallpass.Desktop.Audio;
using Hallpass.Platform;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Scenes;
using Raylib_cs;

namespace Hallpass.Desktop.Window;

/// <summary>
/// The sound output for the window's lifetime. When raylib's device is ready the scene's audio moves
/// onto it; a machine without a sound card gets one warning and keeps the silent device, which still
/// knows what plays.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    public const string NO_DEVICE_LINE = "no audio device is ready; the game plays without sound";

    private readonly AudioSystem _audio;
    private RaylibAudioDevice? _device;

    private AudioDevice(AudioSystem audio, RaylibAudioDevice? device)
    {
        _audio = audio;
        _device = device;
    }

    public bool IsReady => _device != null;

    public static AudioDevice Open(Scene scene)
    {
        var audio = AudioSystem.Of(scene);
        AlsaErrors.Silence();
        // raylib's own warning about a missing device goes to stdout; the one below says it instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning(NO_DEVICE_LINE);
            return new AudioDevice(audio, null);
        }
        var device = new RaylibAudioDevice();
        audio.UseDevice(device).Dispose();
        return new AudioDevice(audio, device);
    }

    /// <summary>Back to a silent device, then every sound, alias and stream unloaded, then the device closed.</summary>
    public void Dispose()
    {
        if (_device == null) return;
        _audio.UseDevice(new SilentAudioDevice());
        _device.Dispose();
        _device = null;
        Raylib.CloseAudioDevice();
    }
}
