using System.Numerics;

namespace Tracepaint.Platform.Physics;

/// <summary>Plane geometry shared by the 2D shapes and the body sweep.</summary>
internal static class Geometry2D
{
    public static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b) =>
        Vector2.DistanceSquared(p, ClosestOnSegment(p, a, b));

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 <= 0f) return a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Distance along the unit direction to the disc (0 when the origin is inside), or null.</summary>
    public static float? RayCircle(Vector2 origin, Vector2 dir, Vector2 centre, float radius)
    {
        var m = origin - centre;
        var c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return 0f;
        var b = Vector2.Dot(m, dir);
        if (b > 0f) return null;
        var disc = b * b - c;
        if (disc < 0f) return null;
        return -b - MathF.Sqrt(disc);
    }

    /// <summary>Distance along the unit direction to the segment, or null when the ray misses it.</summary>
    public static float? RaySegment(Vector2 origin, Vector2 dir, Vector2 a, Vector2 b)
    {
        var e = b - a;
        var denom = Cross(dir, e);
        if (MathF.Abs(denom) < 1e-12f) return null;
        var ao = a - origin;
        var t = Cross(ao, e) / denom;
        var u = Cross(ao, dir) / denom;
        return t >= 0f && u >= 0f && u <= 1f ? t : null;
    }

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// First contact of a disc (centre <paramref name="c"/>, radius <paramref name="r"/>) moving by
    /// <paramref name="d"/> with segment ab: the fraction of the move in [0, 1] and the normal pointing from the
    /// segment toward the disc. A disc that already overlaps the segment is blocked at once when it moves
    /// further in, and passes when it moves away.
    /// </summary>
    public static (float T, Vector2 Normal)? SweepCircleSegment(Vector2 c, float r, Vector2 d, Vector2 a, Vector2 b)
    {
        var closest = ClosestOnSegment(c, a, b);
        var away = c - closest;
        var dist2 = away.LengthSquared();
        if (dist2 < r * r * (1f - 1e-4f))
        {
            var n0 = dist2 > 1e-20f ? away / MathF.Sqrt(dist2) : Perp(b - a, d);
            return Vector2.Dot(d, n0) < 0f ? (0f, n0) : null;
        }

        (float T, Vector2 Normal)? best = null;
        var e = b - a;
        var len = e.Length();
        if (len > 1e-12f)
        {
            var n = new Vector2(-e.Y, e.X) / len;
            var s0 = Vector2.Dot(c - a, n);
            var vd = Vector2.Dot(d, n);
            if (s0 * vd < 0f)
            {
                var t = (MathF.Abs(s0) - r) / MathF.Abs(vd);
                if (t is >= 0f and <= 1f)
                {
                    var u = Vector2.Dot(c + d * t - a, e) / (len * len);
                    if (u is >= 0f and <= 1f) best = (t, s0 > 0f ? n : -n);
                }
            }
        }
        Consider(ref best, SweepCirclePoint(c, r, d, a));
        Consider(ref best, SweepCirclePoint(c, r, d, b));
        return best;
    }

    private static (float T, Vector2 Normal)? SweepCirclePoint(Vector2 c, float r, Vector2 d, Vector2 p)
    {
        var len2 = d.LengthSquared();
        if (len2 <= 0f) return null;
        var m = c - p;
        var b = Vector2.Dot(m, d);
        if (b >= 0f) return null;
        var cc = m.LengthSquared() - r * r;
        var disc = b * b - len2 * cc;
        if (disc < 0f) return null;
        var t = (-b - MathF.Sqrt(disc)) / len2;
        if (t is < 0f or > 1f) return null;
        var normal = c + d * t - p;
        var nl = normal.Length();
        return (t, nl > 1e-12f ? normal / nl : -d / MathF.Sqrt(len2));
    }

    private static void Consider(ref (float T, Vector2 Normal)? best, (float T, Vector2 Normal)? candidate)
    {
        if (candidate is { } c && (best is null || c.T < best.Value.T)) best = c;
    }

    /// <summary>A unit normal of the segment facing against the motion (for a disc centred on the segment).</summary>
    private static Vector2 Perp(Vector2 e, Vector2 motion)
    {
        var n = new Vector2(-e.Y, e.X);
        var l = n.Length();
        if (l <= 1e-12f) return motion.LengthSquared() > 0f ? -Vector2.Normalize(motion) : Vector2.UnitY;
        n /= l;
        return Vector2.Dot(n, motion) > 0f ? -n : n;
    }
}
