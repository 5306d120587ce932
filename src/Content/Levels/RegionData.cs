namespace Tracepaint.Content.Levels;

/// <summary>One colourable region, in colouring order.</summary>
public sealed class RegionData
{
    /// <summary>The element's id, or "region N" (N from 0) when it has none.</summary>
    public required string Id { get; init; }

    /// <summary>The right colour: the region's fill.</summary>
    public required Color Color { get; init; }

    /// <summary>Wrong colours offered beside the right one; none equals <see cref="Color"/>.</summary>
    public required IReadOnlyList<Color> Decoys { get; init; }

    /// <summary>An extra colour behind a rewarded video, if the artist gave one.</summary>
    public Color? Premium { get; init; }

    /// <summary>Share of the region's cells that must be covered (0 exclusive to 1 inclusive).</summary>
    public required float Threshold { get; init; }

    /// <summary>White where the region is, transparent outside, antialiased edge; tinted at run time.</summary>
    public required PlacedImage Silhouette { get; init; }

    /// <summary>The region's edge as a dark line, for the prompt overlay.</summary>
    public required PlacedImage Edge { get; init; }

    /// <summary>The edge sampled in world units (every closed subpath in turn, each ending where it began).</summary>
    public required IReadOnlyList<Vector3> OutlinePoints { get; init; }

    /// <summary>Camera framing while this region is coloured; null means the level's picture framing.</summary>
    public Framing? Framing { get; init; }
}
