using SkiaSharp;

namespace Tracepaint.Content.Levels;

/// <summary>Evenly spaced points along paths, measured with Skia.</summary>
internal static class PathSampler
{
    // Skia measures curves as short lines to within half a unit over this; picture units are a hundredth of a
    // world unit, so at 1 the spacing along a curve would drift by a few per cent.
    private const float MeasureResolution = 16f;

    /// <summary>
    /// Points along a stroke to trace: every subpath from its start to its end, and between subpaths a straight
    /// bridge at the same spacing, so the pen keeps its pace while it crosses to the next mark.
    /// Null when more than <paramref name="maxPoints"/> would be needed; counted before any is made.
    /// </summary>
    public static List<Vector3>? SampleStroke(SKPath path, float spacing, PictureSpace space, int maxPoints = int.MaxValue)
    {
        var picture = new List<SKPoint>();
        using var measure = new SKPathMeasure(path, false, MeasureResolution);
        do
        {
            var length = measure.Length;
            if (length <= 0f) continue;
            var first = measure.GetPosition(0f);
            var joined = picture.Count > 0 && SKPoint.Distance(picture[^1], first) < spacing * 0.01f;
            if (picture.Count > 0 && !joined)
            {
                if (!Fits(picture.Count, SKPoint.Distance(picture[^1], first), spacing, maxPoints)) return null;
                AddBridge(picture, picture[^1], first, spacing);
            }
            if (!Fits(picture.Count, length, spacing, maxPoints)) return null;
            AddContour(picture, measure, length, spacing, skipFirst: joined);
        }
        while (measure.NextContour());
        return picture.ConvertAll(space.ToWorld);
    }

    /// <summary>Points around every closed subpath in turn, each ending where it began; null as for strokes.</summary>
    public static List<Vector3>? SampleClosed(SKPath path, float spacing, PictureSpace space, int maxPoints = int.MaxValue)
    {
        var picture = new List<SKPoint>();
        using var measure = new SKPathMeasure(path, true, MeasureResolution);
        do
        {
            var length = measure.Length;
            if (length <= 0f) continue;
            if (!Fits(picture.Count, length, spacing, maxPoints)) return null;
            AddContour(picture, measure, length, spacing, skipFirst: false);
        }
        while (measure.NextContour());
        return picture.ConvertAll(space.ToWorld);
    }

    // In doubles: a length of 1e38 must not wrap into a small step count.
    private static bool Fits(int have, float length, float spacing, int maxPoints) =>
        float.IsFinite(length) && have + Math.Ceiling((double)length / spacing) + 1 <= maxPoints;

    private static void AddContour(List<SKPoint> into, SKPathMeasure measure, float length, float spacing, bool skipFirst)
    {
        var n = Steps(length, spacing);
        for (var i = skipFirst ? 1 : 0; i < n; i++) into.Add(measure.GetPosition(length * i / n));
        // The end exactly, not a step computed from the length, so the last point sits on the stroke's end.
        into.Add(measure.GetPosition(length));
    }

    // Never wider than the spacing, so at the matching pen speed every step of the pen reaches one point;
    // the small allowance keeps an exact multiple (a 2-unit line) from gaining a step to rounding.
    private static int Steps(float length, float spacing) => Math.Max(1, (int)MathF.Ceiling(length / spacing - 1e-3f));

    private static void AddBridge(List<SKPoint> into, SKPoint from, SKPoint to, float spacing)
    {
        var n = Steps(SKPoint.Distance(from, to), spacing);
        for (var i = 1; i < n; i++)
        {
            var t = (float)i / n;
            into.Add(new SKPoint(from.X + (to.X - from.X) * t, from.Y + (to.Y - from.Y) * t));
        }
    }
}
