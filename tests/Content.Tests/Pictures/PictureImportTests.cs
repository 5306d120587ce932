/*
 * Runs SVG files and inline SVG text through PictureImport and checks the level that comes out:
 * its regions, their colours and places, the decoys, and the names of what was left out. Files it
 * cannot colour must end in a LevelFormatException whose message opens with the file's name.
 * Inline pictures are mostly wrapped by Svg in a 100 x 100 viewBox, and the builders near the end
 * make bodies that go past one limit each. VisibleSpan measures where a region's solid pixels lie,
 * and Colours turns regions into hex text that can be compared in order.
 */
using System.Text;
using Tracepaint.Content.Levels;
using Tracepaint.Platform;
using Tracepaint.Testing;

namespace Tracepaint.Content.Tests.Pictures;

/// <summary>Pictures written the way other editors and icon sets write them, opened as colouring levels.</summary>
public class PictureImportTests
{
    /// <summary>
    /// Fixtures are read from beside the test assembly, so they have to be copied to the build
    /// output. The play flow tests use this path too.
    /// </summary>
    internal static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Pictures", "Fixtures", name);

    /// <summary>
    /// The cast to Color32 brings each colour to whole bytes first, so rounding in the float colour
    /// cannot make two equal colours differ.
    /// </summary>
    private static string[] Colours(LevelData data) => data.Regions.Select(r => "#" + ((Color32)r.Color).ToHex()).ToArray();

    [Theory]
    [InlineData("classes.svg", new[] { "#A8DADC", "#E63946", "#1D3557", "#FFB703", "#00FF00" })]
    [InlineData("clip.svg", new[] { "#FFFFFF", "#FF0000" })]
    [InlineData("use.svg", new[] { "#FFFFFF", "#2A9D8F", "#E76F51" })]
    [InlineData("opacity.svg", new[] { "#FFFFFF", "#808080", "#FF8080" })]
    [InlineData("gradient.svg", new[] { "#800080", "#00FF00" })]
    [InlineData("units.svg", new[] { "#FFFFFF", "#0000FF", "#FF0000" })]
    [InlineData("no-viewbox.svg", new[] { "#FF0000", "#00AA00" })]
    [InlineData("groups.svg", new[] { "#336699", "#FFCC00" })]
    [InlineData("house.svg", new[] { "#8ECAE6", "#6A994E", "#F4A261", "#BC4749", "#6D4C41", "#FFE8A3", "#FFD166" })]
    public void Every_filled_shape_that_shows_is_a_region_in_its_right_colour(string file, string[] colours)
    {
        var picture = PictureImport.LoadFile(Fixture(file));

        // The arrays are compared in order, so a region missing, added or moved fails as surely as
        // a wrong colour.
        Assert.Equal(colours, Colours(picture.Data));
        Assert.Empty(picture.LeftOut);
    }

    /// <summary>Where a region lands (world units, the canvas centred on the origin, 100 picture units to one world unit).</summary>
    [Theory]
    [InlineData("clip.svg", 1, -2.4f, 0f)] // the circle cut at the clip's right edge, the middle of the picture
    [InlineData("units.svg", 1, 0f, 3f)] // x and width in percent of a 200-wide canvas
    [InlineData("units.svg", 2, -2.067f, -0.933f)] // r = 5 mm around 25 %
    [InlineData("no-viewbox.svg", 0, -3f, 0f)] // 400 x 200 px taken as the canvas
    [InlineData("groups.svg", 0, 0f, 3f)] // translated, then scaled by half
    [InlineData("use.svg", 2, 0.6f, 2.4f)] // the tile placed by the use's x
    public void A_region_covers_the_part_of_the_canvas_its_shape_shows(string file, int region, float left, float right)
    {
        var data = PictureImport.LoadFile(Fixture(file)).Data;
        var visible = VisibleSpan(data.Regions[region].Silhouette);

        // For units.svg region 2, 5 mm is 18.9 px at 96 px to the inch and 25 % of 200 is 50.
        // Scaled by 3 to a 600-unit canvas that is a centre of 150 and a radius of 56.7, so in
        // world units -1.5 give or take 0.567: -2.067 to -0.933.
        Assert.Equal(left, visible.Left, 0.04f);
        Assert.Equal(right, visible.Right, 0.04f);
    }

    [Fact]
    public void A_canvas_without_a_viewBox_takes_its_width_and_height_and_is_scaled_to_a_flag_s_size()
    {
        var data = PictureImport.LoadFile(Fixture("no-viewbox.svg")).Data;

        // The longer side, 400 px, is scaled by 1.5 to 600 picture units, or 6 world units. The
        // same factor takes 200 px to 3, so the proportions hold.
        Assert.Equal(6f, data.Bounds.Width, 0.01f);
        Assert.Equal(3f, data.Bounds.Height, 0.01f);
    }

    [Fact]
    public void A_shape_covered_by_a_later_one_keeps_only_what_shows_of_it()
    {
        // The background of use.svg is one region; the tiles on it are cut out of it.
        var data = PictureImport.LoadFile(Fixture("use.svg")).Data;
        var background = data.Regions[0].Silhouette;
        var tile = data.Regions[1].Silhouette.Rect.Center;

        // The background must be fully clear under the tile's centre and fully solid at the
        // origin, which lies between the tiles. Checking one alone would let an uncut or an empty
        // background pass.
        Assert.Equal(0, background.AlphaAt(tile));
        Assert.Equal(255, background.AlphaAt(new System.Numerics.Vector2(0f, 0f)));
    }

    [Fact]
    public void A_shape_reaching_past_the_canvas_is_cut_at_its_edge()
    {
        // A hill drawn wider than the picture, as editors let a shape run off the page.
        var data = PictureImport.LoadText(Svg("<rect width='100' height='100' fill='#fff'/><circle cx='50' cy='120' r='60' fill='#6A994E'/>"), "hill.svg").Data;
        var hill = data.Regions[1].Silhouette;

        // The circle spans -10 to 110 across and reaches down to 180 on a 100-unit canvas. The
        // 0.05 of slack is 5 picture units, far less than the 60 by which the uncut shape overruns
        // each side.
        Assert.True(hill.Rect.X >= data.Bounds.X - 0.05f && hill.Rect.Y >= data.Bounds.Y - 0.05f, $"{hill.Rect} reaches out of {data.Bounds}");
        Assert.True(hill.Rect.X + hill.Rect.Width <= data.Bounds.X + data.Bounds.Width + 0.05f);
    }

    [Theory]
    [InlineData("house.svg")]
    [InlineData("classes.svg")]
    public void The_decoys_differ_from_every_right_colour_and_are_the_same_each_time(string file)
    {
        var first = PictureImport.LoadFile(Fixture(file)).Data;
        var again = PictureImport.LoadFile(Fixture(file)).Data;
        // Holds the colours of the whole picture, so a decoy that matches some other region's
        // right colour fails as well.
        var rights = first.Regions.Select(r => (Color32)r.Color).ToList();

        Assert.All(first.Regions, r =>
        {
            Assert.Equal(2, r.Decoys.Count);
            Assert.All(r.Decoys, d => Assert.DoesNotContain((Color32)d, rights));
            Assert.NotEqual((Color32)r.Decoys[0], (Color32)r.Decoys[1]);
        });
        // Decoys of two separate loads are compared region by region and in order, so picking them
        // may not depend on unseeded chance.
        Assert.Equal(first.Regions.Select(r => r.Decoys.Select(d => (Color32)d).ToArray()),
            again.Regions.Select(r => r.Decoys.Select(d => (Color32)d).ToArray()));
    }

    /// <summary>
    /// Each row is the file's text and the start of the message expected. The path of 4,101 points
    /// is one M and 4,100 L commands. The 700 squares fill just 100 cells, seven deep, yet are
    /// refused for their number. The 5-unit square in a 1000-unit viewBox comes to 3 units on a
    /// 600-unit canvas, too small to colour.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "plain words, not a picture", "is not an SVG picture (it is not well-formed XML)" },
        { "<html><body/></html>", "is not an SVG picture: its root element is <html>" },
        { Svg("<text x='1' y='5'>Hello</text>"), "has nothing to colour: it holds only text" },
        { Svg("<image href='cat.png' width='10' height='10'/><text>Cat</text>"), "has nothing to colour: it holds only images and text" },
        { Svg("<path d='M0 0L10 10' fill='none' stroke='#000'/>"), "has no filled shapes to colour" },
        { Svg("<rect width='10' height='10' fill='#f00' fill-opacity='0'/><rect width='5' height='5' fill='transparent'/>"), "has no filled shapes to colour" },
        { "<svg xmlns='http://www.w3.org/2000/svg'><rect width='10' height='10'/></svg>", "has no size: it needs a viewBox, or a width and height" },
        { "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 1000 1000'><rect width='5' height='5'/></svg>", "has no shape large enough to colour" },
        { Svg(Nested(80)), "is nested too deeply" },
        // Refused as it is read: the file is broken past the depth limit, and that is never reached.
        { Svg(string.Concat(Enumerable.Repeat("<g>", 20_000)) + "<<not xml"), "is nested too deeply (more than 64 elements inside one another)" },
        { "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 1e-38 1e-38'><rect width='1' height='1'/></svg>", "has a viewBox \"0 0 1e-38 1e-38\" too small to be drawn" },
        { "<svg xmlns='http://www.w3.org/2000/svg' width='1e-38' height='1e-38'><rect width='1' height='1'/></svg>", "is too small to be drawn" },
        { Svg(SelfCrossing(600)), "is too detailed: its outlines cross themselves or one another more than 10,000 times" },
        { Svg(Zigzag(60)), "is too detailed: its outlines run along one another in more than 400 places" },
        { Svg(Multiplying()), "has too many elements to read" },
        { Svg("<path d='M0 0" + string.Concat(Enumerable.Range(0, 4100).Select(i => $" L{i % 100} {i % 7}")) + "'/>"), "has a shape of 4,101 points" },
        { Svg(string.Concat(Enumerable.Range(0, 700).Select(i => $"<rect x='{i % 10}' y='{i / 70}' width='1' height='1'/>"))), "has too many filled shapes to colour" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_file_it_cannot_colour_is_refused_with_a_message_naming_why(string svg, string message)
    {
        var e = Assert.Throws<LevelFormatException>(() => PictureImport.LoadText(svg, "mine.svg"));

        // Matching the start leaves the message free to go on with advice or figures after the
        // reason.
        Assert.StartsWith("mine.svg: " + message, e.Message);
    }

    [Fact]
    public void What_it_leaves_out_of_a_picture_it_can_colour_is_named()
    {
        var picture = PictureImport.LoadText(Svg(
            "<rect width='10' height='10' fill='#f00' filter='url(#blur)'/><text>Hi</text><image href='a.png' width='2' height='2'/>"), "mine.svg");

        Assert.Single(picture.Data.Regions);
        // The filtered rectangle still becomes a region; what is left out is its filter. The names
        // come in alphabetical order, although the text stands before the image in the file.
        Assert.Equal(["filters", "images", "text"], picture.LeftOut);
    }

    [Fact]
    public void Tiny_shapes_of_one_colour_become_one_region_and_too_many_colours_are_capped()
    {
        var dots = new StringBuilder("<rect width='100' height='100' fill='#ffffff'/>");
        // Fifty dots in five rows of ten, 9 units apart and 1 across, so none touch: they can
        // become one region by their shared colour and small size, not by joining up.
        for (var i = 0; i < 50; i++) dots.Append($"<circle cx='{5 + i % 10 * 9}' cy='{5 + i / 10 * 9}' r='0.5' fill='#000'/>");
        var grid = new StringBuilder();
        // Sixty-four cells, each with a different red value (0, 4, ... 252), so no two share a
        // colour and the cap has to reduce them.
        for (var i = 0; i < 64; i++) grid.Append($"<rect x='{i % 8 * 12.5}' y='{i / 8 * 12.5}' width='12.5' height='12.5' fill='rgb({i * 4}, {255 - i * 4}, {i % 8 * 30})'/>");

        var dotted = PictureImport.LoadText(Svg(dots.ToString()), "dots.svg").Data;
        var crowded = PictureImport.LoadText(Svg(grid.ToString()), "grid.svg").Data;

        Assert.Equal(["#FFFFFF", "#000000"], Colours(dotted));
        Assert.Equal(PictureRegions.MaxRegions, crowded.Regions.Count);
    }

    public static IEnumerable<object[]> ShippedFlags() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "levels", LevelLibrary.FlagFolder), "*.svg").Order().Select(f => new object[] { Path.GetFileName(f) });

    [Theory]
    [MemberData(nameof(ShippedFlags))]
    public void A_shipped_flag_opened_as_a_picture_has_the_regions_and_colours_of_its_level(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "levels", LevelLibrary.FlagFolder, file);
        var level = SvgLevelLoader.Default.LoadFile(path);
        var picture = PictureImport.LoadFile(path).Data;

        // Both loaders read the same file, and equal arrays mean the same number of regions in the
        // same order as well as the same colours.
        Assert.Equal(Colours(level), Colours(picture));
    }

    private static string Svg(string body) => $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 100 100'>{body}</svg>";

    /// <summary>
    /// The groups are closed properly, so depth is the one reason to refuse the result.
    /// </summary>
    private static string Nested(int depth) => string.Concat(Enumerable.Repeat("<g>", depth)) + "<rect width='50' height='50'/>" + string.Concat(Enumerable.Repeat("</g>", depth));

    /// <summary>One polygon through points strewn at random (seeded): its edges cross one another some 30,000 times.</summary>
    private static string SelfCrossing(int points)
    {
        // The seed is the number of points, so each run gets the same polygon. Invariant
        // formatting keeps a decimal comma from being read as the separator between x and y.
        var random = new Random(points);
        return "<polygon fill='#c33' points='" + string.Join(" ", Enumerable.Range(0, points).Select(_ =>
            FormattableString.Invariant($"{random.NextDouble() * 100:0.00},{random.NextDouble() * 100:0.00}"))) + "'/>";
    }

    /// <summary>A polygon that runs back and forth along one line before it leaves it: every pair of its edges overlaps.</summary>
    private static string Zigzag(int points) =>
        "<polygon fill='#c33' points='" + string.Join(" ", Enumerable.Range(0, points).Select(i =>
            FormattableString.Invariant($"{(i % 2 == 0 ? i * 0.01 : 100 - i * 0.01):0.00},10"))) + " 50,90'/>";

    /// <summary>Ten uses of ten uses of ... : a few lines that would stand for ten million shapes.</summary>
    private static string Multiplying()
    {
        // Level 1 stands for 10 squares, level 2 for 100, level 7 for 10,000,000, while the text
        // holds about eighty elements. The limit therefore has to count what the uses expand to,
        // and stop before expanding it all.
        var defs = new StringBuilder("<defs><g id='l0'><rect width='1' height='1' fill='none'/></g>");
        for (var level = 1; level <= 7; level++)
            defs.Append($"<g id='l{level}'>").Append(string.Concat(Enumerable.Repeat($"<use href='#l{level - 1}'/>", 10))).Append("</g>");
        return defs.Append("</defs><use href='#l7'/>").ToString();
    }

    /// <summary>The world span of a silhouette's solid pixels along x, on its middle row.</summary>
    private static (float Left, float Right) VisibleSpan(PlacedImage image)
    {
        var rect = image.Rect;
        var y = rect.Center.Y;
        float? left = null, right = null;
        const float step = 0.005f;
        for (var x = rect.X; x <= rect.X + rect.Width; x += step)
        {
            // Pixels less than half opaque count as outside, which puts a soft edge at its middle.
            // The first solid sample fixes the left end and each later one moves the right end on,
            // so a gap in between does not show in the result.
            if (image.AlphaAt(new System.Numerics.Vector2(x, y)) < 128) continue;
            left ??= x;
            right = x;
        }
        // With no solid pixel on the row both ends are NaN, which no tolerance accepts, so an
        // empty region fails the caller's check.
        return (left ?? float.NaN, right ?? float.NaN);
    }

    [Theory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public async Task A_picture_that_is_not_a_file_is_refused_at_once_by_name_and_kind(string kind)
    {
        var folder = Directory.CreateTempSubdirectory("picture-import-").FullName;
        try
        {
            var path = HostileFiles.Make(kind, Path.Combine(folder, "fish.svg"));

            // A read that blocks on such a path would hang the run. Waiting at most 20 seconds
            // turns that into a TimeoutException, which is not the type expected here and fails
            // the test.
            var e = await Assert.ThrowsAsync<LevelFormatException>(() => Task.Run(() => PictureImport.LoadFile(path)).WaitAsync(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken));

            Assert.Equal("fish.svg: " + HostileFiles.Said(kind), e.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
