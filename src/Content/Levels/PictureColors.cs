/*
 * Turns colour text into an opaque colour plus a separate alpha, and offers the small colour sums
 * that go with it. TryParse tries one notation after another, leaving the plain ones to SvgColors
 * and the alpha of rgba() to PictureStyle.Fraction. The other methods work on the red, green and
 * blue channels alone, so a caller that cares about transparency must carry the alpha itself, or
 * flatten it with OverWhite.
 */
using System.Collections.Frozen;
using System.Globalization;

namespace Tracepaint.Content.Levels;

/// <summary>
/// Colours as editors and icon sets write them: what our own format takes, plus the common CSS names,
/// <c>rgba()</c>, <c>#rgba</c> and <c>#rrggbbaa</c>. The alpha comes apart from the colour.
/// </summary>
internal static class PictureColors
{
    /// <summary>
    /// Values are 0xRRGGBB with no alpha. The table is asked only after SvgColors has refused the
    /// text, so an entry for a name SvgColors already knows would have no effect. The comparer
    /// given at the end makes the lookup ignore case.
    /// </summary>
    private static readonly FrozenDictionary<string, uint> Named = new Dictionary<string, uint>
    {
        ["aqua"] = 0x00FFFF,
        ["cyan"] = 0x00FFFF,
        ["magenta"] = 0xFF00FF,
        ["fuchsia"] = 0xFF00FF,
        ["lime"] = 0x00FF00,
        ["maroon"] = 0x800000,
        ["navy"] = 0x000080,
        ["olive"] = 0x808000,
        ["silver"] = 0xC0C0C0,
        ["teal"] = 0x008080,
        ["gold"] = 0xFFD700,
        ["beige"] = 0xF5F5DC,
        ["coral"] = 0xFF7F50,
        ["crimson"] = 0xDC143C,
        ["indigo"] = 0x4B0082,
        ["ivory"] = 0xFFFFF0,
        ["khaki"] = 0xF0E68C,
        ["lavender"] = 0xE6E6FA,
        ["salmon"] = 0xFA8072,
        ["tan"] = 0xD2B48C,
        ["tomato"] = 0xFF6347,
        ["turquoise"] = 0x40E0D0,
        ["violet"] = 0xEE82EE,
        ["wheat"] = 0xF5DEB3,
        ["chocolate"] = 0xD2691E,
        ["skyblue"] = 0x87CEEB,
        ["steelblue"] = 0x4682B4,
        ["royalblue"] = 0x4169E1,
        ["darkblue"] = 0x00008B,
        ["lightblue"] = 0xADD8E6,
        ["darkgreen"] = 0x006400,
        ["lightgreen"] = 0x90EE90,
        ["forestgreen"] = 0x228B22,
        ["limegreen"] = 0x32CD32,
        ["seagreen"] = 0x2E8B57,
        ["darkred"] = 0x8B0000,
        ["firebrick"] = 0xB22222,
        ["darkorange"] = 0xFF8C00,
        ["orangered"] = 0xFF4500,
        ["hotpink"] = 0xFF69B4,
        ["deeppink"] = 0xFF1493,
        ["lightgray"] = 0xD3D3D3,
        ["lightgrey"] = 0xD3D3D3,
        ["darkgray"] = 0xA9A9A9,
        ["darkgrey"] = 0xA9A9A9,
        ["dimgray"] = 0x696969,
        ["dimgrey"] = 0x696969,
        ["whitesmoke"] = 0xF5F5F5,
        ["gainsboro"] = 0xDCDCDC,
        ["sienna"] = 0xA0522D,
        ["saddlebrown"] = 0x8B4513,
        ["peru"] = 0xCD853F,
        ["plum"] = 0xDDA0DD,
        ["orchid"] = 0xDA70D6,
        ["slategray"] = 0x708090,
        ["slategrey"] = 0x708090,
        ["midnightblue"] = 0x191970,
        ["dodgerblue"] = 0x1E90FF,
        ["deepskyblue"] = 0x00BFFF,
        ["yellowgreen"] = 0x9ACD32,
        ["olivedrab"] = 0x6B8E23,
        ["goldenrod"] = 0xDAA520,
        ["lightyellow"] = 0xFFFFE0,
        ["mintcream"] = 0xF5FFFA,
        ["snow"] = 0xFFFAFA,
        ["linen"] = 0xFAF0E6,
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>The colour and its alpha (0 to 1); "transparent" is black with alpha 0.</summary>
    public static bool TryParse(string? text, out Color32 color, out float alpha)
    {
        // Set first because the opaque notations return without touching it. After a false result
        // neither output should be used: color may hold whatever the last attempt left.
        alpha = 1f;
        color = default;
        if (text is null) return false;
        var s = text.Trim();
        if (s.Equals("transparent", StringComparison.OrdinalIgnoreCase))
        {
            alpha = 0f;
            color = new Color32(0, 0, 0, 255);
            return true;
        }
        if (SvgColors.TryParse(s, out color)) return true;
        if (Named.TryGetValue(s, out var rgb))
        {
            // Each cast keeps the low byte of the shifted value: coral, 0xFF7F50, gives 255, 127,
            // 80.
            color = new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
            return true;
        }
        if (s.StartsWith('#') && s.Length is 5 or 9)
        {
            // The short form doubles each digit, so #f80c becomes ff8800cc: red 255, green 136,
            // blue 0, and alpha 204 / 255 = 0.8. Alpha is the last byte, hence the shifts by 24,
            // 16 and 8 for the colour.
            var hex = s.Length == 5 ? string.Concat(s[1], s[1], s[2], s[2], s[3], s[3], s[4], s[4]) : s[1..];
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
            color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), 255);
            alpha = (byte)v / 255f;
            return true;
        }
        if (s.StartsWith("rgba(", StringComparison.OrdinalIgnoreCase) && s.EndsWith(')'))
        {
            var body = s[5..^1];
            // The last comma parts the alpha from the channels: rgba(10,20,30,0.5) is read as
            // rgb(10,20,30) and 0.5. Text without a comma, or with an alpha that Fraction cannot
            // read, is refused.
            var last = body.LastIndexOf(',');
            if (last < 0 || PictureStyle.Fraction(body[(last + 1)..]) is not { } a) return false;
            if (!SvgColors.TryParse("rgb(" + body[..last] + ")", out color)) return false;
            alpha = a;
            return true;
        }
        return false;
    }

    /// <summary>A colour seen at <paramref name="alpha"/> over the white of the page: what a see-through fill looks like alone.</summary>
    public static Color32 OverWhite(Color32 c, float alpha)
    {
        // Alpha 1 keeps the channel and alpha 0 gives 255; black at 0.5 comes to 127.5, rounded to
        // 128. The clamp keeps an alpha outside 0 to 1 from wrapping round in the byte cast.
        byte Mix(byte v) => (byte)Math.Clamp((int)MathF.Round(255f + (v - 255f) * alpha), 0, 255);
        return new Color32(Mix(c.R), Mix(c.G), Mix(c.B), 255);
    }

    /// <summary>
    /// Blends channel by channel, from a at 0 to b at 1: 100 towards 200 at 0.25 gives 125. The
    /// result is opaque whatever the alphas of the two inputs.
    /// </summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        byte Mix(byte x, byte y) => (byte)Math.Clamp((int)MathF.Round(x + (y - x) * t), 0, 255);
        return new Color32(Mix(a.R, b.R), Mix(a.G, b.G), Mix(a.B, b.B), 255);
    }

    /// <summary>Distance between two colours, weighted for the eye (0 to about 765).</summary>
    public static float Distance(Color32 a, Color32 b)
    {
        // The mean red shifts weight between the channels: the redder the pair, the more a red
        // difference counts and the less a blue one. Black against white has mean 127.5, weights
        // of about 2.5, 4 and 2.5, and so a distance of about 765.
        float r = (a.R + b.R) / 2f, dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B;
        return MathF.Sqrt((2 + r / 256f) * dr * dr + 4 * dg * dg + (2 + (255 - r) / 256f) * db * db);
    }

    /// <summary>How light a colour looks, 0 (black) to 1 (white).</summary>
    public static float Luminance(Color32 c) => (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) / 255f;

    /// <summary>
    /// Two digits a channel, so 255, 127, 80 gives #FF7F50; the alpha is not written.
    /// </summary>
    public static string Hex(Color32 c) => $"#{c.R:X2}{c.G:X2}{c.B:X2}";
}
