using System.Numerics;

namespace Tracepaint.Platform.Physics;

/// <summary>
/// A body moved by code, not by forces. <see cref="MovePosition"/> takes effect in the next physics step,
/// when the move is swept against the enabled edge colliders of the scene: the body stops just before the
/// first segment it would cross and slides once along it with what is left of the move. The body's shape is
/// its enabled <see cref="CircleCollider2D"/>s (on its object and children); a body without one passes
/// through edges, which is how a disabled pen collider lets the pen roam free.
/// </summary>
public sealed class Rigidbody2D : Component
{
    [NotCopied] private Vector2? _target;

    /// <summary>World x-y position; setting it moves the object at once, with no collision.</summary>
    public Vector2 Position
    {
        get => Transform.Position.XY();
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value, p.Z);
        }
    }

    public bool HasPendingMove => _target.HasValue;

    /// <summary>Where the body will be asked to go in the next step (its position when no move is pending).</summary>
    public Vector2 PendingTarget => _target ?? Position;

    public void MovePosition(Vector2 target)
    {
        if (SceneObject.Engine is not { } engine) return;
        _target = target;
        engine.Systems.Physics2D.QueueMove(this);
    }

    internal Vector2? TakeTarget()
    {
        var t = _target;
        _target = null;
        return t;
    }

    /// <summary>The enabled discs that move with this body (children that carry their own body are not ours).</summary>
    internal List<CircleCollider2D> Shapes()
    {
        var list = new List<CircleCollider2D>();
        foreach (var c in SceneObject.GetComponentsInChildren<CircleCollider2D>())
            if (c.Enabled && c.AttachedRigidbody == this) list.Add(c);
        return list;
    }

    protected internal override void OnDisable() => _target = null;
}
