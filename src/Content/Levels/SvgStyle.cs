/*
 * Carries inherited painting properties down the element tree as immutable values. Start from
 * Initial and call Apply on each element with its parent's style; the result goes to its children,
 * and siblings can't affect each other.
 */
using System.Xml.Linq;

namespace Tracepaint.Content.Levels;

/// <summary>
/// The painting properties a level reads, inherited from enclosing groups. A declaration in <c>style</c>
/// wins over the attribute of the same name, as in SVG (Inkscape writes <c>style</c>).
/// </summary>
internal sealed record SvgStyle(string? Fill, string? Stroke, string? StrokeWidth, string? FillRule, bool Hidden)
{
    /// <summary>
    /// Null means that no element has set the property so far.
    /// </summary>
    public static SvgStyle Initial { get; } = new(null, null, null, null, false);

    public SvgStyle Apply(XElement element)
    {
        var style = this;
        style = style.Set("fill", Attr(element, "fill"))
            .Set("stroke", Attr(element, "stroke"))
            .Set("stroke-width", Attr(element, "stroke-width"))
            .Set("fill-rule", Attr(element, "fill-rule"))
            .Set("display", Attr(element, "display"));
        // Read after the attributes so that its declarations replace theirs; among repeated
        // declarations the last wins.
        var css = Attr(element, "style");
        if (css is not null)
        {
            foreach (var declaration in css.Split(';'))
            {
                var colon = declaration.IndexOf(':');
                // Skips the empty piece after a final semicolon and any piece without a name or
                // colon.
                if (colon <= 0) continue;
                style = style.Set(declaration[..colon].Trim(), declaration[(colon + 1)..].Trim());
            }
        }
        return style;
    }

    private SvgStyle Set(string property, string? value)
    {
        if (value is null || value == "inherit") return this;
        // Hidden is only ever switched on, so a child can't show itself inside a group with
        // display "none". Unknown properties change nothing.
        return property switch
        {
            "fill" => this with { Fill = value },
            "stroke" => this with { Stroke = value },
            "stroke-width" => this with { StrokeWidth = value },
            "fill-rule" => this with { FillRule = value },
            "display" => value == "none" ? this with { Hidden = true } : this,
            _ => this,
        };
    }

    private static string? Attr(XElement e, string name) => e.Attribute(name)?.Value.Trim();
}
