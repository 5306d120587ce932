using System.Collections.Frozen;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;

namespace Tracepaint.Content.Levels;

/// <summary>
/// Reads an SVG written by any editor (not only our level format) as a colouring picture: every filled shape that
/// shows is a region in its fill colour. The shapes are flattened with their transforms, clips and uses, what each
/// shows of itself is kept, and the result is handed to the level reader as a picture of our own format, so it
/// is rasterised and budgeted exactly as a flag is.
/// </summary>
internal sealed partial class PictureImportReader
{
    /// <summary>The longer side of the canvas a picture is scaled to fit, in picture units (a flag's width).</summary>
    public const float CanvasWidth = 600f;
    /// <summary>
    /// The smaller of the two ratios sets the scale: a 1200 by 700 picture gets min(0.5, 1) = 0.5
    /// and becomes 600 by 350.
    /// </summary>
    public const float CanvasHeight = 700f;

    /// <summary>Elements walked, uses counted each time: a file of uses inside uses is refused before it multiplies.</summary>
    public const int MaxElements = 20_000;

    /// <summary>Filled shapes taken before regions are made; finding what each one shows costs a path operation per shape.</summary>
    public const int MaxImportShapes = 600;

    /// <summary>A stroke at most this wide (canvas units) is a line drawn over the picture; a wider one is a region.</summary>
    public const float LineMaxWidth = 20f;

    /// <summary>A line at most this light (0 black, 1 white) is line art, traced as the outline is.</summary>
    public const float DarkLine = 0.3f;

    /// <summary>Dashes taken from one dashed line.</summary>
    public const int MaxDashes = 2_000;

    private static readonly FrozenSet<string> NotDrawn = new[]
    {
        "defs", "metadata", "title", "desc", "namedview", "style", "script", "clipPath", "mask", "linearGradient",
        "radialGradient", "pattern", "marker", "filter", "symbol", "font", "font-face", "cursor", "view", "animate",
        "animateTransform", "animateMotion", "set", "meshgradient", "solidcolor",
    }.ToFrozenSet(StringComparer.Ordinal);

    private static readonly FrozenSet<string> Containers = new[] { "g", "a", "switch", "svg" }.ToFrozenSet(StringComparer.Ordinal);

    private readonly string _fileName;
    private readonly SvgLevelLoader _loader;
    private readonly Dictionary<string, XElement> _ids = new(StringComparer.Ordinal);
    private readonly HashSet<XElement> _usesOpen = new();
    private readonly List<ImportedShape> _shapes = new();
    private readonly List<PictureLine> _lines = new();
    private readonly SortedSet<string> _leftOut = new(StringComparer.Ordinal);
    private PictureCss _css = PictureCss.Empty;
    private SKRect _viewBox;
    private float _fit = 1f;
    private int _elements;
    private int _points;
    private readonly PathCrossings _crossings = new();

    public PictureImportReader(string fileName, SvgLevelLoader loader)
    {
        _fileName = fileName;
        _loader = loader;
    }

    private LoadBudget Budget => _loader.Budget;

    public ImportedPicture Read(XDocument document, string sourceFile, ulong seed)
    {
        var root = document.Root!;
        if (root.Name.LocalName != "svg") throw Fail("is not an SVG picture: its root element is <" + root.Name.LocalName + ">");
        _viewBox = ReadCanvas(root);
        _fit = MathF.Min(CanvasWidth / _viewBox.Width, CanvasHeight / _viewBox.Height);
        foreach (var e in root.DescendantsAndSelf())
            if (e.Attribute("id")?.Value is { Length: > 0 } id) _ids.TryAdd(id, e);
        _css = PictureCss.Parse(root.Descendants().Where(e => e.Name.LocalName == "style").Select(e => e.Value));

        try
        {
            var style = PictureStyle.Initial.Apply(root, _css);
            Walk(root, SKMatrix.Identity, style, null, 1f, 1);
            if (_shapes.Count == 0)
                throw Fail(_leftOut.Count > 0
                    ? $"has nothing to colour: it holds only {Join(_leftOut)}"
                    : "has no filled shapes to colour");

            var scale = _fit;
            var fit = SKMatrix.CreateScale(scale, scale).PreConcat(SKMatrix.CreateTranslation(-_viewBox.Left, -_viewBox.Top));
            foreach (var s in _shapes) s.Path.Transform(fit);
            foreach (var l in _lines) l.Path.Transform(fit);
            var canvas = SKRect.Create(0, 0, _viewBox.Width * scale, _viewBox.Height * scale);
            HideCoveredLines(canvas);
            var regions = PictureRegions.Build(_shapes, canvas, scale, Budget.MaxLevelPathPoints * 2, out var tooDetailed, _crossings)
                ?? throw Fail(tooDetailed!);
            if (regions.Count == 0) throw Fail("has no shape large enough to colour");
            try
            {
                var outline = PictureOutline.Make(regions.Select(r => r.Path).ToList(), _lines.Where(l => l.Traced).ToList(), canvas,
                    SvgLevelLoader.DefaultInk);
                // Lines not traced are drawn over the picture as they are: the light ones, or every one when nothing is traced.
                var level = ToLevelFormat(root, canvas, regions, outline, _lines.Where(l => !l.Traced || outline.Count == 0).ToList(), seed);
                var data = new SvgLevelReader(_fileName, RegionLoader()).Read(level, sourceFile);
                return new ImportedPicture(data, _leftOut.ToList()) { Outline = outline };
            }
            finally
            {
                foreach (var r in regions) r.Path.Dispose();
            }
        }
        finally
        {
            foreach (var s in _shapes) s.Path.Dispose();
            foreach (var l in _lines) l.Path.Dispose();
        }
    }

    /// <summary>
    /// The file's own geometry was held to the budget as it was read. A region cut round the shapes above it (a
    /// field with fifty dots punched out) has more points than any shape of the file, so its point limits are
    /// the file's whole allowance; the sampled points and the pixels stay as the budget has them.
    /// </summary>
    private SvgLevelLoader RegionLoader()
    {
        // Builds a new budget and loader rather than changing the caller's, which other pictures
        // may share. Limits not raised here are copied one by one, so a limit added to LoadBudget
        // has to be added here too.
        var b = _loader.Budget;
        var budget = new LoadBudget
        {
            MaxDepth = b.MaxDepth,
            MaxShapes = b.MaxShapes,
            MaxPathPoints = b.MaxLevelPathPoints * 2,
            MaxLevelPathPoints = b.MaxLevelPathPoints * 4,
            MaxSampledPoints = b.MaxSampledPoints,
            MaxLevelPoints = b.MaxLevelPoints,
            MaxRasterPixels = b.MaxRasterPixels,
            MaxOverhang = b.MaxOverhang,
        };
        return new SvgLevelLoader { PixelsPerUnit = _loader.PixelsPerUnit, PointSpacing = _loader.PointSpacing, Budget = budget };
    }

    /// <summary>A canvas side below this would be scaled up past what single-precision geometry holds.</summary>
    private const float MinCanvasSide = 1e-4f;

    private static bool Drawable(float width, float height) =>
        width >= MinCanvasSide && height >= MinCanvasSide && float.IsFinite(width) && float.IsFinite(height);

    /// <summary>The canvas in user units: the viewBox, else the width and height (in any unit).</summary>
    private SKRect ReadCanvas(XElement root)
    {
        var text = root.Attribute("viewBox")?.Value;
        if (text is not null)
        {
            var v = SvgNumbers.TryParseList(text);
            if (v is { Length: 4 } && v[2] > 0 && v[3] > 0)
            {
                if (!Drawable(v[2], v[3]))
                    throw Fail($"has a viewBox \"{Short(text)}\" too small to be drawn: its width and height must be at least {MinCanvasSide:G2} units");
                return SKRect.Create(v[0], v[1], v[2], v[3]);
            }
        }
        if (PictureLengths.TryParse(root.Attribute("width")?.Value, null, out var w)
            && PictureLengths.TryParse(root.Attribute("height")?.Value, null, out var h) && w > 0 && h > 0)
            return Drawable(w, h) ? SKRect.Create(0, 0, w, h)
                : throw Fail($"is too small to be drawn: its width and height must be at least {MinCanvasSide:G2} units");
        throw Fail(text is null
            ? "has no size: it needs a viewBox, or a width and height"
            : $"has a viewBox \"{Short(text)}\" that is not four numbers with a width and height above zero");
    }

    private void Walk(XElement element, SKMatrix matrix, PictureStyle style, SKPath? clip, float opacity, int depth)
    {
        foreach (var child in element.Elements()) Visit(child, matrix, style, clip, opacity, depth);
    }

    private void Visit(XElement e, SKMatrix parentMatrix, PictureStyle parentStyle, SKPath? parentClip, float parentOpacity, int depth)
    {
        if (depth >= Budget.MaxDepth) throw Fail(NestedTooDeeplyException.ProblemFor(Budget.MaxDepth));
        if (++_elements > MaxElements) throw Fail($"has too many elements to read (more than {MaxElements:N0}, uses counted each time)");
        var kind = e.Name.LocalName;
        if (NotDrawn.Contains(kind) || e.Name.NamespaceName is not ("" or "http://www.w3.org/2000/svg")) return;
        switch (kind)
        {
            case "text":
                _leftOut.Add("text");
                return;
            case "image":
                _leftOut.Add("images");
                return;
            case "foreignObject":
                _leftOut.Add("embedded content");
                return;
        }

        var style = parentStyle.Apply(e, _css);
        if (style.Hidden) return;
        if (style.Filtered) _leftOut.Add("filters");
        if (style.Masked) _leftOut.Add("masks");
        if (!SvgTransform.TryParse(e.Attribute("transform")?.Value, out var own))
        {
            _leftOut.Add("shapes it could not read");
            return;
        }
        var matrix = parentMatrix.PreConcat(own);
        var opacity = parentOpacity * style.Opacity;
        if (opacity <= 0f) return;

        var clip = parentClip;
        SKPath? ownClip = null;
        if (PictureStyle.UrlId(style.ClipPath) is { } clipId && _ids.TryGetValue(clipId, out var clipElement) && clipElement.Name.LocalName == "clipPath")
        {
            ownClip = ClipOf(clipElement, matrix, e, depth);
            if (parentClip is not null)
            {
                TakeCrossings(ownClip, parentClip);
                var both = ownClip.Op(parentClip, SKPathOp.Intersect) ?? new SKPath();
                ownClip.Dispose();
                ownClip = both;
            }
            clip = ownClip;
        }
        try
        {
            if (clip is not null && clip.IsEmpty) return;
            if (Containers.Contains(kind))
            {
                if (kind == "svg" && e != e.Document?.Root) matrix = matrix.PreConcat(NestedOffset(e));
                Walk(e, matrix, style, clip, opacity, depth + 1);
            }
            else if (kind == "use")
            {
                VisitUse(e, matrix, style, clip, opacity, depth);
            }
            else if (SvgShapes.Kinds.Contains(kind))
            {
                TakeShape(e, matrix, style, clip, opacity);
            }
        }
        finally
        {
            ownClip?.Dispose();
        }
    }

    /// <summary>
    /// Draws the element that a use points to, as if it stood in the use's place: it takes its
    /// style, clip and opacity from the use, not from its own parents. References that are not
    /// "#id" or lead to no known id draw nothing.
    /// </summary>
    private void VisitUse(XElement use, SKMatrix matrix, PictureStyle style, SKPath? clip, float opacity, int depth)
    {
        var href = use.Attribute("href")?.Value ?? use.Attribute(XName.Get("href", "http://www.w3.org/1999/xlink"))?.Value;
        if (href is null || !href.StartsWith('#') || !_ids.TryGetValue(href[1..], out var target)) return;
        // A use that reaches itself, directly or through others, is drawn once.
        if (!_usesOpen.Add(target)) return;
        try
        {
            PictureLengths.TryParse(use.Attribute("x")?.Value, _viewBox.Width, out var x);
            PictureLengths.TryParse(use.Attribute("y")?.Value, _viewBox.Height, out var y);
            var placed = matrix.PreConcat(SKMatrix.CreateTranslation(x, y));
            // A symbol is walked directly because Visit passes over symbols. Its style must
            // therefore be applied here, which Visit does itself for other targets.
            if (target.Name.LocalName == "symbol")
            {
                var symbolStyle = style.Apply(target, _css);
                if (!symbolStyle.Hidden) Walk(target, placed, symbolStyle, clip, opacity * symbolStyle.Opacity, depth + 1);
            }
            else
            {
                Visit(target, placed, style, clip, opacity, depth + 1);
            }
        }
        finally
        {
            // Closing the target again lets a later use draw the same element once more; only a
            // use met while its target is still being drawn is turned away.
            _usesOpen.Remove(target);
        }
    }

    private static SKMatrix NestedOffset(XElement svg)
    {
        _ = SvgNumbers.TryParse(svg.Attribute("x")?.Value, out var x);
        _ = SvgNumbers.TryParse(svg.Attribute("y")?.Value, out var y);
        return SKMatrix.CreateTranslation(x, y);
    }

    /// <summary>The clip's shapes, in the space of the element that refers to it, united.</summary>
    private SKPath ClipOf(XElement clipPath, SKMatrix matrix, XElement user, int depth)
    {
        var space = matrix;
        if (clipPath.Attribute("clipPathUnits")?.Value == "objectBoundingBox" && BuildPath(user) is { } box)
        {
            var b = box.TightBounds;
            box.Dispose();
            space = space.PreConcat(SKMatrix.CreateTranslation(b.Left, b.Top)).PreConcat(SKMatrix.CreateScale(b.Width, b.Height));
        }
        if (SvgTransform.TryParse(clipPath.Attribute("transform")?.Value, out var own)) space = space.PreConcat(own);
        var union = new SKPath();
        foreach (var part in clipPath.Elements())
        {
            if (++_elements > MaxElements || depth + 1 >= Budget.MaxDepth) break;
            var target = part;
            var partSpace = space;
            if (part.Name.LocalName == "use")
            {
                var href = part.Attribute("href")?.Value ?? part.Attribute(XName.Get("href", "http://www.w3.org/1999/xlink"))?.Value;
                if (href is null || !href.StartsWith('#') || !_ids.TryGetValue(href[1..], out var found)) continue;
                _ = SvgNumbers.TryParse(part.Attribute("x")?.Value, out var ux);
                _ = SvgNumbers.TryParse(part.Attribute("y")?.Value, out var uy);
                partSpace = partSpace.PreConcat(SKMatrix.CreateTranslation(ux, uy));
                target = found;
            }
            if (!SvgShapes.Kinds.Contains(target.Name.LocalName)) continue;
            if (!SvgTransform.TryParse(target.Attribute("transform")?.Value, out var t)) continue;
            using var path = BuildPath(target);
            if (path is null) continue;
            if (Rule(target.Attribute("clip-rule")?.Value) is { } rule) path.FillType = rule;
            path.Transform(partSpace.PreConcat(t));
            TakeCrossings(path, union);
            var next = union.Op(path, SKPathOp.Union);
            if (next is null) continue;
            union.Dispose();
            union = next;
        }
        return union;
    }

    /// <summary>Counts an operation's crossings against the picture's allowance; past it the picture is refused.</summary>
    private void TakeCrossings(SKPath shape, SKPath other, SKPath? dispose = null)
    {
        if (_crossings.TryTake(shape, other, out var problem)) return;
        dispose?.Dispose();
        throw Fail(problem!);
    }

    private void TakeShape(XElement e, SKMatrix matrix, PictureStyle style, SKPath? clip, float opacity)
    {
        if (style.Invisible) return;
        var fill = Paint(style.Fill ?? "black", style, out var fillAlpha);
        var alpha = fillAlpha * (PictureStyle.Fraction(style.FillOpacity) ?? 1f) * opacity;
        // A shape nobody can see is not a region.
        var fills = fill is not null && alpha > 0.01f;
        var stroke = StrokeOf(style, opacity, out var strokeAlpha, out var width);
        if (!fills && stroke is null) return;
        if (_shapes.Count + _lines.Count >= MaxImportShapes)
            throw Fail($"has too many filled shapes to colour (more than {MaxImportShapes})");

        var path = BuildPath(e);
        if (path is null)
        {
            _leftOut.Add("shapes it could not read");
            return;
        }
        using var own = path;
        TakePoints(path.PointCount);
        var scale = MathF.Sqrt(MathF.Abs(matrix.ScaleX * matrix.ScaleY - matrix.SkewX * matrix.SkewY));
        if (fills)
        {
            var area = new SKPath(path) { FillType = Rule(style.FillRule) ?? SKPathFillType.Winding };
            if (Place(area, matrix, clip) is { } placed)
                _shapes.Add(new ImportedShape(placed, PictureColors.OverWhite(fill!.Value, alpha), e.Attribute("id")?.Value));
        }
        if (stroke is not { } strokeColour) return;

        // A stroke is drawn over its own fill: what it draws is a shape of the picture as well.
        var colour = PictureColors.OverWhite(strokeColour, strokeAlpha);
        var canvasWidth = width * scale * _fit;
        if (canvasWidth <= LineMaxWidth)
        {
            // A thin stroke is a line over the picture, as a colouring book's lines are; a dark one is traced too.
            var centre = Dashed(path, style, width) ?? new SKPath(path);
            centre.Transform(matrix);
            if (!IsFinite(centre.TightBounds))
            {
                centre.Dispose();
                throw Fail("has a coordinate too large to be a number");
            }
            _lines.Add(new PictureLine(centre, colour, canvasWidth, Traced: PictureColors.Luminance(colour) <= DarkLine));
            _lineStarts.Add(_shapes.Count);
            return;
        }
        using var paint = StrokePaint(style, width);
        var outline = paint.GetFillPath(path);
        if (outline is null || outline.IsEmpty)
        {
            outline?.Dispose();
            return;
        }
        TakePoints(outline.PointCount);
        outline.FillType = SKPathFillType.Winding;
        if (Place(outline, matrix, clip) is { } region)
            _shapes.Add(new ImportedShape(region, colour, e.Attribute("id") is { } id ? id.Value + " stroke" : null));
    }

    /// <summary>The stroke's colour and width (user units) when it draws anything; null when it does not.</summary>
    private Color32? StrokeOf(PictureStyle style, float opacity, out float alpha, out float width)
    {
        alpha = 0f;
        width = 1f;
        if (style.Stroke is not { } text || Paint(text, style, out var paintAlpha) is not { } colour) return null;
        alpha = paintAlpha * (PictureStyle.Fraction(style.StrokeOpacity) ?? 1f) * opacity;
        if (alpha <= 0.01f) return null;
        if (style.StrokeWidth is not null && !PictureLengths.TryParse(style.StrokeWidth, _viewBox.Width, out width)) return null;
        return width > 0 && float.IsFinite(width) ? colour : null;
    }

    private void TakePoints(int points)
    {
        if (points > Budget.MaxPathPoints)
            throw Fail($"has a shape of {points:N0} points, more than a picture may have in one ({Budget.MaxPathPoints:N0})");
        if ((_points += points) > Budget.MaxLevelPathPoints)
            throw Fail($"is too detailed: its shapes have more than {Budget.MaxLevelPathPoints:N0} points");
    }

    /// <summary>The path in picture space, clipped; null (and disposed) when nothing of it is left.</summary>
    private SKPath? Place(SKPath path, SKMatrix matrix, SKPath? clip)
    {
        path.Transform(matrix);
        if (!IsFinite(path.TightBounds))
        {
            path.Dispose();
            throw Fail("has a coordinate too large to be a number");
        }
        if (clip is null) return path;
        TakeCrossings(path, clip, path);
        var clipped = path.Op(clip, SKPathOp.Intersect);
        path.Dispose();
        if (clipped is null || clipped.IsEmpty)
        {
            clipped?.Dispose();
            return null;
        }
        return clipped;
    }

    /// <summary>The stroke as SVG draws it: its width, caps, joins and miter limit.</summary>
    private static SKPaint StrokePaint(PictureStyle style, float width)
    {
        var paint = new SKPaint
        {
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = style.StrokeLinecap switch { "round" => SKStrokeCap.Round, "square" => SKStrokeCap.Square, _ => SKStrokeCap.Butt },
            StrokeJoin = style.StrokeLinejoin switch { "round" => SKStrokeJoin.Round, "bevel" => SKStrokeJoin.Bevel, _ => SKStrokeJoin.Miter },
            StrokeMiter = SvgNumbers.TryParse(style.StrokeMiterlimit, out var miter) && miter >= 1 ? miter : 4f,
        };
        if (Dashes(style, width) is { } dashes)
        {
            paint.PathEffect = SKPathEffect.CreateDash(dashes, DashOffset(style));
        }
        return paint;
    }

    /// <summary>The dash lengths (an odd list taken twice, as SVG does); null for a solid stroke or a list that draws nothing.</summary>
    private static float[]? Dashes(PictureStyle style, float width)
    {
        if (style.StrokeDasharray is not { } text || text.Trim() == "none") return null;
        var list = SvgNumbers.TryParseList(text.Replace(',', ' '));
        if (list is null || list.Length == 0 || list.Any(v => v < 0 || !float.IsFinite(v)) || list.Sum() <= 0) return null;
        // Dashes far shorter than the stroke is wide would be thousands of pieces that look solid anyway.
        if (list.Sum() < width * 0.05f) return null;
        return list.Length % 2 == 1 ? [.. list, .. list] : list;
    }

    private static float DashOffset(PictureStyle style) => SvgNumbers.TryParse(style.StrokeDashoffset, out var offset) ? offset : 0f;

    /// <summary>A dashed line's dashes, each a piece of its centre line; null for a solid line.</summary>
    private static SKPath? Dashed(SKPath path, PictureStyle style, float width)
    {
        if (Dashes(style, width) is not { } dashes) return null;
        var offset = DashOffset(style);
        using var builder = new SKPathBuilder();
        using var measure = new SKPathMeasure(path, false);
        var total = dashes.Sum();
        var pieces = 0;
        do
        {
            var length = measure.Length;
            var at = -(((offset % total) + total) % total);
            for (var k = 0; at < length && pieces < MaxDashes; k = (k + 1) % dashes.Length, pieces++)
            {
                var end = at + dashes[k];
                if (k % 2 == 0 && end > 0) measure.GetSegment(MathF.Max(0, at), MathF.Min(length, end), builder, true);
                at = end;
            }
        }
        while (measure.NextContour());
        return builder.Detach();
    }

    /// <summary>A paint's colour: a plain colour, currentColor, or a gradient's middle colour; null for none.</summary>
    private Color32? Paint(string text, PictureStyle style, out float alpha)
    {
        alpha = 1f;
        var s = text.Trim();
        if (s == "none") return null;
        if (s.StartsWith("url(", StringComparison.OrdinalIgnoreCase))
        {
            XElement? server = null;
            // The server stays null if the id is missing or unknown, which further down decides
            // between the two reasons reported.
            if (PictureStyle.UrlId(s) is { } id && _ids.TryGetValue(id, out server) && GradientMiddle(server, out var c, out alpha))
                return c;
            // The fallback after the address is what SVG paints when the address leads nowhere.
            var close = s.IndexOf(')');
            var fallback = close >= 0 ? s[(close + 1)..].Trim() : "";
            // In "url(#a) red" the rest, "red", is painted as a text of its own, so it may be
            // anything a paint may be.
            if (fallback.Length > 0 && fallback != "none") return Paint(fallback, style, out alpha);
            _leftOut.Add(server is null ? "paints it could not find" : "patterns");
            return null;
        }
        // Stands for the style's color property. A color that is itself currentColor, or is not
        // given, ends as opaque black.
        if (s.Equals("currentColor", StringComparison.OrdinalIgnoreCase))
            return style.Color is { } color && !color.Equals("currentColor", StringComparison.OrdinalIgnoreCase)
                ? Paint(color, style, out alpha)
                : new Color32(0, 0, 0, 255);
        if (PictureColors.TryParse(s, out var plain, out alpha)) return plain;
        _leftOut.Add("colours it does not know");
        return null;
    }

    /// <summary>A linear or radial gradient taken as the colour at its middle (stops may come from the gradient it refers to).</summary>
    private bool GradientMiddle(XElement gradient, out Color32 color, out float alpha)
    {
        color = default;
        alpha = 1f;
        var stops = new List<(float Offset, Color32 Color, float Alpha)>();
        var seen = new HashSet<XElement>();
        // Follows references until a gradient with stops of its own is found. The seen set ends a
        // chain that comes back to itself, and its count ends a very long one.
        for (var g = gradient; g is not null && seen.Add(g) && seen.Count < 16;)
        {
            // Returning false for anything but a gradient makes Paint try the fallback, and then
            // report a pattern.
            if (g.Name.LocalName is not ("linearGradient" or "radialGradient")) return false;
            foreach (var stop in g.Elements().Where(x => x.Name.LocalName == "stop"))
            {
                // Filled from weakest to strongest, each overwriting the last: attributes, then
                // style sheet rules, then the inline style.
                var stopStyle = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var name in new[] { "stop-color", "stop-opacity", "offset" })
                    if (stop.Attribute(name)?.Value is { } v) stopStyle[name] = v;
                foreach (var (name, value) in _css.For(stop)) stopStyle[name] = value;
                if (stop.Attribute("style")?.Value is { } inline)
                    foreach (var (name, value) in PictureCss.Declarations(inline)) stopStyle[name] = value;
                var offset = PictureStyle.Fraction(stopStyle.GetValueOrDefault("offset")) ?? 0f;
                // Offsets never run backwards, as SVG requires: stops at 0.6 and 0.2 are read as
                // 0.6 and 0.6. The search for the middle relies on this order.
                if (stops.Count > 0) offset = MathF.Max(offset, stops[^1].Offset);
                if (!PictureColors.TryParse(stopStyle.GetValueOrDefault("stop-color", "black"), out var c, out var a)) c = new Color32(0, 0, 0, 255);
                stops.Add((offset, c, a * (PictureStyle.Fraction(stopStyle.GetValueOrDefault("stop-opacity")) ?? 1f)));
            }
            if (stops.Count > 0) break;
            var href = g.Attribute("href")?.Value ?? g.Attribute(XName.Get("href", "http://www.w3.org/1999/xlink"))?.Value;
            g = href is not null && href.StartsWith('#') && _ids.TryGetValue(href[1..], out var next) ? next : null;
        }
        if (stops.Count == 0) return false;
        // Finds the first stop at or past the middle. With none, the last stop's colour fills the
        // middle; if it is the very first, that stop's colour does.
        var at = stops.FindIndex(s => s.Offset >= 0.5f);
        if (at < 0) (color, alpha) = (stops[^1].Color, stops[^1].Alpha);
        else if (at == 0) (color, alpha) = (stops[0].Color, stops[0].Alpha);
        else
        {
            var (a, b) = (stops[at - 1], stops[at]);
            // How far the middle lies between the two stops. For stops at 0.4 and 0.8, t is 0.1 /
            // 0.4 = 0.25, and alphas of 1 and 0.6 give 0.9.
            var t = b.Offset > a.Offset ? (0.5f - a.Offset) / (b.Offset - a.Offset) : 1f;
            color = PictureColors.Lerp(a.Color, b.Color, t);
            alpha = a.Alpha + (b.Alpha - a.Alpha) * t;
        }
        return true;
    }

    /// <summary>The shape's geometry in its own units, its lengths in any unit turned into plain numbers first.</summary>
    private SKPath? BuildPath(XElement e)
    {
        // Works on a copy, because the lengths are rewritten below and the same element may be
        // built again for another use or clip.
        var plain = new XElement(e.Name, e.Attributes().Where(a => !a.IsNamespaceDeclaration));
        // The base SVG sets for lengths that are neither across nor down, such as a radius: a 300
        // by 400 canvas gives about 353.6.
        var diagonal = MathF.Sqrt((_viewBox.Width * _viewBox.Width + _viewBox.Height * _viewBox.Height) / 2f);
        foreach (var a in plain.Attributes())
        {
            float? of = a.Name.LocalName switch
            {
                "x" or "width" or "cx" or "rx" or "x1" or "x2" => _viewBox.Width,
                "y" or "height" or "cy" or "ry" or "y1" or "y2" => _viewBox.Height,
                "r" => diagonal,
                _ => null,
            };
            if (of is null) continue;
            if (PictureLengths.TryParse(a.Value, of, out var v)) a.Value = PictureLengths.Format(v);
        }
        // "auto" rounding, as editors may write it, is the same as leaving it out.
        foreach (var name in new[] { "rx", "ry" })
            if (plain.Attribute(name)?.Value == "auto") plain.Attribute(name)!.Remove();
        var path = SvgShapes.TryBuild(plain, out _);
        // Callers see null both for a shape that cannot be built and for one with no geometry.
        // Otherwise they own the path and must dispose it.
        if (path is null || path.IsEmpty) { path?.Dispose(); return null; }
        return path;
    }

    /// <summary>
    /// Null means the text sets no known rule, which leaves the choice to the caller: TakeShape
    /// falls back to nonzero, ClipOf keeps the path as built.
    /// </summary>
    private static SKPathFillType? Rule(string? text) => text?.Trim() switch
    {
        "evenodd" => SKPathFillType.EvenOdd,
        "nonzero" => SKPathFillType.Winding,
        _ => null,
    };

    private static bool IsFinite(SKRect r) =>
        float.IsFinite(r.Left) && float.IsFinite(r.Top) && float.IsFinite(r.Right) && float.IsFinite(r.Bottom);

    private static string Join(IEnumerable<string> items)
    {
        var list = items.ToList();
        // One item stands alone, two give "a and b", three give "a, b and c".
        return list.Count <= 1 ? string.Concat(list) : string.Join(", ", list.Take(list.Count - 1)) + " and " + list[^1];
    }

    private static string Short(string text) => text.Length <= 40 ? text : text[..40] + "...";

    /// <summary>
    /// Leaves the element null, and PictureImport.LoadText passes such a message on unchanged; one
    /// that names an element is reworded there.
    /// </summary>
    private LevelFormatException Fail(string problem) => new(_fileName, null, problem);
}

/// <summary>One shape of an imported picture (a fill, or a wide stroke's outline), in canvas units once fitted.</summary>
internal sealed record ImportedShape(SKPath Path, Color32 Fill, string? Id);

/// <summary>An imported picture ready to play, and what of the file it could not use.</summary>
public sealed record ImportedPicture(LevelData Data, IReadOnlyList<string> LeftOut)
{
    /// <summary>The outline its segments were made from, in canvas units (its marks, before the pen's points were sampled).</summary>
    internal IReadOnlyList<OutlineSegment> Outline { get; init; } = [];
}
