using System.Numerics;

namespace Tracepaint.Platform.Physics;

/// <summary>What a 2D ray cast found; false (no collider) when it hit nothing.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, float Distance)
{
    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
