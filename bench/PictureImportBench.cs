using BenchmarkDotNet.Attributes;
using Tracepaint.Content.Levels;

namespace Tracepaint.Bench;

/// <summary>
/// A picture of one's own opened as a level: read, its strokes and fills cut into regions, its outline made, and the
/// whole read as a level. Budget: well under 1 s a picture, also for a file that tries to make the work grow.
/// </summary>
[Config(typeof(InProcessConfig))]
public class PictureImportBench
{
    private string _lighthouse = "";
    private string _stripes = "";
    private string _scribble = "";

    [GlobalSetup]
    public void Setup()
    {
        _lighthouse = Path.Combine(AppContext.BaseDirectory, "packs", "SecondSketchbook", "19-lighthouse.svg");
        // Fourteen stripes, a canton and fifty small stars: many edges, many short marks.
        var body = new System.Text.StringBuilder("<rect width='760' height='400' fill='#b22234'/>");
        for (var i = 1; i < 13; i += 2) body.Append($"<rect y='{i * 400 / 13f:0.##}' width='760' height='{400 / 13f:0.##}' fill='#fff'/>");
        body.Append("<rect width='304' height='215' fill='#3c3b6e'/>");
        for (var s = 0; s < 50; s++) body.Append($"<circle cx='{25 + s % 6 * 50}' cy='{15 + s / 6 * 22}' r='6' fill='#fff'/>");
        _stripes = $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 760 400'>{body}</svg>";
        // A dark line 3,000 points long back and forth across the picture: far more outline than anyone traces.
        var random = new Random(1);
        var points = string.Join(' ', Enumerable.Range(0, 3000).Select(_ => $"{random.Next(600)} {random.Next(600)}"));
        _scribble = $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 600 600'><rect width='600' height='600' fill='#eee'/>"
                    + $"<path d='M{points}' fill='none' stroke='#000' stroke-width='2'/></svg>";
        PictureImport.LoadText(_stripes, "stripes.svg");
    }

    [Benchmark]
    public ImportedPicture Lighthouse() => PictureImport.LoadFile(_lighthouse);

    /// <summary>The same picture read at a third of the resolution, as the pack list and the gallery's tiles read it.</summary>
    [Benchmark]
    public ImportedPicture LighthouseForATile() => PictureImport.LoadFile(_lighthouse, Content.Pictures.PackThumbnails.SmallLoader);

    [Benchmark]
    public ImportedPicture StripesAndStars() => PictureImport.LoadText(_stripes, "stripes.svg");

    [Benchmark]
    public ImportedPicture Scribble() => PictureImport.LoadText(_scribble, "scribble.svg");
}
