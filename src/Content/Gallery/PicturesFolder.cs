using Tracepaint.Platform.Files;

namespace Tracepaint.Content.Gallery;

/// <summary>
/// Where "Save a copy" puts a picture: the desktop's pictures folder as <c>user-dirs.dirs</c> names it, else
/// <c>~/Pictures</c> when there is one, else the data folder (always there, always the game's own).
/// </summary>
public static class PicturesFolder
{
    public const string UserDirsFile = "user-dirs.dirs";
    public const string PicturesKey = "XDG_PICTURES_DIR";

    /// <summary>The folder for this user, from the process's environment and disk.</summary>
    public static string ForThisUser(string dataFolder) =>
        Choose(Environment.GetEnvironmentVariable("HOME"), Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), ReadOrNull,
            Directory.Exists, dataFolder);

    /// <summary>The choice itself, given what the environment and the disk say.</summary>
    public static string Choose(string? home, string? configHome, Func<string, string?> readFile, Func<string, bool> folderExists,
        string dataFolder)
    {
        var hasHome = !string.IsNullOrEmpty(home) && Path.IsPathRooted(home);
        // A relative XDG_CONFIG_HOME is invalid and is to be ignored, as the base-directory rules say.
        var config = !string.IsNullOrEmpty(configHome) && Path.IsPathRooted(configHome) ? configHome
            : hasHome ? Path.Combine(home!, ".config") : null;
        if (config is not null && readFile(Path.Combine(config, UserDirsFile)) is { } text
            && FromUserDirs(text, hasHome ? home : null) is { } named)
            return named;
        if (hasHome)
        {
            var pictures = Path.Combine(home!, "Pictures");
            if (folderExists(pictures)) return pictures;
        }
        return dataFolder;
    }

    /// <summary>
    /// The pictures folder a <c>user-dirs.dirs</c> text names: a line <c>XDG_PICTURES_DIR="$HOME/Pictures"</c> (or an
    /// absolute path in the quotes). A line that is not of that shape is passed over; the home folder itself means
    /// "none" there, so it gives null too.
    /// </summary>
    public static string? FromUserDirs(string text, string? home)
    {
        string? found = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#' || !line.StartsWith(PicturesKey + "=", StringComparison.Ordinal)) continue;
            var value = line[(PicturesKey.Length + 1)..].Trim();
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') continue;
            value = value[1..^1];
            string path;
            if (value == "$HOME" || value.StartsWith("$HOME/", StringComparison.Ordinal))
            {
                if (home is null) continue;
                path = Path.Combine(home, value.Length > 6 ? value[6..] : "");
            }
            else if (value.StartsWith('/'))
            {
                path = value;
            }
            else
            {
                continue;
            }
            path = path.TrimEnd('/');
            if (path.Length == 0 || home is not null && path == home.TrimEnd('/') || path.Contains('\0')) continue;
            // The last good line wins, as the shell reading the file would have it.
            found = path;
        }
        return found;
    }

    private static string? ReadOrNull(string path)
    {
        try
        {
            // A settings file is a few lines: anything large is not one.
            return OutsideFile.KindOf(path) == OutsideFileKind.Missing ? null : OutsideFile.ReadAllText(path, 64 * 1024);
        }
        catch (OutsideFileException e)
        {
            Log.Warning($"The pictures folder is not read from {e.Message}; the next choice applies.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
