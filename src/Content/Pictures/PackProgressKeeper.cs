namespace Tracepaint.Content.Pictures;

/// <summary>In the game scene: the moment a pack's picture is won, the pack's progress moves past it (once per pen controller).</summary>
public sealed class PackProgressKeeper : Behaviour
{
    private PenController? _kept;

    protected internal override void Update()
    {
        var pen = GameSceneHub.Controller;
        if (!pen.Exists() || !pen.IsWin || ReferenceEquals(pen, _kept)) return;
        _kept = pen;
        var hub = GameSceneHub.Instance;
        if (!hub.Exists() || !hub.LevelController.Exists() || !hub.LevelController.PlaysPicture) return;
        ServiceRegistry.Current<PackSession>()?.Finished();
    }
}
