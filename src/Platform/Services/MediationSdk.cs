/*
 * Describes a mediation ad SDK by its interface, event sets and data records, and simulates it on
 * the desktop with house ads. A caller initialises first, loads an ad unit, waits for the loaded
 * event or asks whether the unit is ready, then shows it. The desktop class sends timers, fills,
 * full-screen presentation and the banner strip through one shared DesktopAdCore, and keeps for
 * itself which units are loaded and which banners exist. Results come back through the
 * MediationAdEvents of the format, not as return values.
 */
using System.Globalization;

namespace Tracepaint.Platform.Services;

/// <summary>The mediation SDK's description of an ad.</summary>
public sealed record MediationAdInfo(string NetworkName, string AdUnitIdentifier, string AdFormat, double Revenue)
{
    /// <summary>
    /// The unit goes through IdentifierTag, so logging this record shows a short hash instead of
    /// the configured identifier. The invariant culture keeps the revenue readable by machines:
    /// 0.004 is written with a point even where the desktop's locale uses a comma.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"[AdInfo adUnitIdentifier: {IdentifierTag.Of(AdUnitIdentifier)}, adFormat: {AdFormat}, networkName: {NetworkName}, revenue: {Revenue}]");
}

public sealed record MediationReward(string Label, int Amount);

/// <summary>Where a mediation banner or medium rectangle sits.</summary>
public enum MediationAdPosition
{
    TopLeft,
    TopCenter,
    Centered,
    BottomCenter,
}

/// <summary>The notifications of one ad format of the mediation SDK (each carries the ad unit).</summary>
public sealed class MediationAdEvents
{
    public event Action<string, MediationAdInfo>? OnAdLoadedEvent;
    public event Action<string, string>? OnAdLoadFailedEvent;
    public event Action<string, string, MediationAdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, MediationAdInfo>? OnAdDisplayedEvent;
    public event Action<string, MediationAdInfo>? OnAdClickedEvent;
    public event Action<string, MediationAdInfo>? OnAdHiddenEvent;
    public event Action<string, MediationAdInfo>? OnAdRevenuePaidEvent;
    public event Action<string, MediationReward, MediationAdInfo>? OnAdReceivedRewardEvent;
    public event Action<string, MediationAdInfo>? OnAdExpandedEvent;
    public event Action<string, MediationAdInfo>? OnAdCollapsedEvent;

    /// <summary>
    /// C# lets only the declaring class raise an event, so an SDK implementation goes through these
    /// internal methods. Handlers run inside the call, in the order they subscribed, and an
    /// exception from one keeps the later ones from running; with no subscriber nothing happens.
    /// </summary>
    internal void Loaded(string unit, MediationAdInfo i) => OnAdLoadedEvent?.Invoke(unit, i);
    internal void LoadFailed(string unit, string error) => OnAdLoadFailedEvent?.Invoke(unit, error);
    internal void DisplayFailed(string unit, string error, MediationAdInfo i) => OnAdDisplayFailedEvent?.Invoke(unit, error, i);
    internal void Displayed(string unit, MediationAdInfo i) => OnAdDisplayedEvent?.Invoke(unit, i);
    internal void Clicked(string unit, MediationAdInfo i) => OnAdClickedEvent?.Invoke(unit, i);
    internal void Expanded(string unit, MediationAdInfo i) => OnAdExpandedEvent?.Invoke(unit, i);
    internal void Collapsed(string unit, MediationAdInfo i) => OnAdCollapsedEvent?.Invoke(unit, i);
    internal void Hidden(string unit, MediationAdInfo i) => OnAdHiddenEvent?.Invoke(unit, i);
    internal void RevenuePaid(string unit, MediationAdInfo i) => OnAdRevenuePaidEvent?.Invoke(unit, i);
    internal void Rewarded(string unit, MediationReward r, MediationAdInfo i) => OnAdReceivedRewardEvent?.Invoke(unit, r, i);
}

/// <summary>The mediation ad SDK: key, initialisation, interstitials, rewarded videos, banner, medium rectangle.</summary>
public interface IMediationAdSdk
{
    event Action? OnSdkInitializedEvent;
    MediationAdEvents Interstitial { get; }
    MediationAdEvents Rewarded { get; }
    MediationAdEvents Banner { get; }
    MediationAdEvents MRec { get; }
    bool IsInitialized { get; }

    void SetSdkKey(string key);
    void InitializeSdk();
    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);
    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId);
    void CreateBanner(string adUnitId, MediationAdPosition position);
    void SetBannerBackgroundColor(string adUnitId, Color color);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);
    void DestroyBanner(string adUnitId);
    void CreateMRec(string adUnitId, MediationAdPosition position);
    void ShowMRec(string adUnitId);
    void HideMRec(string adUnitId);
}

/// <summary>
/// Desktop stand-in of the mediation SDK. Initialisation completes after the load delay; each load ends after the
/// delay, filled by the fill rate; a shown ad is our house ad over the game. A rewarded video closed once its
/// countdown has run out reports its reward, then hidden; closed early it reports only hidden. Every
/// shown ad reports a small revenue. All notifications arrive on the main thread.
/// </summary>
public sealed class DesktopMediationSdk : IMediationAdSdk
{
    public const string NetworkName = "House";
    /// <summary>
    /// Revenue of one show. The same figure also travels in the displayed, clicked and hidden
    /// infos, while a loaded info carries 0, so a listener that adds up earnings must count
    /// OnAdRevenuePaidEvent alone.
    /// </summary>
    public const double InterstitialRevenue = 0.004;
    public const double RewardedRevenue = 0.012;
    public const double BannerRevenue = 0.0004;

    private readonly DesktopAdCore _core;
    /// <summary>
    /// Units loaded and not yet shown. Being a set, it holds one ad per unit: two filled loads
    /// before a show still allow just one show.
    /// </summary>
    private readonly HashSet<string> _interstitials = new();
    private readonly HashSet<string> _rewarded = new();
    /// <summary>
    /// A key means the banner was created and not destroyed; its value tells whether it has been
    /// shown since it was created or last hidden.
    /// </summary>
    private readonly Dictionary<string, bool> _banners = new();

    public DesktopMediationSdk(DesktopAdCore core) => _core = core;

    public event Action? OnSdkInitializedEvent;
    public MediationAdEvents Interstitial { get; } = new();
    public MediationAdEvents Rewarded { get; } = new();
    public MediationAdEvents Banner { get; } = new();
    public MediationAdEvents MRec { get; } = new();
    public bool IsInitialized { get; private set; }
    public bool HasKey { get; private set; }
    /// <summary>
    /// Counts full-screen loads that were really started; a call before initialisation and the load
    /// of a banner are left out.
    /// </summary>
    public int Loads { get; private set; }
    public int Shows { get; private set; }

    /// <summary>
    /// Only whether the key is usable is kept, not the key: blank text and the unconfigured marker
    /// give false. Initialisation below does not depend on it.
    /// </summary>
    public void SetSdkKey(string key) => HasKey = !string.IsNullOrWhiteSpace(key) && key != AdSettings.Unconfigured;

    public void InitializeSdk()
    {
        if (IsInitialized) return;
        _core.Scheduler.After(_core.Settings.LoadDelaySeconds, () =>
        {
            // Set before the event, because a handler is likely to load its first ad at once and
            // LoadFullScreen ignores calls while this is false.
            IsInitialized = true;
            OnSdkInitializedEvent?.Invoke();
        });
    }

    public void LoadInterstitial(string adUnitId) => LoadFullScreen(adUnitId, "INTER", _interstitials, Interstitial);
    public bool IsInterstitialReady(string adUnitId) => _interstitials.Contains(adUnitId);
    public void ShowInterstitial(string adUnitId) => ShowFullScreen(adUnitId, "INTER", _interstitials, Interstitial, false);
    public void LoadRewardedAd(string adUnitId) => LoadFullScreen(adUnitId, "REWARDED", _rewarded, Rewarded);
    public bool IsRewardedAdReady(string adUnitId) => _rewarded.Contains(adUnitId);
    public void ShowRewardedAd(string adUnitId) => ShowFullScreen(adUnitId, "REWARDED", _rewarded, Rewarded, true);

    /// <summary>
    /// Shared by interstitials and rewarded videos, which differ in their ready set and event set.
    /// Before initialisation it returns without raising any event, so a caller must wait for
    /// OnSdkInitializedEvent or it will wait for a result that does not come.
    /// </summary>
    private void LoadFullScreen(string unit, string format, HashSet<string> ready, MediationAdEvents events)
    {
        if (!IsInitialized) return;
        Loads++;
        _core.Load(filled =>
        {
            if (filled)
            {
                // Marked ready before the event, so a handler that shows the ad straight away
                // finds it.
                ready.Add(unit);
                events.Loaded(unit, Info(unit, format, 0));
            }
            else
            {
                events.LoadFailed(unit, _core.NoFillMessage);
            }
        });
    }

    /// <summary>
    /// Uses up one loaded ad and presents it, with the reward callback passed for rewarded videos
    /// only.
    /// </summary>
    private void ShowFullScreen(string unit, string format, HashSet<string> ready, MediationAdEvents events, bool rewarded)
    {
        var info = Info(unit, format, rewarded ? RewardedRevenue : InterstitialRevenue);
        // Removing is both the test and the consumption: load, show, show presents one ad and
        // reports a display failure for the second, until another load fills.
        if (!ready.Remove(unit))
        {
            // Put through the scheduler even with no delay, so the failure arrives on a later
            // scheduler update and not inside the caller's own show call.
            _core.Scheduler.After(0, () => events.DisplayFailed(unit, "No ad is ready", info));
            return;
        }
        Shows++;
        _core.Present(rewarded ? "Rewarded video" : "Advertisement",
            rewarded ? _core.Settings.RewardedSeconds : _core.Settings.InterstitialSeconds, rewarded,
            rewarded ? () => events.Rewarded(unit, new MediationReward("coins", 1), info) : null,
            _ => events.Hidden(unit, info), () => events.Clicked(unit, info));
        // Displayed and then revenue are raised before this method returns, so handlers run while
        // the caller is still inside its show call.
        events.Displayed(unit, info);
        events.RevenuePaid(unit, info);
    }

    public void CreateBanner(string adUnitId, MediationAdPosition position)
    {
        // Registered as hidden before the load starts, since the callback looks the unit up.
        // Creating an existing unit again resets it to hidden, and its next show pays again.
        _banners[adUnitId] = false;
        _core.Load(filled =>
        {
            // The banner may have been destroyed while its load was under way; then neither result
            // is reported.
            if (!_banners.ContainsKey(adUnitId)) return;
            if (filled) Banner.Loaded(adUnitId, Info(adUnitId, "BANNER", 0));
            else Banner.LoadFailed(adUnitId, _core.NoFillMessage);
        });
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
    }

    /// <summary>
    /// Ignores a unit that was not created. Revenue is paid on each change from hidden to shown:
    /// show, show pays 0.0004 once, while show, hide, show pays it twice.
    /// </summary>
    public void ShowBanner(string adUnitId)
    {
        if (!_banners.TryGetValue(adUnitId, out var shown)) return;
        var first = !shown;
        _banners[adUnitId] = true;
        // The strip is registered under this SDK object, not under the ad unit, and BannerShowing
        // asks for it by the same owner.
        _core.Banners.Set(this, "Tracepaint - ten flags to colour", true);
        if (first) Banner.RevenuePaid(adUnitId, Info(adUnitId, "BANNER", BannerRevenue));
    }

    public void HideBanner(string adUnitId)
    {
        if (_banners.ContainsKey(adUnitId)) _banners[adUnitId] = false;
        _core.Banners.Set(this, "", false);
    }

    public void DestroyBanner(string adUnitId)
    {
        _banners.Remove(adUnitId);
        _core.Banners.Set(this, "", false);
    }

    public bool BannerShowing => _core.Banners.IsShowing(this);

    public void CreateMRec(string adUnitId, MediationAdPosition position)
    {
    }

    public void ShowMRec(string adUnitId)
    {
    }

    public void HideMRec(string adUnitId)
    {
    }

    private static MediationAdInfo Info(string unit, string format, double revenue) => new(NetworkName, unit, format, revenue);
}
