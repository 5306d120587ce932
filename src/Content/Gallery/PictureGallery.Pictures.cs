using System.Globalization;
using System.Text;

namespace Tracepaint.Content.Gallery;

public sealed partial class PictureGallery
{
    public const string PicturePrefix = "picture-";

    /// <summary>Longest part of a picture's gallery name taken from its file name.</summary>
    public const int MaxNameLength = 40;

    /// <summary>
    /// The gallery file of the player's own picture at <paramref name="svgPath"/>: <c>picture-my-fish-1a2b3c4d.png</c>,
    /// the file's name in lower-case letters, digits and dashes (safe on any file system, and never a level's name,
    /// which starts <c>line-</c> or <c>flag-</c>), then a hash of the full path, so two <c>fish.svg</c> in different
    /// folders are kept apart.
    /// </summary>
    public static string PictureFileName(string svgPath)
    {
        var full = Path.GetFullPath(svgPath);
        var stem = SafeName(Path.GetFileNameWithoutExtension(full));
        return PicturePrefix + (stem.Length > 0 ? stem + "-" : "") + PathHash(full) + ".png";
    }

    public string PathOfPicture(string svgPath) => PathOf(PictureFileName(svgPath));

    /// <summary>
    /// The Latin letters from U+00C0 to U+017F without their accents ('-' for the two signs among them). A table of our
    /// own rather than Unicode normalisation: the game runs without culture data, and the name must be the same everywhere.
    /// </summary>
    private const string Unaccented =
        "aaaaaaaceeeeiiiidnooooo-ouuuuytsaaaaaaaceeeeiiiidnooooo-ouuuuyty"
        + "aaaaaaccccccccddddeeeeeeeeeegggggggghhhhiiiiiiiiiiiijjkkkllllllllllnnnnnnnnnoooooooorrrrrrssssssssttttttuuuuuuuuuuuuwwyyyzzzzzzs";

    /// <summary>Lower-case ASCII letters and digits, Latin letters without their accents; anything else one dash.</summary>
    internal static string SafeName(string name)
    {
        var safe = new StringBuilder(Math.Min(name.Length, MaxNameLength));
        foreach (var raw in name)
        {
            if (safe.Length >= MaxNameLength) break;
            var c = raw is >= '\u00C0' and <= '\u017F' ? Unaccented[raw - '\u00C0'] : raw;
            if (char.IsAsciiLetterOrDigit(c)) safe.Append(char.ToLowerInvariant(c));
            else if (safe.Length > 0 && safe[^1] != '-') safe.Append('-');
        }
        return safe.ToString().TrimEnd('-');
    }

    /// <summary>FNV-1a of the path's UTF-8 bytes, eight hex digits: the same on every run and machine.</summary>
    internal static string PathHash(string fullPath)
    {
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(fullPath))
        {
            hash ^= b;
            hash *= 16777619u;
        }
        return hash.ToString("x8", CultureInfo.InvariantCulture);
    }
}
