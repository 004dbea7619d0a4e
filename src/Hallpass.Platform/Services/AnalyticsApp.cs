namespace Hallpass.Platform.Services;

/// <summary>The handle of the analytics application, kept once the dependency check has succeeded.</summary>
public sealed class AnalyticsApp(string name)
{
    public string Name { get; } = name;
}
