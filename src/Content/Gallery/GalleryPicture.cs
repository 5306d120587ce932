using SkiaSharp;
using Tracepaint.Content.Levels;

namespace Tracepaint.Content.Gallery;

/// <summary>
/// A finished picture as the player coloured it: every region's paint surface where it lay, the outline strokes
/// over them, on white paper the size of the level's picture. Made from copies of the pixels, so it can be
/// composed and encoded on a worker while play goes on.
/// </summary>
public sealed class GalleryPicture
{
    private readonly LevelData _level;
    private readonly IReadOnlyList<PixelImage?> _paint;
    private readonly PlacedImage? _edges;
    private readonly IReadOnlyList<Color32>? _tints;

    /// <param name="paint">Per region, in colouring order, the pixels of its paint surface (the size of its silhouette); null for a region left bare.</param>
    /// <param name="edges">Drawn over everything: a player's own picture has its regions' edges in place of outline strokes.</param>
    /// <param name="tints">
    /// Per region, the colour its silhouette shows under the paint, as on the screen: a confirmed region is its chosen
    /// colour throughout (its paint surface is put away then). None: paper under the paint.
    /// </param>
    public GalleryPicture(LevelData level, IReadOnlyList<PixelImage?> paint, PlacedImage? edges = null, IReadOnlyList<Color32>? tints = null)
    {
        _level = level;
        _paint = paint;
        _edges = edges;
        _tints = tints;
    }

    public static readonly SKColor Paper = SKColors.White;

    public int Width => _level.Picture.Image.Width;
    public int Height => _level.Picture.Image.Height;

    /// <summary>The picture as a PNG file's bytes.</summary>
    public byte[] EncodePng()
    {
        using var bitmap = Compose();
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>The picture's pixels: R, G, B, A bytes, row 0 at the top.</summary>
    public PixelImage ToPixels()
    {
        using var bitmap = Compose();
        return new PixelImage(bitmap.Width, bitmap.Height, bitmap.Bytes);
    }

    /// <summary>The picture composed to fit <paramref name="maxSide"/>, without the full-size picture ever being made.</summary>
    public PixelImage ToPixels(int maxSide)
    {
        using var bitmap = Compose(Math.Min(1f, (float)maxSide / Math.Max(Width, Height)));
        return new PixelImage(bitmap.Width, bitmap.Height, bitmap.Bytes);
    }

    /// <summary>
    /// The level as it looks finished (its own colours, its edges over them), fitted to <paramref name="maxSide"/>: what
    /// the gallery greys for a picture not coloured yet.
    /// </summary>
    public static PixelImage Preview(LevelData level, int maxSide) =>
        new GalleryPicture(level, [], level.Expression).ToPixels(maxSide, level.Picture);

    private PixelImage ToPixels(int maxSide, PlacedImage under)
    {
        using var bitmap = Compose(Math.Min(1f, (float)maxSide / Math.Max(Width, Height)), under);
        return new PixelImage(bitmap.Width, bitmap.Height, bitmap.Bytes);
    }

    /// <summary>
    /// The picture without its paper, in straight alpha at the level picture's own size: what the win panel shows in
    /// place of the level's finished picture, so the player sees their own colours there.
    /// </summary>
    public PixelImage ToPixelsWithoutPaper()
    {
        using var bitmap = Compose(paper: SKColors.Transparent);
        var info = bitmap.Info.WithAlphaType(SKAlphaType.Unpremul);
        var bytes = new byte[info.BytesSize];
        var pinned = System.Runtime.InteropServices.GCHandle.Alloc(bytes, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            using var pixmap = bitmap.PeekPixels();
            pixmap.ReadPixels(info, pinned.AddrOfPinnedObject(), info.RowBytes, 0, 0);
        }
        finally
        {
            pinned.Free();
        }
        return new PixelImage(bitmap.Width, bitmap.Height, bytes);
    }

    private SKBitmap Compose(float scale = 1f, PlacedImage? under = null, SKColor? paper = null)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Math.Max(1, (int)(Width * scale)), Math.Max(1, (int)(Height * scale)), SKColorType.Rgba8888,
            SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(paper ?? Paper);
        canvas.Scale(scale);
        using var paint = new SKPaint { IsAntialias = true };
        if (under is not null) Draw(canvas, under.Image, under.Rect, paint);
        for (var i = 0; i < _level.Regions.Count && i < _paint.Count; i++)
        {
            var surface = _paint[i];
            var silhouette = _level.Regions[i].Silhouette;
            if (_tints is not null && i < _tints.Count)
            {
                var t = _tints[i];
                using var tint = new SKPaint { IsAntialias = true, ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(t.R, t.G, t.B, t.A), SKBlendMode.Modulate) };
                Draw(canvas, silhouette.Image, silhouette.Rect, tint);
            }
            // A surface of another size is not this region's: it is left out rather than stretched.
            if (surface is null || surface.Width != silhouette.Image.Width || surface.Height != silhouette.Image.Height) continue;
            Draw(canvas, surface, silhouette.Rect, paint);
        }
        foreach (var segment in _level.Segments) Draw(canvas, segment.Art.Image, segment.Art.Rect, paint);
        if (_edges is { } edges) Draw(canvas, edges.Image, edges.Rect, paint);
        canvas.Flush();
        return bitmap;
    }

    private void Draw(SKCanvas canvas, PixelImage image, WorldRect where, SKPaint paint)
    {
        using var layer = new SKBitmap();
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pinned = System.Runtime.InteropServices.GCHandle.Alloc(image.Rgba, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            layer.InstallPixels(info, pinned.AddrOfPinnedObject(), info.RowBytes);
            using var picture = SKImage.FromBitmap(layer);
            canvas.DrawImage(picture, PixelRect(where), new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
        finally
        {
            pinned.Free();
        }
    }

    /// <summary>Where a world rectangle falls on the picture, in its pixels (y down).</summary>
    internal SKRect PixelRect(WorldRect r)
    {
        var canvas = _level.Picture.Rect;
        var sx = Width / canvas.Width;
        var sy = Height / canvas.Height;
        var left = (r.X - canvas.X) * sx;
        var top = (canvas.Y + canvas.Height - (r.Y + r.Height)) * sy;
        return new SKRect(left, top, left + r.Width * sx, top + r.Height * sy);
    }
}
