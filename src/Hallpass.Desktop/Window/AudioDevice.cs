using Hallpass.Platform;
using Raylib_cs;

namespace Hallpass.Desktop.Window;

/// <summary>
/// The sound output for the window's lifetime. A machine without a sound card gets one warning and a
/// silent game; everything that plays sound asks <see cref="IsReady"/> first.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    private AudioDevice(bool isReady) => IsReady = isReady;

    public bool IsReady { get; private set; }

    public static AudioDevice Open()
    {
        AlsaErrors.Silence();
        // raylib's own warning about a missing device goes to stdout; the one below says it instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool ready = Raylib.IsAudioDeviceReady();
        if (!ready) Log.Warning("no audio device is ready; the game plays without sound");
        return new AudioDevice(ready);
    }

    public void Dispose()
    {
        if (!IsReady) return;
        Raylib.CloseAudioDevice();
        IsReady = false;
    }
}
