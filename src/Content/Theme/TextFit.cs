using SkiaSharp;

namespace Tracepaint.Content.Theme;

/// <summary>
/// Widths of UI text in the system's sans-serif face (the one the window draws with), so a label can be made
/// small enough for its box before it is drawn. Works without a window.
/// </summary>
public static class TextFit
{
    /// <summary>Labels never shrink below this share of their authored size; a longer text wraps or clips instead.</summary>
    public const float SmallestShare = 0.45f;

    private static readonly Lazy<SKTypeface> Regular = new(() => Face(SKFontStyle.Normal));
    private static readonly Lazy<SKTypeface> Bold = new(() => Face(SKFontStyle.Bold));

    /// <summary>The width of one line of <paramref name="text"/> at <paramref name="size"/>, in canvas units.</summary>
    public static float Width(string text, float size, bool bold = true)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        using var font = new SKFont(bold ? Bold.Value : Regular.Value, size);
        return font.MeasureText(text);
    }

    /// <summary>The largest size up to <paramref name="size"/> at which <paramref name="text"/> fits in <paramref name="width"/>.</summary>
    public static float SizeToFit(string text, float size, float width, bool bold = true)
    {
        var wide = Width(text, size, bold);
        if (wide <= width || wide <= 0f) return size;
        // A little under the exact ratio: the window's glyph advances round differently.
        return MathF.Max(size * SmallestShare, MathF.Floor(size * width / wide * 0.96f));
    }

    private static SKTypeface Face(SKFontStyle style) =>
        SKTypeface.FromFamilyName("sans-serif", style) ?? SKTypeface.Default;
}
