using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tracepaint.Content.Levels;

/// <summary>Draws picture-unit geometry into straight-alpha RGBA pixels covering a pixel-aligned area.</summary>
internal static class Rasteriser
{
    /// <summary>Larger images mean a broken picture (a stray point far away), not art.</summary>
    public const int MaxSide = 4096;

    /// <summary>
    /// Renders <paramref name="draw"/> (in picture units) over <paramref name="area"/> grown by
    /// <paramref name="padPixels"/> transparent pixels on each side; null with a reason when it is too large.
    /// </summary>
    public static Raster? TryRender(PictureSpace space, SKRect area, int padPixels, Action<SKCanvas> draw, out string? problem,
        LoadSpending? spending = null)
    {
        if (!TryPixelArea(space, area, padPixels, spending, out var left, out var top, out var width, out var height, out problem))
            return null;
        var k = space.PixelsPerPictureUnit;

        // Skia draws straight into the managed array (fresh, so already transparent); no copy afterwards.
        var premul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bytes = new byte[width * height * 4];
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            using var bitmap = new SKBitmap();
            if (!bitmap.InstallPixels(premul, handle.AddrOfPinnedObject(), premul.RowBytes))
            {
                problem = "could not be rasterised";
                return null;
            }
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Translate(-left, -top);
                canvas.Scale(k);
                draw(canvas);
                canvas.Flush();
            }
        }
        finally
        {
            handle.Free();
        }
        Unpremultiply(bytes);

        var pixelArea = new SKRect(left / k, top / k, (left + width) / k, (top + height) / k);
        return new Raster(new PlacedImage(new PixelImage(width, height, bytes), space.ToWorld(pixelArea)), left, top);
    }

    // Skia's own premultiplied-to-straight conversion is more than ten times slower than this loop,
    // which leaves the common fully transparent and fully opaque pixels alone.
    private static void Unpremultiply(byte[] rgba)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba.AsSpan());
        for (var p = 0; p < pixels.Length; p++)
        {
            var a = pixels[p] >> 24;
            if (a is 0 or 255) continue;
            var i = p * 4;
            var half = (int)a / 2;
            rgba[i] = (byte)Math.Min(255, (rgba[i] * 255 + half) / (int)a);
            rgba[i + 1] = (byte)Math.Min(255, (rgba[i + 1] * 255 + half) / (int)a);
            rgba[i + 2] = (byte)Math.Min(255, (rgba[i + 2] * 255 + half) / (int)a);
        }
    }

    /// <summary>
    /// Draws <paramref name="source"/> over <paramref name="target"/> (straight alpha, same pixel grid), its colour
    /// replaced by <paramref name="tint"/> when one is given: a white silhouette becomes the region in its colour.
    /// </summary>
    public static void Over(Raster target, Raster source, Tracepaint.Platform.Color32? tint = null)
    {
        var dst = target.Image;
        var src = source.Image;
        var dx = source.Left - target.Left;
        var dy = source.Top - target.Top;
        var x0 = Math.Max(0, -dx);
        var x1 = Math.Min(src.Width, dst.Width - dx);
        var y0 = Math.Max(0, -dy);
        var y1 = Math.Min(src.Height, dst.Height - dy);
        if (x1 <= x0 || y1 <= y0) return;
        var s = MemoryMarshal.Cast<byte, uint>(src.Rgba);
        var d = MemoryMarshal.Cast<byte, uint>(dst.Rgba.AsSpan());
        var tinted = tint.HasValue;
        var t = tint.GetValueOrDefault();
        var tintRgb = t.R | ((uint)t.G << 8) | ((uint)t.B << 16);
        for (var y = y0; y < y1; y++)
        {
            var srow = s.Slice(y * src.Width + x0, x1 - x0);
            var drow = d.Slice((y + dy) * dst.Width + x0 + dx, x1 - x0);
            for (var i = 0; i < srow.Length; i++)
            {
                var sp = srow[i];
                var sa = sp >> 24;
                if (sa == 0) continue;
                if (tinted)
                {
                    sa = sa * t.A / 255;
                    sp = tintRgb | (sa << 24);
                }
                var dp = drow[i];
                var da = dp >> 24;
                if (sa == 255 || da == 0)
                {
                    drow[i] = sp;
                    continue;
                }
                // Straight-alpha "over": the source's weight and the weight of what shows through it.
                var below = da * (255 - sa) / 255;
                var a = sa + below;
                var r = ((sp & 0xFF) * sa + (dp & 0xFF) * below + a / 2) / a;
                var g = (((sp >> 8) & 0xFF) * sa + ((dp >> 8) & 0xFF) * below + a / 2) / a;
                var b = (((sp >> 16) & 0xFF) * sa + ((dp >> 16) & 0xFF) * below + a / 2) / a;
                drow[i] = r | (g << 8) | (b << 16) | (a << 24);
            }
        }
    }

    /// <summary>A transparent image over <paramref name="area"/>, to compose other rasters on.</summary>
    public static Raster? TryBlank(PictureSpace space, SKRect area, out string? problem, LoadSpending? spending = null)
    {
        if (!TryPixelArea(space, area, 0, spending, out var left, out var top, out var width, out var height, out problem))
            return null;
        var k = space.PixelsPerPictureUnit;
        var pixelArea = new SKRect(left / k, top / k, (left + width) / k, (top + height) / k);
        return new Raster(new PlacedImage(new PixelImage(width, height, new byte[width * height * 4]), space.ToWorld(pixelArea)), left, top);
    }

    /// <summary>Whether an area's pixels fit within <see cref="MaxSide"/> on each side; the reason when not.</summary>
    public static bool FitsSide(PictureSpace space, SKRect area, out string? problem)
    {
        double k = space.PixelsPerPictureUnit;
        var w = Math.Ceiling((double)area.Width * k);
        var h = Math.Ceiling((double)area.Height * k);
        problem = w <= MaxSide && h <= MaxSide ? null : TooLarge(w, h);
        return problem is null;
    }

    private static string TooLarge(double w, double h) => w < 1e15 && h < 1e15
        ? $"is too large to rasterise ({w:0} x {h:0} pixels, at most {MaxSide})"
        : $"is too large to rasterise (at most {MaxSide} x {MaxSide} pixels)";

    // The pixel rectangle of an area, worked out in doubles so a far-away point or a huge stroke cannot wrap an
    // int into a small, plausible size; the pixels are taken from the level's budget before anything is allocated.
    private static bool TryPixelArea(PictureSpace space, SKRect area, int padPixels, LoadSpending? spending,
        out int left, out int top, out int width, out int height, out string? problem)
    {
        left = top = width = height = 0;
        double k = space.PixelsPerPictureUnit;
        var l = Math.Floor(area.Left * k) - padPixels;
        var t = Math.Floor(area.Top * k) - padPixels;
        var w = Math.Max(1, Math.Ceiling(area.Right * k) + padPixels - l);
        var h = Math.Max(1, Math.Ceiling(area.Bottom * k) + padPixels - t);
        if (!(w <= MaxSide && h <= MaxSide && Math.Abs(l) < int.MaxValue / 2 && Math.Abs(t) < int.MaxValue / 2))
        {
            problem = TooLarge(w, h);
            return false;
        }
        (left, top, width, height) = ((int)l, (int)t, (int)w, (int)h);
        if (spending is not null && !spending.TryTakePixels((long)width * height))
        {
            problem = $"needs more raster pixels than a level may use (all its images together at most {spending.Budget.MaxRasterPixels:N0})";
            return false;
        }
        problem = null;
        return true;
    }

    public static SKPaint Fill(SKColor color) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };
}
