namespace Tracepaint.Game;

/// <summary>Turns a rewarded video's payout into the action of the purpose that asked for it.</summary>
public class RewardDispatcher : Behaviour
{
    public static RewardDispatcher? Instance { get => GameSession.Current.RewardDispatcher; set => GameSession.Current.RewardDispatcher = value; }
    public static Rewarded RewardedAdType { get => GameSession.Current.Play.RewardedAdType; set => GameSession.Current.Play.RewardedAdType = value; }

    protected internal override void Start()
    {
        if (Instance.Exists()) return;
        Instance = this;
        Objects.DontDestroyOnLoad(SceneObject);
    }

    public static void RewardedAdWatched()
    {
        Time.TimeScale = 1f;
        var hub = GameSceneHub.Instance;
        if (RewardedAdType == Rewarded.Other && !hub.Exists() && RewardedCallback.Deliver(true))
        {
            // A request made outside the game scene (the menu's level unlock) waits in RewardedCallback.
        }
        else if (RewardedAdType is >= Rewarded.UnlockRandom and <= Rewarded.Other && !hub.Exists())
        {
            // The targets live in the game scene; a payout elsewhere has nothing to act on.
            Log.Warning($"Rewarded payout for {RewardedAdType} with no game scene: nothing to do.");
        }
        else
        {
            switch (RewardedAdType)
            {
                case Rewarded.UnlockRandom:
                    hub!.PenShop!.OnClickCallBack();
                    break;
                case Rewarded.SkipLevel:
                    hub!.Win!.OnSkipLevel();
                    break;
                case Rewarded.ProgressionAd:
                    hub!.ProgressionScreen!.OnGetButtonCallBack();
                    break;
                case Rewarded.Other:
                    hub!.ActionVideo(true);
                    break;
            }
        }
        if (GameCoinsHandler.Instance.Exists()) GameCoinsHandler.Instance.UpdateCurrency();
    }
}
