using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;

namespace Tracepaint.Content.Pictures;

/// <summary>
/// The packs of one game (a service of its engine): the packs the player opened, newest first, in <c>packs.json</c> of
/// the data folder; the shipped pack once the line levels are all played; and the pack picture being played. A pack
/// picture is opened and played as any picture of the player's own is, and "next" on its win panel goes on to the
/// pack's next picture that opens (a broken one is named and passed over).
/// </summary>
public sealed class PackSession : IPictureSequence
{
    public const string FileName = "packs.json";

    /// <summary>Packs the title screen lists at most.</summary>
    public const int MaxListed = 3;

    private readonly PictureHistory? _history;
    private readonly Func<bool> _shippedOffered;

    /// <param name="dataFolder">Where <c>packs.json</c> is kept; null keeps no list.</param>
    /// <param name="shippedOffered">Whether the shipped pack is offered without being opened (after the last line level).</param>
    /// <param name="shippedFolder">The shipped pack's folder (tests give their own).</param>
    public PackSession(string? dataFolder, Func<bool>? shippedOffered = null, string? shippedFolder = null)
    {
        _history = dataFolder is null ? null : new PictureHistory(dataFolder, FileName, "packs");
        _shippedOffered = shippedOffered ?? LineLevelsPlayed;
        ShippedFolder = shippedFolder ?? PicturePack.ShippedPath;
    }

    public string ShippedFolder { get; }

    /// <summary>The pack whose picture is being played, and the picture's index in it.</summary>
    public (PicturePack Pack, int Index)? Playing { get; private set; }

    /// <summary>A pack to show as soon as the menu is up (opened from the game scene or the command line).</summary>
    public PicturePack? ShowRequested { get; set; }

    /// <summary>True once the player has played every line level: the game has nothing new, the shipped pack has.</summary>
    public static bool LineLevelsPlayed() =>
        ProgressStore.Is10LevelComplete || ProgressStore.GetLevelLocking() >= Enum.GetValues<AllLevel>().Length;

    /// <summary>Opens the folder as a pack and lists it first; null, with the message shown, when it is no pack.</summary>
    public PicturePack? Open(string folder) => PicturePack.TryOpen(folder) is { } pack ? Add(pack) : null;

    /// <summary>Lists a pack already opened (the command line's) first.</summary>
    public PicturePack Add(PicturePack pack)
    {
        if (pack.WasCut) Log.Warning($"Pack {pack.Name}: only the first {PicturePack.MaxPictures} pictures are listed.");
        _history?.Add(pack.Folder);
        return pack;
    }

    /// <summary>The folders of the packs the player opened, newest first.</summary>
    public IReadOnlyList<string> Opened() => _history?.Read() ?? [];

    /// <summary>The packs for the title screen: the opened ones newest first (those still there), then the shipped one if offered.</summary>
    public IReadOnlyList<PicturePack> Listed()
    {
        var list = new List<PicturePack>();
        foreach (var folder in _history?.Read() ?? [])
        {
            if (list.Count >= MaxListed) break;
            try
            {
                if (Directory.Exists(folder)) list.Add(PicturePack.Open(folder));
            }
            catch (LevelFormatException e)
            {
                Log.Debug("Pack not listed: " + e.Message);
            }
        }
        if (list.Count < MaxListed && _shippedOffered() && list.All(p => p.Folder != ShippedFolder))
        {
            try
            {
                list.Add(PicturePack.Open(ShippedFolder));
            }
            catch (LevelFormatException e)
            {
                Log.Warning("The shipped pack is missing: " + e.Message);
            }
        }
        return list;
    }

    /// <summary>
    /// Makes the pack's picture at <paramref name="index"/> the one the game scene plays next; when it does not open,
    /// it is named and, with <paramref name="orNext"/>, the pictures after it are tried. False when none opens.
    /// </summary>
    public bool Choose(PicturePack pack, int index, bool orNext = false)
    {
        for (var i = index; i < pack.Count; i++)
        {
            if (PictureOpener.Choose(pack.Files[i], $"Pack {pack.Name}: ") is null)
            {
                if (orNext) continue;
                return false;
            }
            Playing = (pack, i);
            new PackProgress(pack.Name, pack.Count).Choose(i);
            return true;
        }
        return false;
    }

    /// <summary>Chooses the picture and loads the game scene for it.</summary>
    public bool Play(PicturePack pack, int index)
    {
        if (!Choose(pack, index)) return false;
        LongLivedObjects.EnsureCreated();
        Platform.Scenes.Load(GamePlayScene.Name);
        return true;
    }

    /// <summary>The pack and index of the picture now open, if it is the pack picture last chosen.</summary>
    public (PicturePack Pack, int Index)? Current =>
        Playing is { } p && OpenedPicture.Current is { } open && open.Data.SourceFile == p.Pack.Files[p.Index] ? p : null;

    /// <summary>The open pack picture is finished: the pack's progress moves past it.</summary>
    public void Finished()
    {
        if (Current is not var (pack, index)) return;
        new PackProgress(pack.Name, pack.Count).Finish(index);
    }

    public bool PlayNext()
    {
        if (Current is not var (pack, index)) return false;
        if (index + 1 < pack.Count && Choose(pack, index + 1, orNext: true)) return true;
        Playing = null;
        return false;
    }

    /// <summary>"SecondSketchbook" → "Second Sketchbook", "my_cats" → "my cats": the folder's name as a caption.</summary>
    public static string Caption(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 8);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (c is '-' or '_' or '.') c = ' ';
            if (i > 0 && char.IsUpper(c) && char.IsLower(name[i - 1])) text.Append(' ');
            text.Append(c);
        }
        return System.Text.RegularExpressions.Regex.Replace(text.ToString(), " {2,}", " ").Trim();
    }
}
