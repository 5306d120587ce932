using System.Numerics;

namespace Tracepaint.Platform.Physics;

/// <summary>Queries of the current engine's 2D shapes.</summary>
public static class Physics2D
{
    /// <summary>How near a point must be to an edge collider's segment to touch it, in world units.</summary>
    public const float PointTolerance = 0.01f;

    public const int AllLayers = ~0;

    /// <summary>
    /// Casts a ray against the enabled shapes on the layers of <paramref name="layerMask"/>. A zero direction
    /// asks which shape touches the point itself: inside a disc, or within <see cref="PointTolerance"/> of an
    /// edge. Among several shapes at the same distance the one enabled first wins.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        return Engine.Current is { } engine ? engine.Systems.Physics2D.Raycast(origin, direction, distance, layerMask) : default;
    }

    /// <summary>The first enabled shape on the given layers that the point touches, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        Raycast(point, Vector2.Zero, 0f, layerMask).Collider;
}
