namespace Hallpass.Platform.Services;

/// <summary>The outcome of the analytics layer's dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableOther,
}
