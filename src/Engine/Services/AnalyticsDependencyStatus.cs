namespace Engine.Services;

/// <summary>What the analytics sink's start-up check found.</summary>
public enum AnalyticsDependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableOther,
}
