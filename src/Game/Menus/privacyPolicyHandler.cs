namespace Tracepaint.Game;

/// <summary>The consent panel: accept (stored once), close without accepting, or read the policy.</summary>
public class privacyPolicyHandler : Behaviour
{
    /// <summary>The in-game privacy text, shown when no web address for the policy is set.</summary>
    public SceneObject? policyPage;

    public void PolicyAccept()
    {
        PrefsManager.SetPrivacyPolicy(1);
        OnClickBtn();
        Play(SoundName.Click);
    }

    /// <summary>To the main panel without storing acceptance: the consent panel returns at the next start.</summary>
    public void OnClickBtn()
    {
        if (MainMenuSingoltonManager.Instance is { canvasStateManager: { } canvas }) canvas.ChangeState(MenuCanvasState.MainMenu);
        Play(SoundName.Back);
    }

    /// <summary>Shows the policy; the consent panel stays open.</summary>
    public void PolicyReject()
    {
        Play(SoundName.Click);
        PrivacyPolicy.Open(policyPage);
    }

    private static void Play(SoundName sound)
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(sound);
    }
}
