using System.Runtime.CompilerServices;

namespace Tracepaint.Content.Levels;

/// <summary>
/// Small pictures of a level for the level list: the finished picture in colour, and its outline alone (the
/// strokes of every segment, in white, to be tinted).
/// </summary>
public static class LevelThumbnails
{
    public const int MaxSide = 256;

    private static readonly ConditionalWeakTable<LevelData, Sprite[]> Cache = new();

    public static Sprite Finished(LevelData level) => Get(level)[0];

    public static Sprite Outline(LevelData level) => Get(level)[1];

    private static Sprite[] Get(LevelData level) => Cache.GetValue(level, Make);

    private static Sprite[] Make(LevelData level)
    {
        var picture = level.Picture;
        var k = Math.Min(1f, (float)MaxSide / Math.Max(picture.Image.Width, picture.Image.Height));
        var w = Math.Max(1, (int)(picture.Image.Width * k));
        var h = Math.Max(1, (int)(picture.Image.Height * k));
        var finished = Downscale(picture.Image, w, h);
        var outline = new byte[w * h * 4];
        var rect = picture.Rect;
        foreach (var segment in level.Segments)
        {
            var art = segment.Art;
            var src = art.Image;
            // Walk the thumbnail's pixels over the segment's rectangle; a few samples per pixel keep thin strokes.
            var x0 = Math.Max(0, (int)((art.Rect.X - rect.X) / rect.Width * w));
            var x1 = Math.Min(w, (int)MathF.Ceiling((art.Rect.X + art.Rect.Width - rect.X) / rect.Width * w));
            var y0 = Math.Max(0, (int)((rect.Y + rect.Height - art.Rect.Y - art.Rect.Height) / rect.Height * h));
            var y1 = Math.Min(h, (int)MathF.Ceiling((rect.Y + rect.Height - art.Rect.Y) / rect.Height * h));
            for (var dy = y0; dy < y1; dy++)
                for (var dx = x0; dx < x1; dx++)
                {
                    byte best = 0;
                    for (var sy = 0; sy < 3; sy++)
                        for (var sx = 0; sx < 3; sx++)
                        {
                            var world = new Vector2(rect.X + (dx + (sx + 0.5f) / 3f) / w * rect.Width,
                                rect.Y + rect.Height - (dy + (sy + 0.5f) / 3f) / h * rect.Height);
                            var a = art.AlphaAt(world);
                            if (a > best) best = a;
                        }
                    if (best == 0) continue;
                    var i = (dy * w + dx) * 4;
                    outline[i] = outline[i + 1] = outline[i + 2] = 255;
                    outline[i + 3] = Math.Max(outline[i + 3], best);
                }
        }
        return
        [
            new Sprite(new Texture2D(w, h, finished, level.Name + " thumbnail"), w, name: level.Name + " thumbnail"),
            new Sprite(new Texture2D(w, h, outline, level.Name + " outline"), w, name: level.Name + " outline"),
        ];
    }

    /// <summary>Box-filtered copy at <paramref name="w"/> × <paramref name="h"/>, weighting colour by alpha.</summary>
    private static byte[] Downscale(PixelImage src, int w, int h)
    {
        var dst = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                int x0 = x * src.Width / w, x1 = Math.Max(x0 + 1, (x + 1) * src.Width / w);
                int y0 = y * src.Height / h, y1 = Math.Max(y0 + 1, (y + 1) * src.Height / h);
                long r = 0, g = 0, b = 0, a = 0, n = 0;
                for (var sy = y0; sy < y1; sy++)
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = (sy * src.Width + sx) * 4;
                        var al = src.Rgba[i + 3];
                        r += src.Rgba[i] * al;
                        g += src.Rgba[i + 1] * al;
                        b += src.Rgba[i + 2] * al;
                        a += al;
                        n++;
                    }
                var o = (y * w + x) * 4;
                if (a > 0)
                {
                    dst[o] = (byte)(r / a);
                    dst[o + 1] = (byte)(g / a);
                    dst[o + 2] = (byte)(b / a);
                }
                dst[o + 3] = (byte)(a / n);
            }
        return dst;
    }
}
