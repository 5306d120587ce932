using Tracepaint.Content.Scenes;

namespace Tracepaint.Drivers.Autoplay;

/// <summary>
/// The way to a level, as a player goes: wait out the splash, accept the privacy policy on a first start, claim
/// the daily reward when it is offered, press play, confirm the pen, start the level from the level list.
/// </summary>
public sealed partial class AutoplayDriver
{
    public const string PolicyAcceptButton = "PolicyAcceptButton";
    public const string DailyClaimButton = "DailyClaimButton";
    public const string PlayButton = "PlayButton";
    public const string PenSelectButton = "PenSelectButton";
    public const string LevelStartButton = "LevelStartButton";

    /// <summary>
    /// One frame in the splash or the menu; false when neither is open (the game scene, or a scene of its own).
    /// </summary>
    public bool StepMenus()
    {
        var pointer = _engine.Pointer;
        if (_engine.Scenes.ActiveSceneName == SplashScene.Name)
        {
            Lift(pointer);
            SetStage("waiting for the splash");
            return true;
        }
        if (MainMenuHub.Instance is not { CanvasStateManager: { } menu } || !menu.Exists()) return false;
        if (LoadingScreenLoader.Current is { Loading: not null } || _engine.FindAll<SplashScreen>().Any(s => s.IsActiveAndEnabled))
        {
            Lift(pointer);
            SetStage("loading the level from the menu");
            return true;
        }
        switch (menu.CurrentState)
        {
            case MenuCanvasState.Policy:
                TapWhenLifted(pointer, PolicyAcceptButton, "accepting the privacy policy");
                break;
            case MenuCanvasState.MainMenu:
                if (UiQuery.FindButton(_engine, DailyClaimButton) is not null)
                    TapWhenLifted(pointer, DailyClaimButton, "claiming the daily reward");
                else
                    TapWhenLifted(pointer, PlayButton, "pressing play");
                break;
            case MenuCanvasState.RobotSelection:
                TapWhenLifted(pointer, PenSelectButton, "confirming the pen");
                break;
            case MenuCanvasState.LevelSelectionCareer:
                TapWhenLifted(pointer, LevelStartButton, "starting the level");
                break;
            case MenuCanvasState.Settings:
                TapWhenLifted(pointer, "BackButton", "leaving the settings");
                break;
            case MenuCanvasState.Exit:
                TapWhenLifted(pointer, "ExitNoButton", "staying in the game");
                break;
            case MenuCanvasState.Gallery:
                TapWhenLifted(pointer, UiQuery.FindButton(_engine, Content.Scenes.Menu.GalleryPanel.CloseButton) is not null
                    ? Content.Scenes.Menu.GalleryPanel.CloseButton
                    : Content.Scenes.Menu.GalleryPanel.BackButton, "leaving the gallery");
                break;
        }
        return true;
    }
}
