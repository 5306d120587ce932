namespace Tracepaint.Content.Levels;

/// <summary>A rasterised piece of a level and the world rectangle its pixels cover.</summary>
public sealed record PlacedImage(PixelImage Image, WorldRect Rect)
{
    public float PixelsPerUnit => Image.Width / Rect.Width;

    /// <summary>The pixel under a world point, or null outside the image.</summary>
    public (int X, int Y)? PixelAt(Vector2 world)
    {
        if (!Rect.Contains(world)) return null;
        var x = (int)((world.X - Rect.X) / Rect.Width * Image.Width);
        var y = (int)((Rect.Y + Rect.Height - world.Y) / Rect.Height * Image.Height);
        return (Math.Clamp(x, 0, Image.Width - 1), Math.Clamp(y, 0, Image.Height - 1));
    }

    /// <summary>Alpha under a world point; 0 outside the image.</summary>
    public byte AlphaAt(Vector2 world) => PixelAt(world) is { } p ? Image.AlphaAt(p.X, p.Y) : (byte)0;
}
