using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Tracepaint.Content.Levels;
using Tracepaint.Platform.Input;

namespace Tracepaint.Content.Gallery;

/// <summary>
/// The menu's gallery panel: a grid of every level, the player's own picture where it is finished and the greyed
/// outline where it is not, each with its title (and the player's own pictures ahead of them); a tap shows a finished
/// one large, with "Save a copy". The pictures are read on a worker when the panel opens, so opening it never holds a
/// frame. Esc backs out of the large picture, then out of the panel.
/// </summary>
public sealed partial class GalleryBrowser : Behaviour
{
    public const int ThumbnailSide = LevelThumbnails.MaxSide;
    public const int LargeSide = 1024;
    public const string NotFinishedMessage = "Finish this picture to keep it here.";

    public GalleryTile[] Tiles = [];
    public ScrollRect? ScrollView;
    /// <summary>The panel's message line (under the grid).</summary>
    public Text? Hint;
    /// <summary>The large picture's screen, over the grid.</summary>
    public SceneObject? Viewer;
    public Image? ViewerPicture;
    public Text? ViewerTitle;
    public Text? ViewerMessage;
    public LevelLibrary Library = LevelLibrary.Shared;

    /// <summary>The tile shown large, or null when the grid shows.</summary>
    public GalleryTile? Shown;

    private int _generation;

    /// <summary>The reading of the grid's pictures that the last opening started (tests wait on it).</summary>
    public Task? Loading { get; private set; }

    /// <summary>The reading of the large picture, and the last copy asked for.</summary>
    public Task? LoadingLarge { get; private set; }
    public Task? Saving { get; private set; }

    /// <summary>What the last copy said in full (the panel may show a long path shortened).</summary>
    public string? LastSaveMessage { get; private set; }

    private static PictureGallery? Gallery => ServiceRegistry.Current<PictureGallery>();

    /// <summary>The engine's, so engines side by side never see each other's titles or files; read on the main thread.</summary>
    private GalleryCache Caches => ContentSession.Of(SceneObject.Engine ?? Engine.Require()).Gallery;

    protected internal override void OnEnable()
    {
        CloseViewer();
        if (Hint.Exists()) Hint.Value = "";
        if (ScrollView.Exists()) ScrollView.VerticalNormalizedPosition = 1f;
        Refresh();
    }

    protected internal override void OnDisable() => _generation++;

    protected internal override void Update()
    {
        if (!Input.KeyWentDown(Key.Escape)) return;
        if (Shown is not null)
        {
            CloseViewer();
        }
        else if (MainMenuHub.Instance is { CanvasStateManager: { } canvas })
        {
            canvas.ChangeState(MenuCanvasState.MainMenu);
        }
        Play(SoundName.Back);
    }

    /// <summary>Marks each tile finished or not from the gallery folder and reads their pictures on a worker.</summary>
    public void Refresh()
    {
        var generation = ++_generation;
        var gallery = Gallery;
        var engine = SceneObject.Engine;
        var caches = Caches;
        var work = new List<(GalleryTile Tile, LevelMode Mode, string Name, bool Finished)>();
        foreach (var tile in Tiles)
        {
            if (!tile.Exists()) continue;
            tile.Finished = gallery?.Has(tile.Mode, tile.LevelName) ?? false;
            tile.SetTitle(caches.Titles.TryGetValue(TitleKey(tile.Mode, tile.LevelName), out var t) ? t : tile.LevelName);
            work.Add((tile, tile.Mode, tile.LevelName, tile.Finished));
        }
        Log.Debug($"Gallery: {work.Count(w => w.Finished)} of {work.Count} pictures finished.");
        var own = ListPictures(gallery, caches);
        var lib = Library;
        // The player's own pictures beside the levels': a file of theirs that is slow to read holds neither.
        Loading = Task.WhenAll(Task.Run(() => ReadPictures(own, gallery, caches, generation, engine)), Task.Run(() =>
        {
            foreach (var (tile, mode, name, finished) in work)
            {
                if (generation != Volatile.Read(ref _generation)) return;
                var title = TitleOf(caches, lib, mode, name);
                Sprite? sprite = null;
                var tint = GalleryTile.OutlineGrey;
                try
                {
                    if (finished && gallery is not null && Thumbnail(caches, gallery, PictureGallery.FileName(mode, name)) is { } kept)
                        (sprite, tint) = (kept, Color.White);
                    else
                        (sprite, tint) = Outline(caches, lib, mode, name);
                }
                catch (Exception e)
                {
                    Log.Warning($"Gallery: the picture of {name} is not shown: {e.Message}");
                }
                engine?.Post(() =>
                {
                    if (generation != _generation || !tile.Exists()) return;
                    tile.Show(sprite, tint);
                    tile.SetTitle(title);
                });
            }
        }));
    }

    /// <summary>A tile's tap: a finished picture opens large; one not finished yet says so.</summary>
    public void OnClickTile(GalleryTile tile)
    {
        if (tile.IsPicture)
        {
            OnClickPicture(tile);
            return;
        }
        Play(SoundName.Click);
        var gallery = Gallery;
        if (!tile.Finished || gallery is null || !gallery.Has(tile.Mode, tile.LevelName))
        {
            if (Hint.Exists()) Hint.Value = NotFinishedMessage;
            return;
        }
        Shown = tile;
        ShowViewerButtons(save: true, colour: false);
        if (Viewer.Exists()) Viewer.SetActive(true);
        if (ViewerTitle.Exists()) ViewerTitle.Value = tile.Title.Exists() ? tile.Title.Value : tile.LevelName;
        if (ViewerMessage.Exists()) ViewerMessage.Value = "";
        if (ViewerPicture.Exists())
        {
            ViewerPicture.Sprite = tile.Picture.Exists() ? tile.Picture.Sprite : null;
            ViewerPicture.Color = ViewerPicture.Sprite is null ? Color.Clear : Color.White;
        }
        var engine = SceneObject.Engine;
        var (mode, name, lib, caches) = (tile.Mode, tile.LevelName, Library, Caches);
        LoadingLarge = Task.Run(() =>
        {
            var title = TitleOf(caches, lib, mode, name);
            var image = gallery.Load(mode, name, LargeSide);
            var sprite = image is null ? null
                : new Sprite(new Texture2D(image.Width, image.Height, image.Rgba, "gallery " + name), image.Width, name: "gallery " + name);
            engine?.Post(() =>
            {
                if (!ReferenceEquals(Shown, tile)) return;
                if (ViewerTitle.Exists()) ViewerTitle.Value = title;
                if (sprite is null || !ViewerPicture.Exists()) return;
                ViewerPicture.Sprite = sprite;
                ViewerPicture.Color = Color.White;
            });
        });
    }

    public void OnClickSaveCopy()
    {
        Play(SoundName.Click);
        if (Shown is not { } tile || Gallery is not { } gallery) return;
        if (ViewerMessage.Exists()) ViewerMessage.Value = "Saving...";
        var engine = SceneObject.Engine;
        Saving = gallery.SaveCopy(tile.GalleryFile).ContinueWith(t =>
        {
            var said = t.IsCompletedSuccessfully ? t.Result : PictureGallery.CannotCopyMessage;
            engine?.Post(() =>
            {
                LastSaveMessage = said;
                if (ReferenceEquals(Shown, tile) && ViewerMessage.Exists()) ShowMessage(ViewerMessage, said);
            });
        }, TaskScheduler.Default);
    }

    /// <summary>
    /// A message on one line: smaller for a long one, and a path too long even then keeps only its last folder and
    /// file ("Saved to …/Pictures/line-Carrot.png").
    /// </summary>
    public static void ShowMessage(Text label, string text)
    {
        var width = label.GetComponent<RectTransform>() is { } r ? r.SizeDelta.X : 1000f;
        var size = Theme.TextFit.SizeToFit(text, Theme.ThemeSizes.Small, width);
        if (size < Theme.ThemeSizes.Small * 0.7f && text.Split('/') is { Length: > 3 } parts)
        {
            text = parts[0].TrimEnd() + " …/" + parts[^2] + "/" + parts[^1];
            if (text.StartsWith(" …", StringComparison.Ordinal)) text = text.TrimStart();
            size = Theme.TextFit.SizeToFit(text, Theme.ThemeSizes.Small, width);
        }
        label.Value = text;
        label.FontSize = size;
    }

    public void OnClickCloseViewer()
    {
        Play(SoundName.Back);
        CloseViewer();
    }

    public void OnClickBack()
    {
        Play(SoundName.Back);
        if (MainMenuHub.Instance is { CanvasStateManager: { } canvas }) canvas.ChangeState(MenuCanvasState.MainMenu);
    }

    private void CloseViewer()
    {
        Shown = null;
        if (Viewer.Exists()) Viewer.SetActive(false);
    }

    private static string TitleKey(LevelMode mode, string name) => PictureGallery.FileName(mode, name);

    private static string TitleOf(GalleryCache caches, LevelLibrary library, LevelMode mode, string name) =>
        caches.Titles.GetOrAdd(TitleKey(mode, name), key =>
            library.TryGet(LevelTables.FolderOf(mode), name, out var data, out _) && data is not null ? data.Title : name);

    /// <summary>The gallery picture scaled for the grid, read again only when its file has changed.</summary>
    private static Sprite? Thumbnail(GalleryCache caches, PictureGallery gallery, string fileName)
    {
        var path = gallery.PathOf(fileName);
        var info = new FileInfo(path);
        if (!info.Exists) return null;
        if (caches.Thumbnails.TryGetValue(path, out var kept) && kept.Stamp == info.LastWriteTimeUtc && kept.Length == info.Length) return kept.Sprite;
        if (gallery.Load(fileName, ThumbnailSide) is not { } image) return null;
        var sprite = new Sprite(new Texture2D(image.Width, image.Height, image.Rgba, "gallery thumbnail " + fileName), image.Width,
            name: "gallery thumbnail " + fileName);
        caches.Thumbnails[path] = (info.LastWriteTimeUtc, info.Length, sprite);
        return sprite;
    }

    /// <summary>The level list's outline thumbnail; a level with no outline strokes (a flag) gets its picture in grey.</summary>
    private static (Sprite? Sprite, Color Tint) Outline(GalleryCache caches, LevelLibrary library, LevelMode mode, string name)
    {
        if (!LevelThumbnails.TryFor(library, LevelTables.FolderOf(mode), name, out var finished, out var outline))
            return (null, GalleryTile.OutlineGrey);
        return HasInk(outline.Texture) ? (outline, GalleryTile.OutlineGrey) : (caches.Greyed.GetValue(finished, Grey), GalleryTile.PictureGrey);
    }

    private static bool HasInk(Texture2D t)
    {
        for (var i = 3; i < t.ByteCount; i += 4)
            if (t.Pixels[i] != 0) return true;
        return false;
    }

    // Light grey from the picture's brightness; shown with the same tint as an outline.
    private static Sprite Grey(Sprite colour)
    {
        var t = colour.Texture;
        return new Sprite(new Texture2D(t.Width, t.Height, GreyPixels(t.Pixels), t.Name + " grey"), colour.PixelsPerUnit, name: colour.Name + " grey");
    }

    private static byte[] GreyPixels(byte[] src)
    {
        var dst = new byte[src.Length];
        for (var i = 0; i < src.Length; i += 4)
        {
            var y = (byte)(0.299f * src[i] + 0.587f * src[i + 1] + 0.114f * src[i + 2]);
            var light = (byte)(150 + y * 0.4f);
            dst[i] = dst[i + 1] = dst[i + 2] = light;
            dst[i + 3] = src[i + 3];
        }
        return dst;
    }

    private static void Play(SoundName sound)
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(sound);
    }
}
