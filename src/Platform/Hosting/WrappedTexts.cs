using Tracepaint.Platform.UI;

namespace Tracepaint.Platform.Hosting;

/// <summary>
/// The lines a text breaks into (at spaces and newlines, none wider than the width given) and each line's measured
/// width, kept while the same text is drawn the same way. The UI draws every text every frame: breaking and measuring
/// them anew cost a few hundred bytes of garbage and a native measure per word each frame.
/// </summary>
internal sealed class WrappedTexts(Func<string, float, bool, float> measure)
{
    /// <summary>Texts that change every frame (a countdown, a sliding panel's size) must not grow the cache without bound.</summary>
    public const int Capacity = 512;

    private readonly Dictionary<Key, WrappedText> _cache = new();

    public int Count => _cache.Count;

    public WrappedText Get(string value, float size, bool bold, float width)
    {
        var key = new Key(value, size, bold, width);
        if (_cache.TryGetValue(key, out var found)) return found;
        if (_cache.Count >= Capacity) _cache.Clear();
        var lines = Wrap(value, size, bold, width);
        var widths = new float[lines.Length];
        for (var i = 0; i < lines.Length; i++) widths[i] = measure(lines[i], size, bold);
        found = new WrappedText(lines, widths);
        _cache.Add(key, found);
        return found;
    }

    private string[] Wrap(string value, float size, bool bold, float width) =>
        [.. TextWrap.Lines(value, width, candidate => measure(candidate, size, bold))];

    private readonly record struct Key(string Value, float Size, bool Bold, float Width);
}

/// <summary>A text broken into lines, with the width of each line at the size it was broken for.</summary>
internal sealed record WrappedText(string[] Lines, float[] Widths);
