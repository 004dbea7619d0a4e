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

    private readonly bool _opened;
    private AudioSystem? _audio;
    private RaylibAudioDevice? _device;

    private AudioDevice(bool opened) => _opened = opened;

    public bool IsReady => _device != null;

    /// <summary>
    /// Opens raylib's device, which needs neither the scene nor the window: done on a pool thread while
    /// they are made. raylib's log is quietened meanwhile, for its own warning about a missing device.
    /// </summary>
    public static AudioDevice Open()
    {
        AlsaErrors.Silence();
        // raylib's own warning about a missing device goes to stdout; the one Attach logs says it instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return new AudioDevice(Raylib.IsAudioDeviceReady());
    }

    /// <summary>Moves the scene's audio onto the device, or says once that there is none.</summary>
    public void Attach(Scene scene)
    {
        _audio = AudioSystem.Of(scene);
        if (!_opened)
        {
            Log.Warning(NO_DEVICE_LINE);
            return;
        }
        _device = new RaylibAudioDevice();
        _audio.UseDevice(_device).Dispose();
    }

    /// <summary>Back to a silent device, then every sound, alias and stream unloaded, then the device closed.</summary>
    public void Dispose()
    {
        if (!_opened) return;
        if (_device != null)
        {
            _audio!.UseDevice(new SilentAudioDevice());
            _device.Dispose();
            _device = null;
        }
        Raylib.CloseAudioDevice();
    }
}
