namespace Tracepaint.Game;

/// <summary>
/// On each colour button: chooses the colour when clicked, behind a rewarded video for a rewarded colour once the
/// player is far enough in, and adds the accuracy point when the authored binding asks for it.
/// </summary>
public class AccuracyGate : Behaviour
{
    public const string RewardedPlacement = "RewardedColor";

    /// <summary>Video badge of the button, shown while its colour is behind a rewarded video.</summary>
    public Image? VideoConImage;
    public bool IsRewarded;

    /// <summary>Rewarded colours cost a video once the stored level plus the progression index passes the remote switch.</summary>
    public static bool IsGateOpen =>
        ProgressStore.GetCurrentLevel() + ProgressStore.CurrentProgressionIndex > RemoteSwitches.ShowAdButtonRewarded;

    protected internal override void OnEnable()
    {
        if (!VideoConImage.Exists()) return;
        VideoConImage.SceneObject.SetActive(false);
        if (IsGateOpen) VideoConImage.SceneObject.SetActive(true);
    }

    public void OnClick() => OnClickRewarded();

    /// <summary>The click of the button the UI has selected (not necessarily this one).</summary>
    public void OnClickRewarded()
    {
        var selected = EventSystem.CurrentSelectedGameObject;
        var a = selected.Exists() ? selected.GetComponent<AccuracyGate>() : null;
        var i = selected.Exists() ? selected.GetComponent<Image>() : null;
        var hub = GameSceneHub.Instance;
        if (a is not null)
        {
            if (hub.Exists()) hub.Au = a.SceneObject;
            IsRewarded = a.IsRewarded;
            if (IsRewarded && IsGateOpen)
            {
                RewardDispatcher.RewardedAdType = Rewarded.Other;
                if (hub.Exists())
                    hub.RewardedVideo(watched =>
                    {
                        if (watched) Choose(i);
                    }, RewardedPlacement);
                return;
            }
        }
        else
        {
            IsRewarded = false;
        }
        Choose(i);
    }

    /// <summary>One accuracy point for the win panel (bound to the right colour's button).</summary>
    public void AccuracyMesure()
    {
        var hub = GameSceneHub.Instance;
        if (hub.Exists() && hub.Win.Exists()) hub.Win.AcuracyPoint += 1;
    }

    private static void Choose(Image? button)
    {
        if (GameSceneHub.Controller.Exists()) GameSceneHub.Controller.SelectColor(button);
    }
}
