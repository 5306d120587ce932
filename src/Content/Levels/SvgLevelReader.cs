/*
 * Reads the XML of one SVG picture into level data: traced segments, coloured regions, an optional
 * expression image and the composed picture. Read sets up the picture space, then Walk gathers the
 * shapes of the three named groups into _groups, with their paths already transformed. Segments
 * and regions are then sampled and rendered in parallel, and their rasters are reused to compose
 * the picture. The limits in the budget are checked along the way, partly through the one
 * LoadSpending that the rendering and sampling share. Problems are thrown as errors built by Fail,
 * and Read disposes the collected paths however it ends.
 */
using System.Collections.Frozen;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;

namespace Tracepaint.Content.Levels;

/// <summary>Turns one parsed level picture into <see cref="LevelData"/>; every problem becomes a named error.</summary>
internal sealed class SvgLevelReader
{
    private const string InkscapeNs = "http://www.inkscape.org/namespaces/inkscape";
    private const string OutlineGroup = "outline";
    private const string RegionsGroup = "regions";
    private const string ExpressionGroup = "expression";
    private const int PadPixels = 2;

    /// <summary>
    /// Skipped together with everything inside them, even within a named group, where a
    /// &lt;title&gt; would otherwise be refused as an unusable shape. Local names are compared, so
    /// a namespace prefix makes no difference.
    /// </summary>
    private static readonly FrozenSet<string> Ignored =
        new[] { "defs", "metadata", "title", "desc", "namedview", "style" }.ToFrozenSet(StringComparer.Ordinal);

    private readonly string _fileName;
    private readonly SvgLevelLoader _settings;
    /// <summary>
    /// Keyed by the constant group name, even when the group was found by its Inkscape label.
    /// Filled only by Walk, before the parallel work starts reading the shapes.
    /// </summary>
    private readonly Dictionary<string, (XElement Group, List<Shape> Shapes)> _groups = new();
    private readonly LoadSpending _spending;
    private PictureSpace _space;
    /// <summary>
    /// This count and the one below run across the named groups together, so they limit the level
    /// as a whole.
    /// </summary>
    private int _shapeCount;
    private int _pathPoints;

    /// <summary>
    /// Path is already in picture units, with Matrix applied; Matrix is kept because stroke widths
    /// still have to be scaled by it. Read owns the path and disposes it.
    /// </summary>
    private sealed record Shape(XElement Element, SKPath Path, SvgStyle Style, SKMatrix Matrix, string Where);

    /// <summary>
    /// Stroked tells whether the region gave a stroke of its own; only then does its edge go into
    /// the composed picture.
    /// </summary>
    private sealed record RegionArt(Raster Silhouette, Raster Edge, bool Stroked);

    public SvgLevelReader(string fileName, SvgLevelLoader settings)
    {
        _fileName = fileName;
        _settings = settings;
        _spending = new LoadSpending(settings.Budget);
    }

    private LoadBudget Budget => _spending.Budget;

    /// <summary>
    /// Call it once per reader: groups and counters are kept, so a second picture with a regions
    /// group would be refused as having a duplicate.
    /// </summary>
    public LevelData Read(XDocument document, string sourceFile)
    {
        var root = document.Root!;
        if (root.Name.LocalName != "svg")
            throw Fail(Describe(root), "the root element must be <svg>", root);
        _space = new PictureSpace(ReadViewBox(root), _settings.PixelsPerUnit);
        // The whole picture is one raster in the end: a canvas too large for it is refused before any shape is read.
        if (!Rasteriser.FitsSide(_space, _space.ViewBox, out var canvasProblem))
            throw Fail("<svg>", "viewBox " + canvasProblem, root);

        // Opened before Walk, so that paths gathered before a failure part-way through the file
        // are still disposed.
        try
        {
            Walk(root, SKMatrix.Identity, SvgStyle.Initial, null, 1);

            // Regions are required, and a group that is present but empty is refused too; the
            // outline and expression groups may be missing.
            if (!_groups.TryGetValue(RegionsGroup, out var regionGroup))
                throw Fail("<svg>", $"has no <g id=\"{RegionsGroup}\">: a level needs at least one region", root);
            if (regionGroup.Shapes.Count == 0)
                throw Fail(DescribeGroup(regionGroup.Group, RegionsGroup), "has no region: a level needs at least one", regionGroup.Group);

            var outlineShapes = _groups.TryGetValue(OutlineGroup, out var outline) ? outline.Shapes : new List<Shape>();
            // Each shape is measured and rendered on its own, so they run side by side; a failure is reported
            // for the first broken element in document order, whichever thread met it first.
            var regionShapes = regionGroup.Shapes;
            // Results are stored by index, so the lists keep the shapes' order whichever thread
            // finishes first. Outline shapes take the first error slots and regions the rest: with
            // 3 segments and 2 regions, i = 3 is region 0.
            var segmentResults = new (SegmentData Data, Raster Art)[outlineShapes.Count];
            var regionResults = new (RegionData Data, RegionArt Art)[regionShapes.Count];
            var errors = new Exception?[outlineShapes.Count + regionShapes.Count];
            Parallel.For(0, errors.Length, i =>
            {
                // Caught per item because an exception leaving the body would stop Parallel.For
                // early and come out wrapped in an AggregateException.
                try
                {
                    if (i < outlineShapes.Count) segmentResults[i] = ReadSegment(outlineShapes[i], i);
                    else regionResults[i - outlineShapes.Count] = ReadRegion(regionShapes[i - outlineShapes.Count], i - outlineShapes.Count);
                }
                catch (Exception e)
                {
                    errors[i] = e;
                }
            });
            // The lowest index wins, so an outline shape's error is reported before a region's.
            // ExceptionDispatchInfo rethrows the same exception with its stack trace, so a caller
            // can still catch it by type.
            if (errors.FirstOrDefault(e => e is not null) is { } error)
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(error);
            var segments = segmentResults.Select(r => r.Data).ToList();
            var regions = regionResults.Select(r => r.Data).ToList();
            var expression = _groups.TryGetValue(ExpressionGroup, out var expr) && expr.Shapes.Count > 0
                ? RenderExpression(expr.Group, expr.Shapes)
                : null;
            var picture = ComposePicture(root, regions, regionResults.Select(r => r.Art).ToList(), segmentResults.Select(r => r.Art).ToList());

            // There is at least one region here, so the union can start from a real rectangle.
            // Regions count by their silhouettes, without the edge line, and segments by their
            // rendered art, stroke width included.
            var content = regions[0].Silhouette.Rect;
            foreach (var r in regions) content = content.Union(r.Silhouette.Rect);
            foreach (var s in segments) content = content.Union(s.Art.Rect);

            var name = System.IO.Path.GetFileNameWithoutExtension(_fileName);
            // A missing or blank data-title falls back to the file name without its extension.
            var title = root.Attribute("data-title")?.Value.Trim();
            return new LevelData
            {
                Name = name,
                SourceFile = sourceFile,
                Title = string.IsNullOrEmpty(title) ? name : title,
                Bounds = _space.Bounds,
                ContentBounds = content,
                PixelsPerUnit = _settings.PixelsPerUnit,
                PointSpacing = _settings.PointSpacing,
                Segments = segments,
                Regions = regions,
                Picture = picture,
                Expression = expression,
                Framing = ReadFraming(root, "<svg>"),
            };
        }
        finally
        {
            // Parallel.For has returned by now, so no worker is still using a path.
            foreach (var (_, shapes) in _groups.Values)
                foreach (var s in shapes) s.Path.Dispose();
        }
    }

    private SKRect ReadViewBox(XElement root)
    {
        var text = root.Attribute("viewBox")?.Value;
        // A viewBox that is present but malformed is an error; width and height are consulted only
        // when the attribute is absent, and then the box starts at 0,0.
        if (text is not null)
        {
            var v = SvgNumbers.TryParseList(text);
            if (v is null || v.Length != 4 || v[2] <= 0 || v[3] <= 0)
                throw Fail("<svg>", $"viewBox \"{text}\" must be four numbers: x y width height, with width and height above zero", root);
            return SKRect.Create(v[0], v[1], v[2], v[3]);
        }
        if (SvgNumbers.TryParse(root.Attribute("width")?.Value, out var w) && SvgNumbers.TryParse(root.Attribute("height")?.Value, out var h)
            && w > 0 && h > 0)
            return SKRect.Create(0, 0, w, h);
        throw Fail("<svg>", "needs a viewBox (or a plain width and height in px)", root);
    }

    // Collects the shapes of the named groups, with the transforms and styles they inherit. The depth is bounded,
    // so the recursion cannot run out of stack whatever the file nests.
    private void Walk(XElement element, SKMatrix parentMatrix, SvgStyle parentStyle, string? group, int depth)
    {
        foreach (var child in element.Elements())
        {
            // The root is walked with depth 1, so a child sits at level depth + 1. With MaxDepth
            // 3, the root, its children and its grandchildren pass, and anything deeper is
            // refused.
            if (depth >= Budget.MaxDepth)
                throw Fail(Describe(child), NestedTooDeeplyException.ProblemFor(Budget.MaxDepth), child);
            var kind = child.Name.LocalName;
            if (Ignored.Contains(kind)) continue;
            var style = parentStyle.Apply(child);
            // Tested before the transform and the kind, so a hidden element is dropped with its
            // whole subtree and cannot fail the level through its shapes.
            if (style.Hidden) continue;
            var where = group is null ? Describe(child) : $"{Describe(child)} in {DescribeGroup(_groups[group].Group, group)}";
            var transformText = child.Attribute("transform")?.Value;
            if (!SvgTransform.TryParse(transformText, out var own))
                throw Fail(where, $"transform \"{transformText}\" does not parse", child);
            // The element's own transform applies first, then its parent's: under translate(10,
            // 0), a child with scale(2) takes x = 3 to 6 and then to 16.
            var matrix = parentMatrix.PreConcat(own);

            if (kind == "g")
            {
                var name = GroupName(child);
                // The "or" belongs to the pattern, so the null test covers all three names. A
                // named group may sit inside plain groups, but inside another named group it
                // counts as a plain one.
                if (group is null && name is OutlineGroup or RegionsGroup or ExpressionGroup)
                {
                    if (_groups.ContainsKey(name))
                        throw Fail(DescribeGroup(child, name), $"is a second <g id=\"{name}\">; there must be only one", child);
                    // Stored before the recursion, because Walk looks the group up to describe its
                    // children and to add their shapes.
                    _groups[name] = (child, new List<Shape>());
                    Walk(child, matrix, style, name, depth + 1);
                }
                else
                {
                    // A plain group only passes on its transform and style; its shapes belong to
                    // the enclosing named group, if there is one.
                    Walk(child, matrix, style, group, depth + 1);
                }
                continue;
            }
            // Elements outside the named groups are left out before their kind is checked, so
            // stray text there does no harm, while inside a group it is an error.
            if (group is null) continue;
            if (!SvgShapes.Kinds.Contains(kind))
                throw Fail(where, "is not a shape a level can use (path, rect, circle, ellipse, polygon, polyline, line)", child);
            if (++_shapeCount > Budget.MaxShapes)
                throw Fail(where, $"is one shape too many: a level may have at most {Budget.MaxShapes}", child);
            var path = SvgShapes.TryBuild(child, out var problem) ?? throw Fail(where, problem!, child);
            // Until the path is added to its group, Read's cleanup does not know of it, so each
            // refusal below has to dispose it before throwing.
            var pathPoints = path.PointCount;
            if (pathPoints > Budget.MaxPathPoints)
            {
                path.Dispose();
                throw Fail(where, $"has {pathPoints:N0} points, more than a shape may have ({Budget.MaxPathPoints:N0})", child);
            }
            if ((_pathPoints += pathPoints) > Budget.MaxLevelPathPoints)
            {
                path.Dispose();
                throw Fail(where, $"brings the level past {Budget.MaxLevelPathPoints:N0} points in its shapes' geometry", child);
            }
            // Puts the path into picture units, which the extent check, sampling and drawing all
            // rely on; the check must therefore come after this.
            path.Transform(matrix);
            if (CheckExtent(path.TightBounds) is { } far)
            {
                path.Dispose();
                throw Fail(where, far, child);
            }
            _groups[group].Shapes.Add(new Shape(child, path, style, matrix, where));
        }
    }

    private (SegmentData, Raster) ReadSegment(Shape shape, int index)
    {
        // An outline shape is drawn even without a stroke: both a missing stroke and "none" give
        // the default ink.
        var color = StrokeColor(shape) ?? SvgLevelLoader.DefaultInk;
        var width = StrokeWidth(shape, SvgLevelLoader.DefaultSegmentStrokeWidth);
        // The spacing is set in world units but the path is in picture units: 0.1 becomes a step
        // of 10.
        var points = PathSampler.SampleStroke(shape.Path, _settings.PointSpacing * SvgLevelLoader.PictureUnitsPerWorldUnit, _space,
            Budget.MaxSampledPoints);
        TakePoints(shape, points);
        if (points.Count < 2)
            throw Fail(shape.Where, "has no length for the pen to trace", shape.Element);

        using var paint = Rasteriser.Stroke(ToSk(color), width);
        var area = shape.Path.TightBounds;
        // The stroke lies half on each side of the path, so a width of 8 needs 4 more units all
        // round or the art would be cut off.
        area.Inflate(width / 2, width / 2);
        var art = Render(shape, area, canvas => canvas.DrawPath(shape.Path, paint));
        return (new SegmentData
        {
            Id = shape.Element.Attribute("id")?.Value ?? $"segment {index}",
            Points = points,
            Art = art.Placed,
            StrokeWidth = _space.ToWorld(width),
            Framing = ReadFraming(shape.Element, shape.Where),
        }, art);
    }

    private (RegionData, RegionArt) ReadRegion(Shape shape, int index)
    {
        var fill = FillColor(shape, required: true)!.Value;
        // Sets the fill type on the path itself, so it has to come before the silhouette is drawn.
        // Only this worker touches the path.
        ApplyFillRule(shape);
        var threshold = SvgLevelLoader.DefaultThreshold;
        var thresholdText = shape.Element.Attribute("data-threshold")?.Value;
        // Without the attribute the default stays; otherwise the parse overwrites it and the
        // result must lie above 0 and at most 1.
        if (thresholdText is not null && (!SvgNumbers.TryParse(thresholdText, out threshold) || threshold <= 0 || threshold > 1))
            throw Fail(shape.Where, $"data-threshold \"{thresholdText}\" must be a number above 0 and at most 1", shape.Element);

        var decoys = ReadDecoys(shape, fill);
        Color? premium = null;
        var premiumText = shape.Element.Attribute("data-premium")?.Value;
        if (premiumText is not null)
        {
            if (!SvgColors.TryParse(premiumText, out var p))
                throw Fail(shape.Where, $"data-premium \"{premiumText}\" is not a colour this format knows", shape.Element);
            premium = p;
        }

        var outlinePoints = PathSampler.SampleClosed(shape.Path, _settings.PointSpacing * SvgLevelLoader.PictureUnitsPerWorldUnit, _space,
            Budget.MaxSampledPoints);
        TakePoints(shape, outlinePoints);

        // The silhouette is rendered in white and gets the region's colour only when
        // ComposePicture lays it down.
        using var white = Rasteriser.Fill(SKColors.White);
        var silhouette = Render(shape, shape.Path.TightBounds, canvas => canvas.DrawPath(shape.Path, white));
        // A path with no area, such as a straight line, has points and bounds but fills nothing,
        // so the drawn pixels are what is tested.
        if (silhouette.Image.CountVisible() == 0)
            throw Fail(shape.Where, "covers no pixels: a region needs an area", shape.Element);

        // A region without a stroke still gets an edge image, in the default ink. Its stroke-width
        // counts even then.
        var ownStroke = StrokeColor(shape);
        var edgeWidth = StrokeWidth(shape, SvgLevelLoader.DefaultEdgeStrokeWidth);
        using var edgePaint = Rasteriser.Stroke(ToSk(ownStroke ?? SvgLevelLoader.DefaultInk), edgeWidth);
        var edgeArea = shape.Path.TightBounds;
        edgeArea.Inflate(edgeWidth / 2, edgeWidth / 2);
        var edge = Render(shape, edgeArea, canvas => canvas.DrawPath(shape.Path, edgePaint));

        return (new RegionData
        {
            Id = shape.Element.Attribute("id")?.Value ?? $"region {index}",
            Color = fill,
            Decoys = decoys,
            Premium = premium,
            Threshold = threshold,
            Silhouette = silhouette.Placed,
            Edge = edge.Placed,
            OutlinePoints = outlinePoints,
            Framing = ReadFraming(shape.Element, shape.Where),
        }, new RegionArt(silhouette, edge, ownStroke is not null));
    }

    private List<Color> ReadDecoys(Shape shape, Color32 fill)
    {
        var text = shape.Element.Attribute("data-decoys")?.Value;
        var decoys = new List<Color32>();
        if (text is null) return new List<Color>();
        // Spaces and commas both separate items, so decoys are written as hex or names: "rgb(1, 2,
        // 3)" would be split into three pieces and refused.
        foreach (var item in text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (!SvgColors.TryParse(item, out var c))
                throw Fail(shape.Where, $"data-decoys: \"{item}\" is not a colour this format knows", shape.Element);
            // Parsed colours are compared, not their spelling, so "red" clashes with "#f00".
            // Comparing bytes, before the conversion to Color, keeps the test exact.
            if (c == fill)
                throw Fail(shape.Where, $"data-decoys: \"{item}\" is the region's own colour; a decoy must differ", shape.Element);
            if (decoys.Contains(c))
                throw Fail(shape.Where, $"data-decoys: \"{item}\" is given twice", shape.Element);
            decoys.Add(c);
        }
        return decoys.ConvertAll(c => (Color)c);
    }

    // The finished picture is put together from the pieces already rendered (they share one pixel grid):
    // far cheaper than drawing every path again, and the same pixels the player sees piece by piece.
    private PlacedImage ComposePicture(XElement root, List<RegionData> regions,
        List<RegionArt> regionArts, List<Raster> segmentArts)
    {
        var picture = Rasteriser.TryBlank(_space, _space.ViewBox, out var problem, _spending)
            ?? throw Fail("<svg>", "viewBox " + problem, root);
        // Later layers cover earlier ones: regions in list order, each with its fill below its
        // edge, then the segments on top. The lists must therefore match by index. The expression
        // is not part of this picture.
        for (var i = 0; i < regions.Count; i++)
        {
            Rasteriser.Over(picture, regionArts[i].Silhouette, (Color32)regions[i].Color);
            // The default edge is left out here; only a stroke the region itself gave belongs to
            // the finished picture.
            if (regionArts[i].Stroked) Rasteriser.Over(picture, regionArts[i].Edge);
        }
        foreach (var art in segmentArts) Rasteriser.Over(picture, art);
        return picture.Placed;
    }

    private PlacedImage RenderExpression(XElement group, List<Shape> shapes)
    {
        // An empty area means no bounds yet. The first bounds replace it, because a union with the
        // empty rectangle would stretch the image to 0,0.
        var area = SKRect.Empty;
        var paints = new List<(SKPath Path, SKPaint? Fill, SKPaint? Stroke)>();
        try
        {
            foreach (var shape in shapes)
            {
                ApplyFillRule(shape);
                var fill = FillColor(shape, required: false);
                var stroke = StrokeColor(shape);
                // Falls back to 1, SVG's initial stroke width, unlike the wider defaults for
                // segments and regions. It is read even without a stroke, so a malformed width is
                // still reported.
                var width = StrokeWidth(shape, 1f);
                var bounds = shape.Path.TightBounds;
                if (stroke is not null) bounds.Inflate(width / 2, width / 2);
                area = area.IsEmpty ? bounds : SKRect.Union(area, bounds);
                paints.Add((shape.Path, fill is { } f ? Rasteriser.Fill(ToSk(f)) : null,
                    stroke is { } s ? Rasteriser.Stroke(ToSk(s), width) : null));
            }
            var image = Rasteriser.TryRender(_space, area, PadPixels, canvas =>
            {
                // Draws the shapes in document order, each fill below its own stroke, as SVG
                // paints them; the whole group becomes one image.
                foreach (var (path, fill, stroke) in paints)
                {
                    if (fill is not null) canvas.DrawPath(path, fill);
                    if (stroke is not null) canvas.DrawPath(path, stroke);
                }
            }, out var problem, _spending);
            return image?.Placed ?? throw Fail(DescribeGroup(group, ExpressionGroup), problem!, group);
        }
        finally
        {
            // Only the paints are released here; the paths belong to the shapes and are disposed
            // by Read.
            foreach (var (_, fill, stroke) in paints)
            {
                fill?.Dispose();
                stroke?.Dispose();
            }
        }
    }

    private Raster Render(Shape shape, SKRect area, Action<SKCanvas> draw) =>
        Rasteriser.TryRender(_space, area, PadPixels, draw, out var problem, _spending) ?? throw Fail(shape.Where, problem!, shape.Element);

    // A shape's size must fit one raster, and it may reach outside the canvas only by a canvas or so: a stray
    // far-away point is a broken file, refused before it is sampled or drawn.
    private string? CheckExtent(SKRect bounds)
    {
        // Tested first so that an infinite or NaN coordinate gets its own message and does not
        // reach the size arithmetic.
        if (!float.IsFinite(bounds.Left) || !float.IsFinite(bounds.Top) || !float.IsFinite(bounds.Right) || !float.IsFinite(bounds.Bottom))
            return "has a coordinate too large to be a number";
        if (!Rasteriser.FitsSide(_space, bounds, out var problem)) return problem;
        var box = _space.ViewBox;
        var reach = Budget.MaxOverhang;
        // The overhang is a multiple of the viewBox's own size on each side: for a box 0 0 1000
        // 500, a reach of 1 would allow -1000,-500 to 2000,1000.
        var allowed = new SKRect(box.Left - box.Width * reach, box.Top - box.Height * reach,
            box.Right + box.Width * reach, box.Bottom + box.Height * reach);
        return allowed.Contains(bounds)
            ? null
            : $"reaches far outside the picture (to {bounds.Left:0.#},{bounds.Top:0.#} .. {bounds.Right:0.#},{bounds.Bottom:0.#}; the viewBox is {box.Left:0.#} {box.Top:0.#} {box.Width:0.#} {box.Height:0.#})";
    }

    private void TakePoints(Shape shape, [System.Diagnostics.CodeAnalysis.NotNull] List<Vector3>? points)
    {
        // A null list is how the sampler's result shows that one shape passed MaxSampledPoints;
        // the second test charges the points to the total for the level. After a normal return the
        // list is known not to be null.
        if (points is null)
            throw Fail(shape.Where, $"is too long or too detailed: it needs more than {Budget.MaxSampledPoints:N0} points", shape.Element);
        if (!_spending.TryTakePoints(points.Count))
            throw Fail(shape.Where, $"brings the level past {Budget.MaxLevelPoints:N0} points along its shapes", shape.Element);
    }

    /// <summary>The fill colour; SVG's initial fill is black. Null for "none" unless a colour is required.</summary>
    private Color32? FillColor(Shape shape, bool required)
    {
        var text = shape.Style.Fill;
        if (text is null) return new Color32(0, 0, 0, 255);
        if (text == "none")
        {
            if (required) throw Fail(shape.Where, "has fill none: a region needs its colour as its fill", shape.Element);
            return null;
        }
        if (!SvgColors.TryParse(text, out var c))
            throw Fail(shape.Where, $"fill \"{text}\" is not a colour this format knows (#rrggbb, #rgb, rgb(r, g, b) or a plain name)", shape.Element);
        return c;
    }

    /// <summary>The stroke colour, or null when the shape has none.</summary>
    private Color32? StrokeColor(Shape shape)
    {
        var text = shape.Style.Stroke;
        if (text is null || text == "none") return null;
        if (!SvgColors.TryParse(text, out var c))
            throw Fail(shape.Where, $"stroke \"{text}\" is not a colour this format knows (#rrggbb, #rgb, rgb(r, g, b) or a plain name)", shape.Element);
        return c;
    }

    /// <summary>Stroke width in picture units after the shape's transform.</summary>
    private float StrokeWidth(Shape shape, float fallback)
    {
        // The fallback is scaled like a given width, so a default of 8 under scale(2) gives 16.
        var width = fallback;
        var text = shape.Style.StrokeWidth;
        if (text is not null && (!SvgNumbers.TryParse(text, out width) || width <= 0))
            throw Fail(shape.Where, $"stroke-width \"{text}\" must be a number above zero", shape.Element);
        var m = shape.Matrix;
        // The square root of the determinant is one average scale for an uneven transform:
        // scale(2, 8) gives the root of 16, so widths grow by 4. A transform that flattens the
        // shape gives 0, and the width is then left unscaled.
        var scale = MathF.Sqrt(MathF.Abs(m.ScaleX * m.ScaleY - m.SkewX * m.SkewY));
        var result = width * (scale > 0 ? scale : 1f);
        var canvas = Math.Max(_space.ViewBox.Width, _space.ViewBox.Height);
        // Written as a negated comparison so that NaN is refused as well.
        if (!(result <= canvas))
            throw Fail(shape.Where, $"stroke-width \"{text}\" is wider than the whole picture ({canvas:0.#} units)", shape.Element);
        return result;
    }

    private void ApplyFillRule(Shape shape)
    {
        shape.Path.FillType = shape.Style.FillRule switch
        {
            null or "nonzero" => SKPathFillType.Winding,
            "evenodd" => SKPathFillType.EvenOdd,
            var other => throw Fail(shape.Where, $"fill-rule \"{other}\" must be nonzero or evenodd", shape.Element),
        };
    }

    /// <summary>"x y size" in picture units: the view's centre and half its height.</summary>
    private Framing? ReadFraming(XElement element, string where)
    {
        var text = element.Attribute("data-framing")?.Value;
        if (text is null) return null;
        var v = SvgNumbers.TryParseList(text);
        if (v is null || v.Length != 3 || v[2] <= 0)
            throw Fail(where, $"data-framing \"{text}\" must be three numbers: x y size, with size above zero", element);
        // The centre is converted as a position and the size as a length, hence the two ToWorld
        // calls.
        var center = _space.ToWorld(new SKPoint(v[0], v[1]));
        return new Framing(new Vector2(center.X, center.Y), _space.ToWorld(v[2]));
    }

    private static string? GroupName(XElement g)
    {
        var id = g.Attribute("id")?.Value;
        // A known id wins over the label. Any other id is ignored in favour of the label, since
        // Inkscape gives layers ids such as "layer1"; the label comes back unchecked and may be
        // null.
        if (id is OutlineGroup or RegionsGroup or ExpressionGroup) return id;
        return g.Attribute(XName.Get("label", InkscapeNs))?.Value;
    }

    private static string Describe(XElement e)
    {
        var id = e.Attribute("id")?.Value;
        if (id is not null) return $"<{e.Name.LocalName} id=\"{id}\">";
        var label = e.Attribute(XName.Get("label", InkscapeNs))?.Value;
        return label is not null ? $"<{e.Name.LocalName} inkscape:label=\"{label}\">" : $"<{e.Name.LocalName}>";
    }

    // A layer found by its Inkscape name is named by it, not by the id the editor made up.
    private static string DescribeGroup(XElement g, string name) =>
        g.Attribute("id")?.Value == name ? $"<g id=\"{name}\">" : $"<g inkscape:label=\"{name}\">";

    private static SKColor ToSk(Color32 c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// ?? and switch expressions. The line number is added only when the XML was loaded with line
    /// information.
    /// </summary>
    private LevelFormatException Fail(string where, string problem, XObject at)
    {
        var line = ((IXmlLineInfo)at).HasLineInfo() ? $" (line {((IXmlLineInfo)at).LineNumber})" : "";
        return new LevelFormatException(_fileName, where, problem + line);
    }
}
