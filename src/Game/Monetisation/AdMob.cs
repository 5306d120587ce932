/*
 * Runs the ad-network SDK from start-up to payout: Awake takes the settings and the SDK, Start
 * configures and initialises it, and the completion callback sends the first requests on the next
 * update. From then on a request stores the loaded ad in its field and a show method uses it; when
 * an interstitial or rewarded ad closes, its handler requests the next. Unit ids are read at each
 * full-screen request, so they must be written before it. IsInterstialAdPresent links the show
 * methods here and in AdsManager to OnApplicationPause, which decides whether a return to the app
 * brings up an app-open ad.
 */
using System.Globalization;

namespace Tracepaint.Game;

/// <summary>
/// The ad-network wrapper: keeps one loaded ad of each full-screen kind, builds the banner, shows an app-open ad
/// when the player comes back to the app, and reports every paid notification as revenue. The fallback of
/// <see cref="AdsManager"/>, and the banner's network while <see cref="RemoteSwitches.Collapsable"/> is set.
/// </summary>
public class AdMob : Behaviour
{
    public enum RequestFloorType
    {
        High = 0,
        Meduim = 1,
        Simple = 2,
    }

    /// <summary>
    /// The reference lives in the current game session, not in a static field, so it changes when
    /// the session does.
    /// </summary>
    public static AdMob? Instance { get => GameSession.Current.AdMob; set => GameSession.Current.AdMob = value; }

    public static readonly TimeSpan APPOPENTIMEOUT = TimeSpan.FromHours(4);

    /// <summary>
    /// AdsManager.Start writes the interstitial, rewarded, app-open, plain banner and app ids over
    /// these defaults. A full-screen load reads its field when it is requested, so a later write
    /// counts from the next request on. Banner requests take their units from the settings instead.
    /// </summary>
    public string InterstitialID = AdSettings.Unconfigured;
    public string RewardedID = AdSettings.Unconfigured;
    public string AppOpenID = AdSettings.Unconfigured;
    public string BannerID = AdSettings.Unconfigured;
    public string BannerIDMed = AdSettings.Unconfigured;
    public string BannerIDHigh = AdSettings.Unconfigured;
    public string InterHighFloorID = AdSettings.Unconfigured;
    public string InterMediumFloorID = AdSettings.Unconfigured;
    public string AppId = AdSettings.Unconfigured;
    public RequestFloorType FloorType;
    public BannerSize RectbannerSize = BannerSize.MediumRectangle;
    public float DeltaTime;
    public bool Once;

    /// <summary>A full-screen ad of the game is up or was just asked for: the next return to the app shows no app-open ad.</summary>
    public bool IsInterstialAdPresent;
    /// <summary>
    /// Turns true once the first requests have been sent; it does not mean that an ad has loaded.
    /// </summary>
    public bool IsAdmobInitialized;
    public BannerPosition BannerPosition = BannerPosition.Bottom;
    public BannerSize BannerSize = BannerSize.Adaptive;
    public BannerPosition RectbannerPosition = BannerPosition.TopLeft;
    public BannerSize RectBannerSizeValue = BannerSize.MediumRectangle;

    /// <summary>
    /// Raised by banner loads only, as is the load-failure event below; full-screen loads report
    /// their result to the log through Loaded.
    /// </summary>
    public Action? OnAdLoadedEvent;
    public Action? OnAdFailedToLoadEvent;
    public Action? OnAdOpeningEvent;
    public Action? OnAdFailedToShowEvent;
    public Action? OnUserEarnedRewardEvent;
    /// <summary>
    /// Raised after the close handler's own work, so when an interstitial, rewarded ad or plain
    /// banner closes, the next one has already been requested by the time a listener runs.
    /// </summary>
    public Action? OnAdClosedEvent;

    /// <summary>Banners asked for so far.</summary>
    public int BannerRequests;

#pragma warning disable CS0414 // declared by the design, never read
    private string _outputMessage = "";
#pragma warning restore CS0414
    private DateTime _appOpenExpireTime;
    private NetworkAd? _appOpenAd;
    /// <summary>
    /// The view that ShowBanner may show again. It is null before the first request and after
    /// HideBanner.
    /// </summary>
    private NetworkBannerView? _bannerView;
    /// <summary>
    /// Null until a load succeeds, and null again from the moment the next one is requested.
    /// </summary>
    private NetworkAd? _interstitialAd;
    private NetworkAd? _rewardedAd;
    private NetworkAd? _rewardedInterstitialAd;
    /// <summary>
    /// Null when no ad-network SDK is registered. Load requests then do nothing, so the ad fields
    /// stay null and the show methods take their "not ready" path.
    /// </summary>
    private IAdNetworkSdk? _sdk;
    private AdSettings _settings = new();

    /// <summary>The position and size settings as the SDK would take them (the requests do not use them).</summary>
    public (BannerPosition Position, BannerSize Size, BannerPosition RectPosition, BannerSize RectSize) SdkBannerSpecs { get; private set; }

    public bool IsAppOpenAdAvailable => _appOpenAd is not null && _appOpenAd.CanShowAd();
    /// <summary>
    /// Says only that an ad is held. ShowInterstitial also asks CanShowAd, so this can be true
    /// while nothing can be shown.
    /// </summary>
    public bool HasInterstitial => _interstitialAd is not null;
    public bool HasRewarded => _rewardedAd is not null;
    public bool HasBannerView => _bannerView is not null;

    /// <summary>
    /// Settings and SDK are fetched here because Start already needs both. An instance that is
    /// already registered keeps its place.
    /// </summary>
    protected internal override void Awake()
    {
        Time.TargetFrameRate = 90;
        if (!Instance.Exists()) Instance = this;
        Objects.DontDestroyOnLoad(SceneObject);
        _settings = AppSettings.Current.Ads;
        _sdk = ServiceRegistry.Current<IAdNetworkSdk>();
    }

    /// <summary>
    /// The request configuration, with its device list, is handed over before Initialize, so it is
    /// in force when the completion callback leads to the first ad requests.
    /// </summary>
    protected internal override void Start()
    {
        if (_sdk is null) return;
        _sdk.PauseOnBackground = true;
        List<string> devices = [_settings.SimulatorMarker, _settings.TestDeviceId];
        BannerSpecs();
        _sdk.SetRequestConfiguration(new NetworkRequestConfiguration(null, devices));
        _sdk.Initialize(HandleInitCompleteAction);
    }

    /// <summary>
    /// Copies the four fields as they stand at the call. Start makes that call once, so later
    /// writes to the fields do not show in SdkBannerSpecs.
    /// </summary>
    private void BannerSpecs() => SdkBannerSpecs = (BannerPosition, BannerSize, RectbannerPosition, RectBannerSizeValue);

    /// <summary>
    /// Passed to the SDK only after Start has found it non-null, which is why _sdk is used here
    /// without a check. The status text is not looked at: the requests go out whatever it says.
    /// </summary>
    private void HandleInitCompleteAction(string status)
    {
        Log.Info("Initialization complete.");
        // The requests wait for the next update instead of running inside the SDK's own callback.
        // The app-open request still ends early if its remote switch is off.
        _sdk!.RunOnNextUpdate(() =>
        {
            RequestAndLoadAppOpenAd();
            RequestAndLoadInterstitialAd();
            RequestBannerAd();
            RequestAndLoadRewardedAd();
            IsAdmobInitialized = true;
        });
    }

    /// <summary>
    /// Builds a new request carrying the configured keyword. The collapsible banner does not use
    /// it: that one builds its own request with an extra.
    /// </summary>
    private NetworkAdRequest CreateAdRequest()
    {
        var request = new NetworkAdRequest();
        request.Keywords.Add(_settings.RequestKeyword);
        return request;
    }

    private static void PrintStatus(string message) => Log.Debug(message);

    // Banner

    public void RequestBannerAd()
    {
        // Counted before the SDK check, so the number covers requests made while there is no SDK.
        BannerRequests++;
        if (_sdk is null) return;
        // Read once and captured, so the unit, the kind of view, the load request and the handlers
        // below agree for the life of this view, even if the remote switch changes meanwhile.
        var collapsible = RemoteSwitches.Collapsable;
        PrintStatus(collapsible ? "Requesting ColapBanner ad." : "Requesting Banner ad.");
        // The former view goes before its replacement is created, since the field can hold only
        // one.
        if (_bannerView is not null) _bannerView.Destroy();
        var view = _sdk.CreateBannerView(collapsible ? _settings.AdmobCollapsibleBannerUnit : _settings.AdmobPlainBannerUnit, collapsible);
        _bannerView = view;
        // All handlers are attached before LoadAd further down, so that no result of the load can
        // arrive unheard.
        view.OnBannerAdLoaded += () =>
        {
            PrintStatus(collapsible ? "Col Banner ad loaded." : "Banner ad loaded.");
            OnAdLoadedEvent?.Invoke();
        };
        view.OnBannerAdLoadFailed += error =>
        {
            PrintStatus("Banner ad failed to load with error: " + error);
            OnAdFailedToLoadEvent?.Invoke();
        };
        view.OnAdImpressionRecorded += () => PrintStatus("Banner ad recorded an impression.");
        view.OnAdClicked += () => PrintStatus("Banner ad recorded a click.");
        view.OnAdFullScreenContentOpened += () =>
        {
            PrintStatus("Banner ad opening.");
            OnAdOpeningEvent?.Invoke();
        };
        view.OnAdFullScreenContentClosed += () =>
        {
            // A plain banner is replaced by a new request once the content it opened is closed. A
            // collapsible one is not, because ShowBanner builds a new one on each call anyway.
            if (!collapsible) RequestBannerAd();
            PrintStatus("Banner ad closed.");
            OnAdClosedEvent?.Invoke();
        };
        view.OnAdPaid += value =>
        {
            PrintStatus(string.Format(CultureInfo.InvariantCulture, "Banner view paid {0} {1}.", value.Value, value.CurrencyCode));
            Report(value, "Banner");
        };
        // The collapsible view is loaded with its extra and shown at once. The plain view is only
        // loaded here; a later ShowBanner calls Show on it.
        if (collapsible)
        {
            var request = new NetworkAdRequest();
            request.Extras["collapsible"] = "bottom";
            view.LoadAd(request);
            view.Show();
        }
        else
        {
            view.LoadAd(CreateAdRequest());
        }
    }

    /// <summary>
    /// With the collapsible switch on, each call builds a new banner: three calls raise
    /// BannerRequests by 3. With it off, an existing view is shown again and the count stays as it
    /// is; only a missing view leads to a request.
    /// </summary>
    public void ShowBanner()
    {
        if (RemoteSwitches.Collapsable)
        {
            if (_bannerView is not null) _bannerView.Destroy();
            // Cleared so that RequestBannerAd does not call Destroy a second time on the same
            // view.
            _bannerView = null;
            RequestBannerAd();
        }
        else if (_bannerView is not null) _bannerView.Show();
        else RequestBannerAd();
    }

    /// <summary>
    /// Drops the view as well as hiding it, so the next ShowBanner requests a new banner rather
    /// than showing this one again. Does nothing when no view is held.
    /// </summary>
    public void HideBanner()
    {
        if (_bannerView is null) return;
        _bannerView.Hide();
        _bannerView = null;
    }

    // Interstitial

    public void RequestAndLoadInterstitialAd()
    {
        PrintStatus("Requesting Interstitial ad.");
        // The held ad is destroyed and the field cleared before the load starts, so a failed load
        // leaves null rather than a used ad. A failure is not retried on a timer; the next
        // ShowInterstitial that finds nothing asks again.
        if (_interstitialAd is not null) _interstitialAd.Destroy();
        _interstitialAd = null;
        _sdk?.Load(NetworkAdKind.Interstitial, InterstitialID, CreateAdRequest(), (ad, error) =>
        {
            if (!Loaded(ad, error, "Interstitial ad failed to load with error: ", "Interstitial ad failed to load.", "Interstitial ad loaded.")) return;
            _interstitialAd = ad;
            // Subscribed as soon as the ad has loaded, well before it can be shown. Its close
            // handler starts the next load, which keeps one interstitial in stock.
            Subscribe(ad!, "Interstitial ad", "Interstitial", () =>
            {
                PrintStatus("Interstitial ad closed.");
                RequestAndLoadInterstitialAd();
                OnAdClosedEvent?.Invoke();
            });
        });
    }

    public void ShowInterstitial()
    {
        var analytics = AnalyticsManager.Instance;
        // Holding an ad is not enough, as it may no longer be showable; such an ad falls through
        // to the request below, which destroys and replaces it.
        if (_interstitialAd is not null && _interstitialAd.CanShowAd())
        {
            // Set before Show, so that the return to the app after this ad is already marked as no
            // real return.
            IsInterstialAdPresent = true;
            _interstitialAd.Show();
            if (analytics.Exists()) analytics.CustomOtherEvent("Admob_Inter_Shown");
            return;
        }
        // Nothing is shown for this call; the load serves a later one.
        RequestAndLoadInterstitialAd();
        PrintStatus("Interstitial ad is not ready yet.");
        if (analytics.Exists()) analytics.CustomOtherEvent("Admob_Inter_Failed");
    }

    public void DestroyInterstitialAd()
    {
        if (_interstitialAd is not null) _interstitialAd.Destroy();
    }

    // Rewarded video

    public void RequestAndLoadRewardedAd()
    {
        PrintStatus("Requesting Rewarded ad.");
        _sdk?.Load(NetworkAdKind.Rewarded, RewardedID, CreateAdRequest(), (ad, error) =>
        {
            if (!Loaded(ad, error, "Rewarded ad failed to load with error: ", "Rewarded ad failed to load.", "Rewarded ad loaded.")) return;
            // No handlers are attached yet. ShowRewardedAdmob adds them, because its close handler
            // needs the "earned" flag of that one showing.
            _rewardedAd = ad;
        });
    }

    /// <summary>
    /// Shows the held video and pays when it closes, not when the reward callback comes. With no
    /// video held, the player sees a two-second message and a load is started for the next try.
    /// </summary>
    public void ShowRewardedAdmob()
    {
        if (_rewardedAd is null)
        {
            Toast.Show("Reward is not Loaded yet", 2f);
            RequestAndLoadRewardedAd();
            return;
        }
        var ad = _rewardedAd;
        // Taken out of the field before showing, so a second tap while the video is up finds null
        // and cannot show or subscribe the same ad twice.
        _rewardedAd = null;
        // One flag per showing, shared by the two callbacks below. Watched to the end: the reward
        // callback sets it true and the close handler pays once. Closed early: it is still false
        // at the close, and nothing is paid.
        var earned = false;
        // Marked before it shows: however the video ends (watched or skipped), its close is no return to the app.
        IsInterstialAdPresent = true;
        Subscribe(ad, "Rewarded ad", "Rewarded", () =>
        {
            // Only a video watched to its end pays; one closed early has earned nothing.
            if (earned) RewardDispatcher.RewardedAdWatched();
            else PrintStatus("Rewarded ad closed before its end: no reward.");
            RequestAndLoadRewardedAd();
            PrintStatus("Rewarded ad closed.");
            OnAdClosedEvent?.Invoke();
        });
        ad.Show(reward =>
        {
            earned = true;
            PrintStatus("Rewarded ad granted a reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture));
        });
    }

    // Rewarded interstitial

    public void RequestAndLoadRewardedInterstitialAd()
    {
        PrintStatus("Requesting Rewarded Interstitial ad.");
        _sdk?.Load(NetworkAdKind.RewardedInterstitial, RewardedID, CreateAdRequest(), (ad, error) =>
        {
            if (!Loaded(ad, error, "Rewarded interstitial ad failed to load with error: ", "Rewarded interstitial ad failed to load.", "Rewarded interstitial ad loaded.")) return;
            _rewardedInterstitialAd = ad;
            Subscribe(ad!, "Rewarded interstitial ad", "rewardedInterstitial", () =>
            {
                PrintStatus("Rewarded interstitial ad closed.");
                OnAdClosedEvent?.Invoke();
            });
        });
    }

    public void ShowRewardedInterstitialAd()
    {
        if (_rewardedInterstitialAd is not null)
        {
            IsInterstialAdPresent = true;
            _rewardedInterstitialAd.Show(reward =>
                PrintStatus("Rewarded interstitial granded a reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture)));
            return;
        }
        // Falls back on the facade's rewarded video, which plays the mediation SDK's ad if one is
        // ready and otherwise comes back to ShowRewardedAdmob here.
        if (AdsManager.Instance.Exists()) AdsManager.Instance.ShowRewardedAd();
        PrintStatus("Rewarded interstitial ad is not ready yet.");
    }

    // App-open ad

    public void RequestAndLoadAppOpenAd()
    {
        PrintStatus(RemoteSwitches.IsAppOpen + " RemoteSwitches.IsAppOpen");
        // With the switch off, the method leaves before DestroyAppOpenAd, so an ad already held
        // stays untouched.
        if (!RemoteSwitches.IsAppOpen) return;
        PrintStatus("Requesting App Open ad.");
        DestroyAppOpenAd();
        _sdk?.Load(NetworkAdKind.AppOpen, AppOpenID, CreateAdRequest(), (ad, error) =>
        {
            if (!Loaded(ad, error, "App open ad failed to load with error: ", "App open ad failed to load.",
                    "App Open ad loaded. Please background the app and return.")) return;
            _appOpenExpireTime = DateTime.Now + APPOPENTIMEOUT;
            _appOpenAd = ad;
            Subscribe(ad!, "App open ad", "AppOpen", () =>
            {
                PrintStatus("App open ad closed.");
                // Brings back the banner that ShowAppOpenAd hid to make room for this ad.
                if (AdsManager.Instance.Exists()) AdsManager.Instance.ShowBanner();
                OnAdClosedEvent?.Invoke();
            }, opened: "App open ad opened.");
        });
    }

    public void ShowAppOpenAd()
    {
        if (!RemoteSwitches.IsAppOpen) return;
        PrintStatus($"IsAppOpen {RemoteSwitches.IsAppOpen}, app-open ad available {IsAppOpenAdAvailable}");
        if (_appOpenAd is not null && _appOpenAd.CanShowAd())
        {
            // Two calls are needed: the facade hides only the mediation SDK's banner, and
            // HideBanner here hides this network's own view.
            if (AdsManager.Instance.Exists()) AdsManager.Instance.HideBanner();
            HideBanner();
            _appOpenAd.Show();
            return;
        }
        // This return to the app shows no ad; the one requested now is meant for a later return.
        RequestAndLoadAppOpenAd();
    }

    public void DestroyAppOpenAd()
    {
        if (_appOpenAd is null) return;
        _appOpenAd.Destroy();
        _appOpenAd = null;
    }

    /// <summary>
    /// The flag is good for one return. After an interstitial, the first call with paused false
    /// only clears it; the next such call finds it false and tries an app-open ad. Calls made on
    /// leaving the app change nothing.
    /// </summary>
    protected internal override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        if (!IsInterstialAdPresent)
        {
            PrintStatus("InsideAppopen");
            ShowAppOpenAd();
        }
        else
        {
            IsInterstialAdPresent = false;
        }
    }

    public void OnAppStateChanged(string state) => PrintStatus("App State is " + state);

    public void OpenAdInspector()
    {
        PrintStatus("Opening Ad inspector.");
        _sdk?.OpenAdInspector(error => PrintStatus(error is null
            ? "Ad inspector opened successfully."
            : "Ad inspector failed to open with error: " + error));
    }

    public void LoadUmpScene() => Scenes.Load(UmpManager.SceneName);

    /// <summary>
    /// Sorts a load result into three cases: an error, no error but no ad, or an ad. True is
    /// returned only for a non-null ad, and the callers rely on that when they write "ad!".
    /// </summary>
    private static bool Loaded(NetworkAd? ad, string? error, string errorText, string noAdText, string loadedText)
    {
        if (error is not null)
        {
            PrintStatus(errorText + error);
            return false;
        }
        if (ad is null)
        {
            PrintStatus(noAdText);
            return false;
        }
        PrintStatus(loadedText);
        return true;
    }

    /// <summary>
    /// Adds the handlers shared by the full-screen kinds, plus the caller's own close handler. Call
    /// it once per ad object: handlers add up, so a second call would report the same revenue twice
    /// and run the close work twice.
    /// </summary>
    private void Subscribe(NetworkAd ad, string kind, string revenueType, Action closed, string? opened = null)
    {
        ad.OnAdFullScreenContentOpened += () =>
        {
            // The + binds tighter than ??, so "opened" replaces the whole text. Without it an
            // interstitial logs "Interstitial ad opening."
            PrintStatus(opened ?? kind + " opening.");
            OnAdOpeningEvent?.Invoke();
        };
        ad.OnAdFullScreenContentClosed += closed;
        ad.OnAdImpressionRecorded += () => PrintStatus(kind + " recorded an impression.");
        ad.OnAdClicked += () => PrintStatus(kind + " recorded a click.");
        ad.OnAdFullScreenContentFailed += error => PrintStatus(kind + " failed to show with error: " + error);
        ad.OnAdPaid += value =>
        {
            Report(value, revenueType);
            if (revenueType == "AppOpen")
                PrintStatus(string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", "App open ad received a paid event.", value.CurrencyCode, value.Value));
        };
    }

    /// <summary>
    /// The analytics manager is looked up at each payment; with none present, the payment goes
    /// unreported.
    /// </summary>
    private static void Report(AdValue value, string adType)
    {
        if (AnalyticsManager.Instance.Exists()) AnalyticsManager.Instance.RevenueReportAdmob(value, adType);
    }
}
