namespace Tracepaint.Content.Levels;

/// <summary>What a region's template needs from its silhouette's pixels: the pen's start and the coverage cells.</summary>
internal sealed class RegionLayout
{
    private RegionLayout(Vector2? penOffset, float cellSize, IReadOnlyList<Vector2> cellCentres)
    {
        PenOffset = penOffset;
        CellSize = cellSize;
        CellCentres = cellCentres;
    }

    /// <summary>
    /// The pen starts at the picture's centre; a region that does not cover it starts the pen at its most interior
    /// point instead, this far from the centre. Null when the region covers the centre.
    /// </summary>
    public Vector2? PenOffset { get; }

    public float CellSize { get; }

    /// <summary>World centres of the cells that measure the region's coverage.</summary>
    public IReadOnlyList<Vector2> CellCentres { get; }

    public static RegionLayout Of(LevelData level, RegionData region)
    {
        var centre = level.ContentBounds.Center;
        Vector2? offset = RegionGeometry.Contains(region.Silhouette, centre)
            ? null
            : RegionGeometry.InteriorPoint(region.Silhouette) - centre;
        var size = LevelTemplateBuilder.CellSizeFor(region.Silhouette);
        return new RegionLayout(offset, size, RegionGeometry.CellCentres(region.Silhouette, size));
    }
}
