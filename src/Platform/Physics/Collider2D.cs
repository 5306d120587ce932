using System.Numerics;

namespace Tracepaint.Platform.Physics;

/// <summary>
/// A 2D shape in the x-y plane. It takes part in ray casts and stops bodies only while it is enabled and its
/// object is active; its layer is its object's layer.
/// </summary>
public abstract class Collider2D : Component
{
    [NotCopied] private Physics2DWorld? _world;

    /// <summary>Shift of the shape from the object's origin, in local units.</summary>
    public Vector2 Offset { get; set; }

    public int Layer => SceneObject.Layer;

    /// <summary>The body this shape moves with: the nearest <see cref="Rigidbody2D"/> on its object or above.</summary>
    public Rigidbody2D? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody2D>();

    /// <summary>True when the world point touches the shape (see each shape for what touching means).</summary>
    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>Distance along a unit direction at which a ray from <paramref name="origin"/> first touches the shape.</summary>
    internal abstract float? CastRay(Vector2 origin, Vector2 unitDirection, float maxDistance);

    protected internal override void OnEnable()
    {
        if (SceneObject.Engine is not { } engine) return;
        _world = engine.Systems.Physics2D;
        _world.Add(this);
    }

    protected internal override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }
}
