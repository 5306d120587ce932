using Tracepaint.Game;

namespace ProvidedAssets.Scripts;

/// <summary>One flag of the flag list: completed or not, available or locked, and the way into its level.</summary>
public class FlagScript : Tracepaint.Platform.Behaviour
{
    public const string VideoPlacement = "FlagUnlock";

    public Button? button;
    public Image? completeImage;
    public Image? inCompleteImage;
    /// <summary>The level number (from 1) from which the flag is available.</summary>
    public int levelToUnlock;
    public Flags flagEnum;
    public SceneObject? lockImage;
    public string flagName = "";
    public Text? levelToUnlockText;

    /// <summary>Rebuilds the button from the store; <paramref name="mYname"/> is the button object's name.</summary>
    public void init(string mYname)
    {
        PrefsManager.FlagName = mYname;
        flagName = mYname;
        Hide(inCompleteImage);
        Hide(completeImage);
        if (PrefsManager.isCurrentImageCompleted) Show(completeImage);
        else Show(inCompleteImage);
        if (levelToUnlockText.Exists())
            levelToUnlockText.Value = "Level " + levelToUnlock.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var progress = PrefsManager.GetCurrentLevel() + PrefsManager.currentLevelIndex;
        var available = progress >= levelToUnlock - 1;
        if (!available)
        {
            PrefsManager.Player_Name = SceneObject.Name;
            available = PrefsManager.UnlockedPlayer;
        }
        if (button.Exists()) button.Interactable = available;
        if (lockImage.Exists()) lockImage.SetActive(!available);
    }

    /// <summary>Starts the game scene in flag mode on this flag.</summary>
    public void SelectFlag()
    {
        PlayerPrefs.Atomically(() =>
        {
            PrefsManager.FlagName = flagName;
            PrefsManager.SetCurrentMode(Modes.Flags);
            PrefsManager.SetCurrentFlagLevel((int)flagEnum);
        });
        Scenes.Load(LoadingScreen.GameSceneName);
    }

    /// <summary>Unlocks this flag for a rewarded video.</summary>
    public void WatchVideoFlag()
    {
        Data_GF.rewardedAdType = Rewarded.Other;
        RewardedCallback.Request(OnVideo, VideoPlacement);
    }

    private void OnVideo(bool watched)
    {
        if (!watched || !this.Exists()) return;
        var names = ReferenceManager.Instance.Exists() ? ReferenceManager.Instance.levelController.myAllFlagLevelNames : null;
        flagName = names is not null && (int)flagEnum < names.Count ? names[(int)flagEnum] : SceneObject.Name;
        PlayerPrefs.Atomically(() =>
        {
            PrefsManager.FlagName = flagName;
            PrefsManager.Player_Name = SceneObject.Name;
            PrefsManager.UnlockedPlayer = true;
        });
        if (button.Exists()) button.Interactable = true;
        if (lockImage.Exists()) lockImage.SetActive(false);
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
