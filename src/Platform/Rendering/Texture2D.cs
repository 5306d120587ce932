namespace Tracepaint.Platform.Rendering;

/// <summary>
/// A texture with its pixels on the CPU (R, G, B, A bytes, row 0 at the top). Writers mark the rectangle they
/// changed; the window uploads only that rectangle.
/// </summary>
public sealed class Texture2D
{
    private int _dirtyX0, _dirtyY0, _dirtyX1, _dirtyY1;

    public Texture2D(int width, int height, byte[]? rgba = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        Name = name;
        MarkAllDirty();
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>Bumped on every change, so caches know when to refresh.</summary>
    public int Version { get; private set; }
    public bool IsDirty => _dirtyX1 > _dirtyX0 && _dirtyY1 > _dirtyY0;
    /// <summary>Opaque host-side handle (the window's GPU texture).</summary>
    public object? HostHandle { get; set; }

    public Color32 GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = c.R;
        Pixels[i + 1] = c.G;
        Pixels[i + 2] = c.B;
        Pixels[i + 3] = c.A;
        MarkDirty(x, y, 1, 1);
    }

    public void Fill(Color32 c)
    {
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = c.R;
            Pixels[i + 1] = c.G;
            Pixels[i + 2] = c.B;
            Pixels[i + 3] = c.A;
        }
        MarkAllDirty();
    }

    public void MarkAllDirty() => MarkDirty(0, 0, Width, Height);

    public void MarkDirty(int x, int y, int w, int h)
    {
        var x0 = Math.Clamp(x, 0, Width);
        var y0 = Math.Clamp(y, 0, Height);
        var x1 = Math.Clamp(x + w, 0, Width);
        var y1 = Math.Clamp(y + h, 0, Height);
        if (x1 <= x0 || y1 <= y0) return;
        if (IsDirty)
        {
            x0 = Math.Min(x0, _dirtyX0);
            y0 = Math.Min(y0, _dirtyY0);
            x1 = Math.Max(x1, _dirtyX1);
            y1 = Math.Max(y1, _dirtyY1);
        }
        (_dirtyX0, _dirtyY0, _dirtyX1, _dirtyY1) = (x0, y0, x1, y1);
        Version++;
    }

    /// <summary>The changed rectangle since the last call (x, y, width, height), and clears it; null when clean.</summary>
    public (int X, int Y, int Width, int Height)? TakeDirty()
    {
        if (!IsDirty) return null;
        var r = (_dirtyX0, _dirtyY0, _dirtyX1 - _dirtyX0, _dirtyY1 - _dirtyY0);
        _dirtyX0 = _dirtyY0 = _dirtyX1 = _dirtyY1 = 0;
        return r;
    }

    public Texture2D Clone(string? name = null) => new(Width, Height, (byte[])Pixels.Clone(), name ?? Name);
}
