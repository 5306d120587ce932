namespace Tracepaint.Game;

/// <summary>
/// A rewarded video with a yes/no answer from anywhere: in the game scene it goes through the hub's
/// <see cref="ReferenceManager.RewardedVideo"/>; in a scene without a hub (the menu) the callback waits here for
/// the dispatcher's payout.
/// </summary>
public static class RewardedCallback
{
    private static Action<bool>? pending;

    public static bool IsPending => pending is not null;

    /// <summary>Asks for a rewarded video whose outcome goes to <paramref name="result"/>.</summary>
    public static void Request(Action<bool> result, string placement)
    {
        Data_GF.rewardedAdType = Rewarded.Other;
        if (ReferenceManager.Instance.Exists())
        {
            pending = null;
            ReferenceManager.Instance.RewardedVideo(result, placement);
            return;
        }
        pending = result;
        if (AdMob.instance.Exists()) AdMob.instance.isInterstialAdPresent = true;
        if (AdsManager.Insatance.Exists()) AdsManager.Insatance.ShowRewardedAd();
        PlayerPrefs.SetString("RewardedAdPlacement", placement);
        if (AnalyticsManager.instance.Exists()) AnalyticsManager.instance.VideoEvent("ADS_REWARDED_" + placement);
    }

    /// <summary>Hands a payout to the waiting callback, once; false when none waits.</summary>
    public static bool Deliver(bool value)
    {
        if (pending is not { } call) return false;
        pending = null;
        call(value);
        return true;
    }

    public static void Clear() => pending = null;
}
