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
    /// The offer's video button: a rewarded video whose payout is <see cref="CallBack"/>, in a level through the hub,
    /// in the menu through the waiting callback (the dispatcher refreshes the coin texts after it).
    /// </summary>
    public void OnClickWatchVideo()
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Click);
        RewardedCallback.Request(watched =>
        {
            if (watched) CallBack();
        }, RewardedPlacement);
    }
}
