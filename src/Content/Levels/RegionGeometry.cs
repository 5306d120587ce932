namespace Tracepaint.Content.Levels;

/// <summary>Where things go on a region's silhouette: the cells that measure coverage, the pen's starting point.</summary>
internal static class RegionGeometry
{
    /// <summary>Alpha from which a silhouette pixel counts as inside the region.</summary>
    public const byte InsideAlpha = 128;

    /// <summary>
    /// World centres of the grid cells laid over the region: a square grid of <paramref name="cellSize"/> centred
    /// on the region's opaque part, keeping the cells at least half inside (judged on 4 × 4 samples each). A region
    /// too thin for any cell gets one at its most interior point, so every grid can be completed.
    /// </summary>
    public static List<Vector2> CellCentres(PlacedImage silhouette, float cellSize)
    {
        var centres = new List<Vector2>();
        if (OpaqueRect(silhouette) is not { } rect)
        {
            centres.Add(silhouette.Rect.Center);
            return centres;
        }
        var cols = Math.Max(1, (int)MathF.Ceiling(rect.Width / cellSize - 1e-3f));
        var rows = Math.Max(1, (int)MathF.Ceiling(rect.Height / cellSize - 1e-3f));
        var x0 = rect.Center.X - (cols - 1) * cellSize / 2f;
        var y0 = rect.Center.Y - (rows - 1) * cellSize / 2f;
        const int samples = 4;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
            {
                var centre = new Vector2(x0 + c * cellSize, y0 + r * cellSize);
                var inside = 0;
                for (var i = 0; i < samples; i++)
                    for (var j = 0; j < samples; j++)
                    {
                        var p = centre + new Vector2((i + 0.5f) / samples - 0.5f, (j + 0.5f) / samples - 0.5f) * cellSize;
                        if (Contains(silhouette, p)) inside++;
                    }
                if (inside * 2 >= samples * samples) centres.Add(centre);
            }
        if (centres.Count == 0) centres.Add(InteriorPoint(silhouette));
        return centres;
    }

    /// <summary>The world rectangle of the pixels inside the region, or null when there are none.</summary>
    public static WorldRect? OpaqueRect(PlacedImage silhouette)
    {
        var img = silhouette.Image;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = 0; y < img.Height; y++)
            for (var x = 0; x < img.Width; x++)
            {
                if (img.AlphaAt(x, y) < InsideAlpha) continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        if (maxX < 0) return null;
        var r = silhouette.Rect;
        var sx = r.Width / img.Width;
        var sy = r.Height / img.Height;
        return new WorldRect(r.X + minX * sx, r.Y + r.Height - (maxY + 1) * sy, (maxX - minX + 1) * sx, (maxY - minY + 1) * sy);
    }

    /// <summary>True when the world point is inside the region.</summary>
    public static bool Contains(PlacedImage silhouette, Vector2 world) => silhouette.AlphaAt(world) >= InsideAlpha;

    /// <summary>
    /// The world point of the region farthest from its edge (the centre of its largest inscribed disc, to the
    /// pixel), found with a two-pass chamfer distance over the silhouette.
    /// </summary>
    public static Vector2 InteriorPoint(PlacedImage silhouette)
    {
        var img = silhouette.Image;
        int w = img.Width, h = img.Height;
        const int straight = 3, diagonal = 4;
        var d = new int[w * h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                d[y * w + x] = img.AlphaAt(x, y) >= InsideAlpha ? int.MaxValue / 2 : 0;

        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = y * w + x;
                if (d[i] == 0) continue;
                var best = d[i];
                // Outside the image counts as outside the region.
                best = Math.Min(best, (x > 0 ? d[i - 1] : 0) + straight);
                best = Math.Min(best, (y > 0 ? d[i - w] : 0) + straight);
                best = Math.Min(best, (x > 0 && y > 0 ? d[i - w - 1] : 0) + diagonal);
                best = Math.Min(best, (x < w - 1 && y > 0 ? d[i - w + 1] : 0) + diagonal);
                d[i] = best;
            }
        var bestIndex = -1;
        var bestValue = 0;
        for (var y = h - 1; y >= 0; y--)
            for (var x = w - 1; x >= 0; x--)
            {
                var i = y * w + x;
                if (d[i] == 0) continue;
                var v = d[i];
                v = Math.Min(v, (x < w - 1 ? d[i + 1] : 0) + straight);
                v = Math.Min(v, (y < h - 1 ? d[i + w] : 0) + straight);
                v = Math.Min(v, (x < w - 1 && y < h - 1 ? d[i + w + 1] : 0) + diagonal);
                v = Math.Min(v, (x > 0 && y < h - 1 ? d[i + w - 1] : 0) + diagonal);
                d[i] = v;
                if (v >= bestValue)
                {
                    bestValue = v;
                    bestIndex = i;
                }
            }
        if (bestIndex < 0) return silhouette.Rect.Center;
        var px = bestIndex % w;
        var py = bestIndex / w;
        var rect = silhouette.Rect;
        return new Vector2(
            rect.X + (px + 0.5f) / w * rect.Width,
            rect.Y + rect.Height - (py + 0.5f) / h * rect.Height);
    }
}
