/*
 * Chooses between the mediation SDK and AdMob for each ad the game asks for, and keeps the
 * mediation SDK stocked. Awake reads the settings and starts the SDK; Start hands the unit ids to
 * AdMob and listens for the SDK's readiness, upon which the ad events are bound and the first
 * interstitial and rewarded loads begin. After that the events drive the loading: a hidden ad or a
 * failed display loads the next at once, a failed load waits for a growing delay. Before a
 * mediated full-screen ad is shown, AdMob's IsInterstialAdPresent is set, so that closing the ad
 * does not bring up an app-open ad.
 */
namespace Tracepaint.Game;

/// <summary>
/// The one place the game asks for advertising: interstitials at named placements, rewarded videos and the banner.
/// The mediation SDK comes first; the ad-network wrapper <see cref="AdMob"/> is the fallback whenever it has
/// nothing ready. The ad units and the key come from the app's settings.
/// </summary>
public class AdsManager : Behaviour
{
    /// <summary>
    /// Held by the current game session, as the wrapper's instance is, so both change together with
    /// the session.
    /// </summary>
    public static AdsManager? Instance { get => GameSession.Current.Ads; set => GameSession.Current.Ads = value; }

    /// <summary>
    /// Awake overwrites this and the ids below it from the app's settings, so a value assigned
    /// before Awake does not last.
    /// </summary>
    public string MaxSdkKey = AdSettings.Unconfigured;
    public string SimpleBannerAdUnitId = AdSettings.Unconfigured;
    public string InterstitialAdUnitId = AdSettings.Unconfigured;
    public string RewardedAdUnitId = AdSettings.Unconfigured;
    public string MRecAdUnitId = AdSettings.Unconfigured;
    public string AdmobAppId = AdSettings.Unconfigured;
    public string AdmobBannerSimple = AdSettings.Unconfigured;
    public string AdmobBannerMed = AdSettings.Unconfigured;
    public string AdmobBannerHigh = AdSettings.Unconfigured;
    public string AdmobInterId = AdSettings.Unconfigured;
    public string AdmobRewardedId = AdSettings.Unconfigured;
    public string AdmobAppOpenId = AdSettings.Unconfigured;
    /// <summary>
    /// Position and size are handed to the AdMob wrapper in Start. The mediation banner does not
    /// follow them: it is created at the bottom centre.
    /// </summary>
    public BannerPosition BannerPosition = BannerPosition.Bottom;
    public BannerSize BannerSize = BannerSize.Adaptive;
    public BannerPosition RectbannerPosition = BannerPosition.TopLeft;
    public BannerSize RectbannerSize = BannerSize.MediumRectangle;
    /// <summary>
    /// Follows the result of the last load. ShowRewardedAd does not go by it but asks the SDK
    /// whether a video is ready.
    /// </summary>
    public bool IsRewardedLoaded;

    /// <summary>Placements asked for, in order (every request, whatever was shown).</summary>
    public List<string> ShownInterstitials = new();
    /// <summary>Rewarded videos asked for.</summary>
    public int RewardedRequests;

    private bool _isBannerShowing;
    /// <summary>
    /// Set by the mediation banner's load event and cleared by a failed load, a collapse, a hide or
    /// a destroy. After a hide it stays false until another load event comes, even if the banner is
    /// shown again.
    /// </summary>
    private bool _isBannerReady;
#pragma warning disable CS0169, CS0414 // declared by the design, used by no flow
    private bool _isFlooringBannerReady;
    private bool _isFlooringBannerShowing;
#pragma warning restore CS0169, CS0414
    private bool _isMRecShowing;
    /// <summary>
    /// Failed loads in a row, set back to 0 by a successful one. RetryDelay turns this number into
    /// the waiting time.
    /// </summary>
    private int _interstitialRetryAttempt;
    private int _rewardedRetryAttempt;
    /// <summary>
    /// Null when no mediation SDK is registered; interstitials and rewarded videos then go straight
    /// to the AdMob wrapper.
    /// </summary>
    private IMediationAdSdk? _sdk;

    /// <summary>The facade last asked for the banner to be shown.</summary>
    public bool BannerShown => _isBannerShowing;
    public bool IsBannerReady => _isBannerReady;
    public int InterstitialRetryAttempt => _interstitialRetryAttempt;
    public int RewardedRetryAttempt => _rewardedRetryAttempt;

    /// <summary>Seconds before the next load after the <paramref name="attempt"/>-th failure in a row: 2^n, kept finite however many.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Clamp(attempt, 0, 127));

    /// <summary>
    /// The order matters: TakeSettings must fill MaxSdkKey before SetSdkKey passes it on, and the
    /// key must be set before InitializeSdk.
    /// </summary>
    protected internal override void Awake()
    {
        if (!Instance.Exists()) Instance = this;
        Objects.DontDestroyOnLoad(SceneObject);
        TakeSettings(AppSettings.Current.Ads);
        ServiceRegistry.Current<IDesignAnalyticsSdk>()?.Initialize();
        _sdk = ServiceRegistry.Current<IMediationAdSdk>();
        if (_sdk is null) return;
        _sdk.SetSdkKey(MaxSdkKey);
        _sdk.InitializeSdk();
    }

    /// <summary>
    /// Subscribes to the SDK's readiness, then passes ids and banner settings to the AdMob wrapper.
    /// That waits until Start because the wrapper registers itself in its Awake and could be
    /// missing earlier.
    /// </summary>
    protected internal override void Start()
    {
        if (_sdk is not null) _sdk.OnSdkInitializedEvent += OnSdkInitialized;
        if (AdMob.Instance.Exists())
        {
            var w = AdMob.Instance;
            w.AppId = AdmobAppId;
            w.AppOpenID = AdmobAppOpenId;
            w.BannerID = AdmobBannerSimple;
            w.InterstitialID = AdmobInterId;
            w.RewardedID = AdmobRewardedId;
            w.BannerPosition = BannerPosition;
            w.BannerSize = BannerSize;
        }
        if (ServiceRegistry.Current<IAdNetworkSdk>() is { } network)
        {
            network.PauseOnBackground = true;
            // The ad handlers change game state and scene objects, so the events are asked for on
            // the main thread.
            network.RaiseAdEventsOnUnityMainThread = true;
        }
        // Initialised before this start (a second facade): go on as the notification would have.
        if (_sdk is { IsInitialized: true }) OnSdkInitialized();
    }

    private void TakeSettings(AdSettings s)
    {
        MaxSdkKey = s.MaxSdkKey;
        SimpleBannerAdUnitId = s.BannerAdUnitId;
        InterstitialAdUnitId = s.InterstitialAdUnitId;
        RewardedAdUnitId = s.RewardedAdUnitId;
        MRecAdUnitId = s.MrecAdUnitId;
        AdmobAppId = s.AdmobAppId;
        AdmobBannerSimple = s.AdmobBannerId;
        AdmobBannerMed = s.AdmobBannerMedId;
        AdmobBannerHigh = s.AdmobBannerHighId;
        AdmobInterId = s.AdmobInterstitialId;
        AdmobRewardedId = s.AdmobRewardedId;
        AdmobAppOpenId = s.AdmobAppOpenId;
    }

    /// <summary>
    /// Keeps the set-up in OnSdkInitialized to a single run for this object.
    /// </summary>
    private bool _initialised;

    /// <summary>
    /// Can be reached twice, from the SDK's event and from the direct call at the end of Start. A
    /// second run would bind every handler again, and one watched video would then pay two rewards.
    /// </summary>
    private void OnSdkInitialized()
    {
        if (_initialised || _sdk is null) return;
        _initialised = true;
        Log.Info("MAX SDK Initialized");
        InitializeInterstitialAds();
        InitializeBannerAds();
        InitializeRewardedAds();
    }

    // Revenue stays bound to the manager that was the instance when the ads were set up.
    private Action<string, MediationAdInfo> RevenueHandler()
    {
        var manager = AnalyticsManager.Instance;
        return (unit, info) =>
        {
            if (manager.Exists()) manager.RevenueReportMax(unit, info);
        };
    }

    /// <summary>
    /// The handlers are bound before the first load, so its result, good or bad, is not missed. A
    /// missed failure would also mean that no retry is scheduled.
    /// </summary>
    private void InitializeInterstitialAds()
    {
        var e = _sdk!.Interstitial;
        e.OnAdLoadedEvent += OnInterstitialLoadedEvent;
        e.OnAdLoadFailedEvent += OnInterstitialFailedEvent;
        e.OnAdDisplayFailedEvent += InterstitialFailedToDisplayEvent;
        e.OnAdHiddenEvent += OnInterstitialDismissedEvent;
        e.OnAdRevenuePaidEvent += RevenueHandler();
        LoadInterstitial();
    }

    /// <summary>
    /// Same order as for interstitials: bind first, then load. The reward has its own event here,
    /// separate from the one for hiding the ad.
    /// </summary>
    private void InitializeRewardedAds()
    {
        var e = _sdk!.Rewarded;
        e.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
        e.OnAdLoadFailedEvent += OnRewardedAdFailedEvent;
        e.OnAdDisplayFailedEvent += OnRewardedAdFailedToDisplayEvent;
        e.OnAdDisplayedEvent += OnRewardedAdDisplayedEvent;
        e.OnAdClickedEvent += OnRewardedAdClickedEvent;
        e.OnAdHiddenEvent += OnRewardedAdDismissedEvent;
        e.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        e.OnAdRevenuePaidEvent += RevenueHandler();
        LoadRewardedAd();
    }

    private void InitializeBannerAds()
    {
        _sdk!.CreateBanner(SimpleBannerAdUnitId, MediationAdPosition.BottomCenter);
        // The alpha of 0 makes the area behind the banner transparent. The banner is only prepared
        // here; it is shown by ShowBanner.
        _sdk.SetBannerBackgroundColor(SimpleBannerAdUnitId, new Color(0, 0, 0, 0));
        var e = _sdk.Banner;
        e.OnAdLoadedEvent += OnBannerAdLoadedEvent;
        e.OnAdLoadFailedEvent += OnBannerAdLoadFailedEvent;
        e.OnAdClickedEvent += OnBannerAdClickedEvent;
        e.OnAdExpandedEvent += OnBannerAdExpandedEvent;
        e.OnAdCollapsedEvent += OnBannerAdCollapsedEvent;
        e.OnAdRevenuePaidEvent += RevenueHandler();
    }

    private void InitializeMRecAds() => _sdk?.CreateMRec(MRecAdUnitId, MediationAdPosition.TopLeft);

    /// <summary>
    /// The placement name serves only the record and analytics: each placement uses the same ad
    /// unit. The request is recorded first, so it counts even if no ad appears.
    /// </summary>
    public void ShowInterstitial(string placement)
    {
        ShownInterstitials.Add(placement);
        var analytics = AnalyticsManager.Instance;
        if (analytics.Exists()) analytics.InterstitialEvent(placement);
        if (_sdk is not null && _sdk.IsInterstitialReady(InterstitialAdUnitId))
        {
            // Set before the ad takes the screen. Otherwise the wrapper would take the return from
            // this ad for the player coming back to the app and show an app-open ad on top.
            if (AdMob.Instance.Exists()) AdMob.Instance.IsInterstialAdPresent = true;
            _sdk.ShowInterstitial(InterstitialAdUnitId);
            if (analytics.Exists()) analytics.CustomOtherEvent("Max_Inter_Shown");
            return;
        }
        // Also sent when there is no mediation SDK at all. The wrapper then adds its own result,
        // so with nothing ready on either side one request yields Max_Inter_Failed followed by
        // Admob_Inter_Failed.
        if (analytics.Exists()) analytics.CustomOtherEvent("Max_Inter_Failed");
        if (AdMob.Instance.Exists()) AdMob.Instance.ShowInterstitial();
    }

    /// <summary>
    /// A mediated video pays through OnRewardedAdReceivedRewardEvent; the fallback pays in the
    /// wrapper when its video closes. The wrapper also marks its own ad as present, so the flag is
    /// set here for the mediated case only.
    /// </summary>
    public void ShowRewardedAd()
    {
        RewardedRequests++;
        if (_sdk is not null && _sdk.IsRewardedAdReady(RewardedAdUnitId))
        {
            if (AdMob.Instance.Exists()) AdMob.Instance.IsInterstialAdPresent = true;
            _sdk.ShowRewardedAd(RewardedAdUnitId);
        }
        else if (AdMob.Instance.Exists())
        {
            AdMob.Instance.ShowRewardedAdmob();
        }
    }

    /// <summary>
    /// The remote switch is read on each call and picks the network: on, the wrapper builds a new
    /// collapsible banner; off, the mediation banner is shown.
    /// </summary>
    public void ShowBanner()
    {
        if (RemoteSwitches.Collapsable)
        {
            _isBannerShowing = true;
            if (AdMob.Instance.Exists()) AdMob.Instance.ShowBanner();
            return;
        }
        // The wrapper's banner is taken away first, so that the two networks' banners do not stand
        // on screen together.
        if (AdMob.Instance.Exists()) AdMob.Instance.HideBanner();
        _sdk?.ShowBanner(SimpleBannerAdUnitId);
        _isBannerShowing = true;
    }

    /// <summary>
    /// Reaches only the mediation banner; the wrapper's view has its own HideBanner, which
    /// ShowAppOpenAd calls separately.
    /// </summary>
    public void HideBanner()
    {
        _isBannerReady = false;
        _sdk?.HideBanner(SimpleBannerAdUnitId);
        _isBannerShowing = false;
    }

    public void DestroyBanner()
    {
        _isBannerReady = false;
        _sdk?.DestroyBanner(SimpleBannerAdUnitId);
        _isBannerShowing = false;
    }

    /// <summary>
    /// Goes by what was last asked for, not by what is on screen: after ShowBanner the first toggle
    /// hides and the second shows. Readiness is left alone.
    /// </summary>
    public void ToggleBannerVisibility()
    {
        if (_isBannerShowing) _sdk?.HideBanner(SimpleBannerAdUnitId);
        else _sdk?.ShowBanner(SimpleBannerAdUnitId);
        _isBannerShowing = !_isBannerShowing;
    }

    public bool IsBannerAdAvailable() => _isBannerReady;

    public void ShowMREC() => _sdk?.ShowMRec(MRecAdUnitId);
    public void HideMREC() => _sdk?.HideMRec(MRecAdUnitId);

    private void ToggleMRecVisibility()
    {
        if (_isMRecShowing) _sdk?.HideMRec(MRecAdUnitId);
        else _sdk?.ShowMRec(MRecAdUnitId);
        _isMRecShowing = !_isMRecShowing;
    }

    /// <summary>
    /// Also started by name through Invoke after a failed load, as is LoadRewardedAd, so both must
    /// stay callable without arguments.
    /// </summary>
    private void LoadInterstitial() => _sdk?.LoadInterstitial(InterstitialAdUnitId);
    private void LoadRewardedAd() => _sdk?.LoadRewardedAd(RewardedAdUnitId);

    /// <summary>
    /// Ends the run of failures, so the next failure starts again from the shortest wait.
    /// </summary>
    private void OnInterstitialLoadedEvent(string adUnitId, MediationAdInfo adInfo) => _interstitialRetryAttempt = 0;

    private void OnInterstitialFailedEvent(string adUnitId, string error)
    {
        // Stops at the largest int. One more step would wrap to a negative number, which
        // RetryDelay clamps to 0, and the wait would fall to 1 second.
        _interstitialRetryAttempt = _interstitialRetryAttempt == int.MaxValue ? int.MaxValue : _interstitialRetryAttempt + 1;
        // The counter has already been raised, so the first failure waits 2 seconds, the second 4
        // and the third 8. RetryDelay caps the exponent at 127 because 2 to the power of 128 no
        // longer fits a float and would give infinity.
        Invoke(nameof(LoadInterstitial), RetryDelay(_interstitialRetryAttempt));
    }

    /// <summary>
    /// A failure to display is not a failure to load: the next ad is requested at once and the
    /// retry counter stays as it is.
    /// </summary>
    private void InterstitialFailedToDisplayEvent(string adUnitId, string error, MediationAdInfo adInfo)
    {
        Log.Info("Interstitial failed to display with error code: " + error);
        LoadInterstitial();
    }

    private void OnInterstitialDismissedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Debug("Interstitial dismissed");
        LoadInterstitial();
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Debug("Rewarded ad loaded");
        IsRewardedLoaded = true;
        _rewardedRetryAttempt = 0;
    }

    /// <summary>
    /// Same growing wait as for interstitials, but with a counter of its own, so trouble with one
    /// kind does not slow the other.
    /// </summary>
    private void OnRewardedAdFailedEvent(string adUnitId, string error)
    {
        Log.Debug("Rewarded ad failed to load with error code: " + error);
        _rewardedRetryAttempt = _rewardedRetryAttempt == int.MaxValue ? int.MaxValue : _rewardedRetryAttempt + 1;
        IsRewardedLoaded = false;
        Invoke(nameof(LoadRewardedAd), RetryDelay(_rewardedRetryAttempt));
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, string error, MediationAdInfo adInfo)
    {
        Log.Info("Rewarded ad failed to display with error code: " + adInfo);
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, MediationAdInfo adInfo) => Log.Debug("Rewarded ad displayed");

    private void OnRewardedAdClickedEvent(string adUnitId, MediationAdInfo adInfo) => Log.Debug("Rewarded ad clicked");

    /// <summary>
    /// Pays nothing, since the reward comes through its own event; closing the video only starts
    /// the next load.
    /// </summary>
    private void OnRewardedAdDismissedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Debug("Rewarded ad dismissed");
        LoadRewardedAd();
    }

    /// <summary>
    /// The payout happens as soon as the SDK reports the reward, without waiting for the video to
    /// close. The amount in the event is not used.
    /// </summary>
    private void OnRewardedAdReceivedRewardEvent(string adUnitId, MediationReward reward, MediationAdInfo adInfo)
    {
        RewardDispatcher.RewardedAdWatched();
        Log.Debug("Rewarded ad received reward");
    }

    private void OnBannerAdLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        // The logged value is the readiness before this event, so the first load logs False and a
        // later refresh logs True.
        Log.Debug("Max banner is loaded" + (_isBannerReady ? "True" : "False"));
        _isBannerReady = true;
    }

    private void OnBannerAdLoadFailedEvent(string adUnitId, string error) => _isBannerReady = false;
    /// <summary>
    /// A collapsed banner counts as unavailable until the next load event, just like one that
    /// failed to load.
    /// </summary>
    private void OnBannerAdCollapsedEvent(string adUnitId, MediationAdInfo adInfo) => _isBannerReady = false;

    private void OnBannerAdClickedEvent(string adUnitId, MediationAdInfo adInfo)
    {
    }

    private void OnBannerAdExpandedEvent(string adUnitId, MediationAdInfo adInfo)
    {
    }

}
