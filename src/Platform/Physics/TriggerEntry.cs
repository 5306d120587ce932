using System.Numerics;

namespace Tracepaint.Platform.Physics;

/// <summary>One collider's place in the trigger system, with what it last saw of its transform.</summary>
internal sealed class TriggerEntry
{
    private readonly TriggerSystem _system;

    public TriggerEntry(TriggerSystem system, Collider collider, bool moving)
    {
        _system = system;
        Collider = collider;
        Transform = collider.Transform;
        Moving = moving;
    }

    public Collider Collider { get; }
    public Transform Transform { get; }
    public bool Moving { get; }
    public bool Live { get; set; } = true;
    public TriggerShape Shape;
    /// <summary>Where a moving collider was at the last step (it is tested along the way from there).</summary>
    public Vector3? LastCentre;
    public bool ShapeDirty = true;
    public int Index;
    public int Stamp;

    // What the shape was computed from (still colliders are re-filed when any of it changes).
    public Transform? Parent;
    public Matrix4x4 ParentMatrix;
    public Vector3 LocalPosition;
    public Quaternion LocalRotation;
    public Vector3 LocalScale;

    // Contacts of a moving collider: the ones of the last step, and the ones being found now.
    public HashSet<TriggerEntry>? Touching;
    public HashSet<TriggerEntry>? Next;

    public void MarkShapeChanged()
    {
        ShapeDirty = true;
        if (!Moving) _system.StillChanged();
    }

    /// <summary>True when the shape no longer matches the transform; <paramref name="parentMoved"/> says the parent's matrix differs from the last one seen.</summary>
    public bool IsStale(Transform? parent, bool parentMoved)
    {
        var t = Transform;
        return ShapeDirty || parentMoved || parent != Parent || t.LocalPosition != LocalPosition
            || t.LocalRotation != LocalRotation || t.LocalScale != LocalScale;
    }

    public void Refresh(Transform? parent, in Matrix4x4 parentMatrix)
    {
        var t = Transform;
        Parent = parent;
        ParentMatrix = parentMatrix;
        LocalPosition = t.LocalPosition;
        LocalRotation = t.LocalRotation;
        LocalScale = t.LocalScale;
        Shape = Collider.ComputeShape(t.LocalMatrix * parentMatrix);
        ShapeDirty = false;
    }

    public void Refresh()
    {
        var parent = Transform.Parent;
        Refresh(parent, parent?.LocalToWorldMatrix ?? Matrix4x4.Identity);
    }
}
