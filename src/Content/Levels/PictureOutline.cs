using System.Text;
using SkiaSharp;

namespace Tracepaint.Content.Levels;

/// <summary>
/// A line of an imported picture, drawn over it (a thin stroke): its centre line, colour and width, in canvas units.
/// A dark one is line art, traced with the outline.
/// </summary>
internal sealed record PictureLine(SKPath Path, Color32 Color, float Width, bool Traced);

/// <summary>One segment to trace: one or more polylines in canvas units, drawn in one colour and width; an edge between regions, or a line of the picture's.</summary>
internal sealed record OutlineSegment(IReadOnlyList<IReadOnlyList<SKPoint>> Parts, Color32 Color, float Width, bool IsEdge)
{
    public float Length => Parts.Sum(PictureOutline.LengthOf);

    /// <summary>SVG path data of the parts, each a move then straight lines.</summary>
    public string PathData()
    {
        var d = new StringBuilder();
        foreach (var part in Parts)
        {
            for (var i = 0; i < part.Count; i++)
            {
                d.Append(i == 0 ? (d.Length == 0 ? "M" : " M") : " L");
                d.Append(PictureLengths.Format(part[i].X)).Append(' ').Append(PictureLengths.Format(part[i].Y));
            }
        }
        return d.ToString();
    }
}

/// <summary>
/// Makes the outline a player traces from an imported picture: the edges between its regions and its lines,
/// each drawn once (an edge two regions share, or one a line lies on, is traced once), the canvas border left
/// out, cut into segments a finger can hold (long edges split, tiny ones joined to the next as marks of one
/// segment), and ordered as a person draws: the outer silhouette first, then the inner parts, each segment
/// starting near where the last one ended.
/// </summary>
internal static class PictureOutline
{
    /// <summary>Spacing of the points the edges are followed by, canvas units.</summary>
    public const float Step = 2f;

    /// <summary>Two edges closer than this are one edge.</summary>
    public const float SameEdge = 2.5f;

    /// <summary>Pieces shorter than this are not worth a stroke of the pen.</summary>
    public const float MinPiece = 8f;

    /// <summary>
    /// Segment lengths, canvas units (100 to a world unit): about 0.3 s to 3.2 s of the pen at its speed; a line
    /// level's segments run 5 world units in the middle and 11 at the long end.
    /// </summary>
    public const float MinSegment = 80f;
    public const float MaxSegment = 800f;

    /// <summary>A tiny piece joins the segment before it only if the pen need not cross further than this.</summary>
    public const float MaxJoinGap = 120f;

    /// <summary>Most segments of a picture: a busier one gets longer segments.</summary>
    public const int MaxSegments = 40;

    /// <summary>Points the edges are followed by at most: past it they are followed coarser.</summary>
    public const int MaxSamples = 30_000;

    /// <summary>Most outline a picture is traced by (canvas units; about a minute of the pen): past it, it is coloured only.</summary>
    public const float MaxOutlineLength = 15_000f;

    /// <summary>Width of an edge drawn between regions, canvas units.</summary>
    public const float EdgeWidth = 3f;

    private const float CellSize = 14f;

    private sealed record Piece(List<SKPoint> Points, bool Closed, bool Outer, Color32 Color, float Width, bool IsEdge)
    {
        public float Length => LengthOf(Points);
    }

    private sealed record Contour(List<SKPoint> Points, bool Closed, float Radius, Color32 Color, float Width, bool IsEdge);

    /// <summary>
    /// The segments, in the order they are traced; none when there is nothing to trace, or more than
    /// <see cref="MaxOutlineLength"/> of it (the picture is then coloured only, its lines drawn over it).
    /// </summary>
    public static List<OutlineSegment> Make(IReadOnlyList<SKPath> regions, IReadOnlyList<PictureLine> lines, SKRect canvas, Color32 edgeColor)
    {
        // The work grows with the length of the edges, not with their points: a long scribble is followed coarser.
        var total = lines.Sum(l => TotalLength(l.Path, forceClosed: false)) + regions.Sum(r => TotalLength(r, forceClosed: true));
        var step = MathF.Max(Step, total / MaxSamples);
        var sameEdge = MathF.Max(SameEdge, step);
        var contours = new List<Contour>();
        foreach (var line in lines)
            foreach (var (points, closed) in Sample(line.Path, forceClosed: false, step))
                contours.Add(new Contour(points, closed, line.Width / 2 + sameEdge, line.Color, line.Width, false));
        var firstRegionContour = contours.Count;
        foreach (var region in regions)
            foreach (var (points, _) in Sample(region, forceClosed: true, step))
                contours.Add(new Contour(points, true, sameEdge, edgeColor, EdgeWidth, true));

        using var silhouette = Silhouette(regions.Where(r => !IsBackground(r, canvas)).ToList(), lines, canvas);
        var claimed = new Dictionary<(int, int), List<(SKPoint Point, float Radius)>>();
        var pieces = new List<Piece>();
        for (var c = 0; c < contours.Count; c++)
        {
            var contour = contours[c];
            var keep = new bool[contour.Points.Count];
            var outer = new bool[contour.Points.Count];
            var taken = new bool[contour.Points.Count];
            var side = c < firstRegionContour ? contour.Width / 2 + 3f : 3f;
            for (var i = 0; i < keep.Length; i++)
            {
                var p = contour.Points[i];
                taken[i] = Claimed(claimed, p);
                keep[i] = !taken[i] && (c < firstRegionContour ? canvas.Contains(p) : Inside(p, canvas));
                if (keep[i]) outer[i] = IsOuter(silhouette, contour, i, side);
            }
            pieces.AddRange(Runs(contour, keep, outer));
            // A point already near a claimed one adds nothing: no cell ever holds more than a few.
            for (var i = 0; i < taken.Length; i++)
                if (!taken[i]) Claim(claimed, contour.Points[i], contour.Radius);
        }
        pieces.RemoveAll(p => p.Length < MinPiece);
        if (pieces.Sum(p => p.Length) > MaxOutlineLength) return [];

        var maxLength = MaxSegment;
        List<OutlineSegment> segments = [];
        for (var attempt = 0; attempt < 6; attempt++)
        {
            segments = Join(Order(Split(pieces, maxLength)), maxLength);
            if (segments.Count <= MaxSegments) break;
            maxLength *= 1.5f * segments.Count / MaxSegments;
        }
        return segments;
    }

    public static float LengthOf(IReadOnlyList<SKPoint> points)
    {
        var length = 0f;
        for (var i = 1; i < points.Count; i++) length += SKPoint.Distance(points[i - 1], points[i]);
        return length;
    }

    private static float TotalLength(SKPath path, bool forceClosed)
    {
        using var measure = new SKPathMeasure(path, forceClosed);
        var total = 0f;
        do
        {
            if (float.IsFinite(measure.Length)) total += measure.Length;
        }
        while (measure.NextContour());
        return total;
    }

    /// <summary>Every contour of the path as points about <paramref name="step"/> apart (a closed one without its end repeated).</summary>
    private static IEnumerable<(List<SKPoint> Points, bool Closed)> Sample(SKPath path, bool forceClosed, float step)
    {
        using var measure = new SKPathMeasure(path, forceClosed);
        do
        {
            var length = measure.Length;
            if (!(length > 0) || !float.IsFinite(length)) continue;
            var closed = measure.IsClosed;
            var n = Math.Max(2, (int)MathF.Ceiling(length / step));
            var points = new List<SKPoint>(n + 1);
            var last = closed ? n - 1 : n;
            for (var i = 0; i <= last; i++)
                if (measure.GetPosition(length * i / n, out var p)) points.Add(p);
            if (points.Count >= 2) yield return (points, closed);
        }
        while (measure.NextContour());
    }

    /// <summary>A shape under the whole picture (a sky, a page): the silhouette a person draws first is what stands on it.</summary>
    private static bool IsBackground(SKPath region, SKRect canvas)
    {
        var b = region.TightBounds;
        return b.Width >= canvas.Width * 0.95f && b.Height >= canvas.Height * 0.95f;
    }

    /// <summary>Everything the picture draws but its background, on the canvas's pixel grid.</summary>
    private static SKRegion Silhouette(IReadOnlyList<SKPath> regions, IReadOnlyList<PictureLine> lines, SKRect canvas)
    {
        var all = new SKRegion();
        using var clip = new SKRegion(SKRectI.Ceiling(canvas));
        foreach (var r in regions) Unite(all, r, clip);
        foreach (var line in lines)
        {
            using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = line.Width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
            using var outline = paint.GetFillPath(line.Path);
            if (outline is not null) Unite(all, outline, clip);
        }
        return all;
    }

    private static void Unite(SKRegion all, SKPath path, SKRegion clip)
    {
        using var part = new SKRegion();
        if (part.SetPath(path, clip)) all.Op(part, SKRegionOperation.Union);
    }

    /// <summary>An edge is outer when one side of it is outside everything the picture draws.</summary>
    private static bool IsOuter(SKRegion silhouette, Contour contour, int i, float side)
    {
        var pts = contour.Points;
        var prev = pts[i > 0 ? i - 1 : contour.Closed ? pts.Count - 1 : i];
        var next = pts[i + 1 < pts.Count ? i + 1 : contour.Closed ? 0 : i];
        var t = next - prev;
        var len = t.Length;
        if (len <= 0) return false;
        var normal = new SKPoint(-t.Y / len * side, t.X / len * side);
        var p = pts[i];
        return !Contains(silhouette, p + normal) || !Contains(silhouette, p - normal);
    }

    private static bool Contains(SKRegion region, SKPoint p) => region.Contains((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));

    /// <summary>Inside the canvas and off its border: the picture's frame is not a line to trace.</summary>
    private static bool Inside(SKPoint p, SKRect canvas) =>
        p.X > canvas.Left + 1f && p.X < canvas.Right - 1f && p.Y > canvas.Top + 1f && p.Y < canvas.Bottom - 1f;

    private static (int, int) Cell(SKPoint p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Y / CellSize));

    private static bool Claimed(Dictionary<(int, int), List<(SKPoint Point, float Radius)>> claimed, SKPoint p)
    {
        var (cx, cy) = Cell(p);
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
            {
                if (!claimed.TryGetValue((cx + dx, cy + dy), out var list)) continue;
                foreach (var (q, r) in list)
                    if (SKPoint.DistanceSquared(p, q) < r * r) return true;
            }
        return false;
    }

    private static void Claim(Dictionary<(int, int), List<(SKPoint Point, float Radius)>> claimed, SKPoint p, float radius)
    {
        var key = Cell(p);
        if (!claimed.TryGetValue(key, out var list)) claimed[key] = list = new();
        // A wide line's reach is kept to what the neighbouring cells can find.
        list.Add((p, MathF.Min(radius, CellSize)));
    }

    /// <summary>The kept stretches of a contour, each of one kind (outer or inner); a contour kept whole stays closed.</summary>
    private static IEnumerable<Piece> Runs(Contour contour, bool[] keep, bool[] outer)
    {
        var n = keep.Length;
        var pts = contour.Points;
        bool Same(int a, int b) => keep[a] && keep[b] && outer[a] == outer[b];
        if (contour.Closed && Enumerable.Range(0, n).All(i => Same(i, 0)))
        {
            var loop = new List<SKPoint>(pts) { pts[0] };
            yield return new Piece(loop, true, outer[0], contour.Color, contour.Width, contour.IsEdge);
            yield break;
        }
        // A closed contour is walked from a break, so a stretch across its starting point stays whole.
        var start = 0;
        if (contour.Closed)
            for (var i = 0; i < n; i++)
                if (!Same((i + n - 1) % n, i)) { start = i; break; }
        List<SKPoint>? run = null;
        var runOuter = false;
        var count = contour.Closed ? n + 1 : n;
        for (var k = 0; k < count; k++)
        {
            var i = (start + k) % n;
            if (run is not null && (!keep[i] || outer[i] != runOuter))
            {
                if (keep[i] && k < n) run.Add(pts[i]);
                if (run.Count >= 2) yield return new Piece(run, false, runOuter, contour.Color, contour.Width, contour.IsEdge);
                run = null;
            }
            if (k == n) break;
            if (keep[i] && run is null)
            {
                run = [pts[i]];
                runOuter = outer[i];
            }
            else if (keep[i] && run is not null)
            {
                run.Add(pts[i]);
            }
        }
        if (run is { Count: >= 2 }) yield return new Piece(run, false, runOuter, contour.Color, contour.Width, contour.IsEdge);
    }

    /// <summary>Pieces longer than <paramref name="maxLength"/> cut into equal parts.</summary>
    private static List<Piece> Split(List<Piece> pieces, float maxLength)
    {
        var result = new List<Piece>();
        foreach (var piece in pieces)
        {
            var length = piece.Length;
            var parts = (int)MathF.Ceiling(length / maxLength);
            if (parts <= 1)
            {
                result.Add(piece);
                continue;
            }
            var pts = piece.Points;
            var target = length / parts;
            var current = new List<SKPoint> { pts[0] };
            var run = 0f;
            for (var i = 1; i < pts.Count; i++)
            {
                run += SKPoint.Distance(pts[i - 1], pts[i]);
                current.Add(pts[i]);
                if (run >= target && i < pts.Count - 1)
                {
                    result.Add(piece with { Points = current, Closed = false });
                    current = [pts[i]];
                    run = 0f;
                }
            }
            if (current.Count >= 2) result.Add(piece with { Points = current, Closed = false });
        }
        return result;
    }

    /// <summary>
    /// The outer pieces first, then the inner ones; each group from the piece nearest to where the pen is, the
    /// first from the top left. A piece is turned (or a loop started) to begin at its end nearest to the pen.
    /// </summary>
    private static List<Piece> Order(List<Piece> pieces)
    {
        var ordered = new List<Piece>();
        var pen = new SKPoint(float.NegativeInfinity, float.NegativeInfinity);
        foreach (var outerGroup in new[] { true, false })
        {
            var left = pieces.Where(p => p.Outer == outerGroup).ToList();
            while (left.Count > 0)
            {
                var best = -1;
                var bestIndex = 0;
                var bestReversed = false;
                var bestDistance = float.MaxValue;
                for (var k = 0; k < left.Count; k++)
                {
                    var pts = left[k].Points;
                    if (left[k].Closed)
                    {
                        for (var i = 0; i < pts.Count - 1; i++)
                            Consider(k, i, false, Distance(pen, pts[i]));
                    }
                    else
                    {
                        Consider(k, 0, false, Distance(pen, pts[0]));
                        Consider(k, pts.Count - 1, true, Distance(pen, pts[^1]));
                    }
                }
                var chosen = left[best];
                left.RemoveAt(best);
                var points = chosen.Points;
                if (chosen.Closed && bestIndex > 0)
                {
                    points = points.Skip(bestIndex).Take(points.Count - 1 - bestIndex).Concat(points.Take(bestIndex + 1)).ToList();
                }
                else if (bestReversed)
                {
                    points = Enumerable.Reverse(points).ToList();
                }
                ordered.Add(chosen with { Points = points });
                pen = points[^1];

                void Consider(int k, int i, bool reversed, float d)
                {
                    if (d >= bestDistance) return;
                    (best, bestIndex, bestReversed, bestDistance) = (k, i, reversed, d);
                }
            }
        }
        return ordered;
    }

    /// <summary>From nowhere (the first piece) the top left is nearest: y counts more, as a person reads a page.</summary>
    private static float Distance(SKPoint pen, SKPoint p) =>
        float.IsNegativeInfinity(pen.X) ? p.Y * 2f + p.X : SKPoint.Distance(pen, p);

    /// <summary>
    /// Ordered pieces as segments: a piece too short to be a segment of its own takes the next ones as further marks,
    /// and a segment goes on taking short marks near it (a row of stars is drawn in one go).
    /// </summary>
    private static List<OutlineSegment> Join(List<Piece> ordered, float maxLength)
    {
        var segments = new List<OutlineSegment>();
        var i = 0;
        while (i < ordered.Count)
        {
            var first = ordered[i++];
            var parts = new List<IReadOnlyList<SKPoint>> { first.Points };
            var length = first.Length;
            while (i < ordered.Count && (length < MinSegment || ordered[i].Length < MinSegment))
            {
                var next = ordered[i];
                if (next.IsEdge != first.IsEdge || next.Color != first.Color || next.Width != first.Width || next.Outer != first.Outer
                    || length + next.Length > maxLength || SKPoint.Distance(parts[^1][^1], next.Points[0]) > MaxJoinGap)
                    break;
                parts.Add(next.Points);
                length += next.Length;
                i++;
            }
            segments.Add(new OutlineSegment(parts, first.Color, first.Width, first.IsEdge));
        }
        return segments;
    }
}
