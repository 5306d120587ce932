using System.Globalization;

namespace Tracepaint.Game;

/// <summary>
/// The pen progression screen after a line-mode win: the bar of the reward pen in progress fills one step
/// further; a full bar unlocks the pen. Every way out ends with Next of the win panel.
/// </summary>
public class ProgressionScreenEventListener : Behaviour
{
    /// <summary>Fill added per frame while the bar moves.</summary>
    public const float FillStep = 0.01f;
    public const float LoseButtonDelay = 1f;

    public bool isChangeInValue;
    /// <summary>The reward pens, in the order they are handed out.</summary>
    public ProgressionPen[] allPen = [];
    public ProgressionPen? currentProgression;
    public int currentSelectedPenProgression;
    public int currentProgressionIndex;
    public Image? selectedImage;
    public float valueToAchieve;
    public ProgressionPenToUnlock progressionPenToUnlock;
    public string watchVideoString = "";
    public Text? watchVideoText;
    public Color32 blueColor = new(77, 163, 255, 255);
    public Color32 orange = new(255, 160, 40, 255);
    public Image? upperPhoto;
    public bool isUnlockCalled;
    public Text? percentageText;
    public bool isPenUnlock;
    public bool isCalled;
    public SceneObject? confetti;
    public SceneObject? getItButton;
    public SceneObject? ClaimItButton;
    public SceneObject? loseItButton;

    protected internal override void OnEnable()
    {
        currentSelectedPenProgression = PrefsManager.SetSelectedPenProgression;
        currentProgressionIndex = PrefsManager.currentProgressionIndex;
        Log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"{currentProgressionIndex}currentProgressionIndex:Pex:{currentSelectedPenProgression}currentSelectedPenProgression"));

        if (currentSelectedPenProgression >= allPen.Length)
        {
            // Every reward pen is handed out: nothing to show.
            OnClickLoseButton();
            return;
        }
        if (upperPhoto.Exists()) upperPhoto.Color = blueColor;

        progressionPenToUnlock = (ProgressionPenToUnlock)PrefsManager.SetSelectedPenProgression;
        currentProgression = allPen[currentSelectedPenProgression];
        if (currentProgression.pencilGameObject.Exists()) currentProgression.pencilGameObject.SetActive(true);
        selectedImage = currentProgression.currentPenSprite;

        if (currentSelectedPenProgression == 0)
        {
            currentProgressionIndex++;
            PrefsManager.currentProgressionIndex += 1;
        }

        var steps = currentProgression.slider;
        float from;
        if (currentProgressionIndex >= 0 && currentProgressionIndex < steps.Length)
        {
            from = currentProgressionIndex == 0 ? 0f : steps[currentProgressionIndex - 1].progressionSlider;
            valueToAchieve = steps[currentProgressionIndex].progressionSlider;
        }
        else
        {
            // A bar that never reached 1 at a step that is read: finish it here rather than stop on this screen.
            Log.Warning($"Reward pen {currentSelectedPenProgression} has no step {currentProgressionIndex} ({steps.Length} authored); its bar is filled.");
            from = steps.Length > 0 ? steps[^1].progressionSlider : 0f;
            valueToAchieve = 1f;
        }
        if (selectedImage.Exists()) selectedImage.FillAmount = from;
        isChangeInValue = true;

        watchVideoString = GlobalConstant.watchVideoOnComplete;
        if (watchVideoText.Exists()) watchVideoText.Value = watchVideoString;
    }

    protected internal override void Update()
    {
        if (!isChangeInValue) return;
        var fill = selectedImage.Exists() ? selectedImage.FillAmount : valueToAchieve;
        if (fill < valueToAchieve && selectedImage.Exists())
        {
            selectedImage.FillAmount = fill + FillStep;
            if (percentageText.Exists())
                percentageText.Value = ((int)(selectedImage.FillAmount * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
            Log.Debug("Working");
            return;
        }

        var full = Mathf.Approximately(valueToAchieve, 1f);
        Log.Debug(full ? "True" : "False");
        if (full && !isCalled)
        {
            if (upperPhoto.Exists()) upperPhoto.Color = orange;
            OnUnlock();
            isPenUnlock = true;
            isCalled = true;
            if (confetti.Exists()) confetti.SetActive(true);
            Log.Debug("Working1");
        }
        var offered = ReferenceManager.CurrentLevel == 0 ? ClaimItButton : getItButton;
        if (offered.Exists()) offered.SetActive(true);
        Invoke(nameof(InvokeLoseItButton), LoseButtonDelay);
        Log.Debug("Working2");
    }

    /// <summary>Shows the decline button and, once a pen is unlocked here, stores its mark.</summary>
    public void InvokeLoseItButton()
    {
        if (loseItButton.Exists()) loseItButton.SetActive(true);
        if (!isPenUnlock) return;
        StorePenMark();
    }

    private void StorePenMark()
    {
        switch (progressionPenToUnlock)
        {
            case ProgressionPenToUnlock.SpiderMan:
                PrefsManager.UnlockedPen2 = 1;
                break;
            case ProgressionPenToUnlock.FrogPen:
                PrefsManager.UnlockedPen1 = 1;
                break;
        }
    }

    /// <summary>At most one unlock per screen: the next pen's bar starts from its first step.</summary>
    public void OnUnlock()
    {
        isPenUnlock = true;
        if (isUnlockCalled) return;
        // The move to the next reward pen and the mark of the pen it pays are one commit: killed in between, the
        // bar would have moved on with the pen never handed out. The delayed call stores the same mark again.
        PlayerPrefs.Atomically(() =>
        {
            PrefsManager.currentProgressionIndex = 0;
            PrefsManager.SetSelectedPenProgression += 1;
            StorePenMark();
        });
        isUnlockCalled = true;
    }

    /// <summary>Decline, and the common way out: the bar's step moves on and the next level loads.</summary>
    public void OnClickLoseButton()
    {
        // The bar's step and the level advance are one commit, so a kill between them cannot step the bar twice.
        PlayerPrefs.Atomically(() =>
        {
            PrefsManager.currentProgressionIndex += 1;
            var hub = ReferenceManager.Instance;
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
        Data_GF.rewardedAdType = Rewarded.ProgressionAd;
        if (AdsManager.Insatance.Exists()) AdsManager.Insatance.ShowRewardedAd();
    }

    /// <summary>The video paid out: the pen in progress is unlocked and equipped at once.</summary>
    public void OnGetButtonCallBack()
    {
        var shop = Shop;
        // The paid-out pen, the bar's move and the level advance land together (the groups inside join this one).
        PlayerPrefs.Atomically(() =>
        {
            switch (progressionPenToUnlock)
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
        if (confetti.Exists()) confetti.SetActive(true);
    }

    /// <summary>Shows the confetti as well (the design never hides it).</summary>
    public void ConfettiOff()
    {
        if (confetti.Exists()) confetti.SetActive(true);
    }

    private static PenShop? Shop => ReferenceManager.Instance.Exists() ? ReferenceManager.Instance.penShop : null;
}
