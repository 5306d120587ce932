namespace Tracepaint.Game;

/// <summary>Brings up the win panel; an authored event of the win sequence calls <see cref="WinCaller"/>.</summary>
public class WinImage : Behaviour
{
    public void WinCaller()
    {
        var hub = ReferenceManager.Instance;
        if (hub.Exists() && hub.canvasManager.Exists()) hub.canvasManager.ChangeState(MainCanvasManager.Panels.WinPanel);
    }
}
