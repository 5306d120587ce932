namespace Tracepaint.Game;

/// <summary>
/// The switches that tune advertising and rewards. Built-in defaults hold until the remote values arrive;
/// every reader looks them up at the moment it needs them. Kept per engine, in its <see cref="GameSession"/>.
/// </summary>
public static class RemoteSwitches
{
    public static float ActionsAdsTimeLimit { get => GameSession.Current.Switches.ActionsAdsTimeLimit; set => GameSession.Current.Switches.ActionsAdsTimeLimit = value; }
    public static bool FreeMoveMent { get => GameSession.Current.Switches.FreeMovement; set => GameSession.Current.Switches.FreeMovement = value; }
    /// <summary>Level index on which the rate-us panel opens at the game-scene start.</summary>
    public static float RateUsPanel { get => GameSession.Current.Switches.RateUsPanel; set => GameSession.Current.Switches.RateUsPanel = value; }
    /// <summary>First level index of the "ImageDrawn" interstitial.</summary>
    public static float ShowAd { get => GameSession.Current.Switches.ShowAd; set => GameSession.Current.Switches.ShowAd = value; }
    public static int ShowAdButtonRewarded { get => GameSession.Current.Switches.ShowAdButtonRewarded; set => GameSession.Current.Switches.ShowAdButtonRewarded = value; }
    public static bool IsAdaptiveBannerAd { get => GameSession.Current.Switches.IsAdaptiveBannerAd; set => GameSession.Current.Switches.IsAdaptiveBannerAd = value; }
    /// <summary>True: the ad-network wrapper's collapsible banner; false: the mediation banner.</summary>
    public static bool Collapsable { get => GameSession.Current.Switches.Collapsable; set => GameSession.Current.Switches.Collapsable = value; }
    /// <summary>Game state for the run, not a remote switch: a flag level was just won.</summary>
    public static bool IsFlagLevelCompleted { get => GameSession.Current.Play.IsFlagLevelCompleted; set => GameSession.Current.Play.IsFlagLevelCompleted = value; }
    public static bool IsAppOpen { get => GameSession.Current.Switches.IsAppOpen; set => GameSession.Current.Switches.IsAppOpen = value; }
    public static string WatchVideoOnComplete { get => GameSession.Current.Switches.WatchVideoOnComplete; set => GameSession.Current.Switches.WatchVideoOnComplete = value; }
    /// <summary>The privacy-policy address; the host sets it from the app's settings.</summary>
    public static string PriVacyLLink { get => GameSession.Current.Switches.PrivacyLink; set => GameSession.Current.Switches.PrivacyLink = value; }
}
