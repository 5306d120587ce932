using SkiaSharp;
using Tracepaint.Content.Levels;

namespace Tracepaint.Content.Tests.Pictures;

/// <summary>The outline made from a picture of the player's own: what is traced, in what pieces, in what order.</summary>
public class PictureOutlineTests
{
    // Every fixture is 300 x 200 units, scaled by 2 to a 600 x 400 canvas: 6 x 4 world units round the origin.
    private static string Svg(string body) => $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 300 200'>{body}</svg>";

    private const string Field = "<rect width='300' height='200' fill='#8ECAE6'/>";

    private static string Dots(int count) =>
        string.Concat(Enumerable.Range(0, count).Select(i => $"<rect x='{20 + i * 22}' y='90' width='6' height='6' fill='#E63946'/>"));

    /// <summary>Picture, segments it is traced in, marks in each segment.</summary>
    public static TheoryData<string, string, int, int> Pictures => new()
    {
        // A plain flag has nothing to trace: its only edge is the canvas border.
        { "plain", Svg("<rect width='300' height='200' fill='#E63946'/>"), 0, 1 },
        // Three stripes: the two edges between them, each once, though two regions share each.
        { "stripes", Svg("<rect width='100' height='200' fill='#002395'/><rect x='100' width='100' height='200' fill='#fff'/><rect x='200' width='100' height='200' fill='#ED2939'/>"), 2, 1 },
        // A disc 1,131 units round: longer than a finger holds, so it is cut in two.
        { "disc", Svg(Field + "<circle cx='150' cy='100' r='90' fill='#FFB703'/>"), 2, 1 },
        // A long bar: 1,240 units round, two segments.
        { "bar", Svg(Field + "<rect x='5' y='90' width='290' height='20' fill='#6A994E'/>"), 2, 1 },
        // Six small squares, 48 units round each: too short alone, drawn in one go as six marks.
        { "dots", Svg(Field + Dots(6)), 1, 6 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_s_edges_are_cut_into_segments_a_finger_can_hold(string name, string svg, int segments, int marks)
    {
        var picture = PictureImport.LoadText(svg, name + ".svg");

        Assert.Equal(segments, picture.Data.Segments.Count);
        Assert.Equal(segments, picture.Outline.Count);
        Assert.All(picture.Outline, s =>
        {
            Assert.Equal(marks, s.Parts.Count);
            Assert.InRange(s.Length, PictureOutline.MinPiece, PictureOutline.MaxSegment + 1f);
        });
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void No_edge_is_traced_twice(string name, string svg, int segments, int marks)
    {
        _ = (segments, marks);
        var outline = PictureImport.LoadText(svg, name + ".svg").Outline;
        var points = outline.Select(s => s.Parts.SelectMany(p => p).ToList()).ToList();

        for (var i = 0; i < points.Count; i++)
            for (var j = 0; j < points.Count; j++)
            {
                if (i == j) continue;
                // Neighbouring segments meet at a point; no stretch of one runs along the other.
                var alongside = points[i].Count(p => points[j].Any(q => SKPoint.Distance(p, q) < 1.5f));
                Assert.True(alongside <= 2, $"{name}: segment {i} runs along segment {j} for {alongside} points");
            }
    }

    [Fact]
    public void A_picture_with_more_outline_than_a_minute_of_the_pen_is_coloured_only_with_its_lines_drawn_over_it()
    {
        // A scribble 3,000 points long across the whole picture: some 600 world units of line.
        var random = new Random(1);
        var scribble = string.Join(' ', Enumerable.Range(0, 3000).Select(_ => $"{random.Next(300)} {random.Next(200)}"));
        var picture = PictureImport.LoadText(Svg(Field + $"<path d='M{scribble}' fill='none' stroke='#000' stroke-width='1'/>"
            + "<rect x='100' y='50' width='100' height='100' fill='#E63946'/>"), "scribble.svg");

        Assert.Empty(picture.Data.Segments);
        Assert.Equal(2, picture.Data.Regions.Count);
        Assert.True(Assert.IsType<PlacedImage>(picture.Data.Expression).Image.CountVisible() > 10_000);
    }

    [Fact]
    public void A_loop_cut_in_pieces_is_traced_on_from_where_the_last_piece_ended()
    {
        var outline = PictureImport.LoadText(Svg(Field + "<rect x='5' y='90' width='290' height='20' fill='#6A994E'/>"), "bar.svg").Outline;

        for (var i = 1; i < outline.Count; i++)
            Assert.True(SKPoint.Distance(outline[i - 1].Parts[^1][^1], outline[i].Parts[0][0]) < 3f, $"segment {i} starts elsewhere");
    }

    [Fact]
    public void Marks_are_taken_from_the_top_left_and_each_next_one_is_the_nearest_left()
    {
        // Squares written out of order in the file: the pen still goes along the row.
        var body = string.Concat(new[] { 4, 0, 3, 1, 2 }.Select(i => $"<rect x='{20 + i * 50}' y='60' width='8' height='8' fill='#E63946'/>"));
        var outline = PictureImport.LoadText(Svg(Field + body), "row.svg").Outline;
        var starts = outline.SelectMany(s => s.Parts).Select(p => p[0].X).ToList();

        Assert.Equal(5, starts.Count);
        Assert.Equal(starts.Order().ToList(), starts);
    }

    [Fact]
    public void The_outer_silhouette_is_traced_before_what_lies_inside_it()
    {
        // A house on a sky: its walls are the silhouette, its window lies inside.
        var outline = PictureImport.LoadText(Svg(Field + "<rect x='100' y='50' width='100' height='100' fill='#F4A261'/>"
            + "<rect x='120' y='70' width='20' height='20' fill='#FFE8A3'/>"), "house.svg").Outline;
        var window = outline[^1].Parts.SelectMany(p => p).ToList();
        var walls = outline.Take(outline.Count - 1).SelectMany(s => s.Parts).SelectMany(p => p).ToList();

        // Canvas units (twice the file's): the walls from 200 to 400 across, the window from 240 to 280.
        Assert.All(window, p => Assert.InRange(p.X, 238f, 282f));
        Assert.NotEmpty(walls);
        Assert.All(walls, p => Assert.True(MathF.Min(MathF.Abs(p.X - 200), MathF.Abs(p.X - 400)) < 2f
            || MathF.Min(MathF.Abs(p.Y - 100), MathF.Abs(p.Y - 300)) < 2f, $"{p} is not on the walls"));
    }
}
