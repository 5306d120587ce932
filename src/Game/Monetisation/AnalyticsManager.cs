/*
 * Turns game moments into event names and forwards them to the analytics SDKs found in the service
 * registry; an SDK that is not registered is skipped. Events with a placement or sku go through
 * Both, which calls FB and then GA, while their FB- and GA-prefixed variants reach a single back
 * end. Level progress has its own path, because one id yields both a name and a status. The two
 * revenue methods each build one parameter list, log it under two event names and hand the amount
 * to the attribution SDK.
 */
using System.Globalization;

namespace Tracepaint.Game;

/// <summary>
/// Sends the game's reports to both analytics back ends under one naming scheme (a prefix for the kind, then the
/// caller's placement), and ad revenue from both networks to the analytics SDK and the attribution SDK.
/// </summary>
public class AnalyticsManager : Behaviour
{
    public static AnalyticsManager? Instance { get => GameSession.Current.Analytics; set => GameSession.Current.Analytics = value; }

    /// <summary>
    /// Indexed by progression id, so order matters: id 2 at level 7 is logged as
    /// "GD_LVL_Complete7". GAProgressionEvent casts the same id to ProgressionStatus, so reordering
    /// this array alone would make names and statuses disagree.
    /// </summary>
    private static readonly string[] ProgressionNames = ["", "GD_LVL_Start", "GD_LVL_Complete", "GD_LVL_Fail", "GD_LVL_Tie", "GD_LVL_Retry"];

    protected internal override void Awake()
    {
        // The newest manager replaces the one before.
        if (Instance.Exists() && Instance != this) Objects.Destroy(Instance);
        Instance = this;
    }

    /// <summary>
    /// Id 0, negative ids and ids past the end give an empty name instead of an index exception.
    /// </summary>
    public static string ProgressionName(int id) => id >= 1 && id < ProgressionNames.Length ? ProgressionNames[id] : "";

    /// <summary>
    /// Looked up on each use rather than cached, so an SDK registered after this component wakes is
    /// still found.
    /// </summary>
    private static IAnalyticsSdk? Firebase => ServiceRegistry.Current<IAnalyticsSdk>();
    private static IDesignAnalyticsSdk? GameAnalytics => ServiceRegistry.Current<IDesignAnalyticsSdk>();
    /// <summary>
    /// Invariant formatting keeps event names independent of the device's culture.
    /// </summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void ProgressionEvent(int id, int levelNumber)
    {
        var p = ProgressionName(id);
        FBProgressionEvent(p, levelNumber);
        GAProgressionEvent(id, p, levelNumber);
    }

    public void FBProgressionEvent(string msg, int levelNumber)
    {
        // The pattern also fails when there is no fetcher. Until RemoteConfigFetcher has
        // initialised the SDK, both the event and its log line are dropped, while the GA half of
        // ProgressionEvent still goes out.
        if (RemoteConfigFetcher.Instance is not { FirebaseInitialized: true }) return;
        Firebase?.LogEvent(msg + Number(levelNumber));
        Log.Debug("FB_ProgressionEvent :" + msg + Number(levelNumber));
    }

    public void GAProgressionEvent(int id, string msg, int levelNumber)
    {
        var ga = GameAnalytics;
        // The cast is unchecked, so an id outside the named range is passed on as it is. Here the
        // level travels as a separate argument; the design event below joins it to the name.
        ga?.ProgressionEvent((ProgressionStatus)id, Number(levelNumber));
        ga?.DesignEvent(msg + Number(levelNumber));
        Log.Debug("GA_ProgressionEvent :" + msg + Number(levelNumber));
    }

    public void VideoEvent(string placement) => Both("ADS_REWARDED_", placement);
    public void InterstitialEvent(string placement) => Both("ADS_INTER_", placement);
    public void CustomScreenEvent(string placement) => Both("GD_SCREEN_", placement);
    public void CustomBtnEvent(string placement) => Both("GD_BTN_", placement);
    public void CustomOtherEvent(string placement) => Both("GD_Other_", placement);
    public void IAPEvent(string sku) => Both("IAP_", sku);

    public void FBVideoEvent(string placement) => FB("ADS_REWARDED_", placement);
    public void GAVideoEvent(string placement) => GA("ADS_REWARDED_", placement);
    public void FBInterstitialEvent(string placement) => FB("ADS_INTER_", placement);
    public void GAInterstitialEvent(string placement) => GA("ADS_INTER_", placement);
    public void FBCustomScreenEvent(string placement) => FB("GD_SCREEN_", placement);
    public void GACustomScreenEvent(string placement) => GA("GD_SCREEN_", placement);
    public void FBCustomBtnEvent(string placement) => FB("GD_BTN_", placement);
    public void GACustomBtnEvent(string placement) => GA("GD_BTN_", placement);
    public void FBCustomOtherEvent(string placement) => FB("GD_Other_", placement);
    public void GACustomOtherEvent(string placement) => GA("GD_Other_", placement);
    public void FBIAPEvent(string sku) => FB("IAP_", sku);
    public void GAIAPEvent(string sku) => GA("IAP_", sku);

    private static void Both(string prefix, string placement)
    {
        FB(prefix, placement);
        GA(prefix, placement);
    }

    private static void FB(string prefix, string placement)
    {
        // Only a missing SDK stops the event here; FirebaseInitialized is not consulted, and the
        // log line is written either way.
        Firebase?.LogEvent(prefix + placement);
        Log.Debug("FB_" + prefix + placement);
    }

    private static void GA(string prefix, string placement)
    {
        GameAnalytics?.DesignEvent(prefix + placement);
        Log.Debug("GA_" + prefix + placement);
    }

    /// <summary>Revenue of a mediation ad, always in US dollars; the ad unit is reported by its tag.</summary>
    public void RevenueReportMax(string adUnitId, MediationAdInfo info)
    {
        // The unit goes out as its tag: no configured identifier is written where people read.
        var unit = IdentifierTag.Of(info.AdUnitIdentifier);
        ServiceRegistry.Current<IAttributionSdk>()?.AdRevenue("applovin_max_sdk", info.Revenue, "USD", info.NetworkName, unit);
        Log.Debug("EnterMax" + info);
        List<KeyValuePair<string, object>> parameters =
        [
            new("ad_platform", "AppLovin"),
            new("ad_source", info.NetworkName),
            new("ad_unit_name", unit),
            new("ad_format", info.AdFormat),
            new("value", info.Revenue),
            new("currency", "USD"),
        ];
        // Both event names carry the same list, so a parameter added above reaches both.
        Firebase?.LogEvent("ad_impression", parameters);
        Firebase?.LogEvent("paid_ad_impression", parameters);
    }

    /// <summary>
    /// The ad network's value in micro-units, converted in 32-bit arithmetic as the network's plug-in does:
    /// 1,234 micro-units report 0.0012339999666437507.
    /// </summary>
    public static double AdmobRevenue(long micros) => (double)((float)micros / 1000000f);

    /// <summary>Revenue of an ad-network ad; the attribution record is always in US dollars.</summary>
    public void RevenueReportAdmob(AdValue adValue, string adType)
    {
        // Converted once, so the log, both analytics events and the attribution record carry the
        // same number.
        var revenue = AdmobRevenue(adValue.Value);
        Log.Debug("EnterAdmob" + revenue.ToString(CultureInfo.InvariantCulture));
        List<KeyValuePair<string, object>> parameters =
        [
            new("ad_platform", "Admob"),
            new("ad_source", "Simple Admob"),
            new("ad_format", "Admob_" + adType),
            new("value", revenue),
            new("currency", adValue.CurrencyCode),
        ];
        Firebase?.LogEvent("ad_impression", parameters);
        Firebase?.LogEvent("paid_ad_impression", parameters);
        ServiceRegistry.Current<IAttributionSdk>()?.AdRevenue("admob_sdk", revenue, "USD", null, null);
    }
}
