/*
 * Parses a level's colour text into an opaque Color32, returning false instead of throwing when it
 * cannot. TryParse trims the text and picks the form by its opening: '#' for hex, "rgb(" for
 * TryParseRgb, anything else looked up in Named.
 */
using System.Collections.Frozen;
using System.Globalization;

namespace Tracepaint.Content.Levels;

/// <summary>The colour spellings a level may use: #rgb, #rrggbb, rgb(r, g, b) and a few plain names.</summary>
internal static class SvgColors
{
    private static readonly FrozenDictionary<string, Color32> Named = new Dictionary<string, Color32>
    {
        ["black"] = new(0, 0, 0, 255),
        ["white"] = new(255, 255, 255, 255),
        ["red"] = new(255, 0, 0, 255),
        ["green"] = new(0, 128, 0, 255),
        ["blue"] = new(0, 0, 255, 255),
        ["yellow"] = new(255, 255, 0, 255),
        ["orange"] = new(255, 165, 0, 255),
        ["purple"] = new(128, 0, 128, 255),
        ["pink"] = new(255, 192, 203, 255),
        ["brown"] = new(165, 42, 42, 255),
        ["gray"] = new(128, 128, 128, 255),
        ["grey"] = new(128, 128, 128, 255),
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    public static bool TryParse(string? text, out Color32 color)
    {
        color = default;
        if (text is null) return false;
        var s = text.Trim();
        if (s.StartsWith('#'))
        {
            var hex = s[1..];
            // Doubles each digit of the short form, so "#f80" becomes "ff8800".
            if (hex.Length == 3) hex = string.Concat(hex[0], hex[0], hex[1], hex[1], hex[2], hex[2]);
            // The length test is needed because the parse alone would accept fewer digits, such as
            // "ff".
            if (hex.Length != 6 || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
                return false;
            color = new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255);
            return true;
        }
        // Strips "rgb(" and the closing bracket; without that bracket the text falls through to
        // the name lookup and fails there.
        if (s.StartsWith("rgb(", StringComparison.OrdinalIgnoreCase) && s.EndsWith(')'))
            return TryParseRgb(s[4..^1], out color);
        return Named.TryGetValue(s, out color);
    }

    private static bool TryParseRgb(string body, out Color32 color)
    {
        color = default;
        var parts = body.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != 3) return false;
        Span<byte> c = stackalloc byte[3];
        for (var i = 0; i < 3; i++)
        {
            // Each part may be a percentage on its own, so "100%, 50%, 0" gives 255, 128, 0: 50%
            // is 127.5, which rounds to the even 128. Values out of range are clamped, so 300
            // gives 255.
            var p = parts[i];
            var percent = p.EndsWith('%');
            if (percent) p = p[..^1];
            if (!float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v)) return false;
            if (percent) v = v * 255f / 100f;
            c[i] = (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
        }
        color = new Color32(c[0], c[1], c[2], 255);
        return true;
    }
}
