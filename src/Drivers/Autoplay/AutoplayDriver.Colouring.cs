using System.Globalization;
using Tracepaint.Content.Scenes;
using Tracepaint.Platform.Physics;
using Panels = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Drivers.Autoplay;

/// <summary>
/// The colouring part: tap the right colour's swatch, drag the pen in rows over the region's cells (then to any
/// cell left), keep the finger down until the excellent panel shows, tap its OK, and so on to the win step (a
/// flag's through its win panel's NEXT).
/// </summary>
public sealed partial class AutoplayDriver
{
    /// <summary>Farthest the pen is dragged in one physics step (world units): a brisk but human stroke.</summary>
    public const float DragStep = 0.12f;

    /// <summary>Rows of the covering path are this share of the brush's reach apart, so neighbouring bands overlap.</summary>
    public const float RowSpacing = 1.2f;

    private readonly List<Vector2> _waypoints = new();
    private PaintingCalculator? _plannedFor;
    private double _lastDragStep = -1;
    private int _movesToWaypoint;
    private int _cellsLeft = -1;
    private double _winPanelSince = -1;

    /// <summary>Game seconds the driver looks at a flag's win panel (its count-up of the results) before it presses NEXT.</summary>
    public const double WinPanelLook = 1.5;

    /// <summary>After the outline, also colour every region through to the win step (otherwise stop at the colour choice).</summary>
    public bool ColourRegions { get; set; }

    /// <summary>Where a won level goes: the pen progression screen after a line level, loading the next level after a flag's NEXT.</summary>
    private static bool IsWinStep(Panels state) => state is Panels.Progression or Panels.Loading;

    private void StepColouring(Platform.Input.Pointer pointer, GameSceneHub hub, PenController pen)
    {
        var state = hub.CanvasManager.Exists() ? hub.CanvasManager.CurrentState : Panels.MainControls;
        var region = string.Create(CultureInfo.InvariantCulture, $"region {pen.DrawingpaCount + 1} of {pen.DarwingPanels.Count}");
        if (pen.IsWin)
        {
            // A flag (or a picture) waits on its win panel for the player's NEXT.
            if (state == Panels.WinPanel && hub.LevelController.Modes == LevelMode.Flags)
            {
                var now = _engine.Clock.GameTime;
                if (_winPanelSince < 0) _winPanelSince = now;
                if (now - _winPanelSince < WinPanelLook)
                {
                    Lift(pointer);
                    SetStage("looking at the win panel");
                }
                else
                {
                    TapWhenLifted(pointer, GamePlayScene.WinNextButtonName, "going on from the win panel");
                }
                return;
            }
            Lift(pointer);
            if (IsWinStep(state)) Finish("win step: " + state);
            else SetStage("waiting for the win step");
            return;
        }
        if (state == Panels.ExelentPanel)
        {
            TapWhenLifted(pointer, GamePlayScene.ExcellentOkButtonName, "confirming " + region);
            return;
        }
        if (state != Panels.MainControls)
        {
            Lift(pointer);
            SetStage($"waiting: panel {state} is shown");
            return;
        }
        if (pen.IsBlinking)
        {
            TapWhenLifted(pointer, GamePlayScene.RightSwatchName, "picking the colour of " + region);
            return;
        }
        if (!pen.Coloring || !MainCanvasManager.IsColoring)
        {
            Lift(pointer);
            SetStage("waiting for the colour choice of " + region);
            return;
        }
        if (!pen.CanMove)
        {
            Lift(pointer);
            SetStage("waiting for the camera before " + region);
            return;
        }
        Drag(pointer, hub, pen, region);
    }

    /// <summary>Taps a button as a finger would: only from a lifted finger, so the press is a fresh one.</summary>
    private void TapWhenLifted(Platform.Input.Pointer pointer, string button, string stage)
    {
        if (pointer.Held)
        {
            Lift(pointer);
            return;
        }
        SetStage(UiQuery.Tap(_engine, button) ? stage : $"waiting for '{button}' to show");
    }

    private void Drag(Platform.Input.Pointer pointer, GameSceneHub hub, PenController pen, string region)
    {
        var grid = hub.PaintingCalculator;
        if (!grid.Exists())
        {
            SetStage("waiting for the cells of " + region);
            return;
        }
        var left = CountActiveCells(grid);
        if (left != _cellsLeft)
        {
            _cellsLeft = left;
            _progressAt = _engine.Clock.GameTime;
        }
        if (grid.IsCalled || left == 0)
        {
            // The completion is seen only while the finger is down: hold still until the excellent panel shows.
            SetStage("holding for the excellent panel after " + region);
            return;
        }
        if (grid != _plannedFor)
        {
            _plannedFor = grid;
            Plan(grid, pen);
        }

        var camera = Camera.Main;
        if (camera is null) return;
        var at = pen.Transform.Position.XY();
        if (!pointer.Held)
        {
            pointer.Press(PressPointNear(camera, pen.Transform.Position));
            _lastDragStep = _engine.Clock.FixedTime;
            SetStage("colouring " + region);
            return;
        }
        // One move per physics step: the drag kit applies the finger's movement once per step.
        if (_engine.Clock.FixedTime == _lastDragStep) return;
        _lastDragStep = _engine.Clock.FixedTime;

        var goal = NextWaypoint(grid, at);
        if (goal is not { } g) return;
        var towards = g - at;
        var distance = towards.Length();
        var move = distance <= DragStep ? towards : towards / distance * DragStep;
        var sensitivity = pen.LeanTouch.Exists() && pen.LeanTouch.Sensitivity != 0f ? pen.LeanTouch.Sensitivity : 1f;
        var from = camera.WorldToScreenPoint(pen.Transform.Position);
        var to = camera.WorldToScreenPoint(pen.Transform.Position + new Vector3(move / sensitivity, 0f));
        pointer.MoveTo(pointer.Position + (to - from));
        _movesToWaypoint++;
        SetStage("colouring " + region);
    }

    /// <summary>Rows across the cells' bounds, alternating in direction, each from the first cell near it to the last.</summary>
    private void Plan(PaintingCalculator grid, PenController pen)
    {
        _waypoints.Clear();
        _movesToWaypoint = 0;
        var cells = ActiveCells(grid).Select(c => c.Transform.Position.XY()).ToList();
        if (cells.Count == 0) return;
        var spacing = RowSpacing * BrushReach(pen);
        var minY = cells.Min(c => c.Y);
        var maxY = cells.Max(c => c.Y);
        var rightward = true;
        for (var y = minY; y <= maxY + spacing / 2f; y += spacing)
        {
            var row = cells.Where(c => MathF.Abs(c.Y - y) <= spacing / 2f).ToList();
            if (row.Count == 0) continue;
            var (a, b) = (row.Min(c => c.X), row.Max(c => c.X));
            if (!rightward) (a, b) = (b, a);
            _waypoints.Add(new Vector2(a, y));
            _waypoints.Add(new Vector2(b, y));
            rightward = !rightward;
        }
    }

    /// <summary>The waypoint being dragged to, or the nearest cell still left once the rows are done.</summary>
    private Vector2? NextWaypoint(PaintingCalculator grid, Vector2 at)
    {
        while (_waypoints.Count > 0)
        {
            var w = _waypoints[0];
            // A waypoint the pen cannot reach (the outline holds it) is given up after a fair number of steps.
            var stuck = _movesToWaypoint > 40 + (int)(Vector2.Distance(at, w) / DragStep) * 2;
            if (Vector2.Distance(at, w) > 1e-3f && !stuck) return w;
            _waypoints.RemoveAt(0);
            _movesToWaypoint = 0;
        }
        Vector2? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var cell in ActiveCells(grid))
        {
            var p = cell.Transform.Position.XY();
            var d = Vector2.DistanceSquared(p, at);
            if (d < best)
            {
                best = d;
                nearest = p;
            }
        }
        return nearest;
    }

    // Every frame while colouring: a plain count, not a query over the region's few hundred cells.
    private static int CountActiveCells(PaintingCalculator grid)
    {
        var cells = grid.Transform.Children;
        var left = 0;
        for (var i = 0; i < cells.Count; i++)
            if (IsLive(cells[i].SceneObject)) left++;
        return left;
    }

    private static IEnumerable<SceneObject> ActiveCells(PaintingCalculator grid) =>
        grid.Transform.Children.Select(t => t.SceneObject).Where(IsLive);

    /// <summary>A cell still to colour.</summary>
    private static bool IsLive(SceneObject cell) => cell.ActiveSelf && !cell.IsDestroyed;

    /// <summary>How far the colour brush removes cells from its centre at the smallest size of its pulse.</summary>
    private static float BrushReach(PenController pen)
    {
        var brush = pen.ColorBrush;
        if (!brush.Exists() || brush.GetComponent<SphereCollider>() is not { } ball) return 0.25f;
        var scale = brush.GetComponent<BrushPulse>() is { } pulse
            ? pulse.InitialRadius
            : MathF.Max(MathF.Abs(brush.Transform.LossyScale.X), MathF.Abs(brush.Transform.LossyScale.Y));
        return MathF.Max(0.05f, ball.Radius * scale);
    }

    /// <summary>Where the finger goes down: on the pen, unless the UI is there (a press on it is the UI's, not the pen's).</summary>
    private Vector2 PressPointNear(Camera camera, Vector3 pen)
    {
        var onPen = camera.WorldToScreenPoint(pen);
        if (UiQuery.GraphicAt(_engine, onPen) is null) return onPen;
        var centre = ScreenCentre;
        return UiQuery.GraphicAt(_engine, centre) is null ? centre : new Vector2(centre.X, _engine.Screen.Height * 0.35f);
    }
}
