using Tracepaint.Content.Levels;

namespace Tracepaint.Content.Tests.Pictures;

/// <summary>A thin stroke under a shape drawn after it: only what the file shows of it is a line of the picture.</summary>
public class PictureCoveredLineTests
{
    // 100 x 100 units fitted to a 600 x 600 canvas: a file unit is 6 canvas units.
    private static string Svg(string body) => $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 100 100'>{body}</svg>";

    private const string Ring = "<circle cx='50' cy='50' r='30' fill='#FFD166' stroke='#000' stroke-width='2'/>";
    private const string RightHalf = "<rect x='50' y='0' width='50' height='100' fill='#2A9D8F'/>";

    private static List<float> LineXs(string svg) =>
        PictureImport.LoadText(Svg(svg), "covered.svg").Outline.Where(s => !s.IsEdge).SelectMany(s => s.Parts).SelectMany(p => p)
            .Select(p => p.X).ToList();

    [Fact]
    public void A_line_half_covered_by_a_later_shape_keeps_only_its_uncovered_half()
    {
        var xs = LineXs(Ring + RightHalf);

        Assert.Contains(xs, x => x < 150);
        Assert.DoesNotContain(xs, x => x > 300 + 3);
    }

    [Fact]
    public void A_line_drawn_after_the_shape_stays_whole()
    {
        var xs = LineXs(RightHalf + Ring);

        Assert.Contains(xs, x => x < 150);
        Assert.Contains(xs, x => x > 450);
    }

    [Fact]
    public void A_line_covered_whole_is_no_line()
    {
        Assert.Empty(LineXs(Ring + "<rect width='100' height='100' fill='#2A9D8F'/>"));
    }
}
