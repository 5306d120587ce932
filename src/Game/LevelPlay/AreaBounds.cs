namespace Tracepaint.Game;

/// <summary>An axis-aligned box by centre and extents (half the size), as sprite and renderer bounds are kept.</summary>
[Serializable]
public struct AreaBounds
{
    public Vector3 Center;
    public Vector3 Extents;

    public AreaBounds(Vector3 center, Vector3 size)
    {
        this.Center = center;
        Extents = size / 2f;
    }

    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;
    public readonly Vector3 Size => Extents * 2f;

    public static AreaBounds FromCorners(Vector3 min, Vector3 max) => new((min + max) / 2f, max - min);
}
