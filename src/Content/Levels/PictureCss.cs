/*
 * Reads style sheet text into a sorted list of rules and answers which declarations apply to a
 * given element. Parse hands each sheet to Add, which strips comments, cuts the text at its braces
 * and lets TryRule turn each selector into a rule; sorting comes last, once the rules of all
 * sheets are in. For then walks the sorted list and yields weakest first, so a caller that lets
 * later values overwrite earlier ones ends with the strongest. Declarations is shared with callers
 * that hold inline style text.
 */
using System.Xml.Linq;

namespace Tracepaint.Content.Levels;

/// <summary>
/// The rules of a picture's <c>&lt;style&gt;</c> elements that a shape's paint depends on. Only simple selectors
/// are taken (<c>tag</c>, <c>.class</c>, <c>#id</c>, <c>tag.class</c>, <c>*</c>), which is what editors and icon
/// sets write; a rule with any other selector is left out.
/// </summary>
internal sealed class PictureCss
{
    /// <summary>
    /// A null Tag or Id and an empty Classes array each mean "no condition", so the rule for *
    /// matches any element.
    /// </summary>
    private sealed record Rule(string? Tag, string? Id, string[] Classes, int Specificity, int Order, IReadOnlyList<(string Name, string Value)> Declarations);

    private readonly List<Rule> _rules = new();

    public static PictureCss Empty { get; } = new();

    public bool IsEmpty => _rules.Count == 0;

    public static PictureCss Parse(IEnumerable<string> sheets)
    {
        var css = new PictureCss();
        foreach (var sheet in sheets) css.Add(sheet);
        // List.Sort may swap equal items, so Order settles ties: of two .a rules the one read
        // later lands later and wins.
        css._rules.Sort((a, b) => a.Specificity != b.Specificity ? a.Specificity.CompareTo(b.Specificity) : a.Order.CompareTo(b.Order));
        return css;
    }

    private void Add(string sheet)
    {
        var text = StripComments(sheet);
        var at = 0;
        while (at < text.Length)
        {
            var open = text.IndexOf('{', at);
            if (open < 0) break;
            var close = text.IndexOf('}', open);
            // A block that is never closed ends the sheet here; rules already added stay.
            if (close < 0) break;
            var selectors = text[at..open].Trim();
            var declarations = Declarations(text[(open + 1)..close]);
            at = close + 1;
            // An at-rule block (@media, @font-face) is skipped whole.
            if (selectors.StartsWith('@'))
            {
                var depth = 1;
                var inner = open + 1;
                while (inner < text.Length && depth > 0)
                {
                    if (text[inner] == '{') depth++;
                    else if (text[inner] == '}') depth--;
                    inner++;
                }
                at = inner;
                continue;
            }
            foreach (var selector in selectors.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
                if (TryRule(selector, declarations) is { } rule) _rules.Add(rule);
        }
    }

    private Rule? TryRule(string selector, IReadOnlyList<(string, string)> declarations)
    {
        if (selector == "*") return new Rule(null, null, [], 0, _rules.Count, declarations);
        string? tag = null, id = null;
        var classes = new List<string>();
        var i = 0;
        while (i < selector.Length)
        {
            var c = selector[i];
            var start = c is '.' or '#' ? i + 1 : i;
            var end = start;
            while (end < selector.Length && (char.IsLetterOrDigit(selector[end]) || selector[end] is '-' or '_')) end++;
            // An empty name means a character this reader does not take. In "g path" the tag ends
            // at the blank, the blank yields no name, and the whole selector is refused.
            if (end == start) return null;
            var name = selector[start..end];
            if (c == '.') classes.Add(name);
            else if (c == '#') id = name;
            else if (i == 0) tag = name;
            else return null;
            i = end;
        }
        // An id weighs 100, a class 10 and a tag 1: path.a.b gives 21 and sorts after .a with 10
        // but before #x with 100.
        var specificity = (id is null ? 0 : 100) + classes.Count * 10 + (tag is null ? 0 : 1);
        return new Rule(tag, id, classes.ToArray(), specificity, _rules.Count, declarations);
    }

    /// <summary>The declarations that apply to <paramref name="e"/>, weakest first.</summary>
    public IEnumerable<(string Name, string Value)> For(XElement e)
    {
        if (_rules.Count == 0) yield break;
        var id = e.Attribute("id")?.Value;
        var classText = e.Attribute("class")?.Value;
        var classes = classText is null ? [] : classText.Split([' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        foreach (var rule in _rules)
        {
            if (rule.Tag is not null && rule.Tag != e.Name.LocalName) continue;
            if (rule.Id is not null && rule.Id != id) continue;
            // The element may carry more classes than the rule asks for; a rule without classes
            // passes, since All is true of an empty array.
            if (!rule.Classes.All(classes.Contains)) continue;
            foreach (var d in rule.Declarations) yield return d;
        }
    }

    /// <summary><c>name: value; ...</c>, as in a rule or a <c>style</c> attribute; <c>!important</c> is dropped.</summary>
    public static IReadOnlyList<(string Name, string Value)> Declarations(string text)
    {
        var list = new List<(string, string)>();
        foreach (var declaration in StripComments(text).Split(';'))
        {
            var colon = declaration.IndexOf(':');
            // Skips pieces with no colon or nothing before it, such as the empty one after a final
            // semicolon. Only the first colon splits, so later ones stay in the value.
            if (colon <= 0) continue;
            var value = declaration[(colon + 1)..].Trim();
            if (value.EndsWith("!important", StringComparison.OrdinalIgnoreCase)) value = value[..^"!important".Length].TrimEnd();
            list.Add((declaration[..colon].Trim().ToLowerInvariant(), value));
        }
        return list;
    }

    private static string StripComments(string text)
    {
        var open = text.IndexOf("/*", StringComparison.Ordinal);
        if (open < 0) return text;
        var builder = new System.Text.StringBuilder();
        var at = 0;
        while (open >= 0)
        {
            builder.Append(text, at, open - at);
            var close = text.IndexOf("*/", open + 2, StringComparison.Ordinal);
            if (close < 0) return builder.ToString();
            at = close + 2;
            open = text.IndexOf("/*", at, StringComparison.Ordinal);
        }
        return builder.Append(text, at, text.Length - at).ToString();
    }
}
