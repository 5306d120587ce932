namespace Tracepaint.Game;

/// <summary>Brings up the win panel; an authored event of the win sequence calls <see cref="WinCaller"/>.</summary>
public class WinImage : Behaviour
{
    public void WinCaller()
    {
        var hub = GameSceneHub.Instance;
        if (hub.Exists() && hub.CanvasManager.Exists()) hub.CanvasManager.ChangeState(MainCanvasManager.Panels.WinPanel);
    }
}
