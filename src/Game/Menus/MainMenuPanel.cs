namespace Tracepaint.Game;

/// <summary>The main panel's buttons, and the menu music.</summary>
public class MainMenuPanel : Behaviour
{
    /// <summary>What the player reads when the desktop cannot open the developer's page.</summary>
    public const string MoreGamesNotOpenedMessage = "The games page could not be opened.";

    public string StoreHost = "play.google.com";
    public string DeveloperId = "Quorvel";
    /// <summary>The in-game privacy text, shown when no web address for the policy is set or it cannot be opened.</summary>
    public SceneObject? PolicyPage;

    // The desktop has no screen sleep time-out to lift; the phone's never-sleep setting has nothing to act on here.

    protected internal override void Start()
    {
        if (!SoundManager.Instance.Exists()) return;
        SoundManager.Instance.Play(SoundName.GamePlayBgM);
        SoundManager.Instance.VolumeController(0.5f);
    }

    public void OnClickPlayButton()
    {
        if (MainMenuHub.Instance.Exists()) Switch(MenuCanvasState.RobotSelection);
        Play(SoundName.Click);
    }

    public void OnClickGarageButton()
    {
        Switch(MenuCanvasState.RobotSelection);
        Play(SoundName.Click);
    }

    public void OnClickSettingsButton()
    {
        if (MainMenuHub.Instance.Exists()) Switch(MenuCanvasState.Settings);
        Play(SoundName.Click);
    }

    public void OnClickExitButton()
    {
        Switch(MenuCanvasState.Exit);
        Play(SoundName.Back);
    }

    public void OnClickMoreGames()
    {
        if (!Device.Current.OpenUrl(DeveloperPageAddress)) Toast.Show(MoreGamesNotOpenedMessage, 3f);
        Play(SoundName.Click);
    }

    public void OnClickRateUsButton()
    {
        StorePage.Open(StoreHost);
        Play(SoundName.Click);
    }

    public void OnClickPrivacyPolicyButton()
    {
        PrivacyPolicy.Open(PolicyPage);
        Play(SoundName.Click);
    }

    public void OnClickCoinsAddButton() => Play(SoundName.Click);

    public void ShowRewardedAd(int adType) => Play(SoundName.Click);

    public string DeveloperPageAddress => $"https://{StoreHost}/store/apps/developer?id={Uri.EscapeDataString(DeveloperId)}";

    private static void Switch(MenuCanvasState state)
    {
        if (MainMenuHub.Instance is { CanvasStateManager: { } canvas }) canvas.ChangeState(state);
    }

    private static void Play(SoundName sound)
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(sound);
    }
}
