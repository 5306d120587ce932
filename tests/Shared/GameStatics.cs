using Tracepaint.Game;
using Tracepaint.Platform;

namespace Tracepaint.Testing;

/// <summary>
/// The game keeps its singletons and its remote settings in statics. A test that starts a new engine starts from
/// none of them, so no object of an earlier test's engine answers in its place. Shared by the test projects.
/// </summary>
internal static class GameStatics
{
    public static void Reset()
    {
        GlobalConstant.ResetToDefaults();
        MainCanvasManager.isColoring = false;
        ReferenceManager.Instance = null;
        ReferenceManager.Controller = null;
        ReferenceManager.currentLevelScript = null;
        ReferenceManager.currentColorSelection = null;
        ReferenceManager.CurrentLevel = 0;
        ReferenceManager.FlagLevel = 0;
        Data_GF.Instance = null;
        Data_GF.rewardedAdType = Rewarded.UnlockRandom;
        GameCoinsHandler.Instance = null;
        PrefsManager.Player_Name = "";
        PrefsManager.currentcash = 0;
        AdsManager.Insatance = null;
        AdMob.instance = null;
        AnalyticsManager.instance = null;
        firebasecall.Instance = null;
        Particaleffect.instance = null;
        SoundManager.Instance = null;
        AudioManager.instance = null;
        HapticsController.Instance = null;
        Vibrations.playerClass = null;
        Vibrations.currentActivity = null;
        Vibrations.vibrator = null;
        MainMenuSingoltonManager.Instance = null;
        SplashScreen.AdWrapperInitialized = SplashScreen.WrapperInitialized;
        SplashScreen.ShowAppOpenAd = SplashScreen.AskWrapperForAppOpen;
        PicturePlay.Reset();
        GameRandom.SetSeed(1);
    }
}
