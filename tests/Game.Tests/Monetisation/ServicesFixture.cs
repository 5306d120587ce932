using System.Text.Json;

namespace Tracepaint.Game.Tests.Monetisation;

/// <summary>
/// The long-lived service objects over the desktop stand-ins in a headless host, as the splash scene leaves them:
/// the wrapper, the facade with the analytics manager, the remote configuration, the connectivity check and its
/// panel. Analytics go to the three JSONL files of a fresh folder, read back as a person would read them.
/// </summary>
internal sealed class ServicesFixture : IDisposable
{
    private readonly IDisposable _log;

    public ServicesFixture(AdFill fill = AdFill.AlwaysFill, bool online = true, string? remoteConfig = null, bool build = true)
    {
        Folder = Path.Combine(Path.GetTempPath(), "tracepaint-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        if (remoteConfig is not null) File.WriteAllText(Path.Combine(Folder, DesktopRemoteConfig.FileName), remoteConfig);
        Device.InternetReachable = online;
        var services = new ServiceRegistry()
            .Add<IPreferences>(Prefs)
            .Add<IDevice>(Device)
            .Add(Settings)
            .Add<IAnalyticsSdk>(new EventFile(Path.Combine(Folder, "analytics.jsonl")))
            .Add<IDesignAnalyticsSdk>(new EventFile(Path.Combine(Folder, "design-events.jsonl")))
            .Add<IAttributionSdk>(new EventFile(Path.Combine(Folder, "attribution.jsonl")))
            .Add<IRemoteConfig>(new DesktopRemoteConfig(Path.Combine(Folder, DesktopRemoteConfig.FileName), null,
                () => Device.InternetReachable, new RemoteConfigSettings { FetchDelaySeconds = 0 }));
        Host = new HeadlessHost(new EngineOptions { Services = services });
        Host.Engine.ErrorPolicy = (_, _) => false;
        Core = new DesktopAdCore(Host.Engine, Settings.Ads) { Fill = fill };
        Mediation = new DesktopMediationSdk(Core);
        Network = new DesktopAdNetwork(Core);
        services.Add(Core).Add<IMediationAdSdk>(Mediation).Add<IAdNetworkSdk>(Network);
        _log = Log.AddSink(Host.Engine, (_, line) =>
        {
            lock (LogLines) LogLines.Add(line);
        });
        if (build) Build();
    }

    public static readonly AppSettings Settings = new()
    {
        PrivacyPolicyUrl = "https://quorvel.example/privacy",
        Ads = new AdSettings
        {
            MaxSdkKey = "K3y-Of-Test_000000000000000000000000000000000000000000000000000000000000000000000000",
            InterstitialAdUnitId = "0123456789abcdef",
            RewardedAdUnitId = "fedcba9876543210",
            AdmobInterstitialId = "ca-app-pub-1111111111111111/2222222222",
            AdmobRewardedId = "ca-app-pub-1111111111111111/3333333333",
            AdmobAppOpenId = "ca-app-pub-1111111111111111/4444444444",
            LoadDelaySeconds = 0.2,
            InterstitialSeconds = 2,
            RewardedSeconds = 3,
            AppOpenSeconds = 1,
        },
    };

    public string Folder { get; }
    public HeadlessHost Host { get; }
    public InMemoryPreferences Prefs { get; } = new();
    public DesktopDevice Device { get; } = new();
    public DesktopAdCore Core { get; }
    public DesktopMediationSdk Mediation { get; }
    public DesktopAdNetwork Network { get; }
    public List<string> LogLines { get; } = new();
    public AdMob Wrapper { get; private set; } = null!;
    public AdsManager Facade { get; private set; } = null!;
    public RemoteConfigFetcher Remote { get; private set; } = null!;
    public InternetChecker Checker { get; private set; } = null!;
    public OverlayStack Overlays => Host.Engine.Systems.Overlays;

    public void Build()
    {
        Host.Engine.MakeCurrent();
        var root = new SceneObject("Services");
        new SceneObject("RewardDispatcher", root).AddComponent<RewardDispatcher>();
        Wrapper = new SceneObject("AdMob", root).AddComponent<AdMob>();
        var facade = new SceneObject("AdsManager", root);
        facade.AddComponent<AnalyticsManager>();
        Facade = facade.AddComponent<AdsManager>();
        Remote = new SceneObject("RemoteConfigFetcher", root).AddComponent<RemoteConfigFetcher>();
        var checkerObject = new SceneObject("InternetChecker", root);
        var panel = new SceneObject("NoInternetPanel", checkerObject);
        panel.SetActive(false);
        Checker = checkerObject.AddComponent<InternetChecker>();
        Checker.NoInternetPanel = panel;
        panel.AddComponent<OverlayPanel>().Screen = new NoInternetScreen(Checker.OnOkInternetConnectionPanel);
    }

    /// <summary>Runs until both networks have their first ads (the splash's wait, then a little).</summary>
    public ServicesFixture Ready()
    {
        Until(() => Wrapper.IsAdmobInitialized && Mediation.IsRewardedAdReady(Facade.RewardedAdUnitId)
            && Mediation.IsInterstitialReady(Facade.InterstitialAdUnitId) && Wrapper.HasRewarded, "both networks have ads");
        return this;
    }

    public void Until(Func<bool> condition, string what, float within = 30f) => Host.RunUntilOrFail(condition, within, what);

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds where work ends on another thread (the remote fetch):
    /// the wait is on real time, a frame at a time, as the host cannot know when that thread posts back.
    /// </summary>
    public void UntilAnswered(Func<bool> condition, string what)
    {
        var limit = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > limit) throw new TimeoutException("Not answered: " + what);
            Host.RunFrame();
            Thread.Sleep(1);
        }
    }

    /// <summary>The analytics SDK is set up and the remote values are read (or the fetch has failed).</summary>
    public ServicesFixture RemoteDone()
    {
        UntilAnswered(() => Remote.FirebaseInitialized && Remote.RemoteReadDone, "the remote values");
        return this;
    }

    public AdScreen? Ad => Overlays.Find<AdScreen>();

    /// <summary>Presses an overlay's button as a finger does: down and up on it.</summary>
    public void Tap(string button)
    {
        var b = Overlays.Find(button) ?? throw new InvalidOperationException($"No overlay button {button}.");
        Host.Press(b.Box.Centre);
        Host.RunFrame();
        Host.Release();
        Host.RunFrame();
    }

    /// <summary>Names of the events in one of the JSONL files, as written.</summary>
    public string[] Names(string file, string? kind = null)
    {
        var path = Path.Combine(Folder, file);
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => kind is null || e.GetProperty("kind").GetString() == kind)
            .Select(e => e.GetProperty("name").GetString()!)
            .ToArray();
    }

    public JsonElement[] Lines(string file) => File.Exists(Path.Combine(Folder, file))
        ? File.ReadAllLines(Path.Combine(Folder, file)).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray()
        : [];

    public string[] Logged() => LogLines.ToArray();

    public void Dispose()
    {
        _log.Dispose();
        foreach (var root in Host.Engine.Roots.ToArray()) Host.Engine.DestroyImmediate(root);
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
