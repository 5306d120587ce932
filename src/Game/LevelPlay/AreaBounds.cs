namespace Tracepaint.Game;

/// <summary>An axis-aligned box by centre and extents (half the size), as sprite and renderer bounds are kept.</summary>
[Serializable]
public struct AreaBounds
{
    public Vector3 center;
    public Vector3 extents;

    public AreaBounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size / 2f;
    }

    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;
    public readonly Vector3 size => extents * 2f;

    public static AreaBounds FromCorners(Vector3 min, Vector3 max) => new((min + max) / 2f, max - min);
}
