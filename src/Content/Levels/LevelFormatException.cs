namespace Tracepaint.Content.Levels;

/// <summary>
/// A level file that cannot be used. The message names the file and, where there is one, the element:
/// <c>Carrot.svg: &lt;path id="leaf"&gt; in &lt;g id="outline"&gt;: d does not parse (line 12)</c>.
/// </summary>
public class LevelFormatException : Exception
{
    public LevelFormatException(string fileName, string? element, string problem, Exception? inner = null)
        : base(Compose(fileName, element, problem), inner)
    {
        FileName = fileName;
        Element = element;
        Problem = problem;
    }

    /// <summary>File name (no folder) of the level.</summary>
    public string FileName { get; }

    /// <summary>The element at fault with its group ("&lt;path id="leaf"&gt; in &lt;g id="outline"&gt;"), or null.</summary>
    public string? Element { get; }

    public string Problem { get; }

    private static string Compose(string file, string? element, string problem) =>
        element is null ? $"{file}: {problem}" : $"{file}: {element}: {problem}";
}
