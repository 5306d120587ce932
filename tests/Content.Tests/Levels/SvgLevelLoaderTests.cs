/*
 * Pins how SvgLevelLoader turns SVG text into a LevelData: traced segments, coloured regions, the
 * finished picture, framings and titles. Most tests either read the shared Fixture or load a small
 * variant, built by the LevelFixtures helpers or by replacing text in the fixture's SVG. The
 * expected numbers follow one mapping: on the 400 by 300 canvas, picture point (px, py) lands at
 * ((px - 200) / 100, (150 - py) / 100). So (100, 100) becomes (-1, 0.5), with y turned to point
 * up.
 */
using System.Numerics;
using Tracepaint.Content.Levels;
using Tracepaint.Platform;
using static Tracepaint.Content.Tests.Levels.LevelFixtures;

namespace Tracepaint.Content.Tests.Levels;

public class SvgLevelLoaderTests
{
    /// <summary>
    /// Loaded once and shared by the tests, which must therefore only read it. A test that needs
    /// other content loads its own level.
    /// </summary>
    private static readonly LevelData Fixture = Load(TwoSegmentsOneRegion);

    [Theory]
    [InlineData(0, 21, -1f, 0.5f, 1f, 0.5f)]
    [InlineData(1, 11, 1f, 0.5f, 1f, -0.5f)]
    public void Segments_run_from_path_start_to_path_end_in_world_units_with_y_up(
        int segment, int count, float x0, float y0, float x1, float y1)
    {
        // Points lie 0.1 apart with both ends included: the first segment is 2 units long, so 20
        // steps and 21 points, and the second is 1 unit long, so 11 points.
        var points = Fixture.Segments[segment].Points;

        Assert.Equal(count, points.Count);
        AssertNear(new Vector3(x0, y0, 0), points[0]);
        AssertNear(new Vector3(x1, y1, 0), points[^1]);
        var (min, max) = StepRange(points);
        Assert.InRange(min, 0.099f, 0.101f);
        Assert.InRange(max, 0.099f, 0.101f);
    }

    [Fact]
    public void Segments_keep_drawing_order_and_ids()
    {
        Assert.Equal(["top", "right"], Fixture.Segments.Select(s => s.Id));
        Assert.Equal(0.1f, Fixture.Segments[0].StrokeWidth, 4);
    }

    [Fact]
    public void Points_on_a_curve_stay_evenly_spaced_along_it()
    {
        // The curve bends most near its top, where a straight chord falls shortest of the arc, so
        // the lower bounds here are looser than for straight lines.
        var level = Load(WithOutline("""<path d="M 60 200 C 60 20, 340 20, 340 200"/>"""));

        var (min, max) = StepRange(level.Segments[0].Points);

        // Chords are a little shorter than the arc they cut, never longer than the spacing.
        Assert.InRange(min, 0.09f, 0.1005f);
        Assert.InRange(max, 0.095f, 0.1005f);
    }

    [Fact]
    public void A_segment_of_several_marks_bridges_the_gaps_at_the_same_spacing()
    {
        // The marks run from x -1 to -0.2 and from 0.2 to 1. With the 0.4 gap bridged the whole
        // way is 2 units, which at 0.1 a step gives 21 points, and the two inner ends must be
        // among them.
        var level = Load(WithOutline("""<path d="M 100 100 H 180 M 220 100 H 300"/>"""));
        var points = level.Segments[0].Points;

        Assert.Equal(21, points.Count);
        Assert.Contains(points, p => Vector3.Distance(p, new Vector3(-0.2f, 0.5f, 0)) < 1e-3f);
        Assert.Contains(points, p => Vector3.Distance(p, new Vector3(0.2f, 0.5f, 0)) < 1e-3f);
        var (min, max) = StepRange(points);
        Assert.InRange(min, 0.099f, 0.101f);
        Assert.InRange(max, 0.099f, 0.101f);
    }

    [Fact]
    public void A_region_silhouette_is_white_inside_transparent_outside_and_covers_the_region()
    {
        var silhouette = Fixture.Regions[0].Silhouette;

        Assert.Equal(new Color32(255, 255, 255, 255), PixelUnder(silhouette, new Vector2(0f, 0f)));
        // Clear corner pixels show that the image keeps a margin round the rectangle, which would
        // otherwise fill it to the corners.
        Assert.Equal(0, silhouette.Image.AlphaAt(0, 0));
        Assert.Equal(0, silhouette.Image.AlphaAt(silhouette.Image.Width - 1, silhouette.Image.Height - 1));
        Assert.True(silhouette.Rect.Contains(new Vector2(-1f, -0.5f)) && silhouette.Rect.Contains(new Vector2(1f, 0.5f)));
        // The region is 2 by 1 units; the margin may add up to 0.06 in each direction, which is
        // three pixels a side at 100 pixels to the unit.
        Assert.InRange(silhouette.Rect.Width, 2f, 2.06f);
        Assert.InRange(silhouette.Rect.Height, 1f, 1.06f);
        Assert.Equal(100f, silhouette.Image.Width / silhouette.Rect.Width, 1);
    }

    [Fact]
    public void A_round_region_has_a_soft_edge()
    {
        var level = Load(WithRegions("""<circle cx="200" cy="150" r="80" fill="#00f"/>"""));
        var image = level.Regions[0].Silhouette.Image;

        var partial = 0;
        // Pixels are four bytes with alpha last, so the walk starts at 3 and steps by 4. Values
        // strictly between 0 and 255 are the softened edge.
        for (var i = 3; i < image.Rgba.Length; i += 4)
            if (image.Rgba[i] is > 0 and < 255) partial++;
        Assert.True(partial > 50, $"{partial} edge pixels between transparent and opaque");
    }

    [Fact]
    public void A_region_gives_its_fill_as_the_right_colour_and_its_decoys()
    {
        var region = Fixture.Regions[0];

        Assert.Equal(new Color32(0xFF, 0x88, 0x00, 0xFF), (Color32)region.Color);
        Assert.Equal([new Color32(0, 255, 0, 255), new Color32(0, 0, 255, 255)], region.Decoys.Select(c => (Color32)c));
        Assert.Null(region.Premium);
    }

    [Theory]
    [InlineData(null, 0.9f)]
    [InlineData("0.75", 0.75f)]
    [InlineData("1", 1f)]
    public void Threshold_is_the_authored_share_or_nine_tenths(string? attribute, float expected)
    {
        // A null case leaves the attribute out altogether, which is what brings in the default of
        // 0.9.
        var threshold = attribute is null ? "" : $"data-threshold=\"{attribute}\"";
        var level = Load(WithRegions($"""<rect x="100" y="100" width="200" height="100" fill="#f80" {threshold}/>"""));

        Assert.Equal(expected, level.Regions[0].Threshold);
    }

    [Fact]
    public void The_picture_shows_the_regions_in_their_colours_under_the_outline()
    {
        var picture = Fixture.Picture;

        Assert.Equal(Fixture.Bounds, picture.Rect);
        // Three points tell the layers apart: the middle shows the fill, the top edge shows the
        // outline drawn over the fill, and a spot away from the shapes stays transparent.
        Assert.Equal(new Color32(0xFF, 0x88, 0x00, 0xFF), PixelUnder(picture, new Vector2(0f, 0f)));
        Assert.Equal(new Color32(0x10, 0x20, 0x30, 0xFF), PixelUnder(picture, new Vector2(0f, 0.5f)));
        Assert.Equal(0, PixelUnder(picture, new Vector2(-1.8f, 1.3f)).A);
    }

    [Fact]
    public void A_segment_art_is_its_stroke_only()
    {
        var art = Fixture.Segments[0].Art;

        Assert.Equal(255, art.AlphaAt(new Vector2(0f, 0.5f)));
        // The stroke is 0.1 wide and centred on y 0.5, so it ends at 0.45 and a point at 0.42 is
        // already outside it. The round caps reach x 1.05, just past the 1.04 tested next.
        Assert.Equal(0, art.AlphaAt(new Vector2(0f, 0.42f)));
        Assert.True(art.Rect.Contains(new Vector2(-1.04f, 0.5f)) && art.Rect.Contains(new Vector2(1.04f, 0.5f)), "round caps are inside");
    }

    [Fact]
    public void Framings_come_from_data_framing_in_picture_units()
    {
        Assert.Null(Fixture.Segments[0].Framing);
        Assert.Equal(new Framing(new Vector2(1f, 0f), 1.2f), Fixture.Segments[1].Framing);
        Assert.Null(Fixture.Framing);

        // The three numbers are centre x, centre y and size: (200, 150) is the middle of the
        // canvas, so the origin, and 400 / 100 gives 4.
        var framed = Load(TwoSegmentsOneRegion.Replace("viewBox=", "data-framing=\"200 150 400\" viewBox="));
        Assert.Equal(new Framing(Vector2.Zero, 4f), framed.Framing);
    }

    [Fact]
    public void Without_framings_the_level_frames_its_content_in_a_portrait_view()
    {
        var whole = Fixture.PictureFraming();
        var segment = Fixture.SegmentFraming(0);

        Assert.Equal(Fixture.ContentBounds.Center, whole.Center);
        // The orthographic size is half the height of the view, so twice the size times the aspect
        // is the visible width, which must hold the content.
        Assert.True(whole.OrthographicSize * 2 * Framing.PortraitAspect >= Fixture.ContentBounds.Width);
        Assert.Equal(Fixture.Segments[0].Art.Rect.Center, segment.Center);
    }

    [Theory]
    [InlineData("translate(50 0)", -0.5f, 0.5f)]
    [InlineData("matrix(1 0 0 1 50 0)", -0.5f, 0.5f)]
    [InlineData("scale(0.5)", -1.5f, 1.0f)]
    [InlineData("translate(100,0) scale(0.5)", -0.5f, 1.0f)]
    [InlineData("rotate(90 200 150)", 0.5f, 1.0f)]
    public void Group_transforms_apply_to_the_points_rightmost_first(string transform, float x, float y)
    {
        // The path starts at (100, 100). For "translate(100,0) scale(0.5)" the scale comes first,
        // giving (50, 50), then the move gives (150, 50), which is (-0.5, 1) in the world; the
        // other order would give (-1, 1). The rotation is about the middle of the canvas and takes
        // the start to (250, 50), which is (0.5, 1).
        var level = Load(WithOutline("""<path d="M 100 100 H 300"/>""", $"transform=\"{transform}\""));

        AssertNear(new Vector3(x, y, 0), level.Segments[0].Points[0]);
    }

    [Theory]
    [InlineData("""fill="#f80" """)]
    [InlineData("""fill="#FF8800" """)]
    [InlineData("""fill="rgb(255, 136, 0)" """)]
    [InlineData("""fill="#000" style="stroke:none;fill:#ff8800" """)]
    public void Fill_colours_may_be_written_as_svg_and_inkscape_write_them(string attributes)
    {
        // The four spellings must give the same colour. In the last one the style declaration has
        // to win over the fill attribute, or the region would be black.
        var level = Load(WithRegions($"""<rect x="100" y="100" width="200" height="100" {attributes}/>"""));

        Assert.Equal(new Color32(0xFF, 0x88, 0x00, 0xFF), (Color32)level.Regions[0].Color);
    }

    [Fact]
    public void A_fill_set_on_the_group_is_inherited()
    {
        // The second argument goes on the group that holds the rectangle, and the rectangle itself
        // has no fill.
        var level = Load(WithRegions("""<rect x="100" y="100" width="200" height="100"/>""", """style="fill:#123456" """));

        Assert.Equal(new Color32(0x12, 0x34, 0x56, 0xFF), (Color32)level.Regions[0].Color);
    }

    [Fact]
    public void Inkscape_layers_are_found_by_label_and_hidden_shapes_are_left_out()
    {
        // The layer's id is "layer1", so only its label can mark it as the regions group. The
        // sketch layer carries a label with no meaning to the loader and must add neither a region
        // nor a segment.
        var level = Load("""
            <svg xmlns="http://www.w3.org/2000/svg" xmlns:inkscape="http://www.inkscape.org/namespaces/inkscape" viewBox="0 0 400 300">
              <g inkscape:groupmode="layer" id="layer1" inkscape:label="regions" transform="translate(0,0)">
                <rect id="seen" x="100" y="100" width="50" height="50" fill="#f00"/>
                <rect id="hidden" x="200" y="100" width="50" height="50" fill="#0f0" style="display:none"/>
              </g>
              <g inkscape:label="sketch"><rect x="0" y="0" width="400" height="300" fill="#ccc"/></g>
            </svg>
            """);

        Assert.Equal(["seen"], level.Regions.Select(r => r.Id));
        Assert.Empty(level.Segments);
    }

    [Fact]
    public void A_region_with_a_hole_leaves_the_hole_transparent()
    {
        var level = Load(WithRegions("""
            <path fill="#fff" fill-rule="evenodd" d="M 100 50 H 300 V 250 H 100 Z M 150 100 H 250 V 200 H 150 Z"/>
            """));
        var silhouette = level.Regions[0].Silhouette;

        // The outer square runs from -1 to 1 and the hole from -0.5 to 0.5 on both axes, so the
        // origin is in the hole and x -0.75 is in the ring.
        Assert.Equal(0, silhouette.AlphaAt(new Vector2(0f, 0f)));
        Assert.Equal(255, silhouette.AlphaAt(new Vector2(-0.75f, 0f)));
        // The outer path starts at (100, 50), which is (-1, 1), and Z leads back there, so a
        // closed outline holds that point twice.
        Assert.Equal(2, level.Regions[0].OutlinePoints.Count(p => Vector3.Distance(p, new Vector3(-1f, 1f, 0)) < 1e-3f));
    }

    [Fact]
    public void The_expression_group_is_rendered_when_present()
    {
        Assert.False(Fixture.HaveExpression);

        // The new group goes in just before the closing tag, so it is a direct child of the root.
        // Its circle is centred on the origin, which must be opaque, while the image corner stays
        // clear.
        var level = Load(TwoSegmentsOneRegion.Replace("</svg>",
            """<g id="expression"><circle cx="200" cy="150" r="20" fill="#000"/></g></svg>"""));

        Assert.True(level.HaveExpression);
        Assert.Equal(255, level.Expression!.AlphaAt(Vector2.Zero));
        Assert.Equal(0, level.Expression.Image.AlphaAt(0, 0));
    }

    [Fact]
    public void Title_is_data_title_or_the_file_name()
    {
        // The fixture sets no title, so Title falls back to the name the level was loaded under.
        Assert.Equal("Fixture", Fixture.Title);
        Assert.Equal("Fixture", Fixture.Name);

        var titled = Load(TwoSegmentsOneRegion.Replace("viewBox=", "data-title=\"Little Box\" viewBox="));
        Assert.Equal("Little Box", titled.Title);
    }

    private static Color32 PixelUnder(PlacedImage image, Vector2 world)
    {
        // A point outside the image fails the test with its place and the image's rectangle,
        // rather than with a bare null error.
        var p = image.PixelAt(world) ?? throw new Xunit.Sdk.XunitException($"{world} is outside {image.Rect}");
        return image.Image.GetPixel(p.X, p.Y);
    }
}
