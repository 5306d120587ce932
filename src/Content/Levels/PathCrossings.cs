using SkiaSharp;

namespace Tracepaint.Content.Levels;

/// <summary>
/// What cutting shapes round one another will cost, found before Skia does it. A path operation's time and memory
/// grow with the places where edges cross (a 4,000-point polygon that crosses itself everywhere took over a minute
/// and 2 GB), so the crossings of every operation of one picture are counted against one allowance, and the count
/// itself is bounded: a sweep over the edges that stops once the crossings or the pairs it has looked at pass
/// their limits. Curves are taken by their control polygons, which hold them.
/// </summary>
internal sealed class PathCrossings
{
    /// <summary>Edge crossings all the path operations of one picture may meet together.</summary>
    public const long DefaultMaxCrossings = 10_000;

    /// <summary>Pairs of edges that run along one another: these cost a path operation most (about a quarter of a millisecond each).</summary>
    public const long DefaultMaxCoincident = 400;

    /// <summary>Pairs of edges the counting may look at for one picture (a few tens of milliseconds).</summary>
    public const long DefaultMaxPairs = 30_000_000;

    private readonly long _maxCrossings;
    private readonly long _maxPairs;
    private readonly long _maxCoincident;
    private long _crossings;
    private long _coincident;
    private long _pairs;
    private readonly List<Edge> _edges = new();
    private readonly List<int> _active = new();

    public PathCrossings(long maxCrossings = DefaultMaxCrossings, long maxPairs = DefaultMaxPairs, long maxCoincident = DefaultMaxCoincident)
    {
        _maxCoincident = maxCoincident;
        _maxCrossings = maxCrossings;
        _maxPairs = maxPairs;
    }

    /// <summary>Crossings counted so far (past the allowance, the count where it stopped).</summary>
    public long Crossings => _crossings;

    /// <summary>
    /// Takes from the allowance the crossings an operation on <paramref name="shape"/> and <paramref name="other"/>
    /// will meet: those of the shape with itself and with the other (the other's with itself were counted when it
    /// was made). False, with the reason, when they do not fit.
    /// </summary>
    public bool TryTake(SKPath shape, SKPath? other, out string? problem)
    {
        problem = null;
        _edges.Clear();
        var reach = shape.Bounds;
        AddEdges(shape, owner: 0, null);
        if (other is not null && !other.IsEmpty && other.Bounds.IntersectsWith(reach)) AddEdges(other, owner: 1, reach);
        Sweep();
        if (_crossings > _maxCrossings)
        {
            problem = $"is too detailed: its outlines cross themselves or one another more than {_maxCrossings:N0} times";
            return false;
        }
        if (_coincident > _maxCoincident)
        {
            problem = $"is too detailed: its outlines run along one another in more than {_maxCoincident:N0} places";
            return false;
        }
        if (_pairs > _maxPairs)
        {
            problem = "is too detailed: its outlines lie too thickly over one another to be cut apart";
            return false;
        }
        return true;
    }

    private void AddEdges(SKPath path, int owner, SKRect? within)
    {
        using var iterator = path.CreateRawIterator();
        Span<SKPoint> points = stackalloc SKPoint[4];
        var start = SKPoint.Empty;
        var last = SKPoint.Empty;
        SKPathVerb verb;
        while ((verb = iterator.Next(points)) != SKPathVerb.Done)
        {
            switch (verb)
            {
                case SKPathVerb.Move:
                    if (last != start) Add(last, start, owner, within);
                    start = last = points[0];
                    break;
                case SKPathVerb.Line:
                    Add(last, points[1], owner, within);
                    last = points[1];
                    break;
                case SKPathVerb.Quad:
                case SKPathVerb.Conic:
                    Add(last, points[1], owner, within);
                    Add(points[1], points[2], owner, within);
                    last = points[2];
                    break;
                case SKPathVerb.Cubic:
                    Add(last, points[1], owner, within);
                    Add(points[1], points[2], owner, within);
                    Add(points[2], points[3], owner, within);
                    last = points[3];
                    break;
                case SKPathVerb.Close:
                    if (last != start) Add(last, start, owner, within);
                    last = start;
                    break;
            }
        }
        // A contour left open is filled as if closed.
        if (last != start) Add(last, start, owner, within);
    }

    private void Add(SKPoint a, SKPoint b, int owner, SKRect? within)
    {
        if (a == b) return;
        var edge = new Edge(a, b, owner);
        if (within is { } r && (edge.MaxX < r.Left || edge.MinX > r.Right || edge.MaxY < r.Top || edge.MinY > r.Bottom)) return;
        _edges.Add(edge);
    }

    /// <summary>Edges in order of their left ends; each is tried against those still open at that x.</summary>
    private void Sweep()
    {
        _edges.Sort(static (p, q) => p.MinX.CompareTo(q.MinX));
        _active.Clear();
        for (var i = 0; i < _edges.Count; i++)
        {
            var e = _edges[i];
            var kept = 0;
            for (var k = 0; k < _active.Count; k++)
            {
                var other = _edges[_active[k]];
                if (other.MaxX < e.MinX) continue;
                _active[kept++] = _active[k];
                // The other path's edges do not cross one another: only pairs with one of the shape's are counted.
                if (other.Owner == 1 && e.Owner == 1) continue;
                if (other.MaxY < e.MinY || other.MinY > e.MaxY) continue;
                switch (Meet(e, other))
                {
                    case Meeting.Cross when ++_crossings > _maxCrossings:
                    case Meeting.Along when ++_coincident > _maxCoincident:
                        return;
                }
            }
            _active.RemoveRange(kept, _active.Count - kept);
            _active.Add(i);
            if ((_pairs += kept) > _maxPairs) return;
        }
    }

    /// <summary>How two edges meet, other than at an end they share (neighbours on one outline).</summary>
    private static Meeting Meet(in Edge p, in Edge q)
    {
        if (p.A == q.A || p.A == q.B || p.B == q.A || p.B == q.B) return Meeting.Apart;
        var d1 = Side(q.A, q.B, p.A);
        var d2 = Side(q.A, q.B, p.B);
        if (d1 > 0 && d2 > 0 || d1 < 0 && d2 < 0) return Meeting.Apart;
        var d3 = Side(p.A, p.B, q.A);
        var d4 = Side(p.A, p.B, q.B);
        if (d3 > 0 && d4 > 0 || d3 < 0 && d4 < 0) return Meeting.Apart;
        // On one line, the boxes (which the sweep has found to overlap) say that the edges run along one another.
        return d1 == 0 && d2 == 0 ? Meeting.Along : Meeting.Cross;
    }

    private enum Meeting
    {
        Apart,
        Cross,
        Along,
    }

    private static double Side(SKPoint a, SKPoint b, SKPoint c) =>
        ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X);

    private readonly struct Edge
    {
        public readonly SKPoint A, B;
        public readonly float MinX, MaxX, MinY, MaxY;
        public readonly int Owner;

        public Edge(SKPoint a, SKPoint b, int owner)
        {
            (A, B, Owner) = (a, b, owner);
            (MinX, MaxX) = a.X < b.X ? (a.X, b.X) : (b.X, a.X);
            (MinY, MaxY) = a.Y < b.Y ? (a.Y, b.Y) : (b.Y, a.Y);
        }
    }
}
