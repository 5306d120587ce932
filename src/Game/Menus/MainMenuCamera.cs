namespace Tracepaint.Game;

/// <summary>Places the menu camera on the picture of the level that play will open.</summary>
public class MainMenuCamera : Behaviour
{
    /// <summary>One camera position per level index.</summary>
    public Vector3[] PositionOfCamera = [];

    protected internal override void OnEnable()
    {
        if (PositionOfCamera.Length == 0) return;
        // The menu opens before any game scene has chosen a level, so the stored level is the current one.
        var index = Math.Clamp(ProgressStore.GetCurrentLevel(), 0, PositionOfCamera.Length - 1);
        Transform.Position = PositionOfCamera[index];
    }
}
