/*
 * Turns one SVG shape element into a Skia path. TryBuild switches on the element's local name, so
 * the XML namespace plays no part. Most shapes read their attributes through Numbers, polygons and
 * polylines through SvgNumbers.TryParseList, and path data goes to Skia's own parser. Bad input is
 * reported through a null result and a short problem text, and a path that is returned belongs to
 * the caller, who must dispose it.
 */
using System.Xml.Linq;
using SkiaSharp;

namespace Tracepaint.Content.Levels;

/// <summary>Geometry of the shape elements a level may use, in picture units, before any transform.</summary>
internal static class SvgShapes
{
    /// <summary>
    /// Holds the same names as the cases in TryBuild and the list in its default message. Change
    /// all three together: a name with no case ends in the default branch.
    /// </summary>
    public static readonly IReadOnlySet<string> Kinds =
        new HashSet<string> { "path", "rect", "circle", "ellipse", "polygon", "polyline", "line" };

    /// <summary>The element's path, or null with the reason in <paramref name="problem"/>.</summary>
    public static SKPath? TryBuild(XElement e, out string? problem)
    {
        problem = null;
        switch (e.Name.LocalName)
        {
            case "path":
                {
                    var d = e.Attribute("d")?.Value;
                    if (string.IsNullOrWhiteSpace(d)) { problem = "d is missing or empty"; return null; }
                    var path = SKPath.ParseSvgPathData(d);
                    // A path that parses but has no content is refused as well, and is disposed
                    // here because the caller only gets null.
                    if (path is null || path.IsEmpty) { path?.Dispose(); problem = "d does not parse"; return null; }
                    return path;
                }
            case "rect":
                {
                    // Width and height are required. The -1 defaults mark a corner radius as not
                    // given, since 0 is a valid radius that asks for square corners.
                    if (!Numbers(e, out problem, out var v, ("x", 0f), ("y", 0f), ("width", null), ("height", null), ("rx", -1f), ("ry", -1f)))
                        return null;
                    var (x, y, w, h, rx, ry) = (v[0], v[1], v[2], v[3], v[4], v[5]);
                    if (w <= 0 || h <= 0) { problem = "width and height must be above zero"; return null; }
                    // A missing radius copies the other one; if both are missing they stay at -1
                    // and the clamp makes them 0. With width 10, height 20 and only rx = 8, ry
                    // becomes 8, then rx is cut to 5 and ry stays 8.
                    if (rx < 0) rx = ry;
                    if (ry < 0) ry = rx;
                    rx = Math.Clamp(rx, 0, w / 2);
                    ry = Math.Clamp(ry, 0, h / 2);
                    using var b = new SKPathBuilder();
                    var r = new SKRect(x, y, x + w, y + h);
                    if (rx > 0 && ry > 0) b.AddRoundRect(r, rx, ry, SKPathDirection.Clockwise);
                    else b.AddRect(r, SKPathDirection.Clockwise);
                    // Detach hands the finished path over, so disposing the builder on return does
                    // not affect it.
                    return b.Detach();
                }
            case "circle":
                {
                    if (!Numbers(e, out problem, out var v, ("cx", 0f), ("cy", 0f), ("r", null))) return null;
                    if (v[2] <= 0) { problem = "r must be above zero"; return null; }
                    using var b = new SKPathBuilder();
                    b.AddCircle(v[0], v[1], v[2], SKPathDirection.Clockwise);
                    return b.Detach();
                }
            case "ellipse":
                {
                    if (!Numbers(e, out problem, out var v, ("cx", 0f), ("cy", 0f), ("rx", null), ("ry", null))) return null;
                    if (v[2] <= 0 || v[3] <= 0) { problem = "rx and ry must be above zero"; return null; }
                    using var b = new SKPathBuilder();
                    b.AddOval(new SKRect(v[0] - v[2], v[1] - v[3], v[0] + v[2], v[1] + v[3]), SKPathDirection.Clockwise);
                    return b.Detach();
                }
            case "polygon":
            case "polyline":
                {
                    var list = SvgNumbers.TryParseList(e.Attribute("points")?.Value);
                    // Two pairs need four numbers, and an odd count would leave an x without its
                    // y. A missing attribute arrives here as null.
                    if (list is null || list.Length < 4 || list.Length % 2 != 0)
                    {
                        problem = "points must be at least two x,y pairs";
                        return null;
                    }
                    var points = new SKPoint[list.Length / 2];
                    for (var i = 0; i < points.Length; i++) points[i] = new SKPoint(list[2 * i], list[2 * i + 1]);
                    using var b = new SKPathBuilder();
                    // The second argument closes the outline: a polygon gets an edge from its last
                    // point to its first, a polyline stays open.
                    b.AddPoly(points, e.Name.LocalName == "polygon");
                    return b.Detach();
                }
            case "line":
                {
                    if (!Numbers(e, out problem, out var v, ("x1", 0f), ("y1", 0f), ("x2", 0f), ("y2", 0f))) return null;
                    using var b = new SKPathBuilder();
                    b.MoveTo(v[0], v[1]);
                    b.LineTo(v[2], v[3]);
                    return b.Detach();
                }
            default:
                problem = "is not a shape a level can use (path, rect, circle, ellipse, polygon, polyline, line)";
                return null;
        }
    }

    /// <summary>Reads numeric attributes; a null default makes the attribute required.</summary>
    private static bool Numbers(XElement e, out string? problem, out float[] values, params (string Name, float? Default)[] names)
    {
        // Values come back in the order of the names, so callers index them by position. It stops
        // at the first bad attribute, and the values are then incomplete.
        problem = null;
        values = new float[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var text = e.Attribute(names[i].Name)?.Value;
            if (text is null)
            {
                // The default stands in only for an absent attribute. One that is present but
                // empty goes on to TryParse and is reported as not a number.
                if (names[i].Default is { } d) { values[i] = d; continue; }
                problem = $"{names[i].Name} is missing";
                return false;
            }
            if (!SvgNumbers.TryParse(text, out values[i]))
            {
                problem = $"{names[i].Name} \"{text}\" is not a number";
                return false;
            }
        }
        return true;
    }
}
