using System.Numerics;

namespace Tracepaint.Platform.Physics;

/// <summary>
/// A 3D shape for trigger contacts. While it is enabled and its object is active it sits in the engine's
/// <see cref="TriggerSystem"/>; it leaves at once when disabled, deactivated or destroyed.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;
    [NotCopied] private TriggerSystem? _system;

    /// <summary>A trigger reports contacts instead of blocking; a contact needs at least one trigger.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape in local units.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with: the nearest enabled <see cref="Rigidbody"/> on its object or above.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Rigidbody>() is { Moves: true } rb) return rb;
            return null;
        }
    }

    internal TriggerEntry? Entry { get; set; }

    internal abstract TriggerShape ComputeShape(Matrix4x4 localToWorld);

    protected void ShapeChanged() => Entry?.MarkShapeChanged();

    protected internal override void OnEnable()
    {
        if (SceneObject.Engine is not { } engine) return;
        _system = engine.Systems.Triggers;
        _system.Add(this);
    }

    protected internal override void OnDisable()
    {
        _system?.Remove(this);
        _system = null;
    }

    /// <summary>Re-files this collider as moving or still (its body was added, enabled or disabled).</summary>
    internal void Reclassify()
    {
        if (_system is null) return;
        _system.Remove(this);
        _system.Add(this);
    }
}
