namespace Tracepaint.Game;

/// <summary>
/// The in-level pen shop: a list of pen buttons, the free pen after the first level, equipping an owned pen,
/// and unlocking a pen by rewarded video.
/// </summary>
public class PenShop : Behaviour
{
    public const string ScreenEvent = "PenShop";
    public const string UnlockButtonEvent = "GD_Reward_PenUnlockedBtn";
    /// <summary>Position in <see cref="allPen"/> of the pen that becomes free after the first level.</summary>
    public const int FreePen = 2;

    public SceneObject[] allPen = [];
    public List<SceneObject> penToUnlock = new();
    public ScrollRect? scrollView;
    public int characterToUnlockIndex;

    protected internal override void OnEnable()
    {
        if (ReferenceManager.CurrentLevel >= 1) OnClickExtraUnlockPen(FreePen, false);
        if (scrollView.Exists()) scrollView.VerticalNormalizedPosition = 1f;
    }

    /// <summary>Every pen button works out its look again.</summary>
    public void PenChange()
    {
        foreach (var p in allPen) p.SetActive(false);
        foreach (var p in allPen) p.SetActive(true);
        foreach (var p in penToUnlock) p.SetActive(false);
        foreach (var p in penToUnlock) p.SetActive(true);
    }

    public void OnClickExtraUnlockPen(int indexes, bool changePen) => Unlock(allPen[indexes], changePen);

    /// <summary>Unlocks and equips the shop's free pen; the progression screen's claim calls it.</summary>
    public void IceCreamPenUnlock() => OnClickExtraUnlockPen(FreePen, true);

    /// <summary>Unlocks the shop's unlock-list pen at <paramref name="indexes"/>, equipping it when asked.</summary>
    public void OnClickUnlockPen(int indexes, bool changePen) => Unlock(penToUnlock[indexes], changePen);

    /// <summary>Unlocks <c>allPen[i]</c> for a rewarded video; where no video can be shown it is granted at once.</summary>
    public void RandomUnlock(int i)
    {
        characterToUnlockIndex = i;
        Data_GF.rewardedAdType = Rewarded.UnlockRandom;
        if (AdMob.instance.Exists() && Device.Current.IsAndroid)
        {
            if (AnalyticsManager.instance.Exists()) AnalyticsManager.instance.CustomScreenEvent(ScreenEvent);
            if (AdsManager.Insatance.Exists()) AdsManager.Insatance.ShowRewardedAd();
        }
        else
        {
            Data_GF.RewardedAdWatched();
        }
        if (AnalyticsManager.instance.Exists())
            AnalyticsManager.instance.CustomBtnEvent(UnlockButtonEvent + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The reward of the unlock video: the pen is owned and equipped, and the shop shows again.</summary>
    public void OnClickCallBack()
    {
        var pen = allPen[characterToUnlockIndex];
        MarkOwned(pen);
        pen.GetComponent<PlayerSelectionScript>()!.Equiped();
        ReferenceManager.Instance!.canvasManager!.ChangeState(MainCanvasManager.Panels.ShopPanel);
    }

    public void OnClickBackButton()
    {
        ReferenceManager.Instance!.canvasManager!.ChangeState(MainCanvasManager.Panels.MainControls);
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Click);
    }

    private void Unlock(SceneObject pen, bool changePen) => PlayerPrefs.Atomically(() =>
    {
        MarkOwned(pen);
        PenChange();
        if (changePen) pen.GetComponent<PlayerSelectionScript>()!.Equiped();
    });

    private static void MarkOwned(SceneObject pen)
    {
        PrefsManager.Player_Name = pen.Name;
        PrefsManager.UnlockedPlayer = true;
    }
}
