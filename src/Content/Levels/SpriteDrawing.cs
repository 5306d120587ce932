/*
 * Runs a caller's Skia drawing code on a transparent in-memory canvas and hands back the pixels as
 * tightly packed RGBA bytes, or wrapped in a texture and sprite. The sprite path goes through the
 * byte path; the remaining helpers supply paints and colours for the drawing callback.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tracepaint.Content.Levels;

/// <summary>Small pictures drawn in code (markers, pen parts, sparkles) as sprites with straight-alpha pixels.</summary>
public static class SpriteDrawing
{
    /// <summary>Draws into a <paramref name="width"/> × <paramref name="height"/> canvas (y down, pixels) and makes a sprite of it.</summary>
    public static Sprite Draw(string name, int width, int height, float pixelsPerUnit, Action<SKCanvas> draw, Vector2? pivot = null)
    {
        var bytes = Render(width, height, draw);
        return new Sprite(new Texture2D(width, height, bytes, name), pixelsPerUnit, pivot, name);
    }

    public static byte[] Render(int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        {
            draw(canvas);
            canvas.Flush();
        }
        var bytes = new byte[width * height * 4];
        // Native code writes through this array's address, so it is pinned until the copy is done;
        // the finally block unpins it even when the read throws.
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            using var pixmap = bitmap.PeekPixels();
            // Drawing happens in premultiplied alpha and the conversion happens in this copy:
            // half-transparent white, held as 128,128,128,128, comes out as 255,255,255,128.
            pixmap.ReadPixels(info.WithAlphaType(SKAlphaType.Unpremul), handle.AddrOfPinnedObject(), width * 4, 0, 0);
        }
        finally
        {
            handle.Free();
        }
        return bytes;
    }

    public static SKPaint Fill(SKColor color) => Rasteriser.Fill(color);

    public static SKPaint Stroke(SKColor color, float width) => Rasteriser.Stroke(color, width);

    public static SKColor Sk(Color32 c) => new(c.R, c.G, c.B, c.A);
}
