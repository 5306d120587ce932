using System.Numerics;

namespace Tracepaint.Platform.Physics;

/// <summary>A box of <see cref="Size"/> local units around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override TriggerShape ComputeShape(Matrix4x4 m) => TriggerShape.Box(m, Center, _size);
}
