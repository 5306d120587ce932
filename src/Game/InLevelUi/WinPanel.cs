using System.Globalization;

namespace Tracepaint.Game;

/// <summary>
/// The win panel: the finished picture, the accuracy bar and the level-advance operations (next, skip,
/// replay), which are the only place besides the level list and the lose panel where the stored level moves.
/// </summary>
public class WinPanel : Behaviour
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
    private int _coinsRewardCount, _levelwisecoins, _totalRewardCount, _freeCoins;
#pragma warning restore CS0169, CS0649

    /// <summary>The double-coins button: shown when the panel opens, hidden by <see cref="UpdateDoubleCoins"/>.</summary>
    public SceneObject? Button;
    /// <summary>Parent under which the win picture is placed.</summary>
    public SceneObject? WinPrefab;
    public SceneObject? PicturePosition;
    /// <summary>Raised by one for each accuracy step of the level.</summary>
    public float AcuracyPoint;
    /// <summary>Number of colour groups of the level's colour choice.</summary>
    public float TotalAcuracyPoint;
    public Image? AccuracyPointsImage;
    private SceneObject? _game;
    /// <summary>Local position of the win picture, by level index.</summary>
    public Vector3[] ImagePosition = [];
    /// <summary>Local scale of the win picture, by level index.</summary>
    public Vector3[] ImageScale = [];
    private bool _isSkip;

    private bool _rewardGiven, _coinsDoubled, _doubleCoinsPending;

    /// <summary>The picture now placed on the panel (the pen controller's win picture), if any.</summary>
    public SceneObject? PlacedPicture => _game;

    /// <summary>The coins this win gave (0 before the panel has opened on a win).</summary>
    public int RewardCoins => _totalRewardCount;

    /// <summary>The win's coins have been doubled by a watched video.</summary>
    public bool CoinsDoubled => _coinsDoubled;

    /// <summary>The coins a win gives: <see cref="WinCoins"/>, plus the share of <see cref="AccuracyCoins"/> of the right colours.</summary>
    public static int CoinsFor(float points, float total)
    {
        var share = total > 0 ? Math.Clamp(points / total, 0f, 1f) : 0f;
        return WinCoins + (int)MathF.Round(AccuracyCoins * share, MidpointRounding.AwayFromZero);
    }

    protected internal override void OnEnable()
    {
        if (_isSkip)
        {
            OnClickNextButton();
            return;
        }
        if (!PlaysPicture) RaiseUnlockWhileBehind();
        if (Button.Exists()) Button.SetActive(true);
        ImageEffect();
        ServiceRegistry.Current<IDesignAnalyticsSdk>()?.ProgressionEvent(ProgressionStatus.Complete,
            CompleteEventPrefix + GameSceneHub.CurrentLevel.ToString(CultureInfo.InvariantCulture));
        if (SoundManager.Instance.Exists()) SoundManager.Instance.SfxBgSource?.AudioSource?.Stop();

        TotalAcuracyPoint = ColourGroups;
        if (AccuracyPointsImage.Exists())
        {
            var bar = AccuracyPointsImage;
            // No colour choice means nothing to measure: the bar stays empty rather than show NaN.
            var target = TotalAcuracyPoint > 0 ? AcuracyPoint / TotalAcuracyPoint : 0f;
            Tweens.Float(bar, () => bar.FillAmount, v => bar.FillAmount = v, target, AccuracyFillSeconds);
        }
        GiveWinCoins();
    }

    /// <summary>
    /// A line win opens the level after the one won, so the level list offers it at the next start; the counter
    /// still moves one step at a time and never past the last level. A flag win only catches up with the stored level.
    /// </summary>
    private void RaiseUnlockWhileBehind()
    {
        var unlocked = ProgressStore.GetLevelLocking();
        var reached = Mode == LevelMode.SimpleLevel ? Math.Min(ProgressStore.GetCurrentLevel() + 1, LineLevelCount - 1) : ProgressStore.GetCurrentLevel();
        if (reached > unlocked) ProgressStore.SetLevelLocking(unlocked + 1);
    }

    /// <summary>The win's coins go to the balance once per visit, and every coin counter shows the new balance.</summary>
    private void GiveWinCoins()
    {
        if (_rewardGiven) return;
        _rewardGiven = true;
        // The player's own picture pays nothing: it moves none of the game's progress.
        if (PlaysPicture) return;
        _levelwisecoins = WinCoins;
        _totalRewardCount = CoinsFor(AcuracyPoint, TotalAcuracyPoint);
        _coinsRewardCount = _totalRewardCount - _levelwisecoins;
        var before = ProgressStore.GetCoinsValue();
        ProgressStore.SetCoinsValue(before + _totalRewardCount);
        if (TotalRewardText.Exists()) CoinsCounter(TotalRewardText, _totalRewardCount);
        RefreshCoinDisplays(before);
    }

    /// <summary>The player's own NEXT: a won flag (or picture) goes on through its level's leaving step, anything else straight on.</summary>
    public void OnClickNextButtonNow()
    {
        if (GameSceneHub.Controller is { IsWin: true } pen && Mode == LevelMode.Flags) pen.LeaveFlagWin();
        else OnClickNextButton();
    }

    /// <summary>Next level: the stored position moves on (or wraps after the last level), then loading.</summary>
    public void OnClickNextButton()
    {
        Time.TimeScale = 1f;
        if (PlaysPicture)
        {
            // A picture of a pack goes on to the pack's next one; the last one, or a picture alone, back to the menu.
            if (ServiceRegistry.Current<IPictureSequence>()?.PlayNext() == true)
            {
                Loading();
                HidePicture();
                Click();
                return;
            }
            LeavePicture();
            return;
        }
        try
        {
            var level = GameSceneHub.CurrentLevel;
            if (level >= LineLevelCount - 1)
            {
                PassTheLastLevel();
                return;
            }
            switch (Mode)
            {
                case LevelMode.SimpleLevel:
                    ProgressStore.SetCurrentLevel(ProgressStore.GetCurrentLevel() + 1);
                    break;
                case LevelMode.Flags:
                    ProgressStore.SetCurrentMode(LevelMode.SimpleLevel);
                    break;
            }
            Loading();
            HidePicture();
            Click();
            if (AdsManager.Instance.Exists())
            {
                Log.Debug("NEXT BUTTON ADS");
                AdsManager.Instance.ShowInterstitial(NextPlacement);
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
        _isSkip = true;
        try
        {
            var level = GameSceneHub.CurrentLevel;
            if (level >= LineLevelCount - 1)
            {
                PassTheLastLevel();
                return;
            }
            ProgressStore.SetCurrentLevel(ProgressStore.GetCurrentLevel() + 1);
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
        var level = GameSceneHub.Instance!.LevelController;
        if (level.Picture is { } picture) PicturePlay.Request(picture);
        Loading();
        Click();
        if (AdsManager.Instance.Exists()) AdsManager.Instance.ShowInterstitial(ReplayPlacement);
        HidePicture();
    }

    /// <summary>Shows no video: stores the reward counter (always 0) as the doubled amount.</summary>
    public void OnClick2xRewardButtonButton()
    {
        ProgressStore.SetDoubleRewardedCoins(0);
        ProgressStore.SetDoubleRewardedCoins(_totalRewardCount);
        Click();
    }

    /// <summary>The double-coins button: a rewarded video that, once watched, pays the win's coins a second time.</summary>
    public void OnClickDoubleCoinsButton()
    {
        var hub = GameSceneHub.Instance;
        if (_coinsDoubled || _doubleCoinsPending || _totalRewardCount <= 0 || !hub.Exists()) return;
        _doubleCoinsPending = true;
        RewardDispatcher.RewardedAdType = Rewarded.Other;
        hub.RewardedVideo(OnDoubleCoinsVideo, DoubleCoinsPlacement);
        Click();
    }

    /// <summary>The double-coins video's outcome: watched pays once; not watched leaves everything as it was.</summary>
    public void OnDoubleCoinsVideo(bool watched)
    {
        _doubleCoinsPending = false;
        if (!watched || _coinsDoubled || _totalRewardCount <= 0) return;
        _coinsDoubled = true;
        var before = ProgressStore.GetCoinsValue();
        ProgressStore.SetCoinsValue(before + _totalRewardCount);
        ProgressStore.SetDoubleRewardedCoins(_totalRewardCount * 2);
        UpdateDoubleCoins();
        RefreshCoinDisplays(before);
    }

    /// <summary>The coins fly from the panel's reward to the counter, which counts up from <paramref name="before"/>.</summary>
    private void RefreshCoinDisplays(int before)
    {
        if (GameCoinsHandler.Instance.Exists())
            GameCoinsHandler.Instance.UpdateCurrency(TotalRewardText.Exists() ? TotalRewardText.GetComponent<RectTransform>() : null, before);
    }

    public void UpdateDoubleCoins()
    {
        if (Button.Exists()) Button.SetActive(false);
        if (TotalRewardText.Exists()) CoinsCounter(TotalRewardText, ProgressStore.GetDoubleRewardedCoins());
    }

    /// <summary>True when the picture is accurate: at most one colour group missed.</summary>
    public bool AccuracyPoint()
    {
        var total = ColourGroups;
        var hub = GameSceneHub.Instance;
        if (hub.Exists() && hub.Win.Exists()) hub.Win.TotalAcuracyPoint = total;
        return AcuracyPoint >= total - 1;
    }

    /// <summary>Takes the pen controller's win picture onto the panel; it is placed for the level a second later.</summary>
    public void ImageEffect()
    {
        var controller = GameSceneHub.Controller;
        _game = controller.Exists() ? controller.MyWinPrefab : null;
        if (_game.Exists())
        {
            _game.Transform.SetParent(WinPrefab.Exists() ? WinPrefab.Transform : null, true);
            var level = GameSceneHub.CurrentLevel;
            Log.Debug($"{level} GameSceneHub.CurrentLevel {Placement(ImagePosition, level, Vector3.Zero)}");
            _game.Transform.Position = Vector3.Zero;
            // The level keeps its win picture hidden until the panel takes it.
            _game.SetActive(true);
        }
        Invoke(nameof(WinPrefabOn), PicturePlacementDelay);
    }

    public void WinPrefabOn()
    {
        if (!_game.Exists()) return;
        var level = GameSceneHub.CurrentLevel;
        if (level < 0 || level >= ImagePosition.Length || level >= ImageScale.Length)
        {
            Log.Warning($"No win picture placement for level {level}; the picture stays where it is.");
            return;
        }
        _game.Transform.LocalPosition = ImagePosition[level];
        _game.Transform.LocalScale = ImageScale[level];
    }

    /// <summary>Writes <paramref name="coins"/> in decimal into <paramref name="text"/>.</summary>
    public void CoinsCounter(Text text, int coins) => text.Value = coins.ToString(CultureInfo.InvariantCulture);

    /// <summary>Leaving the last level: the pass is counted, the list marked done, and play starts again at level 0.</summary>
    private void PassTheLastLevel()
    {
        // One commit: killed between the pass count and the level reset, a restart would count the pass again.
        PlayerPrefs.Atomically(() =>
        {
            ProgressStore.CurrentLevelIndex += LineLevelCount;
            ProgressStore.Is10LevelComplete = true;
            ProgressStore.SetCurrentLevel(0);
        });
        Loading();
        HidePicture();
        Click();
    }

    private static void ReportCompletion(int level)
    {
        if (!AnalyticsManager.Instance.Exists()) return;
        AnalyticsManager.Instance.ProgressionEvent(2, level);
        AnalyticsManager.Instance.InterstitialEvent("WinPanel");
    }

    private void HidePicture()
    {
        if (_game.Exists()) _game.SetActive(false);
    }

    /// <summary>Done with the player's own picture: back to the menu, the stored level untouched.</summary>
    private void LeavePicture()
    {
        var canvas = GameSceneHub.Instance!.CanvasManager!;
        if ((int)MainCanvasManager.Panels.Loading < canvas.AllPanels.Length
            && canvas.AllPanels[(int)MainCanvasManager.Panels.Loading].GetComponentInChildren<ProvidedAssets.Scripts.LoadingScreen>(true) is { } screen)
            screen.ToMenu = true;
        Loading();
        HidePicture();
        Click();
    }

    private static bool PlaysPicture => GameSceneHub.Instance.Exists() && GameSceneHub.Instance.LevelController.Exists()
        && GameSceneHub.Instance.LevelController.PlaysPicture;

    private static void Loading() => GameSceneHub.Instance!.CanvasManager!.ChangeState(MainCanvasManager.Panels.Loading);

    /// <summary>The number of line-mode levels, whatever the mode: the end of the list is the same for flags.</summary>
    private static int LineLevelCount => GameSceneHub.Instance!.LevelController.MyAllLevelNames.Count;

    private static LevelMode Mode => GameSceneHub.Instance!.LevelController.Modes;

    private static int ColourGroups =>
        GameSceneHub.CurrentColorSelection.Exists() ? GameSceneHub.CurrentColorSelection.ColorSelection.Length : 0;

    private static Vector3 Placement(Vector3[] table, int level, Vector3 fallback) =>
        level >= 0 && level < table.Length ? table[level] : fallback;

    private static void Click()
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Click);
    }
}
