using Tracepaint.Platform.Splines;

namespace Tracepaint.Game;

/// <summary>Turns the path object's spline into the world points the pen follows, and draws them.</summary>
public class linemakeing : Behaviour
{
    public List<Vector3> points = new();

    private Spline? spline;
    private LineRenderer? line;

    protected internal override void Awake()
    {
        spline = GetComponent<Spline>();
        line = GetComponent<LineRenderer>();
        points = spline is null ? new List<Vector3>() : new List<Vector3>(spline.WorldPositions);
        if (line is null) return;
        line.PositionCount = points.Count;
        line.SetPositions(points);
    }
}
