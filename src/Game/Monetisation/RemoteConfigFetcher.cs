using System.Globalization;

namespace Tracepaint.Game;

/// <summary>
/// Brings up the analytics SDK and the remote configuration at start, fetches the remote values once and writes
/// them into <see cref="RemoteSwitches"/>. Every continuation runs on the main thread.
/// </summary>
public class RemoteConfigFetcher : Behaviour
{
    /// <summary>Longest caption accepted from the remote values for the progression screen's video button.</summary>
    public const int MaxCaptionLength = 40;

    /// <summary>Longest privacy address accepted from the remote values.</summary>
    public const int MaxLinkLength = 2048;

    public static RemoteConfigFetcher? Instance { get => GameSession.Current.RemoteConfig; set => GameSession.Current.RemoteConfig = value; }

    public bool FirebaseInitialized;

    private DependencyStatus _dependencyStatus = DependencyStatus.UnavailableOther;

    public DependencyStatus DependencyStatus => _dependencyStatus;

    /// <summary>The fetch in flight or done, for whoever waits on it (tests).</summary>
    public Task? Fetch { get; private set; }

    /// <summary>The remote values have been copied into the switches (a fetch and activation succeeded).</summary>
    public bool RemoteDataApplied { get; private set; }

    /// <summary>The fetch has ended one way or the other: the switches hold what this run will use.</summary>
    public bool RemoteReadDone { get; private set; }

    protected internal override void Awake()
    {
        Objects.DontDestroyOnLoad(SceneObject);
        if (!Instance.Exists()) Instance = this;
        OnFireBase();
    }

    private static IRemoteConfig? Remote => ServiceRegistry.Current<IRemoteConfig>();

    private void OnFireBase()
    {
        var sdk = ServiceRegistry.Current<IAnalyticsSdk>();
        var check = sdk?.CheckAndFixDependenciesAsync() ?? Task.FromResult(DependencyStatus.UnavailableOther);
        check.ContinueWithOnMainThread(t =>
        {
            _dependencyStatus = t.IsCompletedSuccessfully ? ((Task<DependencyStatus>)t).Result : DependencyStatus.UnavailableOther;
            if (_dependencyStatus == DependencyStatus.Available) InitializeFirebase();
            else Log.Error("Could not resolve all Firebase dependencies: " + _dependencyStatus);
        });
    }

    private void InitializeFirebase()
    {
        var sdk = ServiceRegistry.Current<IAnalyticsSdk>();
        Log.Info("Enabling data collection.");
        sdk?.SetAnalyticsCollectionEnabled(true);
        Log.Info("Set user properties.");
        sdk?.SetUserProperty("sign_up_method", "Google");
        FirebaseInitialized = true;
        sdk?.LogEvent("level_start");
        if (Remote is { } remote)
        {
            var defaults = new Dictionary<string, object> { ["IsAppOpen"] = true };
            remote.SetDefaultsAsync(defaults).ContinueWithOnMainThread(_ => FetchDataAsync());
        }
        CheckInterNet();
    }

    public Task FetchDataAsync()
    {
        Log.Info("Fetching data...");
        var remote = Remote;
        var task = remote?.FetchAsync(TimeSpan.Zero) ?? Task.FromException(new InvalidOperationException("No remote configuration."));
        Fetch = task;
        task.ContinueWithOnMainThread(FetchComplete);
        return task;
    }

    private void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetchTask.IsFaulted) Log.Info("Fetch encountered an error.");
        else Log.Info("Fetch completed successfully!");
        var remote = Remote;
        if (remote is null) return;
        var info = remote.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                remote.ActivateAsync().ContinueWithOnMainThread(_ =>
                {
                    Log.Info(string.Format(CultureInfo.CurrentCulture, "Remote data loaded and ready (last fetch time {0}).", remote.Info.FetchTime));
                    GetRemoteData();
                });
                break;
            case LastFetchStatus.Failure:
                RemoteReadDone = true;
                switch (info.LastFetchFailureReason)
                {
                    case FetchFailureReason.Throttled:
                        Log.Info("Fetch throttled until " + info.ThrottledEndTime);
                        break;
                    case FetchFailureReason.Error:
                        Log.Info("Fetch failed for unknown reason");
                        break;
                }
                break;
            case LastFetchStatus.Pending:
                RemoteReadDone = true;
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    /// <summary>
    /// Copies the activated values into the switches in a fixed order; a value that cannot be converted ends the
    /// read there (the switches before it are already replaced). A key the service does not hold leaves its switch;
    /// a caption that is too long, or a privacy address that is not http(s), is refused and the read goes on.
    /// </summary>
    public void GetRemoteData()
    {
        var remote = Remote;
        if (remote is null) return;
        Log.Info("Current Data:");
        var key = "";
        try
        {
            key = "IsAppOpen";
            if (Read(remote, key) is { } isAppOpen) RemoteSwitches.IsAppOpen = isAppOpen.BooleanValue;
            key = "collapsable";
            if (Read(remote, key) is { } collapsable) RemoteSwitches.Collapsable = collapsable.BooleanValue;
            key = "restrictMovement";
            if (Read(remote, key) is { } restrict) RemoteSwitches.FreeMoveMent = restrict.BooleanValue;
            key = "ShowAdOnPaints";
            if (Read(remote, key) is { } showAd) RemoteSwitches.ShowAd = (float)showAd.DoubleValue;
            key = "watchVideoOnComplete";
            if (Read(remote, key) is { } caption)
            {
                if (caption.StringValue.Length <= MaxCaptionLength) RemoteSwitches.WatchVideoOnComplete = caption.StringValue;
                else Log.Warning($"Remote value {key} refused: {caption.StringValue.Length} characters, at most {MaxCaptionLength}.");
            }
            key = "RateUs";
            if (Read(remote, key) is { } rateUs) RemoteSwitches.RateUsPanel = (float)rateUs.DoubleValue;
            key = "AdButtonRewarded";
            if (Read(remote, key) is { } rewarded) RemoteSwitches.ShowAdButtonRewarded = (int)Math.Clamp(Math.Truncate(rewarded.DoubleValue), int.MinValue, int.MaxValue);
            key = "privacyLink";
            if (Read(remote, key) is { } link)
            {
                if (IsWebAddress(link.StringValue)) RemoteSwitches.PriVacyLLink = link.StringValue;
                else Log.Warning($"Remote value {key} refused: not an http or https address.");
            }
            RemoteDataApplied = true;
        }
        catch (FormatException)
        {
            Log.Error($"Remote value {key} could not be converted; it and the values after it keep their previous values.");
        }
        RemoteReadDone = true;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"IsAppOpen {RemoteSwitches.IsAppOpen}, collapsable {RemoteSwitches.Collapsable}, restrictMovement {RemoteSwitches.FreeMoveMent}, ShowAdOnPaints {RemoteSwitches.ShowAd}, RateUs {RemoteSwitches.RateUsPanel}, AdButtonRewarded {RemoteSwitches.ShowAdButtonRewarded}"));
    }

    private static RemoteValue? Read(IRemoteConfig remote, string key) => remote.GetValue(key) is { HasValue: true } v ? v : null;

    /// <summary>An absolute http or https address of sensible length.</summary>
    public static bool IsWebAddress(string text) =>
        text.Length <= MaxLinkLength
        && Uri.TryCreate(text, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private void CheckInterNet()
    {
        if (!AnalyticsManager.Instance.Exists()) return;
        AnalyticsManager.Instance.CustomOtherEvent(Device.Current.InternetReachable ? "Internet_Available" : "Internet_Notavailable");
    }
}
