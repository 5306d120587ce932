using System.Numerics;

namespace Tracepaint.Platform.Physics;

/// <summary>A ball of <see cref="Radius"/> local units, scaled by the largest axis of its object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override TriggerShape ComputeShape(Matrix4x4 m) => TriggerShape.Sphere(m, Center, _radius);
}
