/*
 * Shows the gallery in a window as a player would see it, and judges it by counting coloured
 * pixels in screenshots. The test stores fully painted pictures first, then gives Play an ordered
 * list of Step records: into the grid, the carrot large, its copy saved, back, and down to the
 * foot. Count then looks for a region's colour inside a box of each saved image. The data folder
 * is shared by the gallery, the saved copy and the window's services, and is deleted when the test
 * case ends.
 */
using Tracepaint.Content.Gallery;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Scenes.Menu;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Tests.Levels;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;
using S = Tracepaint.Game.MenuCanvasState;

namespace Tracepaint.Content.Tests.Scenes.Menu;

/// <summary>
/// The gallery in the real window (hidden, under a virtual display), with the carrot and the Japanese flag finished:
/// the grid at its top and at its foot, the carrot large and its copy saved. The pictures are kept in the test output's screenshots folder.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class GalleryWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly LevelFixtures _data = new();

    public void Dispose()
    {
        // A file that is still in use must not turn a passed test into a failed one.
        try { Directory.Delete(_data.Folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Ready is asked again on each frame until it has held long enough, so it must bear repeated
    /// calls. Then runs once, after the screenshot. Either of the last two may be null, for a step
    /// that only acts or only looks.
    /// </summary>
    private sealed record Step(string What, Func<bool> Ready, string? Shot = null, Action? Then = null);

    private static GalleryPicture FullyPainted(LevelMode mode, string name)
    {
        var level = LevelLibrary.Shared.Get(LevelTables.FolderOf(mode), name);
        return new GalleryPicture(level, level.Regions.Select(r =>
        {
            var s = r.Silhouette.Image;
            var c = (Color32)r.Color;
            var rgba = new byte[s.Rgba.Length];
            // The colour fills the whole buffer and the silhouette's alpha cuts out the shape, so
            // the region counts as covered to its edge and nothing spills over.
            for (var i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, s.Rgba[i + 3]);
            return (PixelImage?)new PixelImage(s.Width, s.Height, rgba);
        }).ToArray());
    }

    [Fact]
    public async Task The_grid_and_a_large_picture_as_a_player_sees_them()
    {
        // Has to come first: without a display no window can be opened, and the test is skipped,
        // not failed.
        WindowTestSkips.SkipWithoutDisplay();
        var gallery = new PictureGallery(_data.Folder, () => Path.Combine(_data.Folder, "Pictures"));
        await gallery.Keep(LevelMode.SimpleLevel, nameof(AllLevel.Carrot), FullyPainted(LevelMode.SimpleLevel, nameof(AllLevel.Carrot)));
        await gallery.Keep(LevelMode.Flags, nameof(FlagCountry.Japan), FullyPainted(LevelMode.Flags, nameof(FlagCountry.Japan)));

        // Each condition describes the state that the action before it leads to, so the order
        // matters. The scroll to the foot waits until the viewer is gone (Shown is null), and the
        // last step has no action, as the run ends after its shot.
        var paths = Play(gallery, w =>
        [
            .. w.ToGrid(),
            new("the grid", () => w.Shown(S.Gallery) && w.Browser()?.Loading is { IsCompleted: true }, "gallery-grid",
                () => w.Tap(GalleryPanel.TileName(LevelMode.SimpleLevel, nameof(AllLevel.Carrot)))),
            new("the carrot large", () => w.Browser() is { Shown: not null, LoadingLarge.IsCompleted: true }, "gallery-large",
                () => w.Tap(GalleryPanel.SaveButton)),
            new("the copy saved", () => w.Browser()?.ViewerMessage?.Value.StartsWith("Saved to ", StringComparison.Ordinal) == true, "gallery-saved",
                () => w.Tap(GalleryPanel.CloseButton)),
            new("the grid again", () => w.Shown(S.Gallery) && w.Browser() is { Shown: null },
                Then: () => w.Browser()!.ScrollView!.VerticalNormalizedPosition = 0f),
            new("the grid's foot", () => w.Shown(S.Gallery), "gallery-flags"),
        ]);

        var carrot = LevelLibrary.Shared.Get(LevelLibrary.SimpleLevelFolder, nameof(AllLevel.Carrot));
        // The largest region by visible pixels, so that its colour fills enough of even a small
        // tile to be counted.
        var orange = carrot.Regions.MaxBy(r => r.Silhouette.Image.CountVisible())!.Color;
        // Green below 0.3 passes over a white region, whose green is near 1, and leaves the red
        // one.
        var red = LevelLibrary.Shared.Get(LevelLibrary.FlagFolder, nameof(FlagCountry.Japan)).Regions.First(r => r.Color.G < 0.3f).Color;
        // The carrot's tile is the grid's first, top left; large, the carrot fills much of the screen.
        Assert.True(Count(paths["gallery-grid"], orange, 0, 0, 200, 340) > 600, "the carrot in colour on its tile");
        // The flag is finished too, but lies at the foot of the grid, out of this first
        // screenshot.
        Assert.True(Count(paths["gallery-grid"], orange, 200, 0, 540, 960) < 50, "no other tile in colour");
        Assert.True(Count(paths["gallery-large"], orange, 0, 0, 540, 960) > 10_000, "the carrot large");
        Assert.True(File.Exists(Path.Combine(_data.Folder, "Pictures", "line-Carrot.png")), "the copy in the pictures folder");
        Assert.True(Count(paths["gallery-flags"], red, 0, 0, 540, 960) > 300, "the Japanese flag in colour at the grid's foot");
    }

    /// <summary>
    /// The box takes in x0 and y0 but not x1 and y1, and its far edges are cut to the image. A box
    /// of 0, 0, 200, 340 thus looks at up to 68,000 pixels, of which the carrot's tile needs more
    /// than 600. A pixel counts when its distance from the colour is at most the tolerance.
    /// </summary>
    private static int Count(string path, Color colour, int x0, int y0, int x1, int y1, int tolerance = 40)
    {
        var image = Pixels.Load(path);
        var n = 0;
        for (var y = y0; y < Math.Min(y1, image.Height); y++)
            for (var x = x0; x < Math.Min(x1, image.Width); x++)
                if (Pixels.Distance(Pixels.At(image, x, y), colour) <= tolerance) n++;
        return n;
    }
}
