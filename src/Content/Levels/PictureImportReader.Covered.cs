using SkiaSharp;

namespace Tracepaint.Content.Levels;

internal sealed partial class PictureImportReader
{
    /// <summary>Distance between the points a covered line is looked at, in canvas units (one pixel of the picture).</summary>
    public const float CoverStep = 1f;

    /// <summary>Points looked at in all; past it the lines are kept whole, so the work stays bounded whatever the file.</summary>
    public const int MaxCoverSamples = 400_000;

    /// <summary>For each line, how many shapes were taken before it: the shapes from that index on are drawn over it.</summary>
    private readonly List<int> _lineStarts = new();

    /// <summary>
    /// A thin stroke under a shape drawn after it shows only where that shape leaves it uncovered, as the file draws
    /// it: each line keeps the runs of its length that no later shape covers, and one covered whole is dropped.
    /// Which shape is on top at each pixel is drawn once (each shape in its own index colour, in document order).
    /// </summary>
    private void HideCoveredLines(SKRect canvas)
    {
        if (_lines.Count == 0 || _lineStarts.All(k => k >= _shapes.Count)) return;
        var samples = 0.0;
        foreach (var line in _lines)
        {
            using var measure = new SKPathMeasure(line.Path, false);
            do samples += measure.Length / CoverStep + 2;
            while (measure.NextContour());
        }
        if (samples > MaxCoverSamples) return;

        var width = Math.Max(1, (int)MathF.Ceiling(canvas.Width));
        var height = Math.Max(1, (int)MathF.Ceiling(canvas.Height));
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var c = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = false, BlendMode = SKBlendMode.Src, Style = SKPaintStyle.Fill })
        {
            c.Clear(SKColors.Transparent);
            for (var i = 0; i < _shapes.Count; i++)
            {
                var n = i + 1;
                paint.Color = new SKColor((byte)(n & 0xff), (byte)((n >> 8) & 0xff), (byte)((n >> 16) & 0xff), 255);
                c.DrawPath(_shapes[i].Path, paint);
            }
        }
        var pixels = bitmap.Bytes;

        // The index + 1 of the shape on top at a point (0 where none is).
        int Top(SKPoint p)
        {
            int x = (int)MathF.Floor(p.X), y = (int)MathF.Floor(p.Y);
            if (x < 0 || y < 0 || x >= width || y >= height) return 0;
            var o = (y * width + x) * 4;
            return pixels[o] | pixels[o + 1] << 8 | pixels[o + 2] << 16;
        }

        for (var i = _lines.Count - 1; i >= 0; i--)
        {
            var start = _lineStarts[i];
            if (start >= _shapes.Count) continue;
            var visible = VisiblePart(_lines[i].Path, p => Top(p) > start);
            if (visible is null) continue;
            _lines[i].Path.Dispose();
            if (visible.IsEmpty)
            {
                visible.Dispose();
                _lines.RemoveAt(i);
                _lineStarts.RemoveAt(i);
            }
            else
            {
                _lines[i] = _lines[i] with { Path = visible };
            }
        }
    }

    /// <summary>The runs of <paramref name="path"/> not covered, as polylines; null when nothing of it is covered.</summary>
    private static SKPath? VisiblePart(SKPath path, Func<SKPoint, bool> covered)
    {
        var runs = new List<List<SKPoint>>();
        var any = false;
        using (var measure = new SKPathMeasure(path, false))
        {
            do
            {
                var length = measure.Length;
                if (length <= 0) continue;
                var steps = Math.Max(1, (int)MathF.Ceiling(length / CoverStep));
                List<SKPoint>? run = null;
                for (var j = 0; j <= steps; j++)
                {
                    if (!measure.GetPosition(length * j / steps, out var p)) continue;
                    if (covered(p))
                    {
                        any = true;
                        run = null;
                        continue;
                    }
                    if (run is null) runs.Add(run = new List<SKPoint>());
                    run.Add(p);
                }
            }
            while (measure.NextContour());
        }
        if (!any) return null;
        using var builder = new SKPathBuilder();
        foreach (var run in runs.Where(r => r.Count >= 2))
        {
            builder.MoveTo(run[0]);
            for (var j = 1; j < run.Count; j++) builder.LineTo(run[j]);
        }
        return builder.Detach();
    }
}
