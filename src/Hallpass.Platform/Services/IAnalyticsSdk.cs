namespace Hallpass.Platform.Services;

/// <summary>Our analytics layer: a dependency check that completes later (on a worker thread), a default application, named events.</summary>
public interface IAnalyticsSdk
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    AnalyticsApp DefaultInstance { get; }

    /// <summary>Logs an event by name, without parameters; main thread.</summary>
    void LogEvent(string name);
}
