namespace Tracepaint.Game;

/// <summary>The consent panel: accept (stored once), close without accepting, or read the policy.</summary>
public class ConsentPanel : Behaviour
{
    /// <summary>The in-game privacy text, shown when no web address for the policy is set or it cannot be opened.</summary>
    public SceneObject? PolicyPage;

    public void PolicyAccept()
    {
        ProgressStore.SetPrivacyPolicy(1);
        OnClickBtn();
        Play(SoundName.Click);
    }

    /// <summary>To the main panel without storing acceptance: the consent panel returns at the next start.</summary>
    public void OnClickBtn()
    {
        if (MainMenuHub.Instance is { CanvasStateManager: { } canvas }) canvas.ChangeState(MenuCanvasState.MainMenu);
        Play(SoundName.Back);
    }

    /// <summary>Shows the policy; the consent panel stays open.</summary>
    public void PolicyReject()
    {
        Play(SoundName.Click);
        PrivacyPolicy.Open(PolicyPage);
    }

    private static void Play(SoundName sound)
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(sound);
    }
}
