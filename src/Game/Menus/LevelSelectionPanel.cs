namespace Tracepaint.Game;

/// <summary>
/// The level list: marks each level button completed, current or locked from the stored unlock index, starts
/// the chosen level, and grants one more level for a watched video.
/// </summary>
public class LevelSelectionPanel : Behaviour
{
    public const string VideoPlacement = "LevelUnlock";

    public int LeveLtoUnlock;
    /// <summary>The level buttons in level order; element k has <c>i</c> = k.</summary>
    public LevelSelectionButton[] LevelSelectionButton = [];
    public static int LvlCounter { get => GameSession.Current.LevelListCounter; set => GameSession.Current.LevelListCounter = value; }
    public int CounterForWatchVideo;
    /// <summary>The list's scroll view, brought to the current level when the list opens.</summary>
    public ScrollRect? ScrollView;

    protected internal override void OnEnable()
    {
        Refresh();
        ScrollToCurrent();
    }

    /// <summary>Rebuilds every button's markers from the stored unlock index.</summary>
    public void Refresh()
    {
        foreach (var b in LevelSelectionButton)
        {
            Hide(b.SelectedImg);
            Hide(b.LockImg);
            Hide(b.CompImg);
        }
        var u = ProgressStore.GetLevelLocking();
        LeveLtoUnlock = u;
        var last = LevelSelectionButton.Length - 1;
        // Skips can raise the index past the last level; the level to play stays one that exists. Once every level is
        // open, the stored level is where the player is (the win after the last level wraps it to the first): kept.
        if (LevelSelectionButton.Length == 0) ProgressStore.SetCurrentLevel(u);
        else if (u < last) ProgressStore.SetCurrentLevel(u);
        else ProgressStore.SetCurrentLevel(Math.Min(ProgressStore.GetCurrentLevel(), last));
        var current = ProgressStore.GetCurrentLevel();
        CounterForWatchVideo = u + 1;

        for (var k = 0; k < LevelSelectionButton.Length; k++)
        {
            var b = LevelSelectionButton[k];
            if (k < u)
            {
                Hide(b.LockImg);
                Show(b.CompImg);
                SetInteractable(b.LockButton, false);
                Hide(b.WatchvideImg);
                SetInteractable(b.LevelButton, true);
            }
            else if (k == u)
            {
                Show(b.SelectedImg);
                Hide(b.WatchvideImg);
                SetInteractable(b.LevelButton, true);
            }
            else
            {
                Show(b.LockImg);
                SetInteractable(b.LevelButton, false);
                SetInteractable(b.LockButton, false);
                Hide(b.WatchvideImg);
            }
            b.ShowPicture(completed: k < u, locked: k > u);
            if (b.LockedTap.Exists()) b.LockedTap.SceneObject.SetActive(k > u);
        }
        if (u >= last && last >= 0)
        {
            // The "current" mark goes with the level that PLAY starts.
            foreach (var b in LevelSelectionButton) Hide(b.SelectedImg);
            Show(LevelSelectionButton[current].SelectedImg);
        }
        if (u + 1 < LevelSelectionButton.Length)
        {
            var next = LevelSelectionButton[u + 1];
            SetInteractable(next.LockButton, false);
            Show(next.WatchvideImg);
        }
    }

    public void OnClickLevelButton(int i)
    {
        ProgressStore.SetCurrentLevel(i);
        Sound(SoundName.Click);
        GameSceneHub.Instance!.CanvasManager!.ChangeState(MainCanvasManager.Panels.Loading);
    }

    public void OnClickStartButton()
    {
        Sound(SoundName.Click);
        GameSceneHub.Instance!.CanvasManager!.ChangeState(MainCanvasManager.Panels.Loading);
    }

    /// <summary>
    /// The start button in any scene: in the game scene through its loading panel, elsewhere behind this
    /// scene's loading screen; the stored level (set when the list opened) is the one played.
    /// </summary>
    public void OnClickPlayButton()
    {
        if (GameSceneHub.Instance.Exists() && GameSceneHub.Instance.CanvasManager.Exists())
        {
            OnClickStartButton();
            return;
        }
        Sound(SoundName.Click);
        if (LoadingScreenLoader.Current.Exists()) LoadingScreenLoader.Current.LoadScene(LoadingScreenLoader.GameScene);
        else Log.Warning("No loading screen in this scene: the level is not started.");
    }

    public void UnlockLevelOnwatchVideo(int val)
    {
        LvlCounter = val;
        CounterForWatchVideo = val;
        Sound(SoundName.Click);
    }

    public void OnClickLevelUnlock(int val)
    {
        LvlCounter = val;
        CounterForWatchVideo = val;
    }

    /// <summary>A tap on a locked level: it says which level opens it, and for the next one, that a video opens it too.</summary>
    public void OnClickLockedLevel(int val)
    {
        Sound(SoundName.Back);
        Toast.Show(LockedMessage(val, LeveLtoUnlock), 3f);
    }

    /// <summary>Why level <paramref name="val"/> (from 0) is locked while the unlock index is <paramref name="unlocked"/>.</summary>
    public static string LockedMessage(int val, int unlocked)
    {
        var level = (val + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var before = val.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return val == unlocked + 1
            ? $"Finish level {before} to open level {level}, or tap its video badge to open it now."
            : $"Finish level {before} to open level {level}.";
    }

    /// <summary>The video badge: records the level and asks for the video; its payout grants the unlock.</summary>
    public void WatchVideoForLevel(int val)
    {
        UnlockLevelOnwatchVideo(val);
        RewardedCallback.Request(watched =>
        {
            if (watched && this.Exists()) LevelUnlockCareerOnWatchVideo();
        }, VideoPlacement);
    }

    /// <summary>The reward of a level-unlock video: the unlock index grows by one, whichever level was recorded.</summary>
    public void LevelUnlockCareerOnWatchVideo()
    {
        PlayerPrefs.Atomically(() =>
        {
            ProgressStore.SetCurrentLevel(LvlCounter);
            ProgressStore.SetLevelLocking(ProgressStore.GetLevelLocking() + 1);
        });
        Log.Debug("rEWAR");
        Refresh();
    }

    public void ClosePanel()
    {
        if (MainMenuHub.Instance.Exists()) MainMenuHub.Instance.CanvasStateManager?.ChangeState(MenuCanvasState.RobotSelection);
        Sound(SoundName.Back);
    }

    public void OnClickSettingButton()
    {
        if (MainMenuHub.Instance.Exists()) MainMenuHub.Instance.CanvasStateManager?.ChangeState(MenuCanvasState.Settings);
    }

    /// <summary>Scrolls so that the current level's row is in view.</summary>
    public void ScrollToCurrent()
    {
        if (!ScrollView.Exists() || LevelSelectionButton.Length == 0) return;
        var rows = (LevelSelectionButton.Length + 2) / 3;
        var row = Math.Clamp(LeveLtoUnlock, 0, LevelSelectionButton.Length - 1) / 3;
        ScrollView.VerticalNormalizedPosition = rows <= 1 ? 1f : 1f - (float)Math.Max(0, row - 1) / Math.Max(1, rows - 3);
    }

    private static void Hide(Graphic? g)
    {
        if (g.Exists()) g.SceneObject.SetActive(false);
    }

    private static void Show(Graphic? g)
    {
        if (g.Exists()) g.SceneObject.SetActive(true);
    }

    private static void SetInteractable(Selectable? s, bool on)
    {
        if (s.Exists()) s.Interactable = on;
    }

    private static void Sound(SoundName name)
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(name);
    }
}
