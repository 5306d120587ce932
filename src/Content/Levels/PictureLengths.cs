using System.Globalization;

namespace Tracepaint.Content.Levels;

/// <summary>Lengths as editors write them: plain numbers, px, pt, pc, mm, cm, in, em, ex and percentages.</summary>
internal static class PictureLengths
{
    /// <summary>CSS pixels per unit; an em is taken as the usual 16 px, an ex as half of it.</summary>
    private static readonly (string Unit, float Pixels)[] Units =
    [
        ("px", 1f), ("pt", 96f / 72f), ("pc", 16f), ("mm", 96f / 25.4f), ("cm", 96f / 2.54f), ("in", 96f),
        ("em", 16f), ("ex", 8f),
    ];

    /// <summary>The length in user units; a percentage is of <paramref name="percentOf"/> (null: refused).</summary>
    public static bool TryParse(string? text, float? percentOf, out float value)
    {
        value = 0f;
        if (text is null) return false;
        var s = text.Trim();
        var scale = 1f;
        if (s.EndsWith('%'))
        {
            if (percentOf is not { } whole) return false;
            scale = whole / 100f;
            s = s[..^1];
        }
        else
        {
            foreach (var (unit, pixels) in Units)
            {
                if (!s.EndsWith(unit, StringComparison.OrdinalIgnoreCase)) continue;
                scale = pixels;
                s = s[..^unit.Length];
                break;
            }
        }
        if (!float.TryParse(s.TrimEnd(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !float.IsFinite(number))
            return false;
        value = number * scale;
        return float.IsFinite(value);
    }

    /// <summary>A plain number for the reader of our own format.</summary>
    public static string Format(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);
}
