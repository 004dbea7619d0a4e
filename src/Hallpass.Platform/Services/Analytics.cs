using Hallpass.Platform.Storage;

namespace Hallpass.Platform.Services;

/// <summary>
/// The analytics layer the running game uses: unless a host or a test sets another, the local provider
/// writing beside the store's file (in memory only when the store has no file).
/// </summary>
public static class Analytics
{
    static Analytics() => ClassWideState.Register(static () => _current = null);

    private static IAnalyticsSdk? _current;

    public static IAnalyticsSdk Current
    {
        get => _current ??= new LocalAnalyticsSdk(Preferences.Current.BackingFile is { } file ? Path.GetDirectoryName(file) : null);
        set => _current = value;
    }
}
