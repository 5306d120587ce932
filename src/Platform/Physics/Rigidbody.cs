namespace Tracepaint.Platform.Physics;

/// <summary>
/// Marks an object as moving for trigger contacts: its colliders (and its children's) are tested against the
/// others every physics step. Colliders without a body are still: filed once in the trigger grid and never
/// tested against each other. It applies no forces; the object is moved by code.
/// </summary>
public sealed class Rigidbody : Component
{
    [NotCopied] private bool _leaving;

    /// <summary>True while the body is enabled on an active object (and not on its way out).</summary>
    internal bool Moves => IsActiveAndEnabled && !_leaving;

    protected internal override void OnEnable()
    {
        _leaving = false;
        ReclassifyColliders();
    }

    protected internal override void OnDisable()
    {
        _leaving = true;
        ReclassifyColliders();
    }

    private void ReclassifyColliders()
    {
        foreach (var c in SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
            c.Reclassify();
    }
}
