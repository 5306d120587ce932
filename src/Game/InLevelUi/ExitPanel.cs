/*
 * Quits the application or returns the canvas to the play controls.
 */
namespace Tracepaint.Game;

/// <summary>The line-mode exit confirmation.</summary>
public class ExitPanel : Behaviour
{
    public void OnClickExitYesButton() => Device.Current.Quit();

    public void OnClickExitNoButton()
    {
        // Throws if the hub or its canvas manager is null; only the sound is optional.
        GameSceneHub.Instance!.CanvasManager!.ChangeState(MainCanvasManager.Panels.MainControls);
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Back);
    }
}
