using System.Numerics;

namespace Tracepaint.Platform.Physics;

/// <summary>
/// An open chain of segments through local points (shifted by <see cref="Collider2D.Offset"/>). It has no
/// inside: a point touches it only within <see cref="Physics2D.PointTolerance"/> plus <see cref="EdgeRadius"/>
/// of a segment. With fewer than two points there is no segment and nothing touches it.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private List<Vector2> _points = new();

    [NotCopied] private int _pointsVersion;
    [NotCopied] private int _cachedVersion = -1;
    [NotCopied] private Matrix4x4 _cachedMatrix;
    [NotCopied] private Vector2 _cachedOffset;
    [NotCopied] private Vector2[] _world = [];
    [NotCopied] private Vector2 _worldMin, _worldMax;

    /// <summary>Thickness added around every segment, in world units.</summary>
    public float EdgeRadius { get; set; }

    public IReadOnlyList<Vector2> Points => _points;
    public int PointCount => _points.Count;

    /// <summary>Replaces the chain (any number of points; the list is copied).</summary>
    public void SetPoints(IEnumerable<Vector2> localPoints)
    {
        _points = new List<Vector2>(localPoints);
        _pointsVersion++;
    }

    /// <summary>The chain in world space (a copy).</summary>
    public Vector2[] GetWorldPoints() => (Vector2[])WorldPoints().Clone();

    public override bool OverlapPoint(Vector2 point)
    {
        var pts = WorldPoints();
        if (pts.Length < 2) return false;
        var reach = EdgeRadius + Physics2D.PointTolerance;
        if (point.X < _worldMin.X - reach || point.Y < _worldMin.Y - reach
            || point.X > _worldMax.X + reach || point.Y > _worldMax.Y + reach) return false;
        var reach2 = reach * reach;
        for (var i = 1; i < pts.Length; i++)
            if (Geometry2D.DistanceSquaredToSegment(point, pts[i - 1], pts[i]) <= reach2) return true;
        return false;
    }

    internal override float? CastRay(Vector2 origin, Vector2 unitDirection, float maxDistance)
    {
        if (OverlapPoint(origin)) return 0f;
        var pts = WorldPoints();
        float? best = null;
        for (var i = 1; i < pts.Length; i++)
            if (Geometry2D.RaySegment(origin, unitDirection, pts[i - 1], pts[i]) is { } t && t <= maxDistance && (best is null || t < best))
                best = t;
        return best;
    }

    /// <summary>World points, recomputed only when the points, the offset or the transform changed.</summary>
    internal Vector2[] WorldPoints()
    {
        var m = Transform.LocalToWorldMatrix;
        if (_cachedVersion == _pointsVersion && m == _cachedMatrix && Offset == _cachedOffset) return _world;
        if (_world.Length != _points.Count) _world = new Vector2[_points.Count];
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < _points.Count; i++)
        {
            var p = _points[i] + Offset;
            var w = Vector3.Transform(new Vector3(p, 0f), m).XY();
            _world[i] = w;
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        (_worldMin, _worldMax) = (min, max);
        (_cachedVersion, _cachedMatrix, _cachedOffset) = (_pointsVersion, m, Offset);
        return _world;
    }

    internal (Vector2 Min, Vector2 Max) WorldBounds()
    {
        WorldPoints();
        return (_worldMin, _worldMax);
    }
}
