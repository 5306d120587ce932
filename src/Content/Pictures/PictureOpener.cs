using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;

namespace Tracepaint.Content.Pictures;

/// <summary>
/// Opens a picture of the player's own (dropped onto the window, or named with <c>--picture</c>) as a colouring
/// level: it is read at once, a file it cannot use is named in a short message and nothing changes, and a good one
/// is listed in <see cref="PictureHistory"/> and played in the game scene.
/// </summary>
public sealed class PictureOpener
{
    private readonly PictureHistory? _history;

    public PictureOpener(string? dataFolder) => _history = dataFolder is null ? null : new PictureHistory(dataFolder);

    /// <summary>Listens to the files dropped on <paramref name="engine"/>; the first one is opened.</summary>
    public static PictureOpener Attach(Engine engine, string? dataFolder)
    {
        var opener = new PictureOpener(dataFolder);
        engine.Drops.Dropped += paths => opener.OpenAndPlay(paths[0]);
        return opener;
    }

    /// <summary>Reads the picture and makes it the one the game scene plays next; null, with the message shown, when it cannot.</summary>
    public ImportedPicture? Open(string path)
    {
        if (Choose(path, "Picture not opened: ") is not { } picture) return null;
        _history?.Add(path);
        return picture;
    }

    /// <summary>
    /// Reads the picture at <paramref name="path"/> and makes it the one the game scene plays next, telling what of the
    /// file was left out; null when it cannot be read, its message logged after <paramref name="logPrefix"/> and shown.
    /// </summary>
    internal static ImportedPicture? Choose(string path, string logPrefix)
    {
        ImportedPicture picture;
        try
        {
            picture = PictureImport.LoadFile(path);
        }
        catch (LevelFormatException e)
        {
            Log.Warning(logPrefix + e.Message);
            Toast.Show(e.Message, 5f);
            return null;
        }
        OpenedPicture.Set(picture);
        PicturePlay.Request(picture.Data.Title);
        if (picture.LeftOut.Count > 0)
        {
            var message = $"{Path.GetFileName(path)}: left out {string.Join(", ", picture.LeftOut)}.";
            Log.Warning(message);
            Toast.Show(message, 5f);
        }
        return picture;
    }

    /// <summary>Opens the picture and, if it can be played, loads the game scene for it; a folder opens as a pack.</summary>
    public bool OpenAndPlay(string path)
    {
        if (Directory.Exists(path)) return OpenPack(path);
        if (Open(path) is null) return false;
        LongLivedObjects.EnsureCreated();
        Platform.Scenes.Load(GamePlayScene.Name);
        return true;
    }

    /// <summary>Opens the folder as a pack and shows its list: at once in the menu, else once the menu is loaded.</summary>
    public static bool OpenPack(string folder)
    {
        if (ServiceRegistry.Current<PackSession>() is not { } session || session.Open(folder) is not { } pack) return false;
        if (Engine.Current?.Scenes.ActiveSceneName == MainMenuScene.Name && MainMenuHub.Instance.Exists())
        {
            PackShelf.Show(pack);
            return true;
        }
        session.ShowRequested = pack;
        LongLivedObjects.EnsureCreated();
        Platform.Scenes.Load(MainMenuScene.Name);
        return true;
    }
}
