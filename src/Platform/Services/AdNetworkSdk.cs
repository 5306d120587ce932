namespace Tracepaint.Platform.Services;

/// <summary>A paid notification: an amount in micro-units of the currency.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);

public sealed record NetworkReward(string Type, double Amount);

public enum NetworkAdKind
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}

/// <summary>An ad request: keywords, or extra key-value pairs.</summary>
public sealed class NetworkAdRequest
{
    public List<string> Keywords { get; } = new();
    public Dictionary<string, string> Extras { get; } = new();
}

/// <summary>Child-directed treatment and the test devices of every request.</summary>
public sealed record NetworkRequestConfiguration(bool? TagForChildDirectedTreatment, IReadOnlyList<string> TestDeviceIds);

/// <summary>A loaded full-screen ad of the ad network, shown once.</summary>
public sealed class NetworkAd
{
    private readonly DesktopAdNetwork _sdk;
    private bool _shown;
    private bool _destroyed;

    internal NetworkAd(DesktopAdNetwork sdk, NetworkAdKind kind, string unit)
    {
        _sdk = sdk;
        Kind = kind;
        AdUnitId = unit;
    }

    public NetworkAdKind Kind { get; }
    public string AdUnitId { get; }
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action<string>? OnAdFullScreenContentFailed;
    public event Action<AdValue>? OnAdPaid;

    public bool CanShowAd() => !_shown && !_destroyed;

    public void Show(Action<NetworkReward>? reward = null)
    {
        if (!CanShowAd())
        {
            _sdk.Core.Scheduler.After(0, () => OnAdFullScreenContentFailed?.Invoke(_destroyed ? "The ad was destroyed." : "The ad has already been shown."));
            return;
        }
        _shown = true;
        var rewarded = Kind is NetworkAdKind.Rewarded or NetworkAdKind.RewardedInterstitial;
        var (badge, seconds) = Kind switch
        {
            NetworkAdKind.AppOpen => ("Welcome back", _sdk.Core.Settings.AppOpenSeconds),
            NetworkAdKind.Interstitial => ("Advertisement", _sdk.Core.Settings.InterstitialSeconds),
            _ => ("Rewarded video", _sdk.Core.Settings.RewardedSeconds),
        };
        _sdk.Core.Present(badge, seconds, rewarded,
            rewarded ? () => reward?.Invoke(new NetworkReward("coins", 1)) : null,
            _ => OnAdFullScreenContentClosed?.Invoke(), () => OnAdClicked?.Invoke());
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(new AdValue(DesktopAdNetwork.MicrosPerShow(Kind), "USD"));
    }

    public void Destroy() => _destroyed = true;
}

/// <summary>A banner view of the ad network, drawn as the banner strip while shown.</summary>
public sealed class NetworkBannerView
{
    private readonly DesktopAdNetwork _sdk;
    private bool _loaded;
    private bool _visible = true;
    private bool _destroyed;

    internal NetworkBannerView(DesktopAdNetwork sdk, string unit, bool collapsible)
    {
        _sdk = sdk;
        AdUnitId = unit;
        Collapsible = collapsible;
    }

    public string AdUnitId { get; }
    public bool Collapsible { get; }
    public bool IsDestroyed => _destroyed;
    public event Action? OnBannerAdLoaded;
    public event Action<string>? OnBannerAdLoadFailed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdValue>? OnAdPaid;

    /// <summary>Loads the banner; a banner view shows itself once loaded unless hidden.</summary>
    public void LoadAd(NetworkAdRequest request) => _sdk.Core.Load(filled =>
    {
        if (_destroyed) return;
        if (!filled)
        {
            OnBannerAdLoadFailed?.Invoke(_sdk.Core.NoFillMessage);
            return;
        }
        _loaded = true;
        OnBannerAdLoaded?.Invoke();
        Refresh();
        if (_visible)
        {
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdValue(DesktopAdNetwork.BannerMicros, "USD"));
        }
    });

    /// <summary>A click on the banner: the ad opens over the game and closes again.</summary>
    public void Click()
    {
        OnAdClicked?.Invoke();
        OnAdFullScreenContentOpened?.Invoke();
        OnAdFullScreenContentClosed?.Invoke();
    }

    public void Show()
    {
        _visible = true;
        Refresh();
    }

    public void Hide()
    {
        _visible = false;
        Refresh();
    }

    public void Destroy()
    {
        _destroyed = true;
        Refresh();
    }

    private void Refresh() => _sdk.Core.Banners.Set(this, Collapsible ? "Tracepaint - flags to colour  ^" : "Tracepaint - flags to colour",
        _loaded && _visible && !_destroyed);
}

/// <summary>The ad-network SDK: initialisation, request configuration, the loads and the banner view.</summary>
public interface IAdNetworkSdk
{
    bool RaiseAdEventsOnUnityMainThread { get; set; }
    bool PauseOnBackground { get; set; }
    void Initialize(Action<string> initComplete);
    void SetRequestConfiguration(NetworkRequestConfiguration configuration);
    void RunOnNextUpdate(Action action);
    void Load(NetworkAdKind kind, string adUnitId, NetworkAdRequest request, Action<NetworkAd?, string?> done);
    NetworkBannerView CreateBannerView(string adUnitId, bool collapsible);
    void OpenAdInspector(Action<string?> done);
}

/// <summary>
/// Desktop stand-in of the ad network. Initialises after the load delay; loads end after the delay, filled by the
/// fill rate; a shown ad is our house ad over the game with a countdown, and pays a small value in micro-units on
/// its impression. A rewarded ad closed once its countdown has run out calls its reward callback, then its closed
/// notification. Notifications arrive
/// on the main thread.
/// </summary>
public sealed class DesktopAdNetwork : IAdNetworkSdk
{
    public const long BannerMicros = 400;

    public DesktopAdNetwork(DesktopAdCore core) => Core = core;

    internal DesktopAdCore Core { get; }
    public bool RaiseAdEventsOnUnityMainThread { get; set; }
    public bool PauseOnBackground { get; set; }
    public NetworkRequestConfiguration? Configuration { get; private set; }
    public bool IsInitialized { get; private set; }
    public List<(NetworkAdKind Kind, string Unit)> Loads { get; } = new();
    public List<NetworkBannerView> BannerViews { get; } = new();

    public static long MicrosPerShow(NetworkAdKind kind) => kind switch
    {
        NetworkAdKind.Interstitial => 3_500,
        NetworkAdKind.AppOpen => 2_000,
        _ => 11_000,
    };

    public void Initialize(Action<string> initComplete) => Core.Scheduler.After(Core.Settings.LoadDelaySeconds, () =>
    {
        IsInitialized = true;
        initComplete("Ready");
    });

    public void SetRequestConfiguration(NetworkRequestConfiguration configuration) => Configuration = configuration;

    public void RunOnNextUpdate(Action action) => Core.Engine.Post(action);

    /// <summary>Loads and banner views kept for inspection; the oldest go first, so a long run does not grow.</summary>
    public const int Kept = 1024;

    public void Load(NetworkAdKind kind, string adUnitId, NetworkAdRequest request, Action<NetworkAd?, string?> done)
    {
        Loads.Add((kind, adUnitId));
        if (Loads.Count > Kept) Loads.RemoveAt(0);
        Core.Load(filled =>
        {
            if (filled) done(new NetworkAd(this, kind, adUnitId), null);
            else done(null, Core.NoFillMessage);
        });
    }

    public NetworkBannerView CreateBannerView(string adUnitId, bool collapsible)
    {
        var view = new NetworkBannerView(this, adUnitId, collapsible);
        BannerViews.Add(view);
        if (BannerViews.Count > Kept) BannerViews.RemoveAt(0);
        return view;
    }

    public void OpenAdInspector(Action<string?> done) =>
        Core.Scheduler.After(0, () => done("The ad inspector is not available on the desktop."));
}
