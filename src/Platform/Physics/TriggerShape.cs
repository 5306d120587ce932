/*
 * Turns a collider's local box or ball and its world matrix into an immutable world-space shape
 * that the trigger system can compare cheaply. Box and Sphere do the matrix work once;
 * TriggerEntry keeps the result until it is refreshed. The grid files shapes by Min and Max, while
 * sweeps use Moved and Spacing to place copies along a path and Overlaps to test each one.
 */
using System.Numerics;

namespace Tracepaint.Platform.Physics;

/// <summary>A collider in world space: an oriented box or a ball, with its axis-aligned bounds.</summary>
internal readonly struct TriggerShape
{
    public readonly bool IsSphere;
    public readonly Vector3 Centre;
    public readonly Vector3 AxisX, AxisY, AxisZ;
    /// <summary>
    /// Half sizes along the three axes, already scaled to world units; for a ball each one equals
    /// Radius.
    /// </summary>
    public readonly Vector3 HalfExtents;
    public readonly float Radius;
    public readonly Vector3 Min, Max;

    private TriggerShape(bool isSphere, Vector3 centre, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half, float radius, Vector3 min, Vector3 max)
    {
        IsSphere = isSphere;
        Centre = centre;
        AxisX = ax;
        AxisY = ay;
        AxisZ = az;
        HalfExtents = half;
        Radius = radius;
        Min = min;
        Max = max;
    }

    public static TriggerShape Box(Matrix4x4 m, Vector3 centre, Vector3 size)
    {
        var c = Vector3.Transform(centre, m);
        // The matrix acts on row vectors, so its first three rows are the images of the local axes
        // and their lengths are the scales.
        var (ax, sx) = Axis(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX);
        var (ay, sy) = Axis(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY);
        var (az, sz) = Axis(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ);
        var half = Vector3.Abs(size) * 0.5f * new Vector3(sx, sy, sz);
        // Projects the turned box onto the world axes: half extents of 1 turned 45 degrees about Z
        // reach about 1.414 in X and Y, and 1 in Z.
        var reach = Vector3.Abs(ax) * half.X + Vector3.Abs(ay) * half.Y + Vector3.Abs(az) * half.Z;
        return new TriggerShape(false, c, ax, ay, az, half, 0f, c - reach, c + reach);
    }

    public static TriggerShape Sphere(Matrix4x4 m, Vector3 centre, float radius)
    {
        var c = Vector3.Transform(centre, m);
        // A ball stays a ball under uneven scale by taking the largest: radius 0.5 at scale (1, 2,
        // 3) becomes 1.5.
        var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        var r = MathF.Abs(radius) * scale;
        return new TriggerShape(true, c, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(r), r, c - new Vector3(r), c + new Vector3(r));
    }

    /// <summary>The same shape moved by <paramref name="delta"/>.</summary>
    public TriggerShape Moved(Vector3 delta) =>
        new(IsSphere, Centre + delta, AxisX, AxisY, AxisZ, HalfExtents, Radius, Min + delta, Max + delta);

    /// <summary>Half the smallest extent: how far the shape may move between two looks without skipping anything it passes.</summary>
    public float Spacing => 0.5f * (IsSphere ? Radius : MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z)));

    private static (Vector3 Axis, float Scale) Axis(Vector3 row, Vector3 fallback)
    {
        var l = row.Length();
        // An axis scaled to zero has no direction, so the fallback stands in and the box becomes
        // flat instead of filling with NaN.
        return l > 0f ? (row / l, l) : (fallback, 0f);
    }

    public bool BoundsOverlap(in TriggerShape o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    /// <summary>
    /// Exact for ball–ball and ball–box; two boxes are compared by their world bounds, which is exact for boxes
    /// that are not turned.
    /// </summary>
    public bool Overlaps(in TriggerShape o)
    {
        // Cheap rejection first; the comparisons include equality, so shapes that just touch
        // overlap.
        if (!BoundsOverlap(o)) return false;
        if (IsSphere && o.IsSphere)
        {
            var r = Radius + o.Radius;
            return Vector3.DistanceSquared(Centre, o.Centre) <= r * r;
        }
        if (IsSphere) return o.DistanceSquaredFromBox(Centre) <= Radius * Radius;
        if (o.IsSphere) return DistanceSquaredFromBox(o.Centre) <= o.Radius * o.Radius;
        return true;
    }

    /// <summary>
    /// Valid only when this shape is a box. Each local coordinate counts only by what exceeds the
    /// half extent, so a point inside gives 0; with half extents of 1, local (3, 0.5, -2) gives 4 +
    /// 0 + 1 = 5.
    /// </summary>
    private float DistanceSquaredFromBox(Vector3 p)
    {
        var d = p - Centre;
        var x = Vector3.Dot(d, AxisX);
        var y = Vector3.Dot(d, AxisY);
        var z = Vector3.Dot(d, AxisZ);
        var ox = MathF.Max(MathF.Abs(x) - HalfExtents.X, 0f);
        var oy = MathF.Max(MathF.Abs(y) - HalfExtents.Y, 0f);
        var oz = MathF.Max(MathF.Abs(z) - HalfExtents.Z, 0f);
        return ox * ox + oy * oy + oz * oz;
    }
}
