namespace Tracepaint.Content.Levels;

/// <summary>One outline segment: what the pen follows and the finished art that replaces the ink.</summary>
public sealed class SegmentData
{
    /// <summary>The element's id, or "segment N" (N from 0) when it has none.</summary>
    public required string Id { get; init; }

    /// <summary>
    /// Sampled points in world units, first at the start of the stroke and last at its end, about
    /// <see cref="LevelData.PointSpacing"/> apart. Shared by every visit: copy before handing it to a pen,
    /// which inserts the points where the finger was lifted.
    /// </summary>
    public required IReadOnlyList<Vector3> Points { get; init; }

    /// <summary>The stroke rendered (dark, round caps): the segment's finished art and the mask its ink reveals.</summary>
    public required PlacedImage Art { get; init; }

    /// <summary>Stroke width in world units.</summary>
    public required float StrokeWidth { get; init; }

    /// <summary>Camera framing while this segment is traced; null means "frame the segment's art".</summary>
    public Framing? Framing { get; init; }
}
