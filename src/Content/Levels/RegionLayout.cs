namespace Tracepaint.Content.Levels;

/// <summary>What a region's template needs from its silhouette's pixels: the pen's start and the coverage cells.</summary>
/// <param name="PenOffset">
/// The pen starts at the picture's centre; a region that does not cover it starts the pen at its most interior point
/// instead, this far from the centre. Null when the region covers the centre.
/// </param>
/// <param name="CellCentres">World centres of the cells, <paramref name="CellSize"/> wide, that measure the region's coverage.</param>
internal sealed record RegionLayout(Vector2? PenOffset, float CellSize, IReadOnlyList<Vector2> CellCentres)
{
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
