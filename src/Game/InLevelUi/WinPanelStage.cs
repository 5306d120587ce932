namespace Tracepaint.Game;

/// <summary>
/// The win panel's stage, after the panel's own listener has taken the finished picture: the level's play art
/// is put away so the picture stands alone, its placement in the panel's frame is worked out from the camera
/// that shows it, and while the pen controller still carries the level on (to the progression screen, or on
/// to the next flag) the panel's own buttons stay hidden.
/// </summary>
public sealed class WinPanelStage : Behaviour
{
    public WinPanel? Win;
    /// <summary>The frame the picture is fitted into (the listener's parent of the picture).</summary>
    public RectTransform? Frame;
    /// <summary>Replay, next and double coins.</summary>
    public Button[] Actions = [];
    /// <summary>Shown in the buttons' place while the level carries on by itself.</summary>
    public SceneObject? Message;

    protected internal override void OnEnable()
    {
        var controller = GameSceneHub.Controller;
        if (!Win.Exists() || !controller.Exists() || !controller.IsWin) return;
        // A line level goes on to the progression screen by itself; a flag waits here for the player to go
        // on, play it again or double the coins.
        var hub = GameSceneHub.Instance;
        var waits = hub.Exists() && hub.LevelController.Exists() && hub.LevelController.Modes == LevelMode.Flags;
        foreach (var a in Actions) a.SceneObject.SetActive(waits);
        // The player's own picture pays no coins, so there are none to double.
        if (hub.Exists() && hub.LevelController.Exists() && hub.LevelController.PlaysPicture && Win.Button.Exists()) Win.Button.SetActive(false);
        if (Message.Exists()) Message.SetActive(!waits);

        var picture = Win.PlacedPicture;
        if (!picture.Exists()) return;
        CarryExpression(picture);
        PutAwayPlayArt(controller);
        Place(picture);
        // Placed now as well as when the listener's delayed placement comes: the picture never shows at its play size.
        Win.WinPrefabOn();
    }

    /// <summary>The face drawn on top of some pictures goes with the picture.</summary>
    private static void CarryExpression(SceneObject picture)
    {
        var script = GameSceneHub.CurrentLevelScript;
        if (script.Exists() && script.HaveExpression && script.Expression.Exists())
            script.Expression.Transform.SetParent(picture.Transform, true);
    }

    /// <summary>Hides the outline and the coloured regions (children 2 and 3 of the level, as the template lays them out).</summary>
    private static void PutAwayPlayArt(PenController controller)
    {
        if (controller.Transform.Parent is not { } level) return;
        for (var i = 2; i <= 3 && i < level.ChildCount; i++) level.GetChild(i).SceneObject.SetActive(false);
    }

    /// <summary>Fits the picture into <see cref="Frame"/> as the camera shows the world now, for this level's entry.</summary>
    private void Place(SceneObject picture)
    {
        var level = GameSceneHub.CurrentLevel;
        var camera = Camera.Main;
        var canvas = Frame.Exists() ? Frame.GetComponentInParent<Canvas>() : null;
        var sprite = picture.GetComponent<SpriteRenderer>()?.Sprite;
        if (camera is null || canvas is null || sprite is null || level < 0
            || level >= Win!.ImagePosition.Length || level >= Win.ImageScale.Length)
            return;
        var screen = canvas.CanvasSize;
        var box = Frame!.Rect;
        var worldPerUnit = 2f * camera.OrthographicSize / screen.Y;
        var eye = camera.Transform.Position;
        var centre = new Vector2(eye.X, eye.Y) + (box.Center - screen / 2f) * worldPerUnit;
        var fit = MathF.Min(box.Width * worldPerUnit / sprite.Size.X, box.Height * worldPerUnit / sprite.Size.Y);
        var parent = picture.Transform.Parent?.Position ?? Vector3.Zero;
        Win.ImagePosition[level] = new Vector3(centre, 0f) - new Vector3(parent.X, parent.Y, 0f);
        Win.ImageScale[level] = new Vector3(fit, fit, 1f);
    }
}
