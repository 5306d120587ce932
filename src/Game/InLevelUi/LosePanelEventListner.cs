namespace Tracepaint.Game;

/// <summary>
/// The lose panel: retry, or skip the level. It has no panel id and nothing in the game switches to it;
/// it pauses play while it is shown.
/// </summary>
public class LosePanelEventListner : Behaviour
{
    protected internal override void OnEnable() => Time.TimeScale = 0f;

    public void OnClickRetryButton()
    {
        Loading();
        Click();
        Time.TimeScale = 1f;
    }

    public void OnClickMainMenuButton()
    {
        Click();
        Time.TimeScale = 1f;
    }

    /// <summary>Shows no video itself; the authored payout calls <see cref="SkipLevelSuccess"/>.</summary>
    public void OnClickSkipLevelButton() => Click();

    public void SkipLevelSuccess()
    {
        Time.TimeScale = 1f;
        var n = ReferenceManager.Instance!.levelController.myAllLevelNames.Count;
        // One commit: a kill between these writes would count the pass twice or unlock without moving on.
        PlayerPrefs.Atomically(() =>
        {
            PrefsManager.SetLevelLocking(PrefsManager.GetLevelLocking() + 1);
            if (ReferenceManager.CurrentLevel < n - 1)
            {
                PrefsManager.SetCurrentLevel(PrefsManager.GetCurrentLevel() + 1);
            }
            else
            {
                PrefsManager.currentLevelIndex += n;
                PrefsManager.Is10LevelComplete = true;
                PrefsManager.SetCurrentLevel(0);
            }
        });
        Loading();
        Click();
    }

    private static void Loading() => ReferenceManager.Instance!.canvasManager!.ChangeState(MainCanvasManager.Panels.Loading);

    private static void Click()
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Click);
    }
}
