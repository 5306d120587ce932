using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Platform.Tests.Painting;

public class StrokeRasterizerTests
{
    public static TheoryData<string, int, int> Widths => new()
    {
        // name, texels a kernel step paints, texture width (odd widths leave a tail at the right edge for the narrower kernels)
        { "four texels a step", 4, 61 },
        { "eight texels a step", 8, 61 },
        { "four texels a step, a texture narrower than a vector", 4, 3 },
        { "eight texels a step, a texture of one vector and a bit", 8, 9 },
    };

    [Theory]
    [MemberData(nameof(Widths))]
    public void Every_kernel_width_writes_the_same_texels_and_dirty_rectangle_as_one_texel_at_a_time(
        string name, int lanes, int width)
    {
        var random = new Random(17);
        var start = Picture(random, width, 47);
        // A blend picture of another size, so its columns are looked up through the scaled table.
        var blend = Picture(random, 23, 31);
        var scalar = start.Clone();
        var vector = start.Clone();
        var strokes = 0;
        for (var i = 0; i < 300; i++)
        {
            var stroke = new Stroke(
                Coordinate(random, width), Coordinate(random, 47), Coordinate(random, width), Coordinate(random, 47),
                0.3f + random.NextSingle() * 9f, 0.3f + random.NextSingle() * 9f, random.Next(4) == 0 ? 1f : random.NextSingle());
            // Opaque colours half the time: with a hard brush over opaque blend texels they replace the texel outright.
            var colour = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle(), random.Next(2) == 0 ? 1f : 0.05f + random.NextSingle() * 0.95f);
            var withBlend = random.Next(3) switch { 0 => null, _ => blend };
            var tint = random.Next(2) == 0;

            var painted = StrokeRasterizer.Paint(scalar, withBlend, tint, colour, stroke, StrokeRasterizer.Lanes.One);
            Assert.Equal(painted, StrokeRasterizer.Paint(vector, withBlend, tint, colour, stroke, (StrokeRasterizer.Lanes)lanes));
            Assert.Equal(scalar.TakeDirty(), vector.TakeDirty());
            if (painted) strokes++;
        }
        Assert.True(strokes > 200, name);
        Assert.Equal(scalar.Pixels, vector.Pixels);
        Assert.NotEqual(start.Pixels, vector.Pixels);
    }

    // Some strokes start or end outside the texture.
    private static float Coordinate(Random random, int size) => random.NextSingle() * (size + 12f) - 6f;

    // Blocks of clear and of opaque texels (the ground outside and inside a region) among texels of any alpha.
    private static Texture2D Picture(Random random, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        random.NextBytes(pixels);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var block = (x / 6 + y / 5 * 7) % 3;
                if (block < 2) pixels[(y * width + x) * 4 + 3] = block == 0 ? (byte)0 : (byte)255;
            }
        return new Texture2D(width, height, pixels);
    }
}
