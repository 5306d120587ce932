using Tracepaint.Content.Gallery;
using Tracepaint.Platform.Prefs;

namespace Tracepaint.Content.Pictures;

/// <summary>
/// A pack's progress in the store, under keys of its own that no key of the game's starts with: the picture to play
/// next and how far the pack has been played in order (the pictures up to it are open). Keyed by the pack's folder
/// name, so a pack moved or copied elsewhere keeps its progress. The name comes from outside: the key holds it only in
/// lower-case letters, digits and dashes, with a hash of the exact name so that names alike stay apart.
/// </summary>
public sealed class PackProgress
{
    public const string Prefix = "Pack.";

    public PackProgress(string packName, int count)
    {
        Key = KeyOf(packName);
        Count = count;
    }

    /// <summary>"secondsketchbook-1a2b3c4d" for the folder "SecondSketchbook".</summary>
    public string Key { get; }

    public int Count { get; }

    public string LevelKey => Prefix + Key + ".Level";
    public string ReachedKey => Prefix + Key + ".Reached";

    public static string KeyOf(string packName)
    {
        var safe = PictureGallery.SafeName(packName);
        var hash = PictureGallery.PathHash(packName);
        return safe.Length > 0 ? safe + "-" + hash : hash;
    }

    /// <summary>The picture to play next, within the pack (a store edited by hand may hold any number).</summary>
    public int Level => Math.Clamp(PlayerPrefs.GetInt(LevelKey, 0), 0, Math.Max(0, Count - 1));

    /// <summary>Pictures finished in order: every picture before this index is done, and the one at it is open.</summary>
    public int Reached => Math.Clamp(PlayerPrefs.GetInt(ReachedKey, 0), 0, Count);

    public bool IsOpen(int index) => index <= Reached;

    public bool IsDone(int index) => index < Reached;

    public void Choose(int index) => PlayerPrefs.SetInt(LevelKey, Math.Clamp(index, 0, Math.Max(0, Count - 1)));

    /// <summary>The picture at <paramref name="index"/> is finished: the next one is open and is the one to play next.</summary>
    public void Finish(int index)
    {
        PlayerPrefs.Atomically(() =>
        {
            if (index + 1 > Reached) PlayerPrefs.SetInt(ReachedKey, Math.Min(index + 1, Count));
            PlayerPrefs.SetInt(LevelKey, Math.Min(index + 1, Math.Max(0, Count - 1)));
        });
    }
}
