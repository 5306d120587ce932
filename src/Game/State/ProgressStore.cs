namespace Tracepaint.Game;

/// <summary>
/// Every persisted fact of the game, one key each. Every call goes to the store; nothing is cached.
/// Booleans are stored as 0/1 and any non-zero value reads as true.
/// </summary>
public static class ProgressStore
{
    public const string Level = "LEVEL";
    public const string CurrentMode = "CheckCurrent";
    public const string UnlockLevel = "UNLOCKLEVEL";
    public const string SelectedPlayer = "SELECTEDPlayer";
    public const string Rewarded2xCoins = "Rewarded2xCoins";
    public const string Sounds = "sounds";
    public const string GameQuality = "Quality";
    public const string PrivacyPolicy = "policy";

    // Kept for the store's vocabulary; no flow uses them.
    public const string Modes = "selectMode";
    public const string CoinMode = "CoinMode";
    public const string UnlockcoinMode = "UnlockCoinMode";
    public const string ShowAds = "ShowAds";
    public const string UnlockLevelDesert = "UNLOCKLEVELDESERT";
    public const string UnlockLevelSnow = "UNLOCKLEVELSNOW";
    public const string CurrentModeForSelction = "CurrentModeForSelction";
    public const string Controlls = "Controls";
    public const string FlyingControls = "FlyingControls";
    public const string Experiance = "experiance";

    private const string CurrentLevelKey = "currentLevel";
    private const string FlagLevelKey = "FlagLevel";
    private const string FlagNameKey = "FlagName";
    private const string ImageCompletedSuffix = "isCurrentImageCompleted";
    private const string Is10LevelCompleteKey = "Is10LevelComplete";
    private const string CoinsKey = "coinsEarned";
    private const string UnlockedPlayerPrefix = "UnlockedPlayer";
    private const string UnlockedPen1Key = "UnlockedPen1";
    private const string UnlockedPen2Key = "UnlockedPen2";
    private const string SelectedPenProgressionKey = "SetSelectedPenProgression";
    private const string ProgressionIndexKey = "currentProgressionIndex";
    private const string DiamondKey = "GetDiamond";
    private const string UnlockAllVehiclesKey = "UnlockAllVehicles";
    private const string UnlockAllGirlRobotKey = "UnlockAllGirlRobot";

    /// <summary>Name of the pen's or flag's scene object; callers set it right before they use <see cref="UnlockedPlayer"/>.</summary>
    public static string PlayerName { get => GameSession.Current.Play.PlayerName; set => GameSession.Current.Play.PlayerName = value; }

    /// <summary>The coin balance as last written by <see cref="SetCoinsValue"/>.</summary>
    public static int Currentcash { get => GameSession.Current.Play.Cash; set => GameSession.Current.Play.Cash = value; }

    // Reads of indices and counts are range-checked: a value the game cannot use reads as the default (one warning).
    public static int GetCurrentLevel() => PlayerPrefs.GetInt(Level, 0, 0, int.MaxValue);
    public static void SetCurrentLevel(int levelValue) => PlayerPrefs.SetInt(Level, levelValue);

    /// <summary>Levels completed in earlier passes through the whole level list.</summary>
    public static int CurrentLevelIndex
    {
        get => PlayerPrefs.GetInt(CurrentLevelKey, 0, 0, int.MaxValue);
        set => PlayerPrefs.SetInt(CurrentLevelKey, value);
    }

    public static global::Tracepaint.Game.LevelMode GetCurrentMode
    {
        get => (global::Tracepaint.Game.LevelMode)GetGameMode();
        set => PlayerPrefs.SetInt(CurrentMode, (int)value);
    }

    public static int GetGameMode() => PlayerPrefs.GetInt(CurrentMode, 0, (int)Game.LevelMode.SimpleLevel, (int)Game.LevelMode.Drawing);
    public static void SetGameMode(int gamemodes) => PlayerPrefs.SetInt(CurrentMode, gamemodes);
    public static void SetCurrentMode(global::Tracepaint.Game.LevelMode gameModes) => PlayerPrefs.SetInt(CurrentMode, (int)gameModes);

    public static int GetCurrentFlagLevel() => PlayerPrefs.GetInt(FlagLevelKey, 0, 0, int.MaxValue);
    public static void SetCurrentFlagLevel(int levelValue) => PlayerPrefs.SetInt(FlagLevelKey, levelValue);

    public static string FlagName
    {
        get => PlayerPrefs.GetString(FlagNameKey, "");
        set => PlayerPrefs.SetString(FlagNameKey, value);
    }

    /// <summary>Completion mark of the flag named by the stored <see cref="FlagName"/> at the moment of the call.</summary>
    public static bool IsCurrentImageCompleted
    {
        get => GetBool(FlagName + ImageCompletedSuffix);
        set => SetBool(FlagName + ImageCompletedSuffix, value);
    }

    /// <summary>
    /// Far past any level count: a larger stored index (edited by hand) reads as this, every level unlocked, so the
    /// one step up that a win or a video adds never wraps round to a negative index.
    /// </summary>
    public const int MaxLevelLocking = 1_000_000;

    public static int GetLevelLocking() => Math.Min(PlayerPrefs.GetInt(UnlockLevel, 0, 0, int.MaxValue), MaxLevelLocking);
    public static void SetLevelLocking(int adValue) => PlayerPrefs.SetInt(UnlockLevel, Math.Clamp(adValue, 0, MaxLevelLocking));

    public static bool Is10LevelComplete
    {
        get => GetBool(Is10LevelCompleteKey);
        set => SetBool(Is10LevelCompleteKey, value);
    }

    public static int GetCoinsValue() => PlayerPrefs.GetInt(CoinsKey, 0, 0, int.MaxValue);

    public static void SetCoinsValue(int coinsValue)
    {
        PlayerPrefs.SetInt(CoinsKey, coinsValue);
        Currentcash = GetCoinsValue();
    }

    public static Character GetSelectedPlayerValue() =>
        (Character)PlayerPrefs.GetInt(SelectedPlayer, 0, (int)Character.Default, (int)Enum.GetValues<Character>().Max());
    public static void SetSelectedPlayerValue(Character selectedPlayerVal) => PlayerPrefs.SetInt(SelectedPlayer, (int)selectedPlayerVal);

    /// <summary>Unlock mark of the pen or flag named by <see cref="PlayerName"/> at the moment of the call.</summary>
    public static bool UnlockedPlayer
    {
        get => GetBool(UnlockedPlayerPrefix + PlayerName);
        set => SetBool(UnlockedPlayerPrefix + PlayerName, value);
    }

    public static int UnlockedPen1
    {
        get => PlayerPrefs.GetInt(UnlockedPen1Key, 0);
        set => PlayerPrefs.SetInt(UnlockedPen1Key, value);
    }

    public static int UnlockedPen2
    {
        get => PlayerPrefs.GetInt(UnlockedPen2Key, 0);
        set => PlayerPrefs.SetInt(UnlockedPen2Key, value);
    }

    public static int SetSelectedPenProgression
    {
        // At or past the number of reward pens means all are handed out; below 0 has no meaning.
        get => PlayerPrefs.GetInt(SelectedPenProgressionKey, 0, 0, int.MaxValue);
        set => PlayerPrefs.SetInt(SelectedPenProgressionKey, value);
    }

    public static int CurrentProgressionIndex
    {
        get => PlayerPrefs.GetInt(ProgressionIndexKey, -1, -1, int.MaxValue);
        set => PlayerPrefs.SetInt(ProgressionIndexKey, value);
    }

    public static int GetDoubleRewardedCoins() => PlayerPrefs.GetInt(Rewarded2xCoins, 0);
    public static void SetDoubleRewardedCoins(int values) => PlayerPrefs.SetInt(Rewarded2xCoins, values);

    public static float GetSound() => PlayerPrefs.GetFloat(Sounds, 1f);
    public static void SetSound(float adValue) => PlayerPrefs.SetFloat(Sounds, adValue);

    public static int GetGameQuality() => PlayerPrefs.GetInt(GameQuality, 3, 0, 3);
    public static void SetGameQuality(int quality) => PlayerPrefs.SetInt(GameQuality, quality);

    public static int GetPrivacyPolicy() => PlayerPrefs.GetInt(PrivacyPolicy, 0);
    public static void SetPrivacyPolicy(int value) => PlayerPrefs.SetInt(PrivacyPolicy, value);

    public static int GetLevelMode() => PlayerPrefs.GetInt(Modes, 1);
    public static void SetLevelMode(int quality) => PlayerPrefs.SetInt(Modes, quality);

    public static int GetCoinMode() => PlayerPrefs.GetInt(CoinMode, 0);
    public static void SetCoinMode(int gamemode) => PlayerPrefs.SetInt(CoinMode, gamemode);

    public static int GetUnlockCoinMode() => PlayerPrefs.GetInt(UnlockcoinMode, 0);
    public static void SetUnlockCoinMode(int gamemode) => PlayerPrefs.SetInt(UnlockcoinMode, gamemode);

    public static int GetAdValue() => PlayerPrefs.GetInt(ShowAds, 0);
    public static void SetAdValue(int adValue) => PlayerPrefs.SetInt(ShowAds, adValue);

    public static int GetDiamondValue() => PlayerPrefs.GetInt(DiamondKey, 0);
    public static void SetDiamondValue(int value) => PlayerPrefs.SetInt(DiamondKey, value);

    public static void SetDesertLevelLocking(int adValue) => PlayerPrefs.SetInt(UnlockLevelDesert, adValue);

    public static void UnLockAllVehicle()
    {
        PlayerPrefs.SetFloat(UnlockAllVehiclesKey, 1f);
        Log.Info("Call Unlock All vehicle");
    }

    public static void UnlockAllGirlRobot() => PlayerPrefs.SetFloat(UnlockAllGirlRobotKey, 1f);

    // First-play hints: each is shown until the player has done what it shows once.
    public const string HintDrawShownKey = "HintDrawShown";
    public const string HintColourShownKey = "HintColourShown";

    public static bool HintDrawShown
    {
        get => GetBool(HintDrawShownKey);
        set => SetBool(HintDrawShownKey, value);
    }

    public static bool HintColourShown
    {
        get => GetBool(HintColourShownKey);
        set => SetBool(HintColourShownKey, value);
    }

    /// <summary>The objective panel has introduced the flag levels: it opens once, at the first flag level played.</summary>
    public const string FlagObjectiveShownKey = "FlagObjectiveShown";

    public static bool FlagObjectiveShown
    {
        get => GetBool(FlagObjectiveShownKey);
        set => SetBool(FlagObjectiveShownKey, value);
    }

    /// <summary>Colour marks: each swatch carries a shape of its own, and the waiting region shows its right colour's shape.</summary>
    public const string ColourMarksKey = "ColourMarks";

    public static bool ColourMarks
    {
        get => GetBool(ColourMarksKey);
        set => SetBool(ColourMarksKey, value);
    }

    private static bool GetBool(string key) => PlayerPrefs.GetInt(key, 0) != 0;
    private static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    // Daily claim: the local date of the last claim ("yyyy-MM-dd", empty before the first) and its day of the streak (1 to 7).
    public const string DailyClaimDate = "DailyClaimDate";
    public const string DailyClaimDay = "DailyClaimDay";

    public static string GetDailyClaimDate() => PlayerPrefs.GetString(DailyClaimDate, "");
    public static void SetDailyClaimDate(string date) => PlayerPrefs.SetString(DailyClaimDate, date);
    public static int GetDailyClaimDay() => PlayerPrefs.GetInt(DailyClaimDay, 0);
    public static void SetDailyClaimDay(int day) => PlayerPrefs.SetInt(DailyClaimDay, day);
}
