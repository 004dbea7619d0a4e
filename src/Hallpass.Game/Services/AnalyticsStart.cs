using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Services;

namespace Hallpass.Game.Services;

/// <summary>Starts the analytics layer: its dependency check completes on a worker thread, which only keeps the handle or logs.</summary>
public sealed class AnalyticsStart : Component
{
    private volatile AnalyticsApp? _app;

    /// <summary>The layer used; the running game's when not set.</summary>
    public IAnalyticsSdk? sdk;

    /// <summary>The default application once the check has succeeded; null before or after a failure.</summary>
    public AnalyticsApp? app => _app;

    /// <summary>Finishes when the dependency check has been handled (for tests).</summary>
    public Task? Checked { get; private set; }

    protected override void Start()
    {
        var layer = sdk ??= Analytics.Current;
        Checked = Check(layer);
    }

    private async Task Check(IAnalyticsSdk layer)
    {
        var status = await layer.CheckAndFixDependenciesAsync().ConfigureAwait(false);
        if (status == DependencyStatus.Available) _app = layer.DefaultInstance;
        else Log.Error($"Could not resolve all analytics dependencies: {status}");
    }
}
