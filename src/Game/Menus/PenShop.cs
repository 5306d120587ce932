namespace Tracepaint.Game;

/// <summary>
/// The in-level pen shop: a list of pen buttons, the free pen after the first level, equipping an owned pen,
/// and unlocking a pen by rewarded video.
/// </summary>
public class PenShop : Behaviour
{
    public const string ScreenEvent = "PenShop";
    public const string UnlockButtonEvent = "GD_Reward_PenUnlockedBtn";
    /// <summary>Position in <see cref="AllPen"/> of the pen that becomes free after the first level.</summary>
    public const int FreePen = 2;

    public SceneObject[] AllPen = [];
    public List<SceneObject> PenToUnlock = new();
    public ScrollRect? ScrollView;
    public int CharacterToUnlockIndex;

    protected internal override void OnEnable()
    {
        if (GameSceneHub.CurrentLevel >= 1) OnClickExtraUnlockPen(FreePen, false);
        if (ScrollView.Exists()) ScrollView.VerticalNormalizedPosition = 1f;
    }

    /// <summary>Every pen button works out its look again.</summary>
    public void PenChange()
    {
        foreach (var p in AllPen) p.SetActive(false);
        foreach (var p in AllPen) p.SetActive(true);
        foreach (var p in PenToUnlock) p.SetActive(false);
        foreach (var p in PenToUnlock) p.SetActive(true);
    }

    public void OnClickExtraUnlockPen(int indexes, bool changePen) => Unlock(AllPen[indexes], changePen);

    /// <summary>Unlocks and equips the shop's free pen; the progression screen's claim calls it.</summary>
    public void IceCreamPenUnlock() => OnClickExtraUnlockPen(FreePen, true);

    /// <summary>Unlocks the shop's unlock-list pen at <paramref name="indexes"/>, equipping it when asked.</summary>
    public void OnClickUnlockPen(int indexes, bool changePen) => Unlock(PenToUnlock[indexes], changePen);

    /// <summary>
    /// Unlocks <c>allPen[i]</c> for a rewarded video. The desktop has its ad stand-ins, so the video is shown as on
    /// a phone (watched to its end pays, closed early pays nothing); only a game without the ad wrapper grants it at once.
    /// </summary>
    public void RandomUnlock(int i)
    {
        CharacterToUnlockIndex = i;
        RewardDispatcher.RewardedAdType = Rewarded.UnlockRandom;
        if (AdMob.Instance.Exists())
        {
            if (AnalyticsManager.Instance.Exists()) AnalyticsManager.Instance.CustomScreenEvent(ScreenEvent);
            if (AdsManager.Instance.Exists()) AdsManager.Instance.ShowRewardedAd();
        }
        else
        {
            RewardDispatcher.RewardedAdWatched();
        }
        if (AnalyticsManager.Instance.Exists())
            AnalyticsManager.Instance.CustomBtnEvent(UnlockButtonEvent + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The reward of the unlock video: the pen is owned and equipped, and the shop shows again.</summary>
    public void OnClickCallBack()
    {
        var pen = AllPen[CharacterToUnlockIndex];
        MarkOwned(pen);
        pen.GetComponent<PenCard>()!.Equiped();
        GameSceneHub.Instance!.CanvasManager!.ChangeState(MainCanvasManager.Panels.ShopPanel);
    }

    /// <summary>
    /// A tap on a pen's card (or its price): an owned pen is equipped; a locked pen with a price is bought with coins
    /// as in the menu, or the player is told how many coins it takes.
    /// </summary>
    public void OnClickPen(PenCard pen)
    {
        if (!pen.IsLock)
        {
            pen.Equiped();
            return;
        }
        if (pen.PlayerPrice < 0) return;
        if (!TryBuyWithCoins(pen, out var missing))
        {
            if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Back);
            Toast.Show(NotEnoughCoins(missing), 2f);
            return;
        }
        pen.Equiped();
        if (GameCoinsHandler.Instance.Exists()) GameCoinsHandler.Instance.UpdateCurrency();
    }

    /// <summary>What a tap on a pen the player cannot pay for says.</summary>
    public static string NotEnoughCoins(int missing) =>
        "Not enough coins: " + missing.ToString(System.Globalization.CultureInfo.InvariantCulture) + " more to buy this pen";

    public void OnClickBackButton()
    {
        GameSceneHub.Instance!.CanvasManager!.ChangeState(MainCanvasManager.Panels.MainControls);
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Click);
    }

    private void Unlock(SceneObject pen, bool changePen) => PlayerPrefs.Atomically(() =>
    {
        MarkOwned(pen);
        PenChange();
        if (changePen) pen.GetComponent<PenCard>()!.Equiped();
    });

    /// <summary>
    /// Buys <paramref name="pen"/> for its price when the balance reaches it: the coins (unless
    /// <paramref name="takeCoins"/> is false), the ownership mark and <paramref name="alongside"/> are one store step,
    /// so a kill never takes the coins without the pen. False, with nothing written, when <paramref name="missing"/>
    /// coins are short. The shop and the menu's carousel both buy through it.
    /// </summary>
    internal static bool TryBuyWithCoins(PenCard pen, out int missing, bool takeCoins = true, Action? alongside = null)
    {
        var balance = ProgressStore.GetCoinsValue();
        var price = pen.PlayerPrice;
        missing = Math.Max(0, price - balance);
        if (missing > 0) return false;
        PlayerPrefs.Atomically(() =>
        {
            if (takeCoins) ProgressStore.SetCoinsValue(balance - price);
            MarkOwned(pen.SceneObject);
            alongside?.Invoke();
        });
        pen.IsLock = false;
        return true;
    }

    /// <summary>Stores <paramref name="pen"/> as owned.</summary>
    private static void MarkOwned(SceneObject pen)
    {
        ProgressStore.PlayerName = pen.Name;
        ProgressStore.UnlockedPlayer = true;
    }
}
