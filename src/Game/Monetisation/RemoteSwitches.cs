namespace Tracepaint.Game;

/// <summary>
/// The switches that tune advertising and rewards. Built-in defaults hold until the remote values arrive;
/// every reader looks them up at the moment it needs them.
/// </summary>
public static class RemoteSwitches
{
    public static float ActionsAdsTimeLimit = 20f;
    public static bool FreeMoveMent;
    /// <summary>Level index on which the rate-us panel opens at the game-scene start.</summary>
    public static float RateUsPanel = 1f;
    /// <summary>First level index of the "ImageDrawn" interstitial.</summary>
    public static float ShowAd = 7f;
    public static int ShowAdButtonRewarded = 7;
    public static bool IsAdaptiveBannerAd = true;
    /// <summary>True: the ad-network wrapper's collapsible banner; false: the mediation banner.</summary>
    public static bool Collapsable = true;
    /// <summary>Game state for the run, not a remote switch: a flag level was just won.</summary>
    public static bool IsFlagLevelCompleted;
    public static bool IsAppOpen = true;
    public static string WatchVideoOnComplete = "Claim";
    /// <summary>The privacy-policy address; the host sets it from the app's settings.</summary>
    public static string PriVacyLLink = "";

    /// <summary>Puts every switch back to its built-in default (a fresh run, and tests).</summary>
    public static void ResetToDefaults()
    {
        ActionsAdsTimeLimit = 20f;
        FreeMoveMent = false;
        RateUsPanel = 1f;
        ShowAd = 7f;
        ShowAdButtonRewarded = 7;
        IsAdaptiveBannerAd = true;
        Collapsable = true;
        IsFlagLevelCompleted = false;
        IsAppOpen = true;
        WatchVideoOnComplete = "Claim";
        PriVacyLLink = "";
    }
}
