using System.Numerics;

namespace Tracepaint.Platform.Physics;

/// <summary>A solid disc: a point touches it when it lies inside or on the rim.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public Vector2 WorldCenter => Transform.TransformPoint(new Vector3(Offset, 0f)).XY();

    /// <summary>Radius in world units: scaled by the larger of the object's x and y scale.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        var r = WorldRadius;
        return Vector2.DistanceSquared(point, WorldCenter) <= r * r;
    }

    internal override float? CastRay(Vector2 origin, Vector2 unitDirection, float maxDistance)
    {
        var t = Geometry2D.RayCircle(origin, unitDirection, WorldCenter, WorldRadius);
        return t is { } d && d <= maxDistance ? d : null;
    }
}
