using SkiaSharp;

namespace Tracepaint.Content.Levels;

/// <summary>
/// Maps picture units (the viewBox, y down) to world units (centred on the viewBox, y up) and to raster pixels.
/// </summary>
internal readonly struct PictureSpace
{
    public PictureSpace(SKRect viewBox, float pixelsPerUnit)
    {
        ViewBox = viewBox;
        PixelsPerUnit = pixelsPerUnit;
    }

    public SKRect ViewBox { get; }

    /// <summary>Raster pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Raster pixels per picture unit.</summary>
    public float PixelsPerPictureUnit => PixelsPerUnit / SvgLevelLoader.PictureUnitsPerWorldUnit;

    public Vector3 ToWorld(SKPoint p) => new(
        (p.X - ViewBox.MidX) / SvgLevelLoader.PictureUnitsPerWorldUnit,
        (ViewBox.MidY - p.Y) / SvgLevelLoader.PictureUnitsPerWorldUnit,
        0f);

    public float ToWorld(float pictureLength) => pictureLength / SvgLevelLoader.PictureUnitsPerWorldUnit;

    /// <summary>The world rectangle of a picture-unit rectangle.</summary>
    public WorldRect ToWorld(SKRect r)
    {
        var a = ToWorld(new SKPoint(r.Left, r.Bottom));
        var b = ToWorld(new SKPoint(r.Right, r.Top));
        return new WorldRect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    public WorldRect Bounds => ToWorld(ViewBox);
}
