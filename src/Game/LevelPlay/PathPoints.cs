using Tracepaint.Platform.Splines;

namespace Tracepaint.Game;

/// <summary>Turns the path object's spline into the world points the pen follows, and draws them.</summary>
public class PathPoints : Behaviour
{
    public List<Vector3> Points = new();

    private Spline? _spline;
    private LineRenderer? _line;

    protected internal override void Awake()
    {
        _spline = GetComponent<Spline>();
        _line = GetComponent<LineRenderer>();
        Points = _spline is null ? new List<Vector3>() : new List<Vector3>(_spline.WorldPositions);
        if (_line is null) return;
        _line.PositionCount = Points.Count;
        _line.SetPositions(Points);
    }
}
