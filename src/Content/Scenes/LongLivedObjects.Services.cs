using Tracepaint.Content.Levels;

namespace Tracepaint.Content.Scenes;

public static partial class LongLivedObjects
{
    public const string ServicesName = "Services";
    public const string NoInternetPanelName = "NoInternetPanel";

    /// <summary>Marks an engine whose service objects have been made.</summary>
    private sealed class ServicesMade;

    /// <summary>
    /// The ad-network wrapper, the ad facade with the analytics manager on its surviving object, the remote
    /// configuration, the connectivity check with its panel. SDK stand-ins the host has not given are added here.
    /// </summary>
    static partial void CreateServices()
    {
        var engine = Engine.Require();
        if (engine.Services.Get<ServicesMade>() is not null) return;
        engine.Services.Add(new ServicesMade());
        AddStandIns(engine);

        var root = new SceneObject(ServicesName);
        Objects.DontDestroyOnLoad(root);
        new SceneObject("AdMob", root).AddComponent<AdMob>();
        var facade = new SceneObject("AdsManager", root);
        facade.AddComponent<AnalyticsManager>();
        facade.AddComponent<AdsManager>();
        new SceneObject("RemoteConfigFetcher", root).AddComponent<RemoteConfigFetcher>();

        var checkerObject = new SceneObject("InternetChecker", root);
        var panel = new SceneObject(NoInternetPanelName, checkerObject);
        panel.SetActive(false);
        var checker = checkerObject.AddComponent<InternetChecker>();
        checker.NoInternetPanel = panel;
        panel.AddComponent<OverlayPanel>().Screen = new NoInternetScreen(checker.OnOkInternetConnectionPanel);
    }

    /// <summary>The desktop stand-ins of the ad, consent and house-ad services, unless the host gave its own.</summary>
    public static void AddStandIns(Engine engine)
    {
        var services = engine.Services;
        var settings = services.Get<AppSettings>() ?? new AppSettings();
        if (services.Get<IMediationAdSdk>() is null || services.Get<IAdNetworkSdk>() is null)
        {
            var core = services.Get<DesktopAdCore>() ?? new DesktopAdCore(engine, settings.Ads);
            services.Add(core);
            if (services.Get<IMediationAdSdk>() is null) services.Add<IMediationAdSdk>(new DesktopMediationSdk(core));
            if (services.Get<IAdNetworkSdk>() is null) services.Add<IAdNetworkSdk>(new DesktopAdNetwork(core));
        }
        if (services.Get<IConsentSdk>() is null) services.Add<IConsentSdk>(new DesktopConsent(null));
        if (services.Get<Func<HouseAd>>() is null)
        {
            services.Add<Func<HouseAd>>(HouseAds.Next);
            HouseAds.ReadAhead(ContentSession.Of(engine));
        }
    }
}

/// <summary>Our own ads: a finished flag picture of the game, inviting the player to the flag levels.</summary>
internal static class HouseAds
{
    private static readonly string[] Flags = ["Japan", "France", "Brazil", "Greece"];
    private static readonly Dictionary<string, Texture2D?> Pictures = new();

    public static HouseAd Next()
    {
        var session = ContentSession.Current;
        var name = Flags[session.NextHouseAd++ % Flags.Length];
        var ad = new HouseAd("Colour the flags of the world!", $"{name} and nine more flags are waiting for your pen in Tracepaint.",
            Picture(name), new Color(0.96f, 0.45f, 0.35f));
        ReadAhead(session);
        return ad;
    }

    /// <summary>
    /// Reads the picture of the session's next house ad on a worker, so that the ad finds it made instead of holding
    /// up the game while a flag level is read (the picture of one ad ahead, never more).
    /// </summary>
    public static void ReadAhead(ContentSession session)
    {
        var name = Flags[session.NextHouseAd % Flags.Length];
        lock (Pictures)
            if (Pictures.ContainsKey(name)) return;
        _ = WorkAhead.Start($"House ad picture {name} not read ahead", () => _ = Picture(name));
    }

    // Engines side by side (tests) ask at once: one reading per flag, under the lock.
    private static Texture2D? Picture(string name)
    {
        lock (Pictures) return PictureLocked(name);
    }

    private static Texture2D? PictureLocked(string name)
    {
        if (Pictures.TryGetValue(name, out var cached)) return cached;
        Texture2D? texture = null;
        // Kept here, not in the level cache, where it would push out the levels in play and the one read ahead.
        if (LevelLibrary.Shared.TryGetPassing(LevelLibrary.FlagFolder, name, out var level, out _) && level is not null)
        {
            try
            {
                texture = LevelArt.Of(level).Picture.Texture;
            }
            catch (LevelFormatException)
            {
                texture = null;
            }
        }
        Pictures[name] = texture;
        return texture;
    }
}
