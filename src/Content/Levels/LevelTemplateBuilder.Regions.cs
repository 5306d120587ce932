/*
 * Builds one colourable region of a level template, called by Build once per region with the
 * result added to the pen controller's panels. The region object sits at the centre of its
 * silhouette, and outline, path, overlay and cells are converted from world coordinates to that
 * origin. Path, Paint, Lines and Cells must be created in this order, because other code finds
 * them by child index. The silhouette and collider start disabled and the four children inactive.
 */
using Tracepaint.Platform.Physics;

namespace Tracepaint.Content.Levels;

public static partial class LevelTemplateBuilder
{
    /// <summary>A drawing panel: silhouette, outline collider, start record, path, paint surface, prompt lines, cells.</summary>
    private static SceneObject BuildRegion(SceneObject parent, LevelData data, int index, LevelArt art)
    {
        var region = data.Regions[index];
        var o = new SceneObject($"Region {index} {region.Id}", parent) { Layer = OutlineLayer };
        // Region 2 takes orders 20 (silhouette), 21 (paint) and 22 (lines), all below region 3's
        // 30.
        var order = index * RegionOrderStep;
        var silhouette = AddSprite(o, art.Silhouettes[index], region.Silhouette.Rect, Vector3.Zero, order);
        silhouette.Enabled = false;
        // Read only after AddSprite has moved the object to the silhouette's centre; earlier it
        // would not hold that offset.
        var origin = o.Transform.LocalPosition;

        var edge = o.AddComponent<EdgeCollider2D>();
        edge.SetPoints(region.OutlinePoints.Select(p => new Vector2(p.X - origin.X, p.Y - origin.Y)));
        edge.Enabled = false;

        var layout = data.RegionLayouts[index];
        var record = o.AddComponent<RegionPenStart>();
        if (layout.PenOffset is { } offset)
        {
            record.IsPositionExceptionInImage = true;
            record.OffSetsVecPosition = new Vector3(offset, 0f);
        }

        var path = BuildPath(o, region.OutlinePoints, origin, visible: false);
        path.SetActive(false);

        var paint = new SceneObject("Paint", o);
        // Paint keeps local position zero, so its quad, scaled to the silhouette's rectangle,
        // covers it exactly.
        AddSurface(paint, region.Silhouette, order + 1);
        paint.AddComponent<PaintTargetRegistrar>();
        var surface = paint.AddComponent<PaintSurface>();
        paint.SetActive(false);

        var lines = AddSprite(new SceneObject("Lines", o), art.Edges[index], region.Edge.Rect, origin, order + 2);
        lines.SceneObject.SetActive(false);
        record.PainPanelLines = lines;

        var cells = new SceneObject("Cells", o);
        cells.AddComponent<PaintingCalculator>().TargetRatio = region.Threshold;
        var size = layout.CellSize;
        var n = 0;
        foreach (var c in layout.CellCentres)
        {
            var cell = new SceneObject($"Cell {n++}", cells) { Tag = CellTag };
            cell.Transform.LocalPosition = new Vector3(c.X - origin.X, c.Y - origin.Y, 0f);
            var box = cell.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(size, size, 1f);
            cell.AddComponent<CoverageCell>();
        }
        cells.SetActive(false);
        surface.MyCol = cells;
        return o;
    }

    /// <summary><see cref="CellSize"/>, or larger for a region that would need more than <see cref="MaxCellsPerRegion"/> cells.</summary>
    internal static float CellSizeFor(PlacedImage silhouette)
    {
        var area = silhouette.Rect.Width * silhouette.Rect.Height;
        var size = CellSize;
        // Solves area / size² = MaxCellsPerRegion: a 10 × 10 rectangle would need 2500 cells at
        // 0.2, so size becomes √(100 / 1500) ≈ 0.258.
        if (area / (size * size) > MaxCellsPerRegion) size = MathF.Sqrt(area / MaxCellsPerRegion);
        return size;
    }
}
