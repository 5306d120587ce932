using System.Globalization;

namespace Tracepaint.Game;

/// <summary>
/// The pen progression screen after a line-mode win: the bar of the reward pen in progress fills one step
/// further; a full bar unlocks the pen. Every way out ends with Next of the win panel.
/// </summary>
public class ProgressionScreenPanel : Behaviour
{
    /// <summary>Fill added per frame while the bar moves.</summary>
    public const float FillStep = 0.01f;
    public const float LoseButtonDelay = 1f;

    public bool IsChangeInValue;
    /// <summary>The reward pens, in the order they are handed out.</summary>
    public ProgressionPen[] AllPen = [];
    public ProgressionPen? CurrentProgression;
    public int CurrentSelectedPenProgression;
    public int CurrentProgressionIndex;
    public Image? SelectedImage;
    public float ValueToAchieve;
    public ProgressionPenToUnlock ProgressionPenToUnlock;
    public string WatchVideoString = "";
    public Text? WatchVideoText;
    public Color32 BlueColor = new(77, 163, 255, 255);
    public Color32 Orange = new(255, 160, 40, 255);
    public Image? UpperPhoto;
    public bool IsUnlockCalled;
    public Text? PercentageText;
    public bool IsPenUnlock;
    public bool IsCalled;
    public SceneObject? Confetti;
    public SceneObject? GetItButton;
    public SceneObject? ClaimItButton;
    public SceneObject? LoseItButton;

    protected internal override void OnEnable()
    {
        CurrentSelectedPenProgression = ProgressStore.SetSelectedPenProgression;
        CurrentProgressionIndex = ProgressStore.CurrentProgressionIndex;
        Log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"{CurrentProgressionIndex}currentProgressionIndex:Pex:{CurrentSelectedPenProgression}currentSelectedPenProgression"));

        if (CurrentSelectedPenProgression >= AllPen.Length)
        {
            // Every reward pen is handed out: nothing to show.
            OnClickLoseButton();
            return;
        }
        if (UpperPhoto.Exists()) UpperPhoto.Color = BlueColor;

        ProgressionPenToUnlock = (ProgressionPenToUnlock)ProgressStore.SetSelectedPenProgression;
        CurrentProgression = AllPen[CurrentSelectedPenProgression];
        if (CurrentProgression.PencilGameObject.Exists()) CurrentProgression.PencilGameObject.SetActive(true);
        SelectedImage = CurrentProgression.CurrentPenSprite;

        if (CurrentSelectedPenProgression == 0)
        {
            CurrentProgressionIndex++;
            ProgressStore.CurrentProgressionIndex += 1;
        }

        var steps = CurrentProgression.Slider;
        float from;
        if (CurrentProgressionIndex >= 0 && CurrentProgressionIndex < steps.Length)
        {
            from = CurrentProgressionIndex == 0 ? 0f : steps[CurrentProgressionIndex - 1].Slider;
            ValueToAchieve = steps[CurrentProgressionIndex].Slider;
        }
        else
        {
            // A bar that never reached 1 at a step that is read: finish it here rather than stop on this screen.
            Log.Warning($"Reward pen {CurrentSelectedPenProgression} has no step {CurrentProgressionIndex} ({steps.Length} authored); its bar is filled.");
            from = steps.Length > 0 ? steps[^1].Slider : 0f;
            ValueToAchieve = 1f;
        }
        if (SelectedImage.Exists()) SelectedImage.FillAmount = from;
        IsChangeInValue = true;

        WatchVideoString = RemoteSwitches.WatchVideoOnComplete;
        if (WatchVideoText.Exists()) WatchVideoText.Value = WatchVideoString;
    }

    protected internal override void Update()
    {
        if (!IsChangeInValue) return;
        var fill = SelectedImage.Exists() ? SelectedImage.FillAmount : ValueToAchieve;
        if (fill < ValueToAchieve && SelectedImage.Exists())
        {
            SelectedImage.FillAmount = fill + FillStep;
            if (PercentageText.Exists())
                PercentageText.Value = ((int)(SelectedImage.FillAmount * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
            Log.Debug("Working");
            return;
        }

        var full = Mathf.Approximately(ValueToAchieve, 1f);
        Log.Debug(full ? "True" : "False");
        if (full && !IsCalled)
        {
            if (UpperPhoto.Exists()) UpperPhoto.Color = Orange;
            OnUnlock();
            IsPenUnlock = true;
            IsCalled = true;
            if (Confetti.Exists()) Confetti.SetActive(true);
            Log.Debug("Working1");
        }
        var offered = GameSceneHub.CurrentLevel == 0 ? ClaimItButton : GetItButton;
        if (offered.Exists()) offered.SetActive(true);
        Invoke(nameof(InvokeLoseItButton), LoseButtonDelay);
        Log.Debug("Working2");
    }

    /// <summary>Shows the decline button and, once a pen is unlocked here, stores its mark.</summary>
    public void InvokeLoseItButton()
    {
        if (LoseItButton.Exists()) LoseItButton.SetActive(true);
        if (!IsPenUnlock) return;
        StorePenMark();
    }

    private void StorePenMark()
    {
        switch (ProgressionPenToUnlock)
        {
            case ProgressionPenToUnlock.SpiderMan:
                ProgressStore.UnlockedPen2 = 1;
                break;
            case ProgressionPenToUnlock.FrogPen:
                ProgressStore.UnlockedPen1 = 1;
                break;
        }
    }

    /// <summary>At most one unlock per screen: the next pen's bar starts from its first step.</summary>
    public void OnUnlock()
    {
        IsPenUnlock = true;
        if (IsUnlockCalled) return;
        // The move to the next reward pen and the mark of the pen it pays are one commit: killed in between, the
        // bar would have moved on with the pen never handed out. The delayed call stores the same mark again.
        PlayerPrefs.Atomically(() =>
        {
            ProgressStore.CurrentProgressionIndex = 0;
            ProgressStore.SetSelectedPenProgression += 1;
            StorePenMark();
        });
        IsUnlockCalled = true;
    }

    /// <summary>Decline, and the common way out: the bar's step moves on and the next level loads.</summary>
    public void OnClickLoseButton()
    {
        // The bar's step and the level advance are one commit, so a kill between them cannot step the bar twice.
        PlayerPrefs.Atomically(() =>
        {
            ProgressStore.CurrentProgressionIndex += 1;
            var hub = GameSceneHub.Instance;
            if (hub.Exists() && hub.Win.Exists()) hub.Win.OnClickNextButton();
            else Log.Warning("The progression screen has no win panel to go on with.");
        });
    }

    /// <summary>The free claim of the first level: the shop's free pen, then on.</summary>
    public void OnClickClaimButton()
    {
        var shop = Shop;
        PlayerPrefs.Atomically(() =>
        {
            if (shop.Exists()) shop.IceCreamPenUnlock();
            OnClickLoseButton();
        });
    }

    /// <summary>Asks for the video; its payout comes back as <see cref="OnGetButtonCallBack"/>.</summary>
    public void OnClickGetItButton()
    {
        RewardDispatcher.RewardedAdType = Rewarded.ProgressionAd;
        if (AdsManager.Instance.Exists()) AdsManager.Instance.ShowRewardedAd();
    }

    /// <summary>The video paid out: the pen in progress is unlocked and equipped at once.</summary>
    public void OnGetButtonCallBack()
    {
        var shop = Shop;
        // The paid-out pen, the bar's move and the level advance land together (the groups inside join this one).
        PlayerPrefs.Atomically(() =>
        {
            switch (ProgressionPenToUnlock)
            {
                case ProgressionPenToUnlock.FrogPen:
                    if (shop.Exists()) shop.OnClickUnlockPen(0, true);
                    break;
                case ProgressionPenToUnlock.SpiderMan:
                    if (shop.Exists()) shop.OnClickUnlockPen(1, true);
                    break;
            }
            OnUnlock();
            OnClickLoseButton();
        });
    }

    public void ConfettiOn()
    {
        if (Confetti.Exists()) Confetti.SetActive(true);
    }

    /// <summary>Shows the confetti as well (the design never hides it).</summary>
    public void ConfettiOff()
    {
        if (Confetti.Exists()) Confetti.SetActive(true);
    }

    private static PenShop? Shop => GameSceneHub.Instance.Exists() ? GameSceneHub.Instance.PenShop : null;
}
