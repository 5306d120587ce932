namespace Tracepaint.Platform.Services;

public enum ProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}

public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavilableMissing,
    UnavailablePermission,
    UnavailableUpdaterequired,
    UnavailableUpdating,
    UnavailableOther,
}

/// <summary>The analytics SDK: named events with ordered parameters.</summary>
public interface IAnalyticsSdk
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters = null);
    void SetUserProperty(string name, string value);

    /// <summary>Checks (and fixes) what the SDK needs on this device; a desktop has all of it.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    void SetAnalyticsCollectionEnabled(bool enabled)
    {
    }
}

/// <summary>The second analytics SDK: design events (a name) and progression events.</summary>
public interface IDesignAnalyticsSdk
{
    void Initialize();
    void DesignEvent(string name);
    void ProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null);
}

/// <summary>The attribution SDK: ad-revenue records.</summary>
public interface IAttributionSdk
{
    void AdRevenue(string source, double amount, string currency, string? network, string? adUnit);
}
