using Tracepaint.Content.Levels;

namespace Tracepaint.Content.Pictures;

/// <summary>
/// A folder of SVG pictures played as a level list of its own, in file-name order. The folder is only listed here;
/// each picture is read through the same reader as any opened picture when it is played or shown, so a broken file
/// is found then and the rest of the pack goes on.
/// </summary>
public sealed class PicturePack
{
    /// <summary>Pictures listed from one folder; a folder past it is cut at this many (in file-name order).</summary>
    public const int MaxPictures = 200;

    /// <summary>The folder of the pack that ships with the game, under the program's folder.</summary>
    public const string ShippedFolder = "packs/SecondSketchbook";

    private PicturePack(string folder, string name, IReadOnlyList<string> files, bool cut)
    {
        Folder = folder;
        Name = name;
        Files = files;
        WasCut = cut;
    }

    /// <summary>The folder's full path.</summary>
    public string Folder { get; }

    /// <summary>The folder's own name, as the player sees it and as its progress is kept (<see cref="PackProgress"/>).</summary>
    public string Name { get; }

    /// <summary>The pictures' full paths, in file-name order.</summary>
    public IReadOnlyList<string> Files { get; }

    /// <summary>True when the folder held more than <see cref="MaxPictures"/> pictures and the rest were not listed.</summary>
    public bool WasCut { get; }

    public int Count => Files.Count;

    /// <summary>The shipped pack's full path beside the game.</summary>
    public static string ShippedPath => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, ShippedFolder));

    /// <summary>
    /// The pack in <paramref name="folder"/>: its regular <c>.svg</c> files (links and folders passed over), sorted by
    /// name. A folder that is missing, cannot be listed or holds no picture is a <see cref="LevelFormatException"/>
    /// with a message a player can read.
    /// </summary>
    public static PicturePack Open(string folder)
    {
        string full;
        try
        {
            full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new LevelFormatException(folder, null, "is not a folder name", e);
        }
        var name = Path.GetFileName(full);
        if (name.Length == 0) name = full;
        List<string> files;
        try
        {
            var info = new DirectoryInfo(full);
            if (!info.Exists) throw new LevelFormatException(name, null, "was not found (a pack is a folder of SVG pictures)");
            files = info.EnumerateFiles("*", new EnumerationOptions { IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive })
                .Where(f => f.Extension.Equals(".svg", StringComparison.OrdinalIgnoreCase) && f.LinkTarget is null)
                .Select(f => f.FullName)
                .Take(MaxPictures * 4)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            throw new LevelFormatException(name, null, "cannot be read", e);
        }
        if (files.Count == 0) throw new LevelFormatException(name, null, "holds no SVG pictures");
        files.Sort(CompareFileNames);
        var cut = files.Count > MaxPictures;
        if (cut) files.RemoveRange(MaxPictures, files.Count - MaxPictures);
        return new PicturePack(full, name, files, cut);
    }

    /// <summary>Opens the pack, or null with the message logged and shown.</summary>
    public static PicturePack? TryOpen(string folder)
    {
        try
        {
            return Open(folder);
        }
        catch (LevelFormatException e)
        {
            Log.Warning("Pack not opened: " + e.Message);
            Toast.Show(e.Message, 5f);
            return null;
        }
    }

    /// <summary>File-name order as a person reads a folder: letters without regard to case, then exact order.</summary>
    internal static int CompareFileNames(string a, string b)
    {
        var x = Path.GetFileName(a);
        var y = Path.GetFileName(b);
        var c = string.Compare(x, y, StringComparison.OrdinalIgnoreCase);
        return c != 0 ? c : string.CompareOrdinal(x, y);
    }

    /// <summary>The picture's file name without its extension: its name in the list until its title is read.</summary>
    public string FileTitle(int index) => Path.GetFileNameWithoutExtension(Files[index]);
}
