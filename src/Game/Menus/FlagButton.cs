using Tracepaint.Game;

namespace ProvidedAssets.Scripts;

/// <summary>One flag of the flag list: completed or not, available or locked, and the way into its level.</summary>
public class FlagButton : Tracepaint.Platform.Behaviour
{
    public const string VideoPlacement = "FlagUnlock";

    public Button? Button;
    public Image? CompleteImage;
    public Image? InCompleteImage;
    /// <summary>The level number (from 1) from which the flag is available.</summary>
    public int LevelToUnlock;
    public FlagCountry FlagEnum;
    public SceneObject? LockImage;
    public string FlagName = "";
    public Text? LevelToUnlockText;

    /// <summary>Rebuilds the button from the store; <paramref name="mYname"/> is the button object's name.</summary>
    public void Init(string mYname)
    {
        ProgressStore.FlagName = mYname;
        FlagName = mYname;
        Hide(InCompleteImage);
        Hide(CompleteImage);
        if (ProgressStore.IsCurrentImageCompleted) Show(CompleteImage);
        else Show(InCompleteImage);
        if (LevelToUnlockText.Exists())
            LevelToUnlockText.Value = "Level " + LevelToUnlock.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var progress = ProgressStore.GetCurrentLevel() + ProgressStore.CurrentLevelIndex;
        var available = progress >= LevelToUnlock - 1;
        if (!available)
        {
            ProgressStore.PlayerName = SceneObject.Name;
            available = ProgressStore.UnlockedPlayer;
        }
        if (Button.Exists()) Button.Interactable = available;
        if (LockImage.Exists()) LockImage.SetActive(!available);
    }

    /// <summary>Starts the game scene in flag mode on this flag.</summary>
    public void SelectFlag()
    {
        PlayerPrefs.Atomically(() =>
        {
            ProgressStore.FlagName = FlagName;
            ProgressStore.SetCurrentMode(LevelMode.Flags);
            ProgressStore.SetCurrentFlagLevel((int)FlagEnum);
        });
        Scenes.Load(LoadingScreen.GameSceneName);
    }

    /// <summary>Unlocks this flag for a rewarded video.</summary>
    public void WatchVideoFlag()
    {
        RewardDispatcher.RewardedAdType = Rewarded.Other;
        RewardedCallback.Request(OnVideo, VideoPlacement);
    }

    private void OnVideo(bool watched)
    {
        if (!watched || !this.Exists()) return;
        var names = GameSceneHub.Instance.Exists() ? GameSceneHub.Instance.LevelController.MyAllFlagLevelNames : null;
        FlagName = names is not null && (int)FlagEnum < names.Count ? names[(int)FlagEnum] : SceneObject.Name;
        PlayerPrefs.Atomically(() =>
        {
            ProgressStore.FlagName = FlagName;
            ProgressStore.PlayerName = SceneObject.Name;
            ProgressStore.UnlockedPlayer = true;
        });
        if (Button.Exists()) Button.Interactable = true;
        if (LockImage.Exists()) LockImage.SetActive(false);
    }

    private static void Hide(Graphic? g)
    {
        if (g.Exists()) g.SceneObject.SetActive(false);
    }

    private static void Show(Graphic? g)
    {
        if (g.Exists()) g.SceneObject.SetActive(true);
    }
}
