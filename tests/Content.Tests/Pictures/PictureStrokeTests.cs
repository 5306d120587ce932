using System.Numerics;
using Tracepaint.Content.Levels;
using Tracepaint.Platform;

namespace Tracepaint.Content.Tests.Pictures;

/// <summary>What a picture draws with strokes: a wide one is a region to colour, a thin one a line over the picture.</summary>
public class PictureStrokeTests
{
    // 100 x 100 units scaled by 6 to a 600 x 600 canvas: 6 x 6 world units round the origin, one file unit 0.06 of a world unit.
    private static string Svg(string body) => $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 100 100'><rect width='100' height='100' fill='#fff'/>{body}</svg>";

    private static string[] Colours(LevelData data) => data.Regions.Select(r => "#" + ((Color32)r.Color).ToHex()).ToArray();

    /// <summary>World point of a file point.</summary>
    private static Vector2 At(float x, float y) => new((x - 50) * 0.06f, (50 - y) * 0.06f);

    /// <summary>A wide stroke, a point its outline covers and one it does not (file units).</summary>
    public static TheoryData<string, string, float, float, float, float> WideStrokes => new()
    {
        { "a line with no fill", "<path d='M0 50H100' fill='none' stroke='#E63946' stroke-width='20'/>", 50, 42, 50, 35 },
        { "round caps reach past the ends", "<path d='M20 50H80' fill='none' stroke='#E63946' stroke-width='20' stroke-linecap='round'/>", 15, 50, 50, 35 },
        { "butt caps stop at the ends", "<path d='M20 50H80' fill='none' stroke='#E63946' stroke-width='20'/>", 25, 50, 15, 50 },
        { "square caps reach half the width past them", "<path d='M20 50H80' fill='none' stroke='#E63946' stroke-width='20' stroke-linecap='square'/>", 12, 50, 5, 50 },
        { "dashes leave gaps", "<path d='M0 50H100' fill='none' stroke='#E63946' stroke-width='20' stroke-dasharray='20 10'/>", 10, 50, 25, 50 },
        { "a miter join keeps its corner", "<path d='M20 80V20H80' fill='none' stroke='#E63946' stroke-width='20'/>", 12, 12, 35, 35 },
        { "a round join cuts it", "<path d='M20 80V20H80' fill='none' stroke='#E63946' stroke-width='20' stroke-linejoin='round'/>", 20, 20, 11, 11 },
        { "a stroke in its group's colour, over its own fill", "<g stroke='#E63946' stroke-width='16'><circle cx='50' cy='50' r='30' fill='#1D3557'/></g>", 50, 20, 50, 50 },
        { "scaled with its shape", "<path d='M0 5H10' fill='none' stroke='#E63946' stroke-width='2' transform='scale(10)'/>", 50, 42, 50, 35 },
    };

    [Theory]
    [MemberData(nameof(WideStrokes))]
    public void A_wide_stroke_is_a_region_covering_its_outline(string what, string body, float inX, float inY, float outX, float outY)
    {
        var picture = PictureImport.LoadText(Svg(body), "stroke.svg");
        var stroke = picture.Data.Regions.Single(r => (Color32)r.Color == new Color32(0xE6, 0x39, 0x46, 255));

        Assert.True(stroke.Silhouette.AlphaAt(At(inX, inY)) > 200, $"{what}: ({inX}, {inY}) is not covered");
        Assert.Equal(0, stroke.Silhouette.AlphaAt(At(outX, outY)));
        Assert.Empty(picture.LeftOut);
    }

    [Fact]
    public void A_thin_dark_stroke_is_a_line_drawn_over_the_picture_and_traced()
    {
        var picture = PictureImport.LoadFile(PictureImportTests.Fixture("face.svg"));
        var lines = picture.Outline.Where(s => !s.IsEdge).ToList();

        // The face's rim and its smile: black, 2 units of a 72-unit picture wide, drawn in their own width.
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.Equal((new Color32(0, 0, 0, 255), 600f / 72 * 2), (l.Color, l.Width)));
        Assert.Contains(picture.Data.Segments, s => s.Id.StartsWith(PictureImportReader.LineId + " ", StringComparison.Ordinal));
        // The smile is no region; the rim leaves the face one region, its edge traced once, as the line.
        Assert.Equal(["#FCEA2B", "#000000", "#000000", "#3F7FD1"], Colours(picture.Data));
        Assert.DoesNotContain(picture.Outline, s => s.IsEdge && s.Parts.SelectMany(p => p).All(p => MathF.Abs(Vector2.Distance(new(p.X, p.Y), new(300, 300)) - 250) < 3));
    }

    [Fact]
    public void A_thin_light_stroke_is_drawn_over_the_picture_but_neither_traced_nor_coloured()
    {
        var picture = PictureImport.LoadText(Svg("<rect x='20' y='20' width='60' height='60' fill='#1D3557'/>"
            + "<path d='M30 50H70' fill='none' stroke='#FFD166' stroke-width='2'/>"), "light.svg");

        Assert.Equal(["#FFFFFF", "#1D3557"], Colours(picture.Data));
        Assert.All(picture.Outline, s => Assert.True(s.IsEdge));
        var expression = Assert.IsType<PlacedImage>(picture.Data.Expression);
        Assert.True(expression.AlphaAt(At(50, 50)) > 200);
    }

    [Fact]
    public void A_dashed_line_is_traced_dash_by_dash()
    {
        var picture = PictureImport.LoadText(Svg("<path d='M10 50H90' fill='none' stroke='#000' stroke-width='1' stroke-dasharray='10 10'/>"), "dashes.svg");

        Assert.Equal(4, picture.Outline.Where(s => !s.IsEdge).Sum(s => s.Parts.Count));
    }

    [Theory]
    [InlineData("fourteen-stripes.svg", new[] { "#D0102A", "#FFFFFF", "#0C2170", "#F9C80E" })]
    [InlineData("stripes-and-star.svg", new[] { "#FFFFFF", "#C8102E", "#0A1F6B", "#F7C600" })]
    public void A_flag_of_stripes_a_crescent_and_a_star_opens_with_every_colour(string file, string[] colours)
    {
        var picture = PictureImport.LoadFile(PictureImportTests.Fixture(file));

        Assert.Equal(colours, Colours(picture.Data).Distinct().ToArray());
        Assert.Empty(picture.LeftOut);
        Assert.NotEmpty(picture.Data.Segments);
    }

    [Fact]
    public void What_shows_of_a_shape_only_through_hairline_gaps_is_no_region_of_its_own()
    {
        // The red field under the stripes shows only in two gaps a tenth of a unit high.
        var picture = PictureImport.LoadFile(PictureImportTests.Fixture("fourteen-stripes.svg"));

        Assert.All(picture.Data.Regions, r => Assert.True(r.Silhouette.Image.CountVisible() > 300, $"{r.Id} is a sliver"));
        Assert.Equal(17, picture.Data.Regions.Count);
    }
}
