/*
 * Parses an SVG document once and rasterises it at whatever size is asked for, working from the
 * XML tree afresh on each render. Parse checks the root and view box; Render sets up the canvas
 * and walks the tree through DrawChildren, which resolves each element's style, applies its
 * transform, builds its outline with Shape and paints it. Elements and values are therefore only
 * checked while drawing, where unsupported ones raise FormatException. Nothing is changed between
 * renders, so one instance serves many sizes.
 */
using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;

namespace Tracepaint.IconTool;

/// <summary>
/// Draws the small SVG subset our icons use: rect (rx), circle, polygon, polyline, path and g, with fill, stroke,
/// stroke-width, stroke-linecap, stroke-linejoin, stroke-dasharray, opacity and translate/rotate/scale transforms.
/// Anything else is refused by name, so a drawing never renders silently wrong.
/// </summary>
internal sealed class SvgIcon
{
    private readonly XElement _root;
    private readonly SKRect _viewBox;

    private SvgIcon(XElement root, SKRect viewBox) => (_root, _viewBox) = (root, viewBox);

    public static SvgIcon Parse(string svgText)
    {
        var root = XDocument.Parse(svgText).Root ?? throw new FormatException("The SVG has no root element.");
        if (root.Name.LocalName != "svg") throw new FormatException($"The root element is <{root.Name.LocalName}>, not <svg>.");
        var box = Numbers(root.Attribute("viewBox")?.Value ?? throw new FormatException("The <svg> has no viewBox."));
        // A zero side is refused here because Render divides by the longer one.
        if (box.Length != 4 || box[2] <= 0 || box[3] <= 0) throw new FormatException("The viewBox must be 'x y width height' with a positive size.");
        return new SvgIcon(root, SKRect.Create(box[0], box[1], box[2], box[3]));
    }

    /// <summary>The drawing as a square RGBA bitmap of <paramref name="size"/> pixels, the view box fitted in.</summary>
    public SKBitmap Render(int size)
    {
        // The caller owns the returned bitmap and must dispose it.
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // The longer side fills the picture and proportions are kept: a 64 x 32 view box at 128 px
        // gives scale 2 and covers 128 x 64, starting at the top left corner.
        var scale = size / Math.Max(_viewBox.Width, _viewBox.Height);
        canvas.Scale(scale);
        // Comes after the scale so that the shift is in view box units and brings the box's own
        // corner to pixel 0,0.
        canvas.Translate(-_viewBox.Left, -_viewBox.Top);
        DrawChildren(canvas, _root, Style.Default);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>
    /// Walks in document order, so later elements cover earlier ones. The style travels down as an
    /// argument and never leaks to siblings.
    /// </summary>
    private static void DrawChildren(SKCanvas canvas, XElement parent, Style inherited)
    {
        foreach (var e in parent.Elements())
        {
            var style = inherited.With(e);
            // Paired with Restore below: a transform reaches this element and its descendants,
            // then is undone before the next sibling.
            canvas.Save();
            if (e.Attribute("transform")?.Value is { } transform) ApplyTransform(canvas, transform);
            switch (e.Name.LocalName)
            {
                case "g":
                    DrawChildren(canvas, e, style);
                    break;
                case "title" or "desc":
                    break;
                // Any other name goes to Shape, which throws for those it does not know.
                default:
                    using (var path = Shape(e)) Paint(canvas, path, style);
                    break;
            }
            canvas.Restore();
        }
    }

    /// <summary>
    /// Builds the outline in the element's own coordinates; the caller disposes it.
    /// </summary>
    private static SKPath Shape(XElement e)
    {
        if (e.Name.LocalName == "path")
            return SKPath.ParseSvgPathData(e.Attribute("d")?.Value ?? "")
                ?? throw new FormatException("A <path> has path data that does not parse.");
        using var b = new SKPathBuilder();
        switch (e.Name.LocalName)
        {
            case "rect":
                var rect = SKRect.Create(Number(e, "x", 0), Number(e, "y", 0), Number(e, "width"), Number(e, "height"));
                // Either radius stands in for a missing one, and each is held to half its side: a
                // 20 x 10 rect with only rx 8 gets rx 8 and ry 5.
                var rx = Math.Clamp(Number(e, "rx", Number(e, "ry", 0)), 0, rect.Width / 2);
                var ry = Math.Clamp(Number(e, "ry", rx), 0, rect.Height / 2);
                if (rx > 0 && ry > 0) b.AddRoundRect(rect, rx, ry, SKPathDirection.Clockwise);
                else b.AddRect(rect, SKPathDirection.Clockwise);
                break;
            case "circle":
                b.AddCircle(Number(e, "cx", 0), Number(e, "cy", 0), Number(e, "r"), SKPathDirection.Clockwise);
                break;
            case "polygon" or "polyline":
                var p = Numbers(e.Attribute("points")?.Value ?? "");
                // Coordinates are read in pairs, so an odd count would leave an x without its y; a
                // missing points attribute gives no numbers and is refused too.
                if (p.Length < 4 || p.Length % 2 != 0) throw new FormatException($"<{e.Name.LocalName}> needs an even list of at least 4 numbers in points.");
                var points = new SKPoint[p.Length / 2];
                for (var i = 0; i < points.Length; i++) points[i] = new SKPoint(p[2 * i], p[2 * i + 1]);
                // The flag closes the outline: a polygon's stroke joins its last point to the
                // first, a polyline's stays open.
                b.AddPoly(points, e.Name.LocalName == "polygon");
                break;
            default:
                throw new FormatException($"<{e.Name.LocalName}> is not drawn by the icon tool.");
        }
        return b.Detach();
    }

    /// <summary>
    /// Fill goes first so that the stroke, centred on the outline, lies over the fill's edge.
    /// </summary>
    private static void Paint(SKCanvas canvas, SKPath path, Style style)
    {
        if (style.Fill is { } fill)
        {
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = fill.WithAlpha(Alpha(fill, style.Opacity)) };
            canvas.DrawPath(path, paint);
        }
        // Width 0 must be skipped, as Skia would draw it as a hairline instead of nothing.
        if (style.Stroke is { } stroke && style.StrokeWidth > 0)
        {
            using var dash = style.Dash is { Length: > 0 } d ? SKPathEffect.CreateDash(d, 0) : null;
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                Color = stroke.WithAlpha(Alpha(stroke, style.Opacity)),
                StrokeWidth = style.StrokeWidth,
                StrokeCap = style.Cap,
                StrokeJoin = style.Join,
                PathEffect = dash,
            };
            canvas.DrawPath(path, paint);
        }
    }

    /// <summary>
    /// Scales the colour's own alpha: 255 at opacity 0.5 is 127.5, rounded to 128.
    /// </summary>
    private static byte Alpha(SKColor c, float opacity) => (byte)Math.Round(c.Alpha * Math.Clamp(opacity, 0f, 1f));

    private static void ApplyTransform(SKCanvas canvas, string text)
    {
        // Splitting at the closing bracket turns "translate(4,2) rotate(45)" into "translate(4,2"
        // and "rotate(45". They are applied left to right, so the rightmost acts on the shape
        // first, as SVG requires.
        foreach (var part in text.Split(')', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var open = part.IndexOf('(');
            if (open < 0) throw new FormatException($"Transform '{text}' does not parse.");
            var name = part[..open].Trim();
            var a = Numbers(part[(open + 1)..]);
            // Name and argument count must both match. A single translate value leaves y at 0,
            // while a single scale value applies to both axes.
            switch (name, a.Length)
            {
                case ("translate", 1 or 2):
                    canvas.Translate(a[0], a.Length == 2 ? a[1] : 0);
                    break;
                case ("rotate", 1):
                    canvas.RotateDegrees(a[0]);
                    break;
                case ("rotate", 3):
                    canvas.RotateDegrees(a[0], a[1], a[2]);
                    break;
                case ("scale", 1 or 2):
                    canvas.Scale(a[0], a.Length == 2 ? a[1] : a[0]);
                    break;
                default:
                    throw new FormatException($"Transform '{part})' is not drawn by the icon tool.");
            }
        }
    }

    /// <summary>
    /// Without a fallback the attribute is required. Text that is present must be a plain number,
    /// so "10px" throws even where a fallback exists.
    /// </summary>
    private static float Number(XElement e, string name, float? fallback = null)
    {
        var text = e.Attribute(name)?.Value;
        if (text is null) return fallback ?? throw new FormatException($"<{e.Name.LocalName}> needs {name}.");
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v : throw new FormatException($"<{e.Name.LocalName}> has {name}=\"{text}\", not a number.");
    }

    /// <summary>
    /// Runs of spaces, commas and line breaks count as one separator, so "0,0 64 64" gives four
    /// numbers. The invariant culture keeps the point as decimal sign on every machine.
    /// </summary>
    private static float[] Numbers(string text)
    {
        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        return parts.Select(p => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v : throw new FormatException($"'{p}' is not a number.")).ToArray();
    }

    /// <summary>
    /// The resolved look of one element. A null Fill or Stroke means that part is not painted; a
    /// null Dash means a solid line.
    /// </summary>
    private sealed record Style(SKColor? Fill, SKColor? Stroke, float StrokeWidth, SKStrokeCap Cap, SKStrokeJoin Join, float[]? Dash, float Opacity)
    {
        /// <summary>
        /// Starting values at the root: black fill, no stroke, width 1.
        /// </summary>
        public static readonly Style Default = new(SKColors.Black, null, 1, SKStrokeCap.Butt, SKStrokeJoin.Miter, null, 1);

        /// <summary>
        /// Returns a copy in which the element's attributes replace inherited values; absent ones
        /// keep them. Opacity combines instead: 0.5 inside 0.5 gives 0.25.
        /// </summary>
        public Style With(XElement e)
        {
            var s = this;
            if (e.Attribute("fill")?.Value is { } fill) s = s with { Fill = Paint(fill) };
            if (e.Attribute("stroke")?.Value is { } stroke) s = s with { Stroke = Paint(stroke) };
            if (e.Attribute("stroke-width")?.Value is { } width) s = s with { StrokeWidth = Numbers(width).Single() };
            if (e.Attribute("stroke-linecap")?.Value is { } cap)
                s = s with { Cap = cap switch { "round" => SKStrokeCap.Round, "square" => SKStrokeCap.Square, _ => SKStrokeCap.Butt } };
            if (e.Attribute("stroke-linejoin")?.Value is { } join)
                s = s with { Join = join switch { "round" => SKStrokeJoin.Round, "bevel" => SKStrokeJoin.Bevel, _ => SKStrokeJoin.Miter } };
            // "none" lets a child drop a dash pattern it inherited.
            if (e.Attribute("stroke-dasharray")?.Value is { } dash) s = s with { Dash = dash == "none" ? null : EvenDashes(Numbers(dash)) };
            // Opacity multiplies down the tree.
            if (e.Attribute("opacity")?.Value is { } opacity) s = s with { Opacity = s.Opacity * Numbers(opacity).Single() };
            return s;
        }

        // SVG repeats an odd dash list to make it even; Skia wants it even.
        private static float[] EvenDashes(float[] d) => d.Length % 2 == 1 ? [.. d, .. d] : d;

        /// <summary>
        /// Null stands for "none", which also overrides an inherited colour; a colour name such as
        /// "red" throws.
        /// </summary>
        private static SKColor? Paint(string text) =>
            text == "none" ? null
            : SKColor.TryParse(text, out var c) ? c
            : throw new FormatException($"Colour '{text}' is not a #rrggbb colour.");
    }
}
