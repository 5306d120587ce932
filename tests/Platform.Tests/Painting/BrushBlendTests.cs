using System.Numerics;
using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Platform.Tests.Painting;

public class BrushBlendTests
{
    private readonly PaintFixture _f = new();

    /// <summary>A picture whose left half is an orange stroke and whose right half is transparent.</summary>
    private static Texture2D HalfPicture(int size)
    {
        var t = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size / 2; x++)
                t.SetPixel(x, y, new Color32(200, 100, 50, 255));
        return t;
    }

    [Theory]
    [InlineData(100)]
    [InlineData(10)]   // a smaller picture is stretched over the whole quad
    public void A_sphere_reveals_the_blend_picture_tinted_by_its_colour_and_only_where_the_picture_is(int pictureSize)
    {
        var surface = _f.Surface();
        var sphere = _f.Brush<PaintSphere>(Vector3.Zero, radius: 0.2f, colour: new Color(0.5f, 1f, 0.2f, 1f));
        sphere.BlendTexture = HalfPicture(pictureSize);
        _f.Step();

        Assert.Equal(new Color32(100, 100, 10, 255), PaintFixture.Pixel(surface, 45, 50));
        Assert.Equal(new Color32(100, 100, 10, 255), PaintFixture.Pixel(surface, 35, 40));
        Assert.Equal(new Color32(0, 0, 0, 0), PaintFixture.Pixel(surface, 55, 50));
        var dirty = surface.Texture!.TakeDirty()!.Value;
        Assert.True(dirty.X + dirty.Width <= 50, "nothing was written where the picture is transparent");
    }

    [Fact]
    public void A_decal_paints_its_own_colour_inside_the_mask_with_its_radius_times_its_scale()
    {
        var surface = _f.Surface();
        var decal = _f.Brush<PaintDecal>(new Vector3(-0.1f, 0, 0), radius: 0.1f, colour: new Color(0, 0, 1, 1));
        decal.BlendTexture = HalfPicture(100);
        decal.Scale = new Vector3(2f, 1f, 1f);
        _f.Step();

        Assert.Equal(new Color32(0, 0, 255, 255), PaintFixture.Pixel(surface, 40, 50));
        Assert.Equal(new Color32(0, 0, 255, 255), PaintFixture.Pixel(surface, 25, 50));  // 15 px out, within 20 across
        Assert.Equal(0, PaintFixture.Pixel(surface, 40, 35).A);                          // 15 px up, beyond 10 down the axis
        Assert.Equal(0, PaintFixture.Pixel(surface, 55, 50).A);                          // outside the mask
    }

    [Fact]
    public void A_soft_edge_is_full_inside_the_hard_part_and_fades_to_nothing_at_the_rim()
    {
        var surface = _f.Surface();
        _f.Brush<PaintSphere>(new Vector3(0.005f, -0.005f, 0), radius: 0.2f, hardness: 0.5f);
        _f.Step();

        // The centre of texel (50 + k, 50) is k px from the brush; the radius is 20 px, full strength to 10 px.
        var alphas = Enumerable.Range(0, 22).Select(k => (int)PaintFixture.Pixel(surface, 50 + k, 50).A).ToArray();
        Assert.All(alphas[..11], a => Assert.Equal(255, a));
        Assert.InRange(alphas[15], 127 - 2, 127 + 2);   // halfway through the soft ring
        Assert.InRange(alphas[19], 24, 27);    // a tenth of the strength is left
        Assert.Equal(0, alphas[20]);
        for (var k = 11; k < 21; k++) Assert.True(alphas[k] < alphas[k - 1]);
        // Straight alpha: the fading edge keeps the full colour instead of darkening.
        Assert.Equal(new Color32(255, 0, 0, (byte)alphas[15]), PaintFixture.Pixel(surface, 65, 50));
    }

    [Theory]
    [InlineData(0, 0, 255, 255, 128, 0, 128, 255)]   // half red over opaque blue
    [InlineData(0, 0, 0, 0, 255, 0, 0, 128)]         // half red over nothing stays red, half seen
    [InlineData(0, 0, 255, 128, 170, 0, 85, 192)]    // half red over half blue
    public void A_see_through_colour_is_laid_over_what_is_there(byte r, byte g, byte b, byte a, byte er, byte eg, byte eb, byte ea)
    {
        var surface = _f.Surface();
        surface.Texture!.Fill(new Color32(r, g, b, a));
        _f.Brush<PaintSphere>(Vector3.Zero, colour: new Color(1, 0, 0, 0.5f));
        _f.Step();
        var p = PaintFixture.Pixel(surface, 50, 50);
        Assert.InRange(p.R, er - 1, er + 1);
        Assert.InRange(p.G, eg - 1, eg + 1);
        Assert.InRange(p.B, eb - 1, eb + 1);
        Assert.InRange(p.A, ea - 1, ea + 1);
    }
}
