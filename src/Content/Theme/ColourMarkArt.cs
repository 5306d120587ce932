using System.Globalization;
using SkiaSharp;

namespace Tracepaint.Content.Theme;

/// <summary>
/// The shapes of the colour marks, as SVG path data in a 100 × 100 box with y down. Each shape comes in three
/// styles (solid, outline, lower half filled), so the marks tell apart many colours of one level.
/// </summary>
internal static class ColourMarkArt
{
    public const int Shapes = 12;
    public const int Styles = 3;

    private static readonly string[] ShapePaths =
    [
        "M 12 50 A 38 38 0 1 0 88 50 A 38 38 0 1 0 12 50 Z", // circle
        "M 50 10 L 90 84 L 10 84 Z", // triangle
        "M 15 15 H 85 V 85 H 15 Z", // square
        Star(5, 40, 17),
        "M 50 88 C 22 68 8 52 10 34 C 12 16 38 10 50 30 C 62 10 88 16 90 34 C 92 52 78 68 50 88 Z", // heart
        "M 50 8 L 86 50 L 50 92 L 14 50 Z", // diamond
        "M 37 10 H 63 V 37 H 90 V 63 H 63 V 90 H 37 V 63 H 10 V 37 H 37 Z", // plus
        "M 50 8 L 90 50 H 66 V 90 H 34 V 50 H 10 Z", // arrow
        Regular(6, 40),
        "M 50 8 C 60 28 80 44 80 62 A 30 30 0 0 1 20 62 C 20 44 40 28 50 8 Z", // drop
        Crescent(),
        Clover(),
    ];

    /// <summary>Draws mark <paramref name="index"/> (shape, then style) in white.</summary>
    public static void Draw(int index, SKCanvas c, SKColor colour)
    {
        var shape = index % Shapes;
        var style = index / Shapes % Styles;
        using var path = SKPath.ParseSvgPathData(ShapePaths[shape]);
        using var fill = new SKPaint { Color = colour, IsAntialias = true, Style = SKPaintStyle.Fill };
        using var stroke = new SKPaint { Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeJoin = SKStrokeJoin.Round };
        switch (style)
        {
            case 0:
                c.DrawPath(path, fill);
                break;
            case 1:
                using (var outline = Inset(path, 0.9f)) c.DrawPath(outline, stroke);
                break;
            default:
                using (var outline = Inset(path, 0.9f))
                {
                    c.DrawPath(outline, stroke);
                    // The lower half filled: plain against both the solid and the outline style.
                    c.Save();
                    c.ClipRect(new SKRect(0, 50, 100, 100));
                    c.DrawPath(outline, fill);
                    c.Restore();
                }
                break;
        }
    }

    /// <summary>The path scaled about the box's centre.</summary>
    private static SKPath Inset(SKPath path, float k)
    {
        var copy = new SKPath(path);
        copy.Transform(SKMatrix.CreateScale(k, k, 50, 50));
        return copy;
    }

    private static string Star(int points, float outer, float inner)
    {
        var corners = new List<(double, double)>();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -Math.PI / 2 + i * Math.PI / points;
            corners.Add((50 + r * Math.Cos(a), 54 + r * Math.Sin(a)));
        }
        return PolygonPath(corners);
    }

    private static string Regular(int sides, float radius)
    {
        var corners = new List<(double, double)>();
        for (var i = 0; i < sides; i++)
        {
            var a = i * 2 * Math.PI / sides;
            corners.Add((50 + radius * Math.Cos(a), 50 + radius * Math.Sin(a)));
        }
        return PolygonPath(corners);
    }

    /// <summary>Four round leaves, merged into one outline so the outline styles show no inner arcs.</summary>
    private static string Clover()
    {
        var merged = SKPath.ParseSvgPathData(Circle(50, 50, 16));
        foreach (var (x, y) in new[] { (50f, 29f), (71f, 50f), (50f, 71f), (29f, 50f) })
        {
            using var leaf = SKPath.ParseSvgPathData(Circle(x, y, 19));
            var union = merged.Op(leaf, SKPathOp.Union);
            merged.Dispose();
            merged = union;
        }
        using (merged) return merged.ToSvgPathData();
    }

    private static string Crescent()
    {
        using var disc = SKPath.ParseSvgPathData(Circle(50, 50, 40));
        using var bite = SKPath.ParseSvgPathData(Circle(68, 40, 31));
        using var moon = disc.Op(bite, SKPathOp.Difference);
        return moon.ToSvgPathData();
    }

    private static string Circle(float x, float y, float r) =>
        string.Create(CultureInfo.InvariantCulture, $"M {x - r} {y} A {r} {r} 0 1 0 {x + r} {y} A {r} {r} 0 1 0 {x - r} {y} Z");

    private static string PolygonPath(List<(double X, double Y)> corners) =>
        "M " + string.Join(" L ", corners.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.X:0.##} {p.Y:0.##}"))) + " Z";
}
