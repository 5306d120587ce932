using System.Globalization;
using Tracepaint.Platform.Hosting;

namespace Tracepaint.Drivers.Autoplay;

/// <summary>
/// Plays a level through the engine's pointer only, as a player would: hold while the pen may move until it has
/// passed the end of the segment, lift, wait for the camera, and so on to the colour choice, where it stops for
/// now, unless <see cref="ColourRegions"/> asks it to go on to the win (AutoplayDriver.Colouring.cs). It reads the
/// game's state to decide, never calls a handler. Call <see cref="Step"/> once per frame after
/// the engine frame (or attach it to a headless host); it works the same in a window.
/// </summary>
public sealed partial class AutoplayDriver
{
    private readonly Engine _engine;
    private string _stage = "waiting for the level";
    private int _segment = -1;
    private double _progressAt;

    /// <param name="holdPoint">Where the finger rests while tracing (screen pixels); the screen centre by default.</param>
    public AutoplayDriver(Engine engine, Vector2? holdPoint = null)
    {
        _engine = engine;
        HoldPoint = holdPoint;
    }

    /// <summary>A driver stepped after every frame of <paramref name="host"/>.</summary>
    public static AutoplayDriver AttachTo(HeadlessHost host, Vector2? holdPoint = null)
    {
        var driver = new AutoplayDriver(host.Engine, holdPoint);
        host.FrameDone += driver.Step;
        return driver;
    }

    public Vector2? HoldPoint { get; set; }

    /// <summary>What the driver is doing, for messages such as "no progress at level 3, stage tracing segment 2 of 6".</summary>
    public string Stage => _stage;

    /// <summary>The level reached the colour choice, or with <see cref="ColourRegions"/> its win step (or has nothing to play); the driver does nothing more.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Game seconds since the stage last changed or the pen last got further.</summary>
    public double SecondsSinceProgress => _engine.Clock.GameTime - _progressAt;

    public void Step()
    {
        if (IsFinished) return;
        if (AutoplayOverlays.Step(_engine) is { } overlay)
        {
            SetStage(overlay);
            return;
        }
        var pointer = _engine.Pointer;
        var hub = GameSceneHub.Instance;
        var pen = GameSceneHub.Controller;
        if (!hub.Exists() || !hub.LevelController.Exists())
        {
            if (StepMenus()) return;
            SetStage("waiting for the game scene");
            return;
        }
        if (hub.LevelController.Modes == LevelMode.Drawing)
        {
            Finish("nothing to play in drawing mode");
            return;
        }
        if (!pen.Exists() || !pen.SceneObject.ActiveInHierarchy)
        {
            SetStage("waiting for the level");
            return;
        }
        if (hub.CanvasManager.Exists() && hub.CanvasManager.CurrentState == MainCanvasManager.Panels.ObjectivePanel)
        {
            // The first flag level opens on its objective: read, then on to play.
            TapWhenLifted(pointer, Content.Scenes.GamePlayScene.ObjectiveContinueButtonName, "reading the objective");
            return;
        }
        if (ColourRegions && (pen.IsDrawn || pen.IsBlinking))
        {
            StepColouring(pointer, hub, pen);
            return;
        }
        if (pen.IsBlinking)
        {
            Lift(pointer);
            Finish("colour choice");
            return;
        }

        var segments = pen.SequenceOfLines.Count;
        var label = string.Create(CultureInfo.InvariantCulture, $"segment {pen.PaintLineCount + 1} of {segments}");
        if (hub.CanvasManager.Exists() && hub.CanvasManager.CurrentState != MainCanvasManager.Panels.MainControls)
        {
            Lift(pointer);
            SetStage($"waiting: panel {hub.CanvasManager.CurrentState} is shown");
            return;
        }
        if (!pen.Line)
        {
            Lift(pointer);
            SetStage(pen.PaintLineCount + 1 < segments ? "between segments" : "hand-over to colouring");
            return;
        }
        if (pen.Reached)
        {
            Lift(pointer);
            SetStage("lifting at the end of " + label);
            return;
        }
        if (!pen.CanMove)
        {
            // A lift while the pen is held back would only add a detour point; wait with the finger up.
            Lift(pointer);
            SetStage("waiting for the camera before " + label);
            return;
        }
        pointer.Press(HoldPoint ?? ScreenCentre);
        if (pen.Count != _segment)
        {
            _segment = pen.Count;
            _progressAt = _engine.Clock.GameTime;
        }
        SetStage("tracing " + label);
    }

    private Vector2 ScreenCentre => new(_engine.Screen.Width / 2f, _engine.Screen.Height / 2f);

    // Press and release are no-ops when the finger is already down or up.
    private static void Lift(Platform.Input.Pointer pointer) => pointer.Release();

    private void SetStage(string stage)
    {
        if (stage == _stage) return;
        _stage = stage;
        _progressAt = _engine.Clock.GameTime;
    }

    private void Finish(string stage)
    {
        SetStage(stage);
        IsFinished = true;
    }
}
