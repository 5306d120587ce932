/*
 * Parses an SVG transform attribute into one matrix. TryParse takes the items from left to right,
 * reads their arguments with SvgNumbers.TryParseList, lets TryItem build each matrix and
 * multiplies them together. When it returns false the matrix may hold a partial product and must
 * not be used.
 */
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Tracepaint.Content.Levels;

/// <summary>The SVG transform list: matrix, translate, scale, rotate, skewX, skewY, applied right to left.</summary>
internal static partial class SvgTransform
{
    /// <summary>
    /// \G ties each match to the end of the one before, so matching stops at the first text that is
    /// not an item.
    /// </summary>
    [GeneratedRegex(@"\G[\s,]*([A-Za-z]+)\s*\(([^)]*)\)")]
    private static partial Regex ItemPattern();

    public static bool TryParse(string? text, out SKMatrix matrix)
    {
        matrix = SKMatrix.Identity;
        // A missing or blank attribute is valid and means no transform.
        if (string.IsNullOrWhiteSpace(text)) return true;
        var pos = 0;
        foreach (Match m in ItemPattern().Matches(text))
        {
            if (m.Index != pos) return false;
            pos = m.Index + m.Length;
            var args = SvgNumbers.TryParseList(m.Groups[2].Value);
            if (args is null || !TryItem(m.Groups[1].Value, args, out var item)) return false;
            // PreConcat makes the newest item act on a point first. For "translate(10) scale(2)",
            // x = 3 becomes 6 and then 16.
            matrix = matrix.PreConcat(item);
        }
        // Catches whatever stopped the matching, such as "foo" in "translate(1) foo scale(2)".
        return text.AsSpan(pos).Trim(" \t\r\n,").IsEmpty;
    }

    private static bool TryItem(string name, float[] a, out SKMatrix m)
    {
        m = SKMatrix.Identity;
        switch (name)
        {
            case "matrix" when a.Length == 6:
                // SVG lists the values column by column and SKMatrix takes them row by row, hence
                // the order 0, 2, 4, 1, 3, 5.
                m = new SKMatrix(a[0], a[2], a[4], a[1], a[3], a[5], 0, 0, 1);
                return true;
            case "translate" when a.Length is 1 or 2:
                m = SKMatrix.CreateTranslation(a[0], a.Length == 2 ? a[1] : 0f);
                return true;
            case "scale" when a.Length is 1 or 2:
                m = SKMatrix.CreateScale(a[0], a.Length == 2 ? a[1] : a[0]);
                return true;
            case "rotate" when a.Length == 1:
                m = SKMatrix.CreateRotationDegrees(a[0]);
                return true;
            case "rotate" when a.Length == 3:
                m = SKMatrix.CreateRotationDegrees(a[0], a[1], a[2]);
                return true;
            case "skewX" when a.Length == 1:
                // CreateSkew takes a factor, not an angle: 45 degrees gives 1.
                m = SKMatrix.CreateSkew(MathF.Tan(a[0] * MathF.PI / 180f), 0f);
                return true;
            case "skewY" when a.Length == 1:
                m = SKMatrix.CreateSkew(0f, MathF.Tan(a[0] * MathF.PI / 180f));
                return true;
            default:
                // Reached for an unknown name and also for a known one with the wrong number of
                // arguments.
                return false;
        }
    }
}
