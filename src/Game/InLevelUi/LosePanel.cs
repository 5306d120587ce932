namespace Tracepaint.Game;

/// <summary>
/// The lose panel: retry, or skip the level. It has no panel id and nothing in the game switches to it;
/// it pauses play while it is shown.
/// </summary>
public class LosePanel : Behaviour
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
        var n = GameSceneHub.Instance!.LevelController.MyAllLevelNames.Count;
        // One commit: a kill between these writes would count the pass twice or unlock without moving on.
        PlayerPrefs.Atomically(() =>
        {
            ProgressStore.SetLevelLocking(ProgressStore.GetLevelLocking() + 1);
            if (GameSceneHub.CurrentLevel < n - 1)
            {
                ProgressStore.SetCurrentLevel(ProgressStore.GetCurrentLevel() + 1);
            }
            else
            {
                ProgressStore.CurrentLevelIndex += n;
                ProgressStore.Is10LevelComplete = true;
                ProgressStore.SetCurrentLevel(0);
            }
        });
        Loading();
        Click();
    }

    private static void Loading() => GameSceneHub.Instance!.CanvasManager!.ChangeState(MainCanvasManager.Panels.Loading);

    private static void Click()
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Click);
    }
}
