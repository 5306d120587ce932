/*
 * Walks the real window from the title screen through the picture button to a shipped pack's list,
 * back out, and on to the pack's section in the gallery. The script is an array of steps that Play
 * runs in order, each waiting for its own condition, and the assertions read the captured list and
 * the screenshots afterwards.
 */
using Tracepaint.Content.Gallery;
using Tracepaint.Content.Pictures;
using Tracepaint.Content.Scenes.Menu;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.UI;
using S = Tracepaint.Game.MenuCanvasState;

namespace Tracepaint.Content.Tests.Scenes.Menu;

public sealed partial class GalleryWindowTests
{
    [Fact]
    public void After_the_line_levels_the_picture_button_offers_the_shipped_pack_its_list_and_its_gallery_section()
    {
        WindowTestSkips.SkipWithoutDisplay();
        var gallery = new PictureGallery(_data.Folder, () => Path.Combine(_data.Folder, "Pictures"));
        // Filled in by the ready check of the list's step, which may run on many frames, and read
        // after Play has returned. Play fails the test if that step is not reached.
        PackListBrowser? list = null;
        // The last argument writes its preference before the window is made, so the menu sees it
        // from the start. The daily claim is put off twice, since it is there again on the return
        // from the list.
        var paths = Play(gallery, w =>
        [
            .. w.ToGrid(),
            new("the picture button's packs", () => w.Shown(S.MainMenu) && UiQuery.FindButton(w.Engine, PackListPanel.ShelfButton(0)) is not null,
                "packs-shelf", () => w.Tap(PackListPanel.ShelfButton(0))),
            new("the pack's list", () => w.Shown(S.Pack) && (list = w.PackList()) is { Loading.IsCompleted: true }, "packs-list",
                () => w.Tap(PackListPanel.BackButton)),
            new("the title screen again", () => w.Shown(S.MainMenu), Then: () => w.Tap("DailyLaterButton")),
            new("the title screen, claim put off again", () => w.Shown(S.MainMenu) && UiQuery.FindButton(w.Engine, "DailyLaterButton") is null,
                Then: () => w.Tap("GalleryButton")),
            new("the packs again", () => UiQuery.FindButton(w.Engine, PackShelf.GalleryChoice) is not null, Then: () => w.Tap(PackShelf.GalleryChoice)),
            new("the gallery with the pack's section", () => w.Shown(S.Gallery) && w.Browser()?.Loading is { IsCompleted: true }, "packs-gallery"),
        ], prefs => prefs.SetInt("Is10LevelComplete", 1));

        Assert.Equal(20, list!.Tiles.Count);
        Assert.Equal(["Apple", "Teapot", "Cat"], list.Tiles.Take(3).Select(t => t.Title!.Value));
        Assert.True(list.Tiles[0].Open && !list.Tiles[1].Open, "the first picture open, the next locked");
        // Looks only at the first tile's area, x 40 to 119 and y 200 to 259 of the screenshot.
        Assert.True(Count(paths["packs-list"], LevelSelectionButton.OutlineInk, 40, 120, 200, 260) > 50, "the first picture's outline on its tile");
        Assert.True(File.Exists(paths["packs-shelf"]) && File.Exists(paths["packs-gallery"]));
    }
}
