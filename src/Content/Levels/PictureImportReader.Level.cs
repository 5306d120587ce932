using System.Xml.Linq;
using SkiaSharp;

namespace Tracepaint.Content.Levels;

internal sealed partial class PictureImportReader
{
    /// <summary>Wrong colours offered beside each region's right one.</summary>
    public const int DecoysPerRegion = 2;

    /// <summary>Ids of the traced segments: an edge between regions (a line of ours), or a line of the picture's own.</summary>
    public const string EdgeId = "edge";
    public const string LineId = "line";

    /// <summary>Width of the edge drawn round a region whose shape had no stroke, in canvas units.</summary>
    public const float EdgeWidth = 2.5f;

    /// <summary>
    /// The picture written in our own format: one path per region, its decoys beside it, and the outline to trace
    /// before it is coloured. With nothing to trace it is a flag, every region's edge drawn over it instead.
    /// </summary>
    private XDocument ToLevelFormat(XElement source, SKRect canvas, List<PictureRegion> regions,
        List<OutlineSegment> outline, List<PictureLine> drawnLines, ulong seed)
    {
        var decoys = PictureDecoys.For(regions.Select(r => r.Fill).ToList(), DecoysPerRegion, seed);
        var group = new XElement("g", new XAttribute("id", "regions"));
        // Every region's edge, drawn over the colours as a colouring book's lines are: the player sees where one
        // white region ends and the next begins, and the finished picture keeps them.
        var edges = new XElement("g", new XAttribute("id", "expression"), new XAttribute("fill", "none"),
            new XAttribute("stroke", PictureColors.Hex(SvgLevelLoader.DefaultInk)), new XAttribute("stroke-linejoin", "round"));
        for (var i = 0; i < regions.Count; i++)
        {
            var r = regions[i];
            var path = new XElement("path",
                new XAttribute("id", r.Id ?? $"region {i}"),
                new XAttribute("d", r.Path.ToSvgPathData()),
                new XAttribute("fill", PictureColors.Hex(r.Fill)),
                new XAttribute("fill-rule", r.Path.FillType is SKPathFillType.EvenOdd or SKPathFillType.InverseEvenOdd ? "evenodd" : "nonzero"),
                new XAttribute("data-decoys", string.Join(' ', decoys[i].Select(PictureColors.Hex))));
            group.Add(path);
            edges.Add(new XElement("path", new XAttribute("d", path.Attribute("d")!.Value), new XAttribute("stroke-width", PictureLengths.Format(EdgeWidth))));
        }
        var svg = new XElement("svg",
            new XAttribute("viewBox", $"0 0 {PictureLengths.Format(canvas.Width)} {PictureLengths.Format(canvas.Height)}"),
            group);
        // Lines not traced are drawn over the picture as they are, neither traced nor coloured.
        var drawn = new XElement("g", new XAttribute("id", "expression"), new XAttribute("fill", "none"), new XAttribute("stroke-linecap", "round"));
        foreach (var line in drawnLines)
            drawn.Add(new XElement("path", new XAttribute("d", line.Path.ToSvgPathData()), new XAttribute("stroke", PictureColors.Hex(line.Color)),
                new XAttribute("stroke-width", PictureLengths.Format(line.Width))));
        if (outline.Count == 0)
        {
            foreach (var line in drawn.Elements()) edges.Add(line);
            svg.Add(edges);
        }
        else
        {
            // The traced outline is the picture's lines: the edges between regions (the canvas border is no line).
            var lines = new XElement("g", new XAttribute("id", "outline"), new XAttribute("fill", "none"));
            for (var i = 0; i < outline.Count; i++)
                lines.Add(new XElement("path", new XAttribute("id", $"{(outline[i].IsEdge ? EdgeId : LineId)} {i}"), new XAttribute("d", outline[i].PathData()),
                    new XAttribute("stroke", PictureColors.Hex(outline[i].Color)),
                    new XAttribute("stroke-width", PictureLengths.Format(outline[i].Width))));
            svg.Add(lines);
            if (drawn.HasElements) svg.Add(drawn);
        }
        if (Title(source) is { } title) svg.Add(new XAttribute("data-title", title));
        return new XDocument(svg);
    }

    /// <summary>The picture's own title, if it gives a short one.</summary>
    private static string? Title(XElement root)
    {
        var text = root.Elements().FirstOrDefault(e => e.Name.LocalName == "title")?.Value.Trim();
        return string.IsNullOrEmpty(text) || text.Length > 40 ? null : text;
    }
}
