using Hallpass.Game.Services;

namespace Hallpass.Game.Level;

/// <summary>The service settings read once for a whole build: the menu's links and the adverts both want them.</summary>
internal sealed class ServiceSettingsOnce
{
    private ServiceSettings? _read;

    public ServiceSettings Get() => _read ??= ServiceSettings.Read();
}
