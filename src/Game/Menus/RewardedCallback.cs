namespace Tracepaint.Game;

/// <summary>
/// A rewarded video with a yes/no answer from anywhere: in the game scene it goes through the hub's
/// <see cref="GameSceneHub.RewardedVideo"/>; in a scene without a hub (the menu) the callback waits here for
/// the dispatcher's payout.
/// </summary>
public static class RewardedCallback
{
    private static Action<bool>? Pending
    {
        get => GameSession.Current.PendingRewardedResult;
        set => GameSession.Current.PendingRewardedResult = value;
    }

    public static bool IsPending => Pending is not null;

    /// <summary>Asks for a rewarded video whose outcome goes to <paramref name="result"/>.</summary>
    public static void Request(Action<bool> result, string placement)
    {
        RewardDispatcher.RewardedAdType = Rewarded.Other;
        if (GameSceneHub.Instance.Exists())
        {
            Pending = null;
            GameSceneHub.Instance.RewardedVideo(result, placement);
            return;
        }
        Pending = result;
        if (AdMob.Instance.Exists()) AdMob.Instance.IsInterstialAdPresent = true;
        if (AdsManager.Instance.Exists()) AdsManager.Instance.ShowRewardedAd();
        PlayerPrefs.SetString("RewardedAdPlacement", placement);
        if (AnalyticsManager.Instance.Exists()) AnalyticsManager.Instance.VideoEvent("ADS_REWARDED_" + placement);
    }

    /// <summary>Hands a payout to the waiting callback, once; false when none waits.</summary>
    public static bool Deliver(bool value)
    {
        if (Pending is not { } call) return false;
        Pending = null;
        call(value);
        return true;
    }

    public static void Clear() => Pending = null;
}
