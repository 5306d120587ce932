/*
 * Checks a pack folder as the menu lists it: tile order, the broken file's mark, which pictures
 * are open, and what a tap does. The helpers run in a chain: Pack writes three files to a
 * temporary folder and opens it, and Open shows that pack in the menu and waits until its pictures
 * are read. The tests then read the browser's tiles or tap them by index. Opening a picture leaves
 * it in the static OpenedPicture, so Dispose clears that after each test.
 */
using Tracepaint.Content.Pictures;
using Tracepaint.Content.Scenes.Menu;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;

namespace Tracepaint.Content.Tests.Scenes.Menu;

/// <summary>The menu's pack panel: a pack's pictures as a level list, a broken file among them, tapped through the pointer.</summary>
public sealed class PackListPanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so the GUID gives each test its own folder and parallel
    /// runs don't meet.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tracepaint-pack-list", Guid.NewGuid().ToString("N"));
    private readonly MenuPanelsFixture _menu = new();

    public PackListPanelTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        _menu.Dispose();
        OpenedPicture.Clear();
        Directory.Delete(_root, recursive: true);
    }

    private static string Picture(string title) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 300 300'><title>{title}</title><circle cx='150' cy='150' r='100' fill='#E84A5F'/></svg>";

    /// <summary>
    /// The files are written in the order 3, 2, 1, so a list sorted 1, 2, 3 can't come from
    /// creation order. The broken file has no title, which is why its tile is expected to show the
    /// file name without its extension.
    /// </summary>
    private PicturePack Pack()
    {
        var folder = Path.Combine(_root, "Weekend");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "3-sun.svg"), Picture("Sun"));
        File.WriteAllText(Path.Combine(folder, "2-broken.svg"), "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 9 9'><text>no</text></svg>");
        File.WriteAllText(Path.Combine(folder, "1-ball.svg"), Picture("Ball"));
        return PicturePack.Open(folder);
    }

    private PackListBrowser Open(PicturePack pack)
    {
        _menu.Open();
        var browser = _menu.Panel(MenuCanvasState.Pack).GetComponent<PackListBrowser>()!;
        PackShelf.Show(pack);
        _menu.Host.RunFrames(2);
        // Loading is a task that exists once the panel has run its frames with the pack. The
        // frames after the wait let the tiles take up the result.
        Assert.True(browser.Loading!.Wait(TimeSpan.FromSeconds(30)), "the pictures are read");
        _menu.Host.RunFrames(2);
        return browser;
    }

    [Fact]
    public void The_list_shows_the_pictures_in_file_name_order_with_the_broken_one_marked_and_the_first_one_current()
    {
        var browser = Open(Pack());

        Assert.Equal(["Ball", "2-broken", "Sun"], browser.Tiles.Select(t => t.Title!.Value));
        Assert.Equal([false, true, false], browser.Tiles.Select(t => t.Broken is not null));
        Assert.Equal(PackTile.GalleryNote, browser.Tiles[1].NoteLabel!.Value);
        Assert.True(browser.Tiles[0].CurrentBadge!.SceneObject.ActiveSelf);
        // With no progress stored only the first readable picture is open; "Sun" stays locked.
        Assert.Equal([true, false], browser.Tiles.Where(t => t.Broken is null).Select(t => t.Open));
        Assert.NotNull(browser.Tiles[0].Picture!.Sprite);
    }

    [Fact]
    public void A_tap_on_the_open_picture_plays_it_and_a_tap_on_the_broken_one_only_says_why()
    {
        var pack = Pack();
        _menu.Host.Engine.MakeCurrent();
        // Finishing index 0 opens "Sun" at index 2, so the broken picture at index 1 does not
        // block the way.
        new PackProgress(pack.Name, pack.Count).Finish(0);
        var browser = Open(pack);
        Assert.Equal([true, true], browser.Tiles.Where(t => t.Broken is null).Select(t => t.Open));

        _menu.Tap(PackListPanel.TileName(1));
        Assert.Contains("2-broken.svg", browser.Hint!.Value, StringComparison.Ordinal);
        Assert.Equal(0, _menu.GameSceneOpened);

        _menu.Tap(PackListPanel.TileName(2));
        Assert.Equal(1, _menu.GameSceneOpened);
        Assert.Equal("Sun", OpenedPicture.Current!.Data.Title);
        Assert.Equal(2, new PackProgress(pack.Name, pack.Count).Level);
    }

    [Fact]
    public void The_shipped_pack_is_offered_once_every_line_level_is_played()
    {
        _menu.Open();
        Assert.Empty(_menu.Packs.Listed());

        ProgressStore.Is10LevelComplete = true;

        var offered = Assert.Single(_menu.Packs.Listed());
        Assert.Equal("SecondSketchbook", offered.Name);
        Assert.Equal("Second Sketchbook", PackSession.Caption(offered.Name));
    }
}
