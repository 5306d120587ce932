namespace Tracepaint.Game;

/// <summary>The coins offer: its reward adds 1000 coins to the balance.</summary>
public class WatchVideoToGetCoins : Behaviour
{
    public const int Reward = 1000;
    public const string RewardedPlacement = "Coins";

    /// <summary>The reward; the coin texts are refreshed by whoever pays it out.</summary>
    public void CallBack() => ProgressStore.SetCoinsValue(ProgressStore.GetCoinsValue() + Reward);

    /// <summary>Shows no video itself: the authoring decides what leads to <see cref="CallBack"/>.</summary>
    public void WatchVideoToGet1000()
    {
    }

    public void No()
    {
    }

    /// <summary>
    /// The offer's authored video button: a rewarded video through the hub whose payout is <see cref="CallBack"/>
    /// (the dispatcher refreshes the coin texts after it).
    /// </summary>
    public void OnClickWatchVideo()
    {
        var hub = GameSceneHub.Instance;
        if (!hub.Exists()) return;
        RewardDispatcher.RewardedAdType = Rewarded.Other;
        hub.RewardedVideo(watched =>
        {
            if (watched) CallBack();
        }, RewardedPlacement);
    }
}
