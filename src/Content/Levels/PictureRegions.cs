using SkiaSharp;

namespace Tracepaint.Content.Levels;

/// <summary>One region of an imported picture: the part of the canvas it shows, in its colour.</summary>
internal sealed record PictureRegion(SKPath Path, Color32 Fill, string? Id, long Area);

/// <summary>
/// Turns an imported picture's shapes (bottom first) into regions a finger can colour: each keeps only what shows of
/// it, regions too small to colour go into a neighbour, and a picture with more than <see cref="MaxRegions"/> merges
/// its same-coloured regions first, then its smallest into the nearest colour, until it has that many.
/// </summary>
internal static class PictureRegions
{
    public const int MaxRegions = 40;

    /// <summary>Least area of a region, as a share of the canvas: about 18 × 18 units of a 600 × 600 picture.</summary>
    public const float MinAreaShare = 0.0009f;

    /// <summary>
    /// The regions, bottom first; null, with the reason, when cutting them out takes more than
    /// <paramref name="maxPoints"/> points of geometry (the path operations grow with what they already hold), or
    /// would meet more edge crossings than <paramref name="crossings"/> allows.
    /// </summary>
    public static List<PictureRegion>? Build(IReadOnlyList<ImportedShape> shapes, SKRect canvas, float scale, int maxPoints, out string? problem,
        PathCrossings? crossings = null)
    {
        crossings ??= new PathCrossings();
        problem = null;
        var parts = new List<PictureRegion>();
        // What lies outside the canvas is not drawn: it is above every shape from the start.
        var above = Outside(canvas);
        var bounds = SKRectI.Ceiling(canvas);
        var points = 0;
        try
        {
            for (var i = shapes.Count - 1; i >= 0; i--)
            {
                var shape = shapes[i];
                if (!crossings.TryTake(shape.Path, above, out problem))
                {
                    foreach (var p in parts) p.Path.Dispose();
                    return null;
                }
                var visible = shape.Path.Op(above, SKPathOp.Difference);
                var grown = above.Op(shape.Path, SKPathOp.Union);
                if (grown is not null)
                {
                    above.Dispose();
                    above = grown;
                }
                if (visible is null) continue;
                points += visible.PointCount;
                if (points > maxPoints || above.PointCount > maxPoints)
                {
                    visible.Dispose();
                    foreach (var p in parts) p.Path.Dispose();
                    problem = $"is too detailed: its shapes cut round one another need more than {maxPoints:N0} points";
                    return null;
                }
                var area = Area(visible, bounds);
                if (area == 0)
                {
                    visible.Dispose();
                    continue;
                }
                parts.Add(new PictureRegion(visible, shape.Fill, shape.Id, area));
            }
        }
        finally
        {
            above.Dispose();
        }
        parts.Reverse();

        var least = (long)(canvas.Width * canvas.Height * MinAreaShare);
        for (var i = parts.Count - 1; i >= 0 && parts.Count > 1; i--)
        {
            if (parts[i].Area >= least) continue;
            var small = parts[i];
            parts.RemoveAt(i);
            MergeInto(parts, Nearest(parts, small, sameColourFirst: true), small);
        }
        if (parts.Count == 1 && parts[0].Area < least)
        {
            parts[0].Path.Dispose();
            parts.Clear();
        }

        if (parts.Count > MaxRegions) MergeSameColours(parts);
        while (parts.Count > MaxRegions)
        {
            var smallest = 0;
            for (var i = 1; i < parts.Count; i++)
                if (parts[i].Area < parts[smallest].Area) smallest = i;
            var small = parts[smallest];
            parts.RemoveAt(smallest);
            MergeInto(parts, Nearest(parts, small, sameColourFirst: false), small);
        }
        return UniqueIds(parts);
    }

    private static SKPath Outside(SKRect canvas)
    {
        var far = canvas;
        far.Inflate(canvas.Width * 100, canvas.Height * 100);
        using var builder = new SKPathBuilder();
        builder.AddRect(far, SKPathDirection.Clockwise);
        builder.AddRect(canvas, SKPathDirection.CounterClockwise);
        return builder.Detach();
    }

    /// <summary>
    /// Pixels (picture units) the path covers inside the canvas, as the antialiased drawing of it covers them. A
    /// hairline gap an editor left between two stripes shows a sliver of what lies under them: a test of pixel
    /// centres may find one there, while the drawing (which samples within the pixel) shows none, and a region
    /// of it could never be seen or coloured.
    /// </summary>
    public static long Area(SKPath path, SKRectI canvas)
    {
        var bounds = SKRectI.Intersect(SKRectI.Ceiling(path.TightBounds), canvas);
        if (bounds.IsEmpty) return 0;
        using var mask = new SKBitmap(new SKImageInfo(bounds.Width, bounds.Height, SKColorType.Alpha8, SKAlphaType.Premul));
        mask.Erase(SKColors.Transparent);
        using (var surface = new SKCanvas(mask))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.Black })
        {
            surface.Translate(-bounds.Left, -bounds.Top);
            surface.DrawPath(path, paint);
        }
        long coverage = 0;
        foreach (var a in mask.GetPixelSpan()) coverage += a;
        return (coverage + 127) / 255;
    }

    /// <summary>
    /// The region a small one goes into: one of its own colour if there is one (when asked), else the nearest
    /// colour among those it touches, else the nearest colour of all.
    /// </summary>
    private static int Nearest(List<PictureRegion> parts, PictureRegion small, bool sameColourFirst)
    {
        if (sameColourFirst)
        {
            var same = parts.FindIndex(p => p.Fill == small.Fill);
            if (same >= 0) return same;
        }
        var reach = small.Path.TightBounds;
        reach.Inflate(2, 2);
        int best = -1, bestTouching = -1;
        float bestDistance = float.MaxValue, bestTouchingDistance = float.MaxValue;
        for (var i = 0; i < parts.Count; i++)
        {
            var d = PictureColors.Distance(parts[i].Fill, small.Fill);
            if (d < bestDistance) (best, bestDistance) = (i, d);
            if (d < bestTouchingDistance && parts[i].Path.TightBounds.IntersectsWith(reach)) (bestTouching, bestTouchingDistance) = (i, d);
        }
        return bestTouching >= 0 ? bestTouching : best;
    }

    private static void MergeInto(List<PictureRegion> parts, int into, PictureRegion small)
    {
        if (into < 0)
        {
            small.Path.Dispose();
            return;
        }
        var target = parts[into];
        var union = target.Path.Op(small.Path, SKPathOp.Union);
        small.Path.Dispose();
        if (union is null) return;
        target.Path.Dispose();
        parts[into] = target with { Path = union, Area = target.Area + small.Area };
    }

    /// <summary>Every region of one colour joins the first of that colour.</summary>
    private static void MergeSameColours(List<PictureRegion> parts)
    {
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = parts.Count - 1; j > i; j--)
            {
                if (parts[j].Fill != parts[i].Fill) continue;
                var other = parts[j];
                parts.RemoveAt(j);
                MergeInto(parts, i, other);
            }
        }
    }

    private static List<PictureRegion> UniqueIds(List<PictureRegion> parts)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < parts.Count; i++)
            if (parts[i].Id is { } id && !seen.Add(id)) parts[i] = parts[i] with { Id = null };
        return parts;
    }
}
