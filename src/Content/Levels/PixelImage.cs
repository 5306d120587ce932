namespace Tracepaint.Content.Levels;

/// <summary>
/// Pixels as R,G,B,A bytes with straight (not premultiplied) alpha, row 0 at the top.
/// Level data is cached and shared between visits: treat the bytes as read-only and <see cref="Clone"/> before painting.
/// </summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs at least one pixel");
        if (rgba.Length != width * height * 4) throw new ArgumentException("expected width * height * 4 bytes", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public Tracepaint.Platform.Color32 GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Tracepaint.Platform.Color32(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public byte AlphaAt(int x, int y) => Rgba[(y * Width + x) * 4 + 3];

    /// <summary>Number of pixels whose alpha is above zero.</summary>
    public int CountVisible()
    {
        var n = 0;
        for (var i = 3; i < Rgba.Length; i += 4)
            if (Rgba[i] != 0) n++;
        return n;
    }

    public PixelImage Clone() => new(Width, Height, (byte[])Rgba.Clone());
}
