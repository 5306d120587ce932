/*
 * Checks that the SVG loader stops at its LoadBudget with a LevelFormatException that names the
 * file and the limit. The Hostile rows go past one limit each, and most are written by the
 * generators at the end of the class, which turn a small count into a very large picture. Other
 * tests cover the opposite side: detailed art within the limits loads, and a budget set on one
 * loader leaves the default loader alone.
 */
using System.Globalization;
using System.Text;
using Tracepaint.Content.Levels;

namespace Tracepaint.Content.Tests.Levels;

/// <summary>Hostile pictures are refused by the loader's budget before they cost the machine its memory or time.</summary>
public class LoadBudgetTests
{
    private const string Box = """<rect id="box" x="100" y="100" width="200" height="100" fill="#f80"/>""";

    /// <summary>
    /// Limits on one shape and on their sum are tested apart. A scribble of n lines has n + 1
    /// points with its starting point, so 4,500 lines give the 4,501 in the message. Six scribbles
    /// of 3,901 points each pass the shape limit but add up to 23,406, over 20,000. The six zigzags
    /// likewise fail only as a sum, while the longer single one fails alone.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        // Each of these crashed, exhausted memory or hung the loader before it had a budget.
        { Nested(15_000), "is nested too deeply" },
        { LevelFixtures.WithOutline("""<path id="far" d="M 10 270 C 20 270 1e38 270 30 270"/>"""), "<path id=\"far\">" },
        { LevelFixtures.WithOutline("""<path id="far" d="M 10 270 L 1e9 270"/>"""), "too large to rasterise" },
        { LevelFixtures.WithOutline("""<path id="fat" stroke-width="1e30" d="M 10 10 L 100 10"/>"""), "stroke-width \"1e30\" is wider than the whole picture" },
        { LevelFixtures.WithOutline(Scribble("busy", 4_500, 400, 300)), "has 4,501 points, more than a shape may have (4,000)" },
        { LevelFixtures.WithOutline(string.Concat(Enumerable.Range(0, 6).Select(i => Scribble($"s{i}", 3_900, 4, 4)))), "past 20,000 points in its shapes' geometry" },
        { LevelFixtures.WithOutline(ZigZag("long", 600)), "too long or too detailed" },
        { LevelFixtures.WithOutline(string.Concat(Enumerable.Range(0, 6).Select(i => ZigZag($"z{i}", 420)))), "past 100,000 points along its shapes" },
        { LevelFixtures.WithRegions("""<rect id="off" x="5000" y="5000" width="10" height="10" fill="#f80"/>"""), "reaches far outside the picture" },
        { BigCanvas(3), "needs more raster pixels than a level may use" },
        { LevelFixtures.WithRegions(string.Concat(Enumerable.Range(0, 2_001).Select(i => $"<rect x='{i % 400}' y='10' width='1' height='1' fill='#f80'/>"))), "one shape too many" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_picture_past_the_budget_is_refused_with_a_named_message(string svg, string problem)
    {
        // The exact type matters: an XML, overflow or memory exception escaping from the loader
        // would fail the test.
        var error = Assert.Throws<LevelFormatException>(() => LevelFixtures.Load(svg, "Hostile.svg"));

        Assert.StartsWith("Hostile.svg: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_busy_picture_within_the_budget_still_loads()
    {
        // Five paths just under the per-shape limit: detailed art stays allowed.
        var svg = LevelFixtures.WithOutline(string.Concat(Enumerable.Range(0, 5).Select(i => Scribble($"s{i}", 3_900, 4, 4))));

        // Five times 3,901 is 19,505 points, just under the 20,000 allowed for the whole picture.
        var level = LevelFixtures.Load(svg);

        Assert.Equal(5, level.Segments.Count);
    }

    [Fact]
    public void A_tighter_budget_set_on_the_loader_is_the_one_applied()
    {
        var loader = new SvgLevelLoader { Budget = new LoadBudget { MaxDepth = 3 } };
        // Three wrappers, the svg element, the regions group and the box make six levels, well
        // past a depth of 3.
        var svg = Nested(3);

        Assert.Contains("nested too deeply", Assert.Throws<LevelFormatException>(() => loader.LoadText(svg, "N.svg")).Message);
        // The same text loads with the default budget, so the refusal above came from the tighter
        // limit and not from the picture.
        Assert.Single(SvgLevelLoader.Default.LoadText(svg, "N.svg").Regions);
    }

    [Fact]
    public void A_picture_with_a_dtd_is_named_in_the_games_words_not_the_xml_readers()
    {
        // Apart from the DTD this is a valid picture, and the entity is never used, so the
        // declaration alone must cause the refusal.
        var svg = "<!DOCTYPE svg [<!ENTITY boom 'x'>]>\n<svg viewBox='0 0 400 300'><g id='regions'>" + Box + "</g></svg>";

        var error = Assert.Throws<LevelFormatException>(() => LevelFixtures.Load(svg, "Dtd.svg"));

        Assert.Equal("Dtd.svg: is not a usable picture: it declares a DTD (<!DOCTYPE ...>), which a level picture may not have", error.Message);
    }

    /// <summary>
    /// Every opened group is closed again, so the text is well-formed and depth is the only thing
    /// that can be wrong with it.
    /// </summary>
    private static string Nested(int depth) =>
        "<svg viewBox='0 0 400 300'>" + string.Concat(Enumerable.Repeat("<g>", depth)) + "<g id='regions'>" + Box + "</g>"
        + string.Concat(Enumerable.Repeat("</g>", depth)) + "</svg>";

    // Random short lines in a w x h patch: many crossing strokes, each cheap to sample.
    private static string Scribble(string id, int lines, float w, float h)
    {
        // The fixed seed gives the same scribble on every run.
        var random = new Random(7);
        var d = new StringBuilder("M 200 150");
        // The invariant culture keeps the decimal point a point; a comma from the machine's locale
        // would be read as a separator in path data.
        for (var i = 0; i < lines; i++)
            d.Append(CultureInfo.InvariantCulture, $" L {200 + random.NextSingle() * w:0.##} {150 + random.NextSingle() * h:0.##}");
        return $"<path id='{id}' d='{d}'/>";
    }

    // Lines across the whole canvas and back: few points written, very many sampled.
    private static string ZigZag(string id, int turns)
    {
        var d = new StringBuilder("M 0 0");
        // Even turns go to x = 400 and odd ones back to 0 while y creeps down to 300. With 600
        // turns that is about 240,000 units of line from only 601 written points.
        for (var i = 0; i < turns; i++) d.Append(CultureInfo.InvariantCulture, $" L {(i % 2 == 0 ? 400 : 0)} {i * 300f / turns:0.##}");
        return $"<path id='{id}' d='{d}'/>";
    }

    /// <summary>
    /// Every rectangle covers the full 4000 × 4000 canvas, 16 million square units, so three
    /// already ask for 48 million although the text stays tiny.
    /// </summary>
    private static string BigCanvas(int rects) =>
        "<svg viewBox='0 0 4000 4000'><g id='regions'>"
        + string.Concat(Enumerable.Range(0, rects).Select(i => $"<rect id='r{i}' width='4000' height='4000' fill='#f80'/>")) + "</g></svg>";
}
