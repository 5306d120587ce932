/*
 * Turns SVG attribute text into finite floats, in the invariant culture whatever the machine's
 * locale. TryParse takes a single number, while TryParseList walks the regex matches and has
 * OnlySeparators check the text before, between and after them.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tracepaint.Content.Levels;

/// <summary>Numbers and number lists as SVG attributes write them ("10", "-2.5e1", "12px", "1,2 3-4").</summary>
internal static partial class SvgNumbers
{
    [GeneratedRegex(@"[-+]?(?:\d+\.?\d*|\.\d+)(?:[eE][-+]?\d+)?")]
    private static partial Regex NumberPattern();

    public static bool TryParse(string? text, out float value)
    {
        value = 0f;
        if (text is null) return false;
        var s = text.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2].TrimEnd();
        // An overflow such as "1e40" parses successfully as infinity, so the finite check is what
        // rejects it.
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    /// <summary>All numbers of a list separated by spaces and commas; null if anything else is in it.</summary>
    public static float[]? TryParseList(string? text)
    {
        if (text is null) return null;
        var values = new List<float>();
        var last = 0;
        foreach (Match m in NumberPattern().Matches(text))
        {
            if (!OnlySeparators(text.AsSpan(last, m.Index - last))) return null;
            if (!float.TryParse(m.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                return null;
            values.Add(v);
            last = m.Index + m.Length;
        }
        // Empty text gives an empty array, not null; text left after the last number must be
        // separators too.
        return OnlySeparators(text.AsSpan(last)) ? values.ToArray() : null;
    }

    /// <summary>
    /// An empty gap passes, which lets "3-4" read as 3 and -4. A second comma in one gap, as in
    /// "1,,2", fails.
    /// </summary>
    private static bool OnlySeparators(ReadOnlySpan<char> s)
    {
        var commas = 0;
        foreach (var c in s)
        {
            if (c == ',') commas++;
            else if (!char.IsWhiteSpace(c)) return false;
        }
        return commas <= 1;
    }
}
