using System.Collections.Concurrent;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Pictures;

namespace Tracepaint.Content.Gallery;

/// <summary>
/// The player's own pictures in the gallery: the ones in <c>pictures.json</c>, newest first, ahead of the levels. A
/// finished one shows its gallery file; one not finished its shapes greyed, made from its level data on the worker;
/// one whose file is gone or no longer opens a note, and it is never played.
/// </summary>
public sealed partial class GalleryBrowser
{
    public const string GoneNote = "The file is gone.";
    public const string BrokenNote = "It no longer opens.";
    public const string CannotColourMessage = "This picture's file is gone or no longer opens: it cannot be coloured.";

    /// <summary>The tiles of the player's pictures shown at this opening, newest first.</summary>
    public GalleryTile[] PictureTiles = [];

    /// <summary>Makes the picture tile at a place of the grid (the panel's builder hands it in).</summary>
    public Func<GalleryTile>? MakePictureTile;

    /// <summary>
    /// Lays out the grid for the sections of pictures ahead of the levels: the player's own pictures first (their
    /// caption empty), then a section per pack; each counts its tiles, which follow one another in <see cref="PictureTiles"/>.
    /// </summary>
    public Action<IReadOnlyList<(string Caption, int Count)>>? Arrange;

    public Button? SaveButton;
    public Button? ColourButton;

    /// <summary>How a picture's file is read, by the loader of the size it is wanted at (a test hands in one that is slow).</summary>
    public Func<string, SvgLevelLoader, ImportedPicture> ReadPicture = (path, loader) => PictureImport.LoadFile(path, loader);

    /// <summary>Pictures read at once: each on its own, so one that is slow to read holds none of the others.</summary>
    public const int PicturesReadTogether = 4;

    private readonly List<GalleryTile> _pictureTilePool = new();

    private List<(GalleryTile Tile, string Source, string File, bool Finished)> ListPictures(PictureGallery? gallery, GalleryCache caches)
    {
        var list = new List<(GalleryTile, string, string, bool)>();
        var paths = gallery is null ? [] : new PictureHistory(gallery.DataFolder).Read();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var sections = new List<(string Caption, int Count)>();
        AddPictures(gallery, caches, paths, list, seen);
        sections.Add(("", list.Count));
        // Each pack has a section of its own, its pictures in its order (one also opened alone shows above, once).
        foreach (var pack in gallery is null ? [] : ServiceRegistry.Current<PackSession>()?.Listed() ?? [])
        {
            var before = list.Count;
            AddPictures(gallery, caches, pack.Files, list, seen);
            if (list.Count > before) sections.Add((PackSession.Caption(pack.Name).ToUpperInvariant(), list.Count - before));
        }
        for (var i = list.Count; i < _pictureTilePool.Count; i++) _pictureTilePool[i].SceneObject.SetActive(false);
        PictureTiles = list.Select(w => w.Item1).ToArray();
        Arrange?.Invoke(sections);
        return list;
    }

    private void AddPictures(PictureGallery? gallery, GalleryCache caches, IReadOnlyList<string> paths, List<(GalleryTile, string, string, bool)> list,
        HashSet<string> seen)
    {
        foreach (var path in paths)
        {
            string full, file;
            try
            {
                full = Path.GetFullPath(path);
                file = PictureGallery.PictureFileName(full);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                Log.Warning($"Gallery: {PictureHistory.FileName} lists a path that is not one; it is passed over.");
                continue;
            }
            // A list edited by hand may name one file twice (once relative): it is one picture.
            if (!seen.Add(full)) continue;
            if (_pictureTilePool.Count <= list.Count)
            {
                if (MakePictureTile is null) break;
                _pictureTilePool.Add(MakePictureTile());
            }
            var tile = _pictureTilePool[list.Count];
            if (tile.Source != full)
            {
                tile.Show(null, Color.Clear);
                tile.SetNote(null);
            }
            tile.Source = full;
            tile.SceneObject.Name = "GalleryTile-" + Path.GetFileNameWithoutExtension(file);
            tile.Finished = gallery!.Has(file);
            tile.SetTitle(caches.Previews.TryGetValue(full, out var p) && p.Title is { } t ? t : Path.GetFileName(full));
            tile.SceneObject.SetActive(true);
            list.Add((tile, full, file, tile.Finished));
        }
    }

    // On workers: each tile's picture and note, posted back as each is read (newest first to start).
    private void ReadPictures(List<(GalleryTile Tile, string Source, string File, bool Finished)> work, PictureGallery? gallery,
        GalleryCache caches, int generation, Engine? engine)
    {
        var read = ReadPicture;
        Parallel.ForEach(Partitioner.Create(work, EnumerablePartitionerOptions.NoBuffering),
            new ParallelOptions { MaxDegreeOfParallelism = PicturesReadTogether }, item =>
        {
            var (tile, source, file, finished) = item;
            if (generation != Volatile.Read(ref _generation)) return;
            Sprite? sprite = null;
            var tint = Color.White;
            string? note = null;
            var title = Path.GetFileName(source);
            try
            {
                if (finished && gallery is not null) sprite = Thumbnail(caches, gallery, file);
                var preview = Preview(caches, source, read);
                if (preview.Title is { } t) title = t;
                note = !File.Exists(source) ? GoneNote : preview.Opens ? null : BrokenNote;
                if (sprite is null && preview.Grey is not null) (sprite, tint) = (preview.Grey, GalleryTile.PictureGrey);
            }
            catch (Exception e)
            {
                Log.Warning($"Gallery: the picture {Path.GetFileName(source)} is not shown: {e.Message}");
            }
            engine?.Post(() =>
            {
                if (generation != _generation || !tile.Exists() || tile.Source != source) return;
                tile.Show(sprite, tint);
                tile.SetTitle(title);
                tile.SetNote(note);
            });
        });
    }

    private static (Sprite? Grey, string? Title, bool Opens) Preview(GalleryCache caches, string source,
        Func<string, SvgLevelLoader, ImportedPicture> read)
    {
        var info = new FileInfo(source);
        if (!info.Exists) return (null, null, false);
        if (caches.Previews.TryGetValue(source, out var kept) && kept.Stamp == info.LastWriteTimeUtc && kept.Length == info.Length)
            return (kept.Grey, kept.Title, kept.Title is not null);
        Sprite? grey = null;
        string? title = null;
        try
        {
            var data = ReadSmall(source, read).Data;
            grey = GreySprite(GalleryPicture.Preview(data, ThumbnailSide), "gallery preview " + Path.GetFileName(source));
            title = data.Title;
        }
        catch (LevelFormatException e)
        {
            Log.Warning("Gallery: " + e.Message);
        }
        caches.Previews[source] = (info.LastWriteTimeUtc, info.Length, grey, title);
        return (grey, title, title is not null);
    }

    /// <summary>
    /// A picture read at a third of the game's resolution, as the pack list reads it: that still oversamples a tile.
    /// One that reads only at full size is read again so: its tile says whether it plays.
    /// </summary>
    private static ImportedPicture ReadSmall(string source, Func<string, SvgLevelLoader, ImportedPicture> read)
    {
        try
        {
            return read(source, PackThumbnails.SmallLoader);
        }
        catch (LevelFormatException)
        {
            return read(source, SvgLevelLoader.Default);
        }
    }

    private void OnClickPicture(GalleryTile tile)
    {
        Play(SoundName.Click);
        var gallery = Gallery;
        var finished = gallery is not null && gallery.Has(tile.GalleryFile);
        if (gallery is null || tile.Note is not null && !finished)
        {
            if (Hint.Exists()) Hint.Value = CannotColourMessage;
            return;
        }
        Shown = tile;
        ShowViewerButtons(save: finished, colour: tile.Note is null);
        if (Viewer.Exists()) Viewer.SetActive(true);
        if (ViewerTitle.Exists()) ViewerTitle.Value = tile.Title.Exists() ? tile.Title.Value : Path.GetFileName(tile.Source!);
        if (ViewerMessage.Exists()) ShowMessage(ViewerMessage, tile.Note is not null ? CannotColourMessage : finished ? "" : NotFinishedMessage);
        if (ViewerPicture.Exists())
        {
            ViewerPicture.Sprite = tile.Picture.Exists() ? tile.Picture.Sprite : null;
            ViewerPicture.Color = ViewerPicture.Sprite is null ? Color.Clear : tile.Picture!.Color;
        }
        var engine = SceneObject.Engine;
        var (source, file) = (tile.Source!, tile.GalleryFile);
        var (read, caches) = (ReadPicture, Caches);
        LoadingLarge = Task.Run(() =>
        {
            Sprite? sprite = null;
            string? title = null;
            try
            {
                if (finished)
                {
                    title = Preview(caches, source, read).Title;
                    if (gallery.Load(file, LargeSide) is { } image)
                        sprite = new Sprite(new Texture2D(image.Width, image.Height, image.Rgba, "gallery " + file), image.Width, name: "gallery " + file);
                }
                else
                {
                    // Not coloured yet: one full-size read gives the title and the large greyed picture.
                    var data = read(source, SvgLevelLoader.Default).Data;
                    title = data.Title;
                    sprite = GreySprite(GalleryPicture.Preview(data, LargeSide), "gallery preview " + file);
                }
            }
            catch (LevelFormatException e)
            {
                Log.Warning("Gallery: " + e.Message);
            }
            engine?.Post(() =>
            {
                if (!ReferenceEquals(Shown, tile)) return;
                if (title is not null && ViewerTitle.Exists()) ViewerTitle.Value = title;
                if (sprite is null || !ViewerPicture.Exists()) return;
                ViewerPicture.Sprite = sprite;
                ViewerPicture.Color = finished ? Color.White : GalleryTile.PictureGrey;
            });
        });
    }

    /// <summary>"Colour it again": plays the picture shown large; a file that no longer opens is told and stays.</summary>
    public void OnClickColourAgain()
    {
        Play(SoundName.Click);
        if (Shown is not { Source: { } source } tile) return;
        var opener = ServiceRegistry.Current<PictureOpener>() ?? new PictureOpener(Gallery?.DataFolder);
        if (opener.OpenAndPlay(source)) return;
        tile.SetNote(File.Exists(source) ? BrokenNote : GoneNote);
        ShowViewerButtons(save: Gallery?.Has(tile.GalleryFile) ?? false, colour: false);
        if (ViewerMessage.Exists()) ShowMessage(ViewerMessage, CannotColourMessage);
    }

    /// <summary>Save a copy and Colour it again side by side, or the one of them that applies across the middle.</summary>
    private void ShowViewerButtons(bool save, bool colour)
    {
        const float gap = 40f, pair = 450f;
        var both = save && colour;
        var width = both ? pair : WideButton;
        var size = MathF.Min(Place(SaveButton, save, both ? -(width + gap) / 2 : 0, width, icon: !both),
            Place(ColourButton, colour, both ? (width + gap) / 2 : 0, width, icon: !both));
        // Side by side, the two captions are one size.
        foreach (var b in new[] { SaveButton, ColourButton })
            if (Caption(b) is { } label && size < float.MaxValue) label.FontSize = size;
    }

    /// <summary>The width of one button across the large view's foot.</summary>
    public const float WideButton = 600f;

    /// <summary>Shows or hides the button, placed and sized; the caption's size that fits it (the largest number when hidden).</summary>
    private static float Place(Button? button, bool shownNow, float x, float width, bool icon)
    {
        if (!button.Exists()) return float.MaxValue;
        button.SceneObject.SetActive(shownNow);
        if (!shownNow || button.GetComponent<RectTransform>() is not { } r) return float.MaxValue;
        r.AnchoredPosition = new System.Numerics.Vector2(x, r.AnchoredPosition.Y);
        r.SizeDelta = new System.Numerics.Vector2(width, r.SizeDelta.Y);
        if (Caption(button) is not { } label || label.GetComponent<RectTransform>() is not { } lr) return float.MaxValue;
        // Two buttons side by side give their icons' room to the captions.
        Theme.UiKit.Find(button.SceneObject, "Icon")?.SetActive(icon);
        var room = icon ? width - r.SizeDelta.Y : width - 40;
        lr.SizeDelta = new System.Numerics.Vector2(room, lr.SizeDelta.Y);
        lr.AnchoredPosition = new System.Numerics.Vector2(icon ? r.SizeDelta.Y * 0.3f : 0, lr.AnchoredPosition.Y);
        return Theme.TextFit.SizeToFit(label.Value, Theme.ThemeSizes.Heading, room - 16);
    }

    private static Text? Caption(Button? button) =>
        button.Exists() ? Theme.UiKit.Find(button.SceneObject, "Label")?.GetComponent<Text>() : null;

    private static Sprite GreySprite(PixelImage image, string name)
    {
        var grey = GreyPixels(image.Rgba);
        return new Sprite(new Texture2D(image.Width, image.Height, grey, name), image.Width, name: name);
    }
}
