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

    // By file, for the run: the level list is built at every visit of the menu, and the library keeps only a few
    // parsed levels, so asking by name spares parsing all thirty pictures again each time.
    // One reading per file even when the list and the warm-up ask for the same level at once; a failure is not kept.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<Sprite[]?>> ByFile = new(StringComparer.Ordinal);

    public static Sprite Finished(LevelData level) => Get(level)[0];

    public static Sprite Outline(LevelData level) => Get(level)[1];

    /// <summary>The level's two thumbnails, read from its file only the first time; false when it cannot be loaded.</summary>
    public static bool TryFor(LevelLibrary library, string folder, string name, out Sprite finished, out Sprite outline)
    {
        var path = library.PathOf(folder, name);
        var entry = ByFile.GetOrAdd(path, key => new Lazy<Sprite[]?>(() => Small(library, folder, name) is { } data ? Get(data) : null));
        Sprite[]? pair;
        try
        {
            pair = entry.Value;
        }
        catch
        {
            ByFile.TryRemove(new KeyValuePair<string, Lazy<Sprite[]?>>(path, entry));
            throw;
        }
        if (pair is null)
        {
            ByFile.TryRemove(new KeyValuePair<string, Lazy<Sprite[]?>>(path, entry));
            (finished, outline) = (null!, null!);
            return false;
        }
        (finished, outline) = (pair[0], pair[1]);
        return true;
    }

    /// <summary>
    /// Makes the thumbnails of the named levels on a worker, once per run, so the list has them by the time the
    /// player opens it; a picture that fails is left for the list to report when it asks for it.
    /// </summary>
    public static void WarmUp(LevelLibrary library, string folder, IReadOnlyList<string> names)
    {
        if (Interlocked.Exchange(ref library.ThumbnailWarmUp, 1) == 1) return;
        Task.Run(() =>
        {
            foreach (var name in names) WorkAhead.Run($"Thumbnail of {name} not made ahead", () => TryFor(library, folder, name, out _, out _));
        });
    }

    // A third of the game's resolution each way (a ninth of the pixels) still oversamples a 256-pixel thumbnail, and
    // spares the worker and the collector a full-size level for every picture of the list.
    private static readonly SvgLevelLoader SmallLoader = new() { PixelsPerUnit = SvgLevelLoader.DefaultPixelsPerUnit / 3f };

    /// <summary>The level read small for its thumbnails, or as the library reads it when that fails (it names the fault).</summary>
    private static LevelData? Small(LevelLibrary library, string folder, string name)
    {
        if (library.IsDrawn(folder, name))
        {
            try
            {
                return SmallLoader.LoadFile(library.PathOf(folder, name));
            }
            catch (LevelFormatException)
            {
                // Read again the library's way below, which reports it as the level list expects.
            }
        }
        return library.TryGetPassing(folder, name, out var data, out _) ? data : null;
    }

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
        var top = rect.Y + rect.Height;
        // Each stroke pixel lands on the thumbnail pixel under it, which keeps the strongest: thin strokes stay.
        foreach (var segment in level.Segments)
        {
            var art = segment.Art;
            var src = art.Image;
            var artTop = art.Rect.Y + art.Rect.Height;
            for (var sy = 0; sy < src.Height; sy++)
            {
                var wy = artTop - (sy + 0.5f) / src.Height * art.Rect.Height;
                var dy = (int)((top - wy) / rect.Height * h);
                if (dy < 0 || dy >= h) continue;
                for (var sx = 0; sx < src.Width; sx++)
                {
                    var a = src.Rgba[(sy * src.Width + sx) * 4 + 3];
                    if (a == 0) continue;
                    var wx = art.Rect.X + (sx + 0.5f) / src.Width * art.Rect.Width;
                    var dx = (int)((wx - rect.X) / rect.Width * w);
                    if (dx < 0 || dx >= w) continue;
                    var i = (dy * w + dx) * 4;
                    outline[i] = outline[i + 1] = outline[i + 2] = 255;
                    if (a > outline[i + 3]) outline[i + 3] = a;
                }
            }
        }
        return
        [
            new Sprite(new Texture2D(w, h, finished, level.Name + " thumbnail"), w, name: level.Name + " thumbnail"),
            new Sprite(new Texture2D(w, h, outline, level.Name + " outline"), w, name: level.Name + " outline"),
        ];
    }

    /// <summary>Box-filtered copy at <paramref name="w"/> × <paramref name="h"/>, weighting colour by alpha.</summary>
    internal static byte[] Downscale(PixelImage src, int w, int h)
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
