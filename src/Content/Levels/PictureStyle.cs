using System.Globalization;
using System.Xml.Linq;

namespace Tracepaint.Content.Levels;

/// <summary>
/// The painting properties an imported picture's shapes take, cascaded as SVG does: presentation attributes,
/// then the style sheet's rules, then the <c>style</c> attribute. Fill, stroke and their opacities are inherited;
/// opacity, display, clip-path, mask and filter belong to the element alone.
/// </summary>
internal sealed record PictureStyle(
    string? Fill, string? FillOpacity, string? FillRule, string? Stroke, string? StrokeWidth, string? StrokeOpacity,
    string? Color, bool Invisible)
{
    public static PictureStyle Initial { get; } = new(null, null, null, null, null, null, null, false);

    // How a stroke is drawn: inherited, as the stroke itself is.
    public string? StrokeLinecap { get; private init; }
    public string? StrokeLinejoin { get; private init; }
    public string? StrokeMiterlimit { get; private init; }
    public string? StrokeDasharray { get; private init; }
    public string? StrokeDashoffset { get; private init; }

    /// <summary>The element's own opacity (0 to 1).</summary>
    public float Opacity { get; private init; } = 1f;

    public bool Hidden { get; private init; }
    public string? ClipPath { get; private init; }
    public bool Masked { get; private init; }
    public bool Filtered { get; private init; }

    private static readonly string[] Properties =
        ["fill", "fill-opacity", "fill-rule", "stroke", "stroke-width", "stroke-opacity", "color", "visibility", "opacity", "display",
         "clip-path", "mask", "filter", "stroke-linecap", "stroke-linejoin", "stroke-miterlimit", "stroke-dasharray", "stroke-dashoffset"];

    public PictureStyle Apply(XElement element, PictureCss css)
    {
        // What the element does not set again is inherited; the element-only properties start afresh.
        var style = this with { Opacity = 1f, Hidden = false, ClipPath = null, Masked = false, Filtered = false };
        foreach (var name in Properties)
            if (element.Attribute(name)?.Value is { } value) style = style.Set(name, value.Trim());
        foreach (var (name, value) in css.For(element)) style = style.Set(name, value);
        if (element.Attribute("style")?.Value is { } inline)
            foreach (var (name, value) in PictureCss.Declarations(inline)) style = style.Set(name, value);
        return style;
    }

    private PictureStyle Set(string property, string value)
    {
        if (value is "inherit" or "") return this;
        return property switch
        {
            "fill" => this with { Fill = value },
            "fill-opacity" => this with { FillOpacity = value },
            "fill-rule" => this with { FillRule = value },
            "stroke" => this with { Stroke = value },
            "stroke-width" => this with { StrokeWidth = value },
            "stroke-opacity" => this with { StrokeOpacity = value },
            "stroke-linecap" => this with { StrokeLinecap = value },
            "stroke-linejoin" => this with { StrokeLinejoin = value },
            "stroke-miterlimit" => this with { StrokeMiterlimit = value },
            "stroke-dasharray" => this with { StrokeDasharray = value },
            "stroke-dashoffset" => this with { StrokeDashoffset = value },
            "color" => this with { Color = value },
            "visibility" => this with { Invisible = value is "hidden" or "collapse" },
            "opacity" => this with { Opacity = Fraction(value) ?? 1f },
            "display" => this with { Hidden = value == "none" },
            "clip-path" => this with { ClipPath = value == "none" ? null : value },
            "mask" => this with { Masked = value != "none" },
            "filter" => this with { Filtered = value != "none" },
            _ => this,
        };
    }

    /// <summary>"0.5" or "50%" as a fraction clamped to 0..1; null when it is not a number.</summary>
    public static float? Fraction(string? text)
    {
        if (text is null) return null;
        var s = text.Trim();
        var percent = s.EndsWith('%');
        if (percent) s = s[..^1];
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v)) return null;
        return Math.Clamp(percent ? v / 100f : v, 0f, 1f);
    }

    /// <summary>The id in <c>url(#id)</c> (quotes allowed), or null.</summary>
    public static string? UrlId(string? text)
    {
        if (text is null) return null;
        var s = text.Trim();
        if (!s.StartsWith("url(", StringComparison.OrdinalIgnoreCase)) return null;
        var close = s.IndexOf(')');
        if (close < 0) return null;
        var inner = s[4..close].Trim().Trim('"', '\'');
        return inner.StartsWith('#') && inner.Length > 1 ? inner[1..] : null;
    }
}
