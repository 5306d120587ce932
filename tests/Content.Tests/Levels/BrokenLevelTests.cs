/*
 * Feeds SvgLevelLoader level files that each hold one mistake and checks that the
 * LevelFormatException tells a level's author where to look. The theory writes each text to a
 * temporary file and loads it from there, then compares parts of the message. Two facts cover a
 * file that does not exist and the line number of a nested element. The messages are part of what
 * is tested, so rewording one in the loader means changing the cases here.
 */
using Tracepaint.Content.Levels;

namespace Tracepaint.Content.Tests.Levels;

public class BrokenLevelTests : IDisposable
{
    /// <summary>
    /// A valid region. Cases about the canvas or the outline include it so that the missing-region
    /// error cannot take the place of the one they are after.
    /// </summary>
    private const string Box = """<rect id="box" x="100" y="100" width="200" height="100" fill="#f80"/>""";
    private const string Regions = """<g id="regions">""" + Box + "</g>";

    /// <summary>
    /// Made anew for each test case, so the cases can all write Broken.svg without meeting each
    /// other's files.
    /// </summary>
    private readonly LevelFixtures _files = new();

    /// <summary>
    /// Each row is the file's text, the element the message must name and a piece of the problem it
    /// must state. Where no element can be named, as with malformed XML or a DTD, the file name
    /// stands in the second place. Colours are compared by value, so the decoy #FF8800 clashes with
    /// the fill #f80. A layer known by its inkscape:label is named by that label, not by its id
    /// layer2. The flat polygon has all its points at y 0, so it encloses no area.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "<svg viewBox='0 0 400 300'><g id='regions'></svg>", "Broken.svg", "is not well-formed XML" },
        { "<!DOCTYPE svg [<!ENTITY boom 'x'>]><svg viewBox='0 0 400 300'>" + Regions + "</svg>", "Broken.svg", "DTD" },
        { "<html/>", "<html>", "the root element must be <svg>" },
        { "<svg>" + Regions + "</svg>", "<svg>", "needs a viewBox" },
        { "<svg viewBox='0 0 400'>" + Regions + "</svg>", "<svg>", "viewBox \"0 0 400\" must be four numbers" },
        {
            "<svg viewBox='0 0 400 300'><g id='outline'><path id='leaf' d='M 10 10 L nowhere'/></g>" + Regions + "</svg>",
            "<path id=\"leaf\"> in <g id=\"outline\">", "d does not parse"
        },
        {
            "<svg viewBox='0 0 400 300'><g id='outline'><path id='dot' d='M 10 10'/></g>" + Regions + "</svg>",
            "<path id=\"dot\"> in <g id=\"outline\">", "has no length for the pen to trace"
        },
        {
            "<svg viewBox='0 0 400 300'><g id='outline'><text id='t'>hi</text></g>" + Regions + "</svg>",
            "<text id=\"t\"> in <g id=\"outline\">", "is not a shape a level can use"
        },
        {
            "<svg viewBox='0 0 400 300'><g id='outline'><path id='s' stroke='sepia' d='M 0 0 H 100'/></g>" + Regions + "</svg>",
            "<path id=\"s\"> in <g id=\"outline\">", "stroke \"sepia\" is not a colour"
        },
        {
            "<svg viewBox='0 0 400 300'><g id='outline'><path id='s' stroke-width='-2' d='M 0 0 H 100'/></g>" + Regions + "</svg>",
            "<path id=\"s\">", "stroke-width \"-2\" must be a number above zero"
        },
        {
            "<svg xmlns:inkscape='http://www.inkscape.org/namespaces/inkscape' viewBox='0 0 400 300'>"
                + "<g id='layer2' inkscape:label='outline'><path id='p' d='Q'/></g>" + Regions + "</svg>",
            "<path id=\"p\"> in <g inkscape:label=\"outline\">", "d does not parse"
        },
        { "<svg viewBox='0 0 400 300'><g id='outline'/></svg>", "<svg>", "has no <g id=\"regions\">" },
        { "<svg viewBox='0 0 400 300'><g id='regions'/></svg>", "<g id=\"regions\">", "has no region" },
        { "<svg viewBox='0 0 400 300'>" + Regions + Regions + "</svg>", "<g id=\"regions\">", "is a second <g id=\"regions\">" },
        {
            "<svg viewBox='0 0 400 300'><g id='regions'><rect id='r' width='10' height='10' fill='url(#paint)'/></g></svg>",
            "<rect id=\"r\"> in <g id=\"regions\">", "fill \"url(#paint)\" is not a colour"
        },
        {
            "<svg viewBox='0 0 400 300'><g id='regions'><rect id='r' width='10' height='10' fill='none'/></g></svg>",
            "<rect id=\"r\"> in <g id=\"regions\">", "fill none"
        },
        {
            "<svg viewBox='0 0 400 300'><g id='regions'><rect id='r' width='10' height='10' fill='#f80' data-decoys='#00f maybe'/></g></svg>",
            "<rect id=\"r\">", "data-decoys: \"maybe\" is not a colour"
        },
        {
            "<svg viewBox='0 0 400 300'><g id='regions'><rect id='r' width='10' height='10' fill='#f80' data-decoys='#FF8800'/></g></svg>",
            "<rect id=\"r\">", "a decoy must differ"
        },
        {
            "<svg viewBox='0 0 400 300'><g id='regions'><rect id='r' width='10' height='10' fill='#f80' data-premium='shiny'/></g></svg>",
            "<rect id=\"r\">", "data-premium \"shiny\""
        },
        {
            "<svg viewBox='0 0 400 300'><g id='regions'><rect id='r' width='10' height='10' fill='#f80' data-threshold='1.5'/></g></svg>",
            "<rect id=\"r\">", "data-threshold \"1.5\" must be a number above 0 and at most 1"
        },
        {
            "<svg viewBox='0 0 400 300'><g id='regions'><rect id='r' width='10' height='10' fill='#f80' data-framing='1 2'/></g></svg>",
            "<rect id=\"r\">", "data-framing \"1 2\" must be three numbers"
        },
        {
            "<svg viewBox='0 0 400 300'><g id='regions'><rect id='r' width='0' height='10' fill='#f80'/></g></svg>",
            "<rect id=\"r\">", "width and height must be above zero"
        },
        {
            "<svg viewBox='0 0 400 300'><g id='regions'><circle id='c' cx='5' fill='#f80'/></g></svg>",
            "<circle id=\"c\">", "r is missing"
        },
        {
            "<svg viewBox='0 0 400 300'><g id='regions'><polygon id='flat' points='0,0 100,0 200,0' fill='#f80'/></g></svg>",
            "<polygon id=\"flat\">", "covers no pixels"
        },
        {
            "<svg viewBox='0 0 400 300'><g id='regions'><rect id='vast' width='90000' height='10' fill='#f80'/></g></svg>",
            "<rect id=\"vast\">", "too large to rasterise"
        },
        {
            "<svg viewBox='0 0 400 300'><g id='regions' transform='skew(3)'>" + Box + "</g></svg>",
            "<g id=\"regions\">", "transform \"skew(3)\" does not parse"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_file_names_itself_and_the_element_at_fault(string svg, string element, string problem)
    {
        // Goes through a real file, not LoadText, so that the reported name comes from a path.
        var path = _files.Write("Broken.svg", svg);

        var error = Assert.Throws<LevelFormatException>(() => SvgLevelLoader.Default.LoadFile(path));

        // The message opens with the bare file name, without the temporary folder, and the colon
        // and space after it are part of the format.
        Assert.StartsWith("Broken.svg: ", error.Message);
        Assert.Equal("Broken.svg", error.FileName);
        // Only a part has to match, so a row may give the element alone, as in <rect id="r">, and
        // leave out the group that the full message adds.
        Assert.Contains(element, error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_missing_file_is_a_named_error()
    {
        // The folder exists and only the file is missing, so this is the plain not-found case. It
        // must surface as a LevelFormatException, which lets a caller handle it like a broken
        // level.
        var error = Assert.Throws<LevelFormatException>(() => SvgLevelLoader.Default.LoadFile(Path.Combine(_files.Folder, "Missing.svg")));

        Assert.StartsWith("Missing.svg: file not found", error.Message);
    }

    [Fact]
    public void An_error_inside_a_group_gives_the_line_of_the_element()
    {
        var svg = "<svg viewBox='0 0 400 300'>\n<g id='regions'>\n\n<rect id='r' width='10' height='10' fill='teal-ish'/></g></svg>";

        var error = Assert.Throws<LevelFormatException>(() => LevelFixtures.Load(svg, "Lines.svg"));

        // The line number closes the message, after the problem.
        Assert.EndsWith("(line 4)", error.Message);
        // Element holds the same description that the message uses, including the enclosing group,
        // so it can be read without taking the message apart.
        Assert.Equal("<rect id=\"r\"> in <g id=\"regions\">", error.Element);
    }

    /// <summary>
    /// xUnit calls this after each case, which deletes that case's folder and the file in it.
    /// </summary>
    public void Dispose() => _files.Dispose();
}
