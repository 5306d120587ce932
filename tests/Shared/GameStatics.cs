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
        RemoteSwitches.ResetToDefaults();
        MainCanvasManager.IsColoring = false;
        GameSceneHub.Instance = null;
        GameSceneHub.Controller = null;
        GameSceneHub.CurrentLevelScript = null;
        GameSceneHub.CurrentColorSelection = null;
        GameSceneHub.CurrentLevel = 0;
        GameSceneHub.FlagLevel = 0;
        RewardDispatcher.Instance = null;
        RewardDispatcher.RewardedAdType = Rewarded.UnlockRandom;
        GameCoinsHandler.Instance = null;
        ProgressStore.PlayerName = "";
        ProgressStore.Currentcash = 0;
        AdsManager.Insatance = null;
        AdMob.Instance = null;
        AnalyticsManager.Instance = null;
        RemoteConfigFetcher.Instance = null;
        PopEffect.Instance = null;
        SoundManager.Instance = null;
        AudioManager.Instance = null;
        HapticsController.Instance = null;
        Vibration.PlayerClass = null;
        Vibration.CurrentActivity = null;
        Vibration.Vibrator = null;
        MainMenuHub.Instance = null;
        SplashScreen.AdWrapperInitialized = SplashScreen.WrapperInitialized;
        SplashScreen.ShowAppOpenAd = SplashScreen.AskWrapperForAppOpen;
        PicturePlay.Reset();
        GameRandom.SetSeed(1);
    }
}
