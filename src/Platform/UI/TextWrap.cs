namespace Tracepaint.Platform.UI;

/// <summary>Breaks a text into lines at spaces (and at its own line breaks), each no wider than a width.</summary>
internal static class TextWrap
{
    /// <summary>
    /// The lines of <paramref name="text"/>, each as wide as <paramref name="measure"/> says fits in
    /// <paramref name="width"/>; a single word wider than that stands on a line of its own.
    /// </summary>
    public static List<string> Lines(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
