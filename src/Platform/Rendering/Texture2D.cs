namespace Tracepaint.Platform.Rendering;

/// <summary>
/// A texture with its pixels on the CPU (R, G, B, A bytes, row 0 at the top). Writers mark the rectangle they
/// changed; the window uploads only that rectangle. A texture made <see cref="OnBuffer"/> may have a longer
/// <see cref="Pixels"/> array than its size needs: its pixels are the first <see cref="ByteCount"/> bytes.
/// </summary>
public sealed class Texture2D
{
    private int _dirtyX0, _dirtyY0, _dirtyX1, _dirtyY1;

    public Texture2D(int width, int height, byte[]? rgba = null, string name = "")
        : this(width, height, rgba, name, exact: true)
    {
    }

    private Texture2D(int width, int height, byte[]? rgba, string name, bool exact)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (exact ? Pixels.Length != ByteCount : Pixels.Length < ByteCount)
            throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        Name = name;
        MarkAllDirty();
    }

    /// <summary>A texture on a buffer at least as long as its pixels (a lent one); what the buffer holds is kept.</summary>
    public static Texture2D OnBuffer(int width, int height, byte[] buffer, string name = "") =>
        new(width, height, buffer ?? throw new ArgumentNullException(nameof(buffer)), name, exact: false);

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>Bytes of the pixels (width × height × 4), from the start of <see cref="Pixels"/>.</summary>
    public int ByteCount => Width * Height * 4;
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
        for (var i = 0; i < ByteCount; i += 4)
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

    public Texture2D Clone(string? name = null) => new(Width, Height, Pixels.AsSpan(0, ByteCount).ToArray(), name ?? Name);
}
