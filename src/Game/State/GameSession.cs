namespace Tracepaint.Game;

/// <summary>
/// The game's state in one engine: the scene hubs and long-lived objects the components find each other by, the
/// remote switches, and what a visit of a scene leaves for the next. Kept in the engine's services, so two engines
/// in one process (tests side by side, a second game) never see each other's. The components' static members
/// (<see cref="GameSceneHub.Instance"/>, <see cref="RemoteSwitches.ShowAd"/>, ...) read and write the session of the
/// engine running on this thread.
/// </summary>
public sealed class GameSession
{
    /// <summary>The session of the engine running on this thread, made on first use.</summary>
    public static GameSession Current => Of(Engine.Require());

    public static GameSession Of(Engine engine)
    {
        var session = engine.Services.Get<GameSession>();
        if (session is null) engine.Services.Add(session = new GameSession());
        return session;
    }

    /// <summary>What play changes and the demo must give back: the demo plays on a copy (see <see cref="PlayState"/>).</summary>
    public PlayState Play { get; set; } = new();

    // The game scene's hub and what it hands round.
    public GameSceneHub? Hub { get; set; }
    public PenController? Controller { get; set; }
    public LevelScript? CurrentLevelScript { get; set; }
    public ColorSelectionPanel? CurrentColorSelection { get; set; }
    public PopEffect? PopEffect { get; set; }

    // Objects that live from the splash on, and the menu's hub.
    public SoundManager? Sound { get; set; }
    public AudioManager? Audio { get; set; }
    public HapticsController? Haptics { get; set; }
    public AdMob? AdMob { get; set; }
    public AdsManager? Ads { get; set; }
    public AnalyticsManager? Analytics { get; set; }
    public RemoteConfigFetcher? RemoteConfig { get; set; }
    public GameCoinsHandler? Coins { get; set; }
    public RewardDispatcher? RewardDispatcher { get; set; }
    public MainMenuHub? MainMenu { get; set; }
    public LoadingScreenLoader? Loading { get; set; }

    // Android vibrator handles, found once.
    public object? VibrationPlayerClass { get; set; }
    public object? VibrationActivity { get; set; }
    public object? Vibrator { get; set; }

    /// <summary>The level the level list last chose.</summary>
    public int LevelListCounter { get; set; }

    /// <summary>A rewarded video's answer waiting for the dispatcher's payout (a scene without a hub).</summary>
    public Action<bool>? PendingRewardedResult { get; set; }

    /// <summary>The caption of the player's picture the next visit of the game scene plays.</summary>
    public string? PendingPicture { get; set; }

    /// <summary>Whether the ad-network wrapper has finished initialising (tests put a stand-in here).</summary>
    public Func<bool> AdWrapperInitialized { get; set; } = SplashScreen.WrapperInitialized;

    /// <summary>Asks the ad-network wrapper for its app-open ad (tests put a stand-in here).</summary>
    public Action ShowAppOpenAd { get; set; } = SplashScreen.AskWrapperForAppOpen;

    /// <summary>The remote switches, at their built-in defaults until the remote values arrive.</summary>
    public RemoteSwitchValues Switches { get; set; } = new();
}

/// <summary>The values play changes while a scene runs, apart from the store.</summary>
public sealed class PlayState
{
    public int CurrentLevel { get; set; }
    public int FlagLevel { get; set; }
    /// <summary>The coin balance as last written by <see cref="ProgressStore.SetCoinsValue"/>.</summary>
    public int Cash { get; set; }
    /// <summary>Name of the pen's or flag's scene object; callers set it right before they use <see cref="ProgressStore.UnlockedPlayer"/>.</summary>
    public string PlayerName { get; set; } = "";
    /// <summary>A flag level was just won.</summary>
    public bool IsFlagLevelCompleted { get; set; }
    public Rewarded RewardedAdType { get; set; } = Rewarded.UnlockRandom;
    /// <summary>A region is being coloured (set by the colour choice, cleared by the excellent panel).</summary>
    public bool IsColoring { get; set; }

    public PlayState Copy() => (PlayState)MemberwiseClone();
}

/// <summary>The switches that tune advertising and rewards, with their built-in defaults (see <see cref="RemoteSwitches"/>).</summary>
public sealed class RemoteSwitchValues
{
    public float ActionsAdsTimeLimit { get; set; } = 20f;
    public bool FreeMovement { get; set; }
    public float RateUsPanel { get; set; } = 1f;
    public float ShowAd { get; set; } = 7f;
    public int ShowAdButtonRewarded { get; set; } = 7;
    public bool IsAdaptiveBannerAd { get; set; } = true;
    public bool Collapsable { get; set; } = true;
    public bool IsAppOpen { get; set; } = true;
    public string WatchVideoOnComplete { get; set; } = "Claim";
    public string PrivacyLink { get; set; } = "";
}
