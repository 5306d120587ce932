/*
 * Drives the menu's gallery headless through a JourneyFixture, and checks its tiles, the large
 * viewer, the saved copy and the ways out. Finish paints pictures into a PictureGallery on a
 * temporary data folder. OpenGalleryAfter does this before it starts the menu, then walks from the
 * title screen into the gallery and waits for the thumbnails, so its callers begin with a loaded
 * grid. OpenGallery is the shorter way in for a plain list of finished levels. Work that the
 * browser does in the background shows up as tasks (Loading, LoadingLarge, Saving), which the
 * tests await before they run two frames and look at the result.
 */
using Tracepaint.Content.Gallery;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Scenes.Menu;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Tests.Levels;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Input;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.UI;
using S = Tracepaint.Game.MenuCanvasState;

namespace Tracepaint.Content.Tests.Scenes.Menu;

/// <summary>The menu's gallery, headless, on a data folder where some pictures are finished.</summary>
public sealed partial class GalleryPanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share this
    /// object.
    /// </summary>
    private readonly LevelFixtures _data = new();

    public void Dispose()
    {
        // A file still held open must not fail a test that has passed, so an IOException is
        // swallowed and the folder stays behind. Other exceptions still surface.
        try { Directory.Delete(_data.Folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Lies inside the data folder, so saved copies stay out of the user's own pictures and go when
    /// Dispose deletes the folder.
    /// </summary>
    private string Pictures => Path.Combine(_data.Folder, "Pictures");

    /// <summary>The gallery picture of a shipped level with every region fully in its own colour.</summary>
    private static async Task Finish(PictureGallery gallery, LevelMode mode, string name)
    {
        var level = LevelLibrary.Shared.Get(LevelTables.FolderOf(mode), name);
        // One image per region, in the order of level.Regions, which is how the paint is matched
        // to the regions.
        var paint = level.Regions.Select(r =>
        {
            var s = r.Silhouette.Image;
            var rgba = new byte[s.Rgba.Length];
            var c = (Color32)r.Color;
            // Four bytes a pixel: the region's flat colour, with the silhouette's own alpha. A
            // pixel outside the shape keeps alpha 0, so the paint ends exactly at the region's
            // edge.
            for (var i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, s.Rgba[i + 3]);
            return (PixelImage?)new PixelImage(s.Width, s.Height, rgba);
        }).ToArray();
        await gallery.Keep(mode, name, new GalleryPicture(level, paint));
    }

    /// <summary>
    /// Keeps the pictures one after another. With no arguments the gallery is present but empty,
    /// which differs from the last test, where no gallery is registered.
    /// </summary>
    private Task<(JourneyFixture Game, GalleryBrowser Browser, PictureGallery Gallery)> OpenGallery(params (LevelMode, string)[] finished) =>
        OpenGalleryAfter(async gallery =>
        {
            foreach (var (mode, name) in finished) await Finish(gallery, mode, name);
        });

    /// <summary>The gallery opened from the title screen, on a data folder that <paramref name="prepare"/> has filled.</summary>
    private async Task<(JourneyFixture Game, GalleryBrowser Browser, PictureGallery Gallery)> OpenGalleryAfter(Func<PictureGallery, Task> prepare)
    {
        var gallery = new PictureGallery(_data.Folder, () => Pictures);
        // Must come before the scene starts: the browser loads its tiles when the gallery opens,
        // so a picture kept later could be missing from them.
        await prepare(gallery);
        var prefs = new InMemoryPreferences();
        prefs.SetInt("policy", 1);
        var game = new JourneyFixture(prefs);
        // Registered before Start, so that the menu finds the service when it builds its panels.
        game.Engine.Services.Add(gallery);
        game.Start(MainMenuScene.Name);
        game.UntilPanel(S.MainMenu);
        // The daily claim may lie over the title screen, so it is put off first when it is there.
        if (game.Shown("DailyClaim")) game.Tap("DailyLaterButton");
        game.Tap("GalleryButton");
        game.UntilPanel(S.Gallery);
        var browser = game.Menu.MainMenuPanel[(int)S.Gallery].GetComponent<GalleryBrowser>()!;
        // Loading is set once the panel has opened, hence the wait for the panel above. The two
        // frames afterwards let the menu act on what was loaded.
        await browser.Loading!;
        game.Host.RunFrames(2);
        // The caller owns the game and has to dispose it, which the tests do with a using on the
        // first item.
        return (game, browser, gallery);
    }

    /// <summary>
    /// None finished, one finished, and a mix of both modes. The prefixes are the ones Parse reads
    /// and the ones the test rebuilds from each tile.
    /// </summary>
    public static TheoryData<string[]> FinishedSets() => new()
    {
        Array.Empty<string>(),
        new[] { "line-Carrot" },
        new[] { "line-Carrot", "flag-Japan", "line-PopCorn" },
    };

    /// <summary>
    /// Both prefixes are five characters long, so one slice serves either: "flag-Japan" gives
    /// (Flags, "Japan") and "line-Carrot" gives (SimpleLevel, "Carrot"). A key without "flag-"
    /// counts as a line level.
    /// </summary>
    private static (LevelMode, string) Parse(string key) =>
        (key.StartsWith("flag-", StringComparison.Ordinal) ? LevelMode.Flags : LevelMode.SimpleLevel, key[5..]);

    [Theory]
    [MemberData(nameof(FinishedSets))]
    public async Task Every_level_is_listed_with_its_title_finished_ones_in_colour_the_rest_as_grey_outlines(string[] finished)
    {
        var (opened, browser, _) = await OpenGallery(finished.Select(Parse).ToArray());
        using var game = opened;

        var entries = GalleryPanel.Entries();
        // Counted from the two enums, so a level added to either raises the expected number by
        // itself. The next assertion also fixes the order of the tiles.
        Assert.Equal(Enum.GetValues<AllLevel>().Length + Enum.GetValues<FlagCountry>().Length, browser.Tiles.Length);
        Assert.Equal(entries, browser.Tiles.Select(t => (t.Mode, t.LevelName)));
        foreach (var tile in browser.Tiles)
        {
            var key = (tile.Mode == LevelMode.Flags ? "flag-" : "line-") + tile.LevelName;
            var isFinished = finished.Contains(key);
            var level = LevelLibrary.Shared.Get(LevelTables.FolderOf(tile.Mode), tile.LevelName);
            Assert.Equal(isFinished, tile.Finished);
            Assert.Equal(level.Title, tile.Title!.Value);
            Assert.NotNull(tile.Picture!.Sprite);
            // Unfinished: the level's outline in grey, or for a picture without outline strokes (a flag) the picture greyed.
            Assert.Equal(isFinished ? Color.White : level.Segments.Count > 0 ? GalleryTile.OutlineGrey : GalleryTile.PictureGrey, tile.Picture.Color);
            // A finished tile shows the player's picture, not the level list's finished thumbnail.
            Assert.Equal(isFinished, tile.Picture.Sprite.Name.StartsWith("gallery", StringComparison.Ordinal));
            if (!isFinished) Assert.True(Grey(tile.Picture.Sprite.Texture), $"{key}: its unfinished picture has colour in it");
            // The longer side is the one limited, so wide flags and tall drawings are held to the
            // same bound.
            Assert.InRange(Math.Max(tile.Picture.Sprite.Texture.Width, tile.Picture.Sprite.Texture.Height), 1, GalleryBrowser.ThumbnailSide);
        }
    }

    private static bool Grey(Texture2D t)
    {
        var p = t.Pixels;
        // Grey means equal red, green and blue: (120, 120, 120, 255) passes and (120, 121, 120,
        // 255) fails. Pixels with alpha 0 are passed over, because a colour hidden there cannot be
        // seen.
        for (var i = 0; i < p.Length; i += 4)
            if (p[i + 3] > 0 && (p[i] != p[i + 1] || p[i + 1] != p[i + 2])) return false;
        return true;
    }

    [Fact]
    public async Task A_finished_picture_opens_large_saves_a_copy_once_and_esc_backs_out_a_step_at_a_time()
    {
        var (opened, browser, gallery) = await OpenGallery((LevelMode.SimpleLevel, nameof(AllLevel.Carrot)));
        using var game = opened;

        // An unfinished tile still answers a tap, with a hint instead of the viewer.
        game.Tap(GalleryPanel.TileName(LevelMode.SimpleLevel, nameof(AllLevel.WaterMelon)));
        Assert.False(game.Shown("GalleryViewer"));
        Assert.Equal(GalleryBrowser.NotFinishedMessage, browser.Hint!.Value);

        game.Tap(GalleryPanel.TileName(LevelMode.SimpleLevel, nameof(AllLevel.Carrot)));
        Assert.True(game.Shown("GalleryViewer"));
        await browser.LoadingLarge!;
        game.Host.RunFrames(2);
        var large = browser.ViewerPicture!.Sprite!;
        // The viewer must load the picture at the level's full width, not stretch the tile's
        // thumbnail.
        Assert.Equal(LevelLibrary.Shared.Get(LevelLibrary.SimpleLevelFolder, "Carrot").Picture.Image.Width, large.Texture.Width);
        Assert.Equal("Carrot", browser.ViewerTitle!.Value);

        var copy = Path.Combine(Pictures, "line-Carrot.png");
        // The second press must report the same path as the first; the check after the loop then
        // shows that it added no "line-Carrot" under another name.
        for (var press = 0; press < 2; press++)
        {
            game.Tap(GalleryPanel.SaveButton);
            await browser.Saving!;
            game.Host.RunFrames(2);
            Assert.Equal("Saved to " + Platform.Hosting.DataFolder.ForDisplay(copy), browser.LastSaveMessage);
            // ShowMessage may shorten a long path to fit the line, so only its end is compared
            // here. LastSaveMessage holds the whole text.
            Assert.EndsWith("/Pictures/line-Carrot.png", browser.ViewerMessage!.Value, StringComparison.Ordinal);
        }
        Assert.Equal([copy], Directory.GetFiles(Pictures));
        // The copy is the stored file byte for byte, not a picture encoded anew.
        Assert.Equal(File.ReadAllBytes(gallery.PathOf(LevelMode.SimpleLevel, "Carrot")), File.ReadAllBytes(copy));

        // The first Escape closes just the viewer and leaves the gallery as the one panel shown;
        // the second goes back to the title screen.
        game.Engine.Keyboard.Tap(Key.Escape);
        game.Host.RunFrames(2);
        Assert.False(game.Shown("GalleryViewer"));
        Assert.Equal([S.Gallery], game.ShownPanels);

        game.Engine.Keyboard.Tap(Key.Escape);
        game.Host.RunFrames(2);
        Assert.Equal([S.MainMenu], game.ShownPanels);
    }

    /// <summary>
    /// Three outcomes: a short message stays as it is, a long path loses its front but keeps the
    /// last folder and the file name, and a long sentence without a path keeps its words and
    /// changes its font size.
    /// </summary>
    [Theory]
    [InlineData("Saved to ~/Pictures/line-Carrot.png", "Saved to ~/Pictures/line-Carrot.png", true)]
    [InlineData("Saved to /tmp/a-rather-long-folder-name/that-goes-on/and-on-and-on/for-ever-more/Pictures/line-Carrot.png",
        "Saved to …/Pictures/line-Carrot.png", true)]
    [InlineData("The copy could not be saved: there is no room, or the folder is read-only, on this computer today.",
        "The copy could not be saved: there is no room, or the folder is read-only, on this computer today.", false)]
    public void A_message_is_kept_to_one_line(string message, string shown, bool fullSize)
    {
        var label = new SceneObject("Message").AddComponent<Text>();
        // The 1000 units of width are the limit that the last assertion measures the text against.
        label.SceneObject.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(1000, 70);

        GalleryBrowser.ShowMessage(label, message);

        Assert.Equal(shown, label.Value);
        Assert.Equal(fullSize, label.FontSize == Content.Theme.ThemeSizes.Small);
        Assert.True(Content.Theme.TextFit.Width(label.Value, label.FontSize) <= 1000);
    }

    [Fact]
    public async Task The_close_and_back_buttons_lead_out_as_esc_does()
    {
        var (opened, browser, _) = await OpenGallery((LevelMode.Flags, nameof(FlagCountry.Japan)));
        using var game = opened;
        // The flags come after the line levels, at the foot of the grid.
        browser.ScrollView!.VerticalNormalizedPosition = 0f;
        // The scrolled grid needs frames to move its tiles before the flag can be tapped where it
        // now lies.
        game.Host.RunFrames(2);

        game.Tap(GalleryPanel.TileName(LevelMode.Flags, nameof(FlagCountry.Japan)));
        Assert.True(game.Shown("GalleryViewer"));
        game.Tap(GalleryPanel.CloseButton);
        Assert.False(game.Shown("GalleryViewer"));
        game.Tap(GalleryPanel.BackButton);
        Assert.Equal([S.MainMenu], game.ShownPanels);
    }

    [Fact]
    public async Task The_autoplay_finds_its_way_out_of_a_large_picture_to_a_level()
    {
        var (opened, _, _) = await OpenGallery((LevelMode.SimpleLevel, nameof(AllLevel.Carrot)));
        using var game = opened;
        game.Tap(GalleryPanel.TileName(LevelMode.SimpleLevel, nameof(AllLevel.Carrot)));
        var driver = new AutoplayDriver(game.Engine);
        // Hooked up only after the picture is open, so the driver starts from the viewer. It takes
        // one step per finished frame, and Until below supplies the frames.
        game.Host.FrameDone += () => driver.StepMenus();

        game.Until(() => GameSceneHub.Controller.Exists(), "the autoplay leaves the gallery and starts a level");
    }

    [Fact]
    public async Task Without_a_gallery_every_level_shows_as_not_finished()
    {
        // Repeats the way into the gallery by hand, because OpenGalleryAfter registers a
        // PictureGallery and this test needs a menu without one.
        var prefs = new InMemoryPreferences();
        prefs.SetInt("policy", 1);
        using var game = new JourneyFixture(prefs).Start(MainMenuScene.Name);
        game.UntilPanel(S.MainMenu);
        if (game.Shown("DailyClaim")) game.Tap("DailyLaterButton");
        game.Tap("GalleryButton");
        var browser = game.Menu.MainMenuPanel[(int)S.Gallery].GetComponent<GalleryBrowser>()!;
        await browser.Loading!;
        game.Host.RunFrames(2);

        Assert.All(browser.Tiles, t => Assert.False(t.Finished));
        game.Tap(GalleryPanel.TileName(LevelMode.SimpleLevel, nameof(AllLevel.Carrot)));
        Assert.False(game.Shown("GalleryViewer"));
    }
}
