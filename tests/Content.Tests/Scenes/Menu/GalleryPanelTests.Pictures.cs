/*
 * Checks how the player's own pictures appear in the gallery, from the JSON list that names them
 * to their tiles, the large view, saving a copy and colouring again. Most tests prepare files and
 * the list in the callback of OpenGalleryAfter, because the gallery takes them up when it opens.
 * FinishPicture leaves the file a win would leave, and List sets which pictures are shown and in
 * what order. Pictures are read in the background, so tests wait for the browser's tasks or run
 * frames until the result is on screen.
 */
using System.Text.Json;
using Tracepaint.Content.Gallery;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Pictures;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Scenes.Menu;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using Tracepaint.Platform;

namespace Tracepaint.Content.Tests.Scenes.Menu;

/// <summary>The player's own pictures in the gallery: listed from pictures.json ahead of the levels, opened large, played again.</summary>
public sealed partial class GalleryPanelTests
{
    /// <summary>
    /// Only a path: the folder comes into being when OwnPictures creates its subfolders.
    /// </summary>
    private string Drawings => Path.Combine(_data.Folder, "drawings");

    /// <summary>Two house.svg in two folders, a listed file since deleted, and one that is not a picture.</summary>
    private (string Finished, string Unfinished, string Gone, string Broken) OwnPictures()
    {
        // The same file name in two folders, so tiles or kept files named after the file name
        // alone would collide.
        var finished = Path.Combine(Drawings, "a", "house.svg");
        var unfinished = Path.Combine(Drawings, "b", "house.svg");
        foreach (var path in new[] { finished, unfinished })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // File.Copy refuses an existing target, so OwnPictures can run once per data folder. A
            // test that calls it directly must open the gallery with OpenGalleryAfter and not with
            // OpenWithOwnPictures, which calls it again.
            File.Copy(Tests.Pictures.PictureImportTests.Fixture("house.svg"), path);
        }
        var broken = Path.Combine(Drawings, "broken.svg");
        File.WriteAllText(broken, "these are notes, not a picture");
        // The path of gone.svg is returned without the file ever being written, which is the same
        // to the gallery as a deleted one.
        return (finished, unfinished, Path.Combine(Drawings, "gone.svg"), broken);
    }

    /// <summary>
    /// Replaces the whole list. The first path counts as the newest, and the lower-case property
    /// name becomes the JSON key as it stands.
    /// </summary>
    private static void List(PictureGallery gallery, params string[] paths) =>
        File.WriteAllText(Path.Combine(gallery.DataFolder, PictureHistory.FileName), JsonSerializer.Serialize(new { pictures = paths }));

    /// <summary>The picture's gallery file with every region in its own colour, as a win would keep it.</summary>
    private static async Task FinishPicture(PictureGallery gallery, string svg)
    {
        // Reads the drawing itself, so the SVG must still exist when this is called.
        var data = PictureImport.LoadFile(svg).Data;
        var paint = data.Regions.Select(r =>
        {
            var s = r.Silhouette.Image;
            var c = (Color32)r.Color;
            var rgba = new byte[s.Rgba.Length];
            // Four bytes a pixel: the colour comes from the region and the alpha from its
            // silhouette, so the paint keeps the region's shape and soft edges. For a pure red
            // region, a silhouette pixel with alpha 128 becomes (255, 0, 0, 128), and one with
            // alpha 0 stays invisible.
            for (var i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, s.Rgba[i + 3]);
            return (PixelImage?)new PixelImage(s.Width, s.Height, rgba);
        }).ToArray();
        // Kept under the name derived from the SVG's path, which is also how the tests find the
        // file again.
        await gallery.Keep(PictureGallery.PictureFileName(svg), new GalleryPicture(data, paint, data.Expression));
    }

    /// <summary>
    /// The caller owns the returned game and has to dispose it. Paths are in list order, so an
    /// index into them is also the index of the tile: 0 finished, 1 unfinished, 2 gone, 3 broken.
    /// </summary>
    private async Task<(JourneyFixture Game, GalleryBrowser Browser, PictureGallery Gallery, string[] Paths)> OpenWithOwnPictures()
    {
        var (finished, unfinished, gone, broken) = OwnPictures();
        var (game, browser, gallery) = await OpenGalleryAfter(async g =>
        {
            await FinishPicture(g, finished);
            List(g, finished, unfinished, gone, broken);
        });
        return (game, browser, gallery, [finished, unfinished, gone, broken]);
    }

    [Fact]
    public async Task The_players_pictures_are_listed_newest_first_ahead_of_the_levels_each_as_far_as_it_can_be_shown()
    {
        var (opened, browser, _, paths) = await OpenWithOwnPictures();
        using var game = opened;

        var tiles = browser.PictureTiles;
        Assert.Equal(paths, tiles.Select(t => t.Source));
        // Only the first has a kept file; the second is readable but was never finished, which is
        // shown by its grey look and not by a note.
        Assert.Equal([true, false, false, false], tiles.Select(t => t.Finished));
        Assert.Equal([null, null, GalleryBrowser.GoneNote, GalleryBrowser.BrokenNote], tiles.Select(t => t.Note));
        // The title comes from the drawing when it can be read; otherwise the tile falls back to
        // the file name.
        Assert.Equal(["House", "House", "gone.svg", "broken.svg"], tiles.Select(t => t.Title!.Value));
        Assert.Equal(tiles.Select(t => t.Note ?? ""), tiles.Select(t => t.NoteLabel!.Value));
        // The two house.svg are two tiles, each its own picture.
        Assert.Equal(4, tiles.Select(t => t.SceneObject.Name).Distinct().Count());

        // A finished picture is drawn from its kept file, and the white tint leaves its colours as
        // they are.
        Assert.StartsWith("gallery thumbnail", tiles[0].Picture!.Sprite!.Name, StringComparison.Ordinal);
        Assert.Equal(Color.White, tiles[0].Picture!.Color);
        Assert.False(Grey(tiles[0].Picture!.Sprite!.Texture));
        // An unfinished one is drawn from the SVG and greyed twice, in the texture itself and by
        // the tint.
        Assert.StartsWith("gallery preview", tiles[1].Picture!.Sprite!.Name, StringComparison.Ordinal);
        Assert.Equal(GalleryTile.PictureGrey, tiles[1].Picture!.Color);
        Assert.True(Grey(tiles[1].Picture!.Sprite!.Texture));
        Assert.All(tiles[2..], t => Assert.Null(t.Picture!.Sprite));

        // Their own section at the top of the grid, the levels after them, all of them still there.
        Assert.True(game.Shown(GalleryPanel.PicturesHeading) && game.Shown(GalleryPanel.LevelsHeading));
        Assert.Equal(GalleryPanel.Entries(), browser.Tiles.Select(t => (t.Mode, t.LevelName)));
        // Y grows upwards here, so the smallest value belongs to the lowest picture tile.
        var lowestPicture = tiles.Min(t => t.GetComponent<Platform.UI.RectTransform>()!.AnchoredPosition.Y);
        // Even the highest level tile has to lie more than a full cell below the lowest picture,
        // which rules out the two sections sharing a row.
        Assert.True(browser.Tiles.Max(t => t.GetComponent<Platform.UI.RectTransform>()!.AnchoredPosition.Y) < lowestPicture - GalleryPanel.CellHeight);
    }

    public static TheoryData<int, bool, bool, bool, string> Taps() => new()
    {
        // which picture, large view shown, save a copy, colour it again, the message
        { 0, true, true, true, "" },
        { 1, true, false, true, GalleryBrowser.NotFinishedMessage },
        { 2, false, false, false, GalleryBrowser.CannotColourMessage },
        { 3, false, false, false, GalleryBrowser.CannotColourMessage },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public async Task A_tap_opens_a_picture_large_with_what_can_be_done_with_it_or_says_why_not(int which, bool large, bool save, bool colour,
        string message)
    {
        var (opened, browser, _, paths) = await OpenWithOwnPictures();
        using var game = opened;

        game.Tap(GalleryPanel.PictureTileName(paths[which]));

        Assert.Equal(large, game.Shown("GalleryViewer"));
        Assert.Equal((save, colour), (game.Shown(GalleryPanel.SaveButton), game.Shown(GalleryPanel.ColourButton)));
        // The message appears in the large view when that opened, and otherwise in the hint beside
        // the tiles.
        Assert.Equal(message, large ? browser.ViewerMessage!.Value : browser.Hint!.Value);
        if (!large) return;
        // The large picture is read in the background; once that is done, a couple of frames are
        // run to put it on screen.
        await browser.LoadingLarge!;
        game.Host.RunFrames(2);
        Assert.Equal("House", browser.ViewerTitle!.Value);
        // Wider than a thumbnail can be, which proves that the picture was loaded large and the
        // small one not merely stretched.
        Assert.True(browser.ViewerPicture!.Sprite!.Texture.Width > GalleryBrowser.ThumbnailSide);
    }

    [Fact]
    public async Task A_finished_picture_whose_file_is_gone_can_still_be_seen_and_copied_but_not_coloured()
    {
        var (finished, _, _, _) = OwnPictures();
        var (opened, browser, gallery) = await OpenGalleryAfter(async g =>
        {
            // Finishing comes before deleting because it has to read the SVG. The list still names
            // the file afterwards.
            await FinishPicture(g, finished);
            File.Delete(finished);
            List(g, finished);
        });
        using var game = opened;
        string[] paths = [finished];

        // The note speaks of the missing SVG while the thumbnail comes from the kept file, so the
        // tile has both.
        Assert.Equal(GalleryBrowser.GoneNote, browser.PictureTiles[0].Note);
        Assert.StartsWith("gallery thumbnail", browser.PictureTiles[0].Picture!.Sprite!.Name, StringComparison.Ordinal);
        game.Tap(GalleryPanel.PictureTileName(paths[0]));
        Assert.True(game.Shown("GalleryViewer"));
        Assert.Equal((true, false), (game.Shown(GalleryPanel.SaveButton), game.Shown(GalleryPanel.ColourButton)));

        game.Tap(GalleryPanel.SaveButton);
        await browser.Saving!;
        var copy = Path.Combine(Pictures, PictureGallery.PictureFileName(paths[0]));
        // One file and no other: the copy goes by the kept file's name, with no leftovers beside
        // it.
        Assert.Equal([copy], Directory.GetFiles(Pictures));
        Assert.Equal(File.ReadAllBytes(gallery.PathOf(PictureGallery.PictureFileName(paths[0]))), File.ReadAllBytes(copy));
    }

    /// <summary>
    /// Picture 1 has to move up from second place, and picture 0 has to stay first; the finished
    /// one can be played again just like the unfinished.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public async Task Colour_it_again_plays_the_picture_and_puts_it_first_in_the_list(int which)
    {
        var (opened, browser, gallery, paths) = await OpenWithOwnPictures();
        using var game = opened;
        game.Tap(GalleryPanel.PictureTileName(paths[which]));
        await browser.LoadingLarge!;

        game.Tap(GalleryPanel.ColourButton);
        game.Until(() => GameSceneHub.Instance is { LevelController.PlaysPicture: true } && GameSceneHub.Controller.Exists(),
            "the picture opens in the game scene");

        Assert.Equal(GamePlayScene.Name, game.Engine.Scenes.ActiveSceneName);
        Assert.Equal(paths[which], OpenedPicture.Current!.Data.SourceFile);
        // A new PictureHistory reads the list from disk, so this checks what was stored and not
        // what the gallery remembers.
        Assert.Equal(paths[which], new PictureHistory(gallery.DataFolder).Read()[0]);
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("spoilt")]
    public async Task Colour_it_again_on_a_file_that_went_away_meanwhile_says_so_and_stays_in_the_gallery(string what)
    {
        var (opened, browser, gallery, paths) = await OpenWithOwnPictures();
        using var game = opened;
        game.Tap(GalleryPanel.PictureTileName(paths[0]));
        await browser.LoadingLarge!;
        // The file changes only after the large view has loaded it, so the button was offered in
        // good faith and the file must be checked again at the tap. The spoilt text breaks off
        // inside an element and is no longer well-formed XML.
        if (what == "deleted") File.Delete(paths[0]);
        else File.WriteAllText(paths[0], "<svg xmlns='http://www.w3.org/2000/svg'><rect");

        game.Tap(GalleryPanel.ColourButton);
        game.Host.RunFrames(5);

        Assert.Equal([MenuCanvasState.Gallery], game.ShownPanels);
        Assert.Null(OpenedPicture.Current);
        Assert.Equal(GalleryBrowser.CannotColourMessage, browser.ViewerMessage!.Value);
        // The tile behind the large view takes the new note as well, without the gallery being
        // opened again.
        Assert.Equal(what == "deleted" ? GalleryBrowser.GoneNote : GalleryBrowser.BrokenNote, browser.PictureTiles[0].Note);
        // What was kept of it stays to be seen and copied.
        Assert.Equal((true, false), (game.Shown(GalleryPanel.SaveButton), game.Shown(GalleryPanel.ColourButton)));
        Assert.True(gallery.Has(PictureGallery.PictureFileName(paths[0])));
    }

    /// <summary>
    /// In order: JSON cut short, a bare array, a number in place of the list, entries that are
    /// empty or not text, a path with a null character that is valid JSON but no valid path, and no
    /// JSON at all.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("[\"/tmp/fish.svg\"]")]
    [InlineData("{\"pictures\": 5}")]
    [InlineData("{\"pictures\": [\"\", 3, null, {}]}")]
    [InlineData("{\"pictures\": [\"/tmp/a\\u0000b.svg\"]}")]
    [InlineData("\u0000\u0001\u0002 not json at all")]
    public async Task A_broken_list_of_pictures_shows_the_levels_alone(string json)
    {
        var (opened, browser, _) = await OpenGalleryAfter(g =>
        {
            File.WriteAllText(Path.Combine(g.DataFolder, PictureHistory.FileName), json);
            return Task.CompletedTask;
        });
        using var game = opened;

        Assert.Empty(browser.PictureTiles);
        Assert.False(game.Shown(GalleryPanel.PicturesHeading));
        // A picture on every level tile shows that the bad list did not stop the loading of the
        // levels.
        Assert.Equal(GalleryPanel.Entries().Count, browser.Tiles.Count(t => t.Picture!.Sprite is not null));
        game.Tap(GalleryPanel.TileName(LevelMode.SimpleLevel, nameof(AllLevel.Carrot)));
        Assert.Equal(GalleryBrowser.NotFinishedMessage, browser.Hint!.Value);
    }

    [Fact]
    public async Task One_file_listed_twice_under_two_spellings_is_one_tile()
    {
        var (finished, _, _, _) = OwnPictures();
        // Goes up out of the folder and back in, so the text differs while the file is the same.
        var again = Path.Combine(Drawings, "a", "..", "a", "house.svg");
        var (opened, browser, _) = await OpenGalleryAfter(g =>
        {
            List(g, finished, again);
            return Task.CompletedTask;
        });
        using var game = opened;

        Assert.Equal([finished], browser.PictureTiles.Select(t => t.Source));
    }

    [Fact]
    public async Task A_damaged_picture_file_shows_the_picture_greyed_as_if_not_finished()
    {
        var (finished, _, _, _) = OwnPictures();
        var (opened, browser, _) = await OpenGalleryAfter(g =>
        {
            // Nothing was kept through the gallery in this test, so its folder may not exist yet.
            Directory.CreateDirectory(g.Folder);
            // Begins like a PNG and then breaks off, so a check of the first bytes alone would let
            // it through.
            File.WriteAllBytes(g.PathOf(PictureGallery.PictureFileName(finished)), [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]);
            List(g, finished);
            return Task.CompletedTask;
        });
        using var game = opened;

        var tile = Assert.Single(browser.PictureTiles);
        Assert.StartsWith("gallery preview", tile.Picture!.Sprite!.Name, StringComparison.Ordinal);
        // No note, because the SVG is intact; only the kept file is unusable, and the player can
        // simply colour the picture again.
        Assert.Null(tile.Note);
        Assert.Contains(game.LogLines, l => l.Contains("is not a picture", StringComparison.Ordinal) || l.Contains("is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_picture_slow_to_read_holds_none_of_the_others()
    {
        var (opened, browser, gallery, paths) = await OpenWithOwnPictures();
        using var game = opened;
        var slow = Path.Combine(Drawings, "slow", "house.svg");
        Directory.CreateDirectory(Path.GetDirectoryName(slow)!);
        File.Copy(Tests.Pictures.PictureImportTests.Fixture("house.svg"), slow);
        // Put in front of the others, so a gallery that read its pictures one after another would
        // hold up all the rest.
        List(gallery, [slow, .. paths]);
        using var stalled = new ManualResetEventSlim();
        // Fetched before it is replaced, as the replacement calls it for the other paths and would
        // otherwise call itself. The slow path waits for the event first, and gives up with an
        // exception after 30 seconds so that a failed test leaves no worker hanging.
        var read = browser.ReadPicture;
        // A file on a stalled mount: its read does not end until the test lets it.
        browser.ReadPicture = (path, loader) => path == slow && !stalled.Wait(TimeSpan.FromSeconds(30)) ? throw new TimeoutException() : read(path, loader);

        // The gallery is left and entered again so that it takes up the new list and reads it with
        // the replaced reader.
        game.Tap(GalleryPanel.BackButton);
        game.UntilPanel(MenuCanvasState.MainMenu);
        // The daily reward may come up over the menu and would then cover the gallery button.
        if (game.Shown("DailyClaim")) game.Tap("DailyLaterButton");
        game.Tap("GalleryButton");
        game.UntilPanel(MenuCanvasState.Gallery);
        // The four other tiles must each have a picture or a note while the first is still held.
        await Frames(game, () => browser.PictureTiles.Length == 5 && browser.PictureTiles[1..].All(t => t.Picture!.Sprite is not null || t.Note is not null)
            && browser.PictureTiles[4].Note == GalleryBrowser.BrokenNote);

        var tiles = browser.PictureTiles;
        // The slow picture goes by its file name until it has been read; only then is its title
        // known.
        Assert.Equal(["house.svg", "House", "House", "gone.svg", "broken.svg"], tiles.Select(t => t.Title!.Value));
        Assert.Null(tiles[0].Picture!.Sprite);
        // The task covers the whole list, so it stays open as long as a single picture is unread.
        Assert.False(browser.Loading!.IsCompleted);

        stalled.Set();
        await browser.Loading!.WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);
        // The end of the reading does not put the picture on screen by itself; frames have to run
        // until the tile has its sprite.
        await Frames(game, () => tiles[0].Picture!.Sprite is not null);
        Assert.Equal("House", tiles[0].Title!.Value);
    }

    /// <summary>Frames until <paramref name="condition"/> holds, the workers' reading given real time between them.</summary>
    private static async Task Frames(JourneyFixture game, Func<bool> condition)
    {
        // A limit in real time, because the reading runs on worker threads and does not follow the
        // game's clock.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, "the gallery's tiles were not shown in time");
            game.Host.RunFrame();
            await Task.Delay(10, TestContext.Current.CancellationToken);
        }
        // The wait may end on another thread: the rest of the test, and its clean-up, are on the game's engine.
        game.Engine.MakeCurrent();
    }
}
