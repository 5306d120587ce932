namespace Tracepaint.Content.Levels;

/// <summary>A rendered image and where its top-left pixel sits on the level's pixel grid (picture origin = 0, 0).</summary>
internal sealed record Raster(PlacedImage Placed, int Left, int Top)
{
    public PixelImage Image => Placed.Image;
}
