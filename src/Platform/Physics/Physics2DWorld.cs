/*
 * Colliders join this world in OnEnable and leave in OnDisable, while Rigidbody2D.MovePosition
 * stores a target on the body and queues it here. Step drains that queue: Sweep treats the body as
 * a set of discs, asks FirstHit for the nearest edge contact, and the result is written back
 * through Position. Only edge colliders block a body, whereas Raycast tests every enabled shape on
 * the requested layers. Both walk the same collider list.
 */
using System.Numerics;

namespace Tracepaint.Platform.Physics;

/// <summary>
/// The 2D shapes and bodies of one engine. Runs first among the kits' physics passes, so brushes and trigger
/// contacts see the bodies where this step left them.
/// </summary>
public sealed class Physics2DWorld : IPhysicsSystem
{
    /// <summary>
    /// World distance kept back along the path, so the next sweep tends to start just clear of the
    /// edge instead of overlapping it.
    /// </summary>
    private const float Skin = 1e-4f;

    /// <summary>
    /// Order matters: Raycast settles equal distances in favour of the earlier entry.
    /// </summary>
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _moves = new();

    internal Physics2DWorld()
    {
    }

    public IReadOnlyList<Collider2D> Colliders => _colliders;

    internal void Add(Collider2D c)
    {
        if (!_colliders.Contains(c)) _colliders.Add(c);
    }

    internal void Remove(Collider2D c) => _colliders.Remove(c);

    internal void QueueMove(Rigidbody2D body)
    {
        if (!_moves.Contains(body)) _moves.Add(body);
    }

    public void Step(float dt)
    {
        if (_moves.Count == 0) return;
        var bodies = _moves.ToArray();
        // Emptied before any body moves, so a move queued during the loop waits for the next Step.
        _moves.Clear();
        foreach (var body in bodies)
        {
            // The target is taken before the active check, so an inactive body's move is dropped,
            // not kept for later.
            if (body.TakeTarget() is not { } target || !body.IsActiveAndEnabled) continue;
            body.Position = Sweep(body, target);
        }
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        // Directions shorter than 1e-6 become point queries, since normalizing a zero vector would
        // give NaN.
        var pointQuery = direction.LengthSquared() < 1e-12f;
        var dir = pointQuery ? Vector2.Zero : Vector2.Normalize(direction);
        RaycastHit2D best = default;
        foreach (var c in _colliders)
        {
            if ((layerMask & (1 << (c.Layer & 31))) == 0 || !c.IsActiveAndEnabled) continue;
            if (pointQuery)
            {
                if (c.OverlapPoint(origin)) return new RaycastHit2D(c, origin, 0f);
                continue;
            }
            if (c.CastRay(origin, dir, distance) is { } t && (best.Collider is null || t < best.Distance))
                best = new RaycastHit2D(c, origin + dir * t, t);
        }
        return best;
    }

    /// <summary>Where the body ends up when it tries to go to <paramref name="target"/> this step.</summary>
    private Vector2 Sweep(Rigidbody2D body, Vector2 target)
    {
        var start = body.Position;
        var shapes = body.Shapes();
        if (shapes.Count == 0) return target;

        var discs = new (Vector2 Offset, float Radius)[shapes.Count];
        // Offsets are relative to the start, so the discs can follow pos while the transform stays
        // put.
        for (var i = 0; i < discs.Length; i++) discs[i] = (shapes[i].WorldCenter - start, shapes[i].WorldRadius);

        var pos = start;
        var move = target - start;
        // The move, then one slide along the first edge it meets.
        for (var pass = 0; pass < 2 && move.LengthSquared() > 1e-14f; pass++)
        {
            var hit = FirstHit(body, discs, pos, move);
            if (hit is not { } h)
            {
                pos += move;
                break;
            }
            var len = move.Length();
            // With a move of length 2 and a hit at 0.5, t is 0.5 - 0.0001 / 2 = 0.49995. The clamp
            // stops a contact at 0 from pushing the body backwards.
            var t = MathF.Max(0f, h.T - Skin / len);
            pos += move * t;
            var rest = move * (1f - t);
            // Removes the part along the normal: rest (1, -1) against normal (0, 1) leaves (1, 0).
            move = rest - h.Normal * Vector2.Dot(rest, h.Normal);
            if (pass == 1) break;
        }
        return pos;
    }

    private (float T, Vector2 Normal)? FirstHit(Rigidbody2D body, (Vector2 Offset, float Radius)[] discs, Vector2 pos, Vector2 move)
    {
        (float T, Vector2 Normal)? best = null;
        foreach (var c in _colliders)
        {
            if (c is not EdgeCollider2D edge || !edge.IsActiveAndEnabled || edge.AttachedRigidbody == body) continue;
            var pts = edge.WorldPoints();
            if (pts.Length < 2) continue;
            var (bmin, bmax) = edge.WorldBounds();
            foreach (var (offset, radius) in discs)
            {
                var centre = pos + offset;
                var r = radius + edge.EdgeRadius;
                // Padding by r, which includes the edge's thickness, lets the box be compared with
                // bare points.
                var sweptMin = Vector2.Min(centre, centre + move) - new Vector2(r);
                var sweptMax = Vector2.Max(centre, centre + move) + new Vector2(r);
                if (sweptMax.X < bmin.X || sweptMax.Y < bmin.Y || sweptMin.X > bmax.X || sweptMin.Y > bmax.Y) continue;
                for (var i = 1; i < pts.Length; i++)
                {
                    var a = pts[i - 1];
                    var b = pts[i];
                    if (MathF.Max(a.X, b.X) < sweptMin.X || MathF.Min(a.X, b.X) > sweptMax.X
                        || MathF.Max(a.Y, b.Y) < sweptMin.Y || MathF.Min(a.Y, b.Y) > sweptMax.Y) continue;
                    // T is a fraction of the same move for every disc, so hits compare directly
                    // across radii.
                    if (Geometry2D.SweepCircleSegment(centre, r, move, a, b) is { } h && (best is null || h.T < best.Value.T))
                        best = h;
                }
            }
        }
        return best;
    }
}
