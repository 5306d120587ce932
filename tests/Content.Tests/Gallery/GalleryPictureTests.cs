/*
 * Checks how GalleryPicture puts a level's picture together from its regions' paint, without a
 * game or a gallery folder. LeftHalfPainted makes a surface for the fixture's single region,
 * ToPixels composes the picture, and At reads it back at a world point. The last test compares the
 * encoded PNG with those same composed pixels.
 */
using System.Numerics;
using Tracepaint.Content.Gallery;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Tests.Levels;
using Tracepaint.Game;
using Tracepaint.Platform;

namespace Tracepaint.Content.Tests.Gallery;

public class GalleryPictureTests
{
    /// <summary>
    /// Loaded once and shared by the tests, which only read it.
    /// </summary>
    private static readonly LevelData Level = LevelFixtures.Load(LevelFixtures.TwoSegmentsOneRegion);

    /// <summary>The box region's surface with its left half painted in <paramref name="r"/>, <paramref name="g"/>, <paramref name="b"/>.</summary>
    private static PixelImage LeftHalfPainted(byte r, byte g, byte b)
    {
        var silhouette = Level.Regions[0].Silhouette.Image;
        // A new array is all zero, so the right half keeps alpha 0 and counts as unpainted.
        var paint = new byte[silhouette.Rgba.Length];
        for (var y = 0; y < silhouette.Height; y++)
            for (var x = 0; x < silhouette.Width / 2; x++)
            {
                // The alpha is taken from the silhouette at the same index, so the paint keeps the
                // region's shape and soft edges.
                var i = (y * silhouette.Width + x) * 4;
                (paint[i], paint[i + 1], paint[i + 2], paint[i + 3]) = (r, g, b, silhouette.Rgba[i + 3]);
            }
        return new PixelImage(silhouette.Width, silhouette.Height, paint);
    }

    private static (byte R, byte G, byte B, byte A) At(PixelImage image, Vector2 world)
    {
        // The point must lie on the picture; outside it PixelAt gives null and Value throws.
        var p = Level.Picture.PixelAt(world)!.Value;
        var c = image.GetPixel(p.X, p.Y);
        return (c.R, c.G, c.B, c.A);
    }

    // World points of the fixture: the box spans x -1..1, y -0.5..0.5; the top stroke runs along y 0.5, the right one down x 1.
    [Theory]
    [InlineData(-0.5f, 0f, 40, 90, 200, "painted half of the box: the paint")]
    [InlineData(0.5f, 0f, 255, 255, 255, "unpainted half of the box: paper")]
    [InlineData(-1.6f, 1.2f, 255, 255, 255, "outside every region: paper")]
    [InlineData(-0.5f, 0.5f, 0x10, 0x20, 0x30, "on the top stroke, over the paint: the outline")]
    [InlineData(1f, 0f, 0x10, 0x20, 0x30, "on the right stroke: the outline")]
    public void The_picture_is_the_paint_where_it_was_laid_under_the_outline_on_white(float x, float y, int r, int g, int b, string where)
    {
        var pixels = new GalleryPicture(Level, [LeftHalfPainted(40, 90, 200)]).ToPixels();

        Assert.Equal((Level.Picture.Image.Width, Level.Picture.Image.Height), (pixels.Width, pixels.Height));
        var got = At(pixels, new Vector2(x, y));
        Assert.True(Math.Abs(got.R - r) <= 3 && Math.Abs(got.G - g) <= 3 && Math.Abs(got.B - b) <= 3 && got.A == 255,
            $"{where}: expected ({r}, {g}, {b}), got {got}");
    }

    [Fact]
    public void A_region_left_bare_or_with_a_surface_of_another_size_stays_paper()
    {
        // 3 × 3 pixels of 4 bytes make 36. The value 200 is visible on white, so a surface that
        // was used in spite of its size would show.
        var wrongSize = new PixelImage(3, 3, Enumerable.Repeat((byte)200, 36).ToArray());
        foreach (var paint in new PixelImage?[] { null, wrongSize })
        {
            var pixels = new GalleryPicture(Level, [paint]).ToPixels();
            Assert.Equal((255, 255, 255, 255), At(pixels, new Vector2(-0.5f, 0f)));
        }
    }

    [Fact]
    public void The_png_decodes_to_the_same_pixels()
    {
        var picture = new GalleryPicture(Level, [LeftHalfPainted(200, 30, 60)]);
        var png = DecodedImage.FromPng(picture.EncodePng());
        var pixels = picture.ToPixels();

        Assert.Equal((pixels.Width, pixels.Height), (png.Width, png.Height));
        // PNG is lossless, so the bytes must match exactly, with no tolerance.
        Assert.Equal(pixels.Rgba, png.Data);
    }
}
