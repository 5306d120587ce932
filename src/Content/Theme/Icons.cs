using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tracepaint.Content.Theme;

/// <summary>The UI icons as sprites, drawn once per run and shared (their pixels never change).</summary>
public static class Icons
{
    /// <summary>Pixels per side: sharp on a full-HD portrait screen, where a HUD icon is about 90 pixels.</summary>
    public const int Resolution = 160;

    private static readonly Dictionary<IconName, Sprite> Cache = new();

    public static Sprite Sprite(IconName icon)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(icon, out var sprite))
                Cache[icon] = sprite = new Sprite(Render(icon, Resolution), Resolution, name: "icon-" + icon);
            return sprite;
        }
    }

    /// <summary>Draws one icon into straight-alpha RGBA pixels, <paramref name="size"/> pixels a side.</summary>
    public static Texture2D Render(IconName icon, int size)
    {
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bytes = new byte[size * size * 4];
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            using var bitmap = new SKBitmap();
            bitmap.InstallPixels(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var canvas = new SKCanvas(bitmap);
            canvas.Scale(size / 100f);
            IconArt.Draw(icon, canvas);
            canvas.Flush();
        }
        finally
        {
            handle.Free();
        }
        Unpremultiply(bytes);
        return new Texture2D(size, size, bytes, "icon-" + icon);
    }

    private static void Unpremultiply(byte[] rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a is 0 or 255) continue;
            rgba[i] = (byte)Math.Min(255, rgba[i] * 255 / a);
            rgba[i + 1] = (byte)Math.Min(255, rgba[i + 1] * 255 / a);
            rgba[i + 2] = (byte)Math.Min(255, rgba[i + 2] * 255 / a);
        }
    }
}
