namespace Tracepaint.Game;

/// <summary>Turns a rewarded video's payout into the action of the purpose that asked for it.</summary>
public class Data_GF : Behaviour
{
    public static Data_GF? Instance;
    public static Rewarded rewardedAdType = Rewarded.UnlockRandom;

    protected internal override void Start()
    {
        if (Instance.Exists()) return;
        Instance = this;
        Objects.DontDestroyOnLoad(SceneObject);
    }

    public static void RewardedAdWatched()
    {
        Time.TimeScale = 1f;
        var hub = ReferenceManager.Instance;
        if (rewardedAdType == Rewarded.Other && !hub.Exists() && RewardedCallback.Deliver(true))
        {
            // A request made outside the game scene (the menu's level unlock) waits in RewardedCallback.
        }
        else if (rewardedAdType is >= Rewarded.UnlockRandom and <= Rewarded.Other && !hub.Exists())
        {
            // The targets live in the game scene; a payout elsewhere has nothing to act on.
            Log.Warning($"Rewarded payout for {rewardedAdType} with no game scene: nothing to do.");
        }
        else
        {
            switch (rewardedAdType)
            {
                case Rewarded.UnlockRandom:
                    hub!.penShop!.OnClickCallBack();
                    break;
                case Rewarded.SkipLevel:
                    hub!.Win!.OnSkipLevel();
                    break;
                case Rewarded.ProgressionAd:
                    hub!.progressionScreenEventListener!.OnGetButtonCallBack();
                    break;
                case Rewarded.Other:
                    hub!.ActionVideo(true);
                    break;
            }
        }
        if (GameCoinsHandler.Instance.Exists()) GameCoinsHandler.Instance.UpdateCurrency();
    }
}
