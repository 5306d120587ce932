/*
 * Yes quits through the device, while No switches the canvas back to MainControls, which lets the
 * pen move again.
 */
namespace Tracepaint.Game;

/// <summary>The line-mode exit confirmation.</summary>
public class ExitPanelEventListner : Behaviour
{
    public void OnClickExitYesButton() => Device.Current.Quit();

    public void OnClickExitNoButton()
    {
        ReferenceManager.Instance!.canvasManager!.ChangeState(MainCanvasManager.Panels.MainControls);
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Back);
    }
}
