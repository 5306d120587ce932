using System.Globalization;

namespace Tracepaint.Game;

/// <summary>
/// The win panel: the finished picture, the accuracy bar and the level-advance operations (next, skip,
/// replay), which are the only place besides the level list and the lose panel where the stored level moves.
/// </summary>
public class WinPanelEventListener : Behaviour
{
    public const float AccuracyFillSeconds = 1.5f;
    public const float PicturePlacementDelay = 1f;
    public const string NextPlacement = "NextButton";
    public const string ReplayPlacement = "ReplayButton";
    public const string CompleteEventPrefix = "GD_Lvl_Complete_";
    public const string DoubleCoinsPlacement = "DoubleCoins";

    /// <summary>Coins for every win, whatever the accuracy.</summary>
    public const int WinCoins = 100;
    /// <summary>Further coins for a picture with every region in its right colour (a share of it for fewer).</summary>
    public const int AccuracyCoins = 150;

    public Text? TotalRewardText;

    // Reward counters: the win's coins, their accuracy share and their sum; freeCoins is never given a value.
#pragma warning disable CS0169, CS0649
    private int CoinsRewardCount, levelwisecoins, TotalRewardCount, freeCoins;
#pragma warning restore CS0169, CS0649

    /// <summary>The double-coins button: shown when the panel opens, hidden by <see cref="UpdateDoubleCoins"/>.</summary>
    public SceneObject? Button;
    /// <summary>Parent under which the win picture is placed.</summary>
    public SceneObject? winPrefab;
    public SceneObject? picturePosition;
    /// <summary>Raised by one for each accuracy step of the level.</summary>
    public float acuracyPoint;
    /// <summary>Number of colour groups of the level's colour choice.</summary>
    public float totalAcuracyPoint;
    public Image? accuracyPointsImage;
    private SceneObject? game;
    /// <summary>Local position of the win picture, by level index.</summary>
    public Vector3[] imagePosition = [];
    /// <summary>Local scale of the win picture, by level index.</summary>
    public Vector3[] imageScale = [];
    private bool isSkip;

    /// <summary>
    /// Real seconds the panel stays up before a Next that the level asks for by itself goes through (0: at
    /// once). A Next from the player's own button (<see cref="OnClickNextButtonNow"/>) never waits.
    /// </summary>
    public float holdSeconds;
    private float shownAt;
    private bool advanceQueued, playerAdvance, rewardGiven, coinsDoubled, doubleCoinsPending;

    /// <summary>The picture now placed on the panel (the pen controller's win picture), if any.</summary>
    public SceneObject? PlacedPicture => game;

    /// <summary>The coins this win gave (0 before the panel has opened on a win).</summary>
    public int RewardCoins => TotalRewardCount;

    /// <summary>The win's coins have been doubled by a watched video.</summary>
    public bool CoinsDoubled => coinsDoubled;

    /// <summary>The coins a win gives: <see cref="WinCoins"/>, plus the share of <see cref="AccuracyCoins"/> of the right colours.</summary>
    public static int CoinsFor(float points, float total)
    {
        var share = total > 0 ? Math.Clamp(points / total, 0f, 1f) : 0f;
        return WinCoins + (int)MathF.Round(AccuracyCoins * share, MidpointRounding.AwayFromZero);
    }

    protected internal override void OnEnable()
    {
        if (isSkip)
        {
            OnClickNextButton();
            return;
        }
        if (!PlaysPicture) RaiseUnlockWhileBehind();
        if (Button.Exists()) Button.SetActive(true);
        ImageEffect();
        ServiceRegistry.Current<IDesignAnalyticsSdk>()?.ProgressionEvent(ProgressionStatus.Complete,
            CompleteEventPrefix + ReferenceManager.CurrentLevel.ToString(CultureInfo.InvariantCulture));
        if (SoundManager.Instance.Exists()) SoundManager.Instance.SfxBgSource?.audioSource?.Stop();

        totalAcuracyPoint = ColourGroups;
        if (accuracyPointsImage.Exists())
        {
            var bar = accuracyPointsImage;
            // No colour choice means nothing to measure: the bar stays empty rather than show NaN.
            var target = totalAcuracyPoint > 0 ? acuracyPoint / totalAcuracyPoint : 0f;
            Tweens.Float(bar, () => bar.FillAmount, v => bar.FillAmount = v, target, AccuracyFillSeconds);
        }
        shownAt = Time.UnscaledTime;
        GiveWinCoins();
    }

    /// <summary>
    /// A line win opens the level after the one won, so the level list offers it at the next start; the counter
    /// still moves one step at a time and never past the last level. A flag win only catches up with the stored level.
    /// </summary>
    private void RaiseUnlockWhileBehind()
    {
        var unlocked = PrefsManager.GetLevelLocking();
        var reached = Mode == Modes.SimpleLevel ? Math.Min(PrefsManager.GetCurrentLevel() + 1, LineLevelCount - 1) : PrefsManager.GetCurrentLevel();
        if (reached > unlocked) PrefsManager.SetLevelLocking(unlocked + 1);
    }

    /// <summary>The win's coins go to the balance once per visit, and every coin counter shows the new balance.</summary>
    private void GiveWinCoins()
    {
        if (rewardGiven) return;
        rewardGiven = true;
        // The player's own picture pays nothing: it moves none of the game's progress.
        if (PlaysPicture) return;
        levelwisecoins = WinCoins;
        TotalRewardCount = CoinsFor(acuracyPoint, totalAcuracyPoint);
        CoinsRewardCount = TotalRewardCount - levelwisecoins;
        PrefsManager.SetCoinsValue(PrefsManager.GetCoinsValue() + TotalRewardCount);
        if (TotalRewardText.Exists()) CoinsCounter(TotalRewardText, TotalRewardCount);
        RefreshCoinDisplays();
    }

    /// <summary>The player's own Next: goes at once, whatever the panel's hold.</summary>
    public void OnClickNextButtonNow()
    {
        playerAdvance = true;
        OnClickNextButton();
    }

    /// <summary>
    /// Holds a Next asked for too soon after the panel opened (or while a double-coins video is out) and asks
    /// again once the hold is over; true when it held.
    /// </summary>
    private bool HoldsTheAdvance()
    {
        if (playerAdvance || holdSeconds <= 0f || !SceneObject.ActiveInHierarchy) return false;
        var left = shownAt + holdSeconds - Time.UnscaledTime;
        if (doubleCoinsPending) left = MathF.Max(left, 0.25f);
        if (left <= 0f) return false;
        if (!advanceQueued)
        {
            advanceQueued = true;
            Tweens.DelayedCall(left, () =>
            {
                advanceQueued = false;
                if (this.Exists()) OnClickNextButton();
            });
        }
        return true;
    }

    /// <summary>Next level: the stored position moves on (or wraps after the last level), then loading.</summary>
    public void OnClickNextButton()
    {
        if (HoldsTheAdvance()) return;
        Time.TimeScale = 1f;
        if (PlaysPicture)
        {
            LeavePicture();
            return;
        }
        try
        {
            var level = ReferenceManager.CurrentLevel;
            if (level >= LineLevelCount - 1)
            {
                PassTheLastLevel();
                return;
            }
            switch (Mode)
            {
                case Modes.SimpleLevel:
                    PrefsManager.SetCurrentLevel(PrefsManager.GetCurrentLevel() + 1);
                    break;
                case Modes.Flags:
                    PrefsManager.SetCurrentMode(Modes.SimpleLevel);
                    break;
            }
            Loading();
            HidePicture();
            Click();
            if (AdsManager.Insatance.Exists())
            {
                Log.Debug("NEXT BUTTON ADS");
                AdsManager.Insatance.ShowInterstitial(NextPlacement);
            }
            ReportCompletion(level);
        }
        catch (Exception)
        {
            // A failing step drops the rest of the advance, silently, as the design has it.
        }
    }

    /// <summary>Skip (a rewarded skip pays out here): the level moves on whatever the mode; no interstitial.</summary>
    public void OnSkipLevel()
    {
        Time.TimeScale = 1f;
        if (PlaysPicture)
        {
            LeavePicture();
            return;
        }
        isSkip = true;
        try
        {
            var level = ReferenceManager.CurrentLevel;
            if (level >= LineLevelCount - 1)
            {
                PassTheLastLevel();
                return;
            }
            PrefsManager.SetCurrentLevel(PrefsManager.GetCurrentLevel() + 1);
            Loading();
            HidePicture();
            Click();
            ReportCompletion(level);
        }
        catch (Exception)
        {
            // As in Next: the rest of the skip is dropped.
        }
    }

    public void OnClickReplyButton()
    {
        Time.TimeScale = 1f;
        var level = ReferenceManager.Instance!.levelController;
        if (level.picture is { } picture) PicturePlay.Request(picture);
        Loading();
        Click();
        if (AdsManager.Insatance.Exists()) AdsManager.Insatance.ShowInterstitial(ReplayPlacement);
        HidePicture();
    }

    /// <summary>Shows no video: stores the reward counter (always 0) as the doubled amount.</summary>
    public void OnClick2xRewardButtonButton()
    {
        PrefsManager.SetDoubleRewardedCoins(0);
        PrefsManager.SetDoubleRewardedCoins(TotalRewardCount);
        Click();
    }

    /// <summary>The double-coins button: a rewarded video that, once watched, pays the win's coins a second time.</summary>
    public void OnClickDoubleCoinsButton()
    {
        var hub = ReferenceManager.Instance;
        if (coinsDoubled || doubleCoinsPending || TotalRewardCount <= 0 || !hub.Exists()) return;
        doubleCoinsPending = true;
        Data_GF.rewardedAdType = Rewarded.Other;
        hub.RewardedVideo(OnDoubleCoinsVideo, DoubleCoinsPlacement);
        Click();
    }

    /// <summary>The double-coins video's outcome: watched pays once; not watched leaves everything as it was.</summary>
    public void OnDoubleCoinsVideo(bool watched)
    {
        doubleCoinsPending = false;
        if (!watched || coinsDoubled || TotalRewardCount <= 0) return;
        coinsDoubled = true;
        PrefsManager.SetCoinsValue(PrefsManager.GetCoinsValue() + TotalRewardCount);
        PrefsManager.SetDoubleRewardedCoins(TotalRewardCount * 2);
        UpdateDoubleCoins();
        RefreshCoinDisplays();
    }

    private static void RefreshCoinDisplays()
    {
        if (GameCoinsHandler.Instance.Exists()) GameCoinsHandler.Instance.UpdateCurrency();
    }

    public void UpdateDoubleCoins()
    {
        if (Button.Exists()) Button.SetActive(false);
        if (TotalRewardText.Exists()) CoinsCounter(TotalRewardText, PrefsManager.GetDoubleRewardedCoins());
    }

    /// <summary>True when the picture is accurate: at most one colour group missed.</summary>
    public bool AccuracyPoint()
    {
        var total = ColourGroups;
        var hub = ReferenceManager.Instance;
        if (hub.Exists() && hub.Win.Exists()) hub.Win.totalAcuracyPoint = total;
        return acuracyPoint >= total - 1;
    }

    /// <summary>Takes the pen controller's win picture onto the panel; it is placed for the level a second later.</summary>
    public void ImageEffect()
    {
        var controller = ReferenceManager.Controller;
        game = controller.Exists() ? controller.myWinPrefab : null;
        if (game.Exists())
        {
            game.Transform.SetParent(winPrefab.Exists() ? winPrefab.Transform : null, true);
            var level = ReferenceManager.CurrentLevel;
            Log.Debug($"{level} ReferenceManager.CurrentLevel {Placement(imagePosition, level, Vector3.Zero)}");
            game.Transform.Position = Vector3.Zero;
            // The level keeps its win picture hidden until the panel takes it.
            game.SetActive(true);
        }
        Invoke(nameof(WinPrefabOn), PicturePlacementDelay);
    }

    public void WinPrefabOn()
    {
        if (!game.Exists()) return;
        var level = ReferenceManager.CurrentLevel;
        if (level < 0 || level >= imagePosition.Length || level >= imageScale.Length)
        {
            Log.Warning($"No win picture placement for level {level}; the picture stays where it is.");
            return;
        }
        game.Transform.LocalPosition = imagePosition[level];
        game.Transform.LocalScale = imageScale[level];
    }

    /// <summary>Writes <paramref name="coins"/> in decimal into <paramref name="text"/>.</summary>
    public void CoinsCounter(Text text, int coins) => text.Value = coins.ToString(CultureInfo.InvariantCulture);

    /// <summary>Leaving the last level: the pass is counted, the list marked done, and play starts again at level 0.</summary>
    private void PassTheLastLevel()
    {
        // One commit: killed between the pass count and the level reset, a restart would count the pass again.
        PlayerPrefs.Atomically(() =>
        {
            PrefsManager.currentLevelIndex += LineLevelCount;
            PrefsManager.Is10LevelComplete = true;
            PrefsManager.SetCurrentLevel(0);
        });
        Loading();
        HidePicture();
        Click();
    }

    private static void ReportCompletion(int level)
    {
        if (!AnalyticsManager.instance.Exists()) return;
        AnalyticsManager.instance.ProgressionEvent(2, level);
        AnalyticsManager.instance.InterstitialEvent("WinPanel");
    }

    private void HidePicture()
    {
        if (game.Exists()) game.SetActive(false);
    }

    /// <summary>Done with the player's own picture: back to the menu, the stored level untouched.</summary>
    private void LeavePicture()
    {
        var canvas = ReferenceManager.Instance!.canvasManager!;
        if ((int)MainCanvasManager.Panels.Loading < canvas.AllPanels.Length
            && canvas.AllPanels[(int)MainCanvasManager.Panels.Loading].GetComponentInChildren<ProvidedAssets.Scripts.LoadingScreen>(true) is { } screen)
            screen.toMenu = true;
        Loading();
        HidePicture();
        Click();
    }

    private static bool PlaysPicture => ReferenceManager.Instance.Exists() && ReferenceManager.Instance.levelController.Exists()
        && ReferenceManager.Instance.levelController.PlaysPicture;

    private static void Loading() => ReferenceManager.Instance!.canvasManager!.ChangeState(MainCanvasManager.Panels.Loading);

    /// <summary>The number of line-mode levels, whatever the mode: the end of the list is the same for flags.</summary>
    private static int LineLevelCount => ReferenceManager.Instance!.levelController.myAllLevelNames.Count;

    private static Modes Mode => ReferenceManager.Instance!.levelController.modes;

    private static int ColourGroups =>
        ReferenceManager.currentColorSelection.Exists() ? ReferenceManager.currentColorSelection.colorSelection.Length : 0;

    private static Vector3 Placement(Vector3[] table, int level, Vector3 fallback) =>
        level >= 0 && level < table.Length ? table[level] : fallback;

    private static void Click()
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Click);
    }
}
