namespace Hallpass.Platform.Services;

/// <summary>The advertising layer the running game uses; the local provider unless a host or a test sets another.</summary>
public static class Advertising
{
    static Advertising() => ClassWideState.Register(Reset);

    private static IAdvertisingSdk? _current;

    public static IAdvertisingSdk Current
    {
        get => _current ??= new LocalAdvertisingSdk();
        set => _current = value;
    }

    private static void Reset()
    {
        (_current as IDisposable)?.Dispose();
        _current = null;
    }
}
