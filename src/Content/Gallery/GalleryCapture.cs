using Tracepaint.Content.Levels;
using Tracepaint.Platform.Painting;

namespace Tracepaint.Content.Gallery;

/// <summary>
/// In the game scene: the moment a level is won, copies its regions' painted pixels and hands them to the
/// gallery, which composes and writes the picture on a worker. Once per pen controller, so a level played again
/// is kept again (replacing the older picture). The player's own picture is kept too, with its edges over the paint.
/// </summary>
public sealed class GalleryCapture : Behaviour
{
    public LevelLibrary Library = LevelLibrary.Shared;

    private PenController? _kept;

    /// <summary>The last write handed to the gallery (tests wait on it).</summary>
    public Task? LastWrite { get; private set; }

    protected internal override void Update()
    {
        var pen = GameSceneHub.Controller;
        if (!pen.Exists() || !pen.IsWin || ReferenceEquals(pen, _kept)) return;
        _kept = pen;
        if (Level() is not var (fileName, data, edges)) return;
        if (data.Regions.Count != pen.DarwingPanels.Count)
        {
            Log.Warning($"Gallery: {data.Name} has {pen.DarwingPanels.Count} regions in play and {data.Regions.Count} in its picture; not kept.");
            return;
        }
        var picture = new GalleryPicture(data, pen.DarwingPanels.Select(PaintOf).ToArray(), edges, pen.DarwingPanels.Select(TintOf).ToArray());
        ShowOnTheWinPanel(pen, picture, data.Name);
        if (ServiceRegistry.Current<PictureGallery>() is { } gallery) LastWrite = gallery.Keep(fileName, picture);
    }

    /// <summary>The player's picture for the win panel, being composed (tests wait on it).</summary>
    public Task? WinPictureComposed { get; private set; }

    /// <summary>The win picture's swap to the player's own colours.</summary>
    public Task? WinPictureShown { get; private set; }

    /// <summary>
    /// The win panel shows the level's win picture; it is given the player's picture instead, composed on a worker and
    /// put in place on the main thread (until then, and if it fails, the level's own picture stays).
    /// </summary>
    private void ShowOnTheWinPanel(PenController pen, GalleryPicture picture, string name)
    {
        if (!pen.MyWinPrefab.Exists() || pen.MyWinPrefab.GetComponent<SpriteRenderer>() is not { Sprite: { } shown } win) return;
        var engine = Engine.Require();
        var shownOnScreen = new TaskCompletionSource();
        WinPictureShown = shownOnScreen.Task;
        // The swap is queued by the worker itself, so it is on the main thread's queue by the time the task has ended.
        WinPictureComposed = Task.Run(() =>
        {
            PixelImage? pixels = null;
            string? failure = null;
            try
            {
                pixels = picture.ToPixelsWithoutPaper();
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or OutOfMemoryException)
            {
                failure = e.Message;
            }
            engine.Post(() =>
            {
                if (pixels is not null && win.Exists() && ReferenceEquals(win.Sprite, shown))
                    win.Sprite = new Sprite(new Texture2D(pixels.Width, pixels.Height, pixels.Rgba, name + " as coloured"), shown.PixelsPerUnit,
                        shown.Pivot, name + " as coloured");
                else if (failure is not null)
                    Log.Warning($"The win picture of {name} stays the level's own: {failure}");
                shownOnScreen.TrySetResult();
            });
        });
    }

    private (string FileName, LevelData Data, PlacedImage? Edges)? Level()
    {
        var hub = GameSceneHub.Instance;
        if (!hub.Exists() || !hub.LevelController.Exists()) return null;
        var loader = hub.LevelController;
        // The player's own picture plays in a flag's place: it is kept under a name of its own, never that flag's.
        if (loader.PlaysPicture)
            return Pictures.OpenedPicture.Current is { Data: var own } && own.Title == loader.Picture
                ? (PictureGallery.PictureFileName(own.SourceFile), own, own.Expression)
                : null;
        var names = loader.Modes switch
        {
            LevelMode.Flags => loader.MyAllFlagLevelNames,
            LevelMode.SimpleLevel => loader.MyAllLevelNames,
            _ => null,
        };
        var index = GameSceneHub.CurrentLevel;
        if (names is null || index < 0 || index >= names.Count) return null;
        return LevelTables.For(loader.Modes, names[index], Library).Data is { } data
            ? (PictureGallery.FileName(loader.Modes, names[index]), data, null)
            : null;
    }

    // What the region's art shows: white until confirmed, then the chosen colour.
    private static Color32 TintOf(SceneObject panel) =>
        panel.GetComponent<SpriteRenderer>() is { } art ? (Color32)art.Color : new Color32(255, 255, 255, 255);

    // A copy: the surfaces live on (and are painted on) while the worker composes. A confirmed region's surface is put
    // away (its art shows the chosen colour instead), so it is left out, as on the screen.
    private static PixelImage? PaintOf(SceneObject panel)
    {
        if (panel.Transform.ChildCount < 2) return null;
        var surface = panel.Transform.GetChild(1).SceneObject;
        if (!surface.ActiveSelf) return null;
        var texture = surface.GetComponent<PaintableTexture>()?.Texture;
        return texture is null ? null : new PixelImage(texture.Width, texture.Height, texture.Pixels.AsSpan(0, texture.ByteCount).ToArray());
    }
}
