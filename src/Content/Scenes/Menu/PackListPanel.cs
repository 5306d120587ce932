/*
 * Builds two pieces of the menu: the panel that shows one pack's pictures in a grid, and the
 * drop-down list of packs on the title screen. Build makes the panel's fixed parts and no tiles;
 * it gives PackListBrowser one delegate that makes the tile for an index and one that sets the
 * scroll height for a count. Shelf makes the drop-down at its largest, with a fixed number of pack
 * buttons, and gives PackShelf a delegate that fits the card to the packs listed. In both, clicks
 * go to the component that holds the references.
 */
using Tracepaint.Content.Pictures;
using Tracepaint.Content.Theme;
using static Tracepaint.Content.Scenes.Menu.MenuUi;

namespace Tracepaint.Content.Scenes.Menu;

/// <summary>The menu's pack panel: a pack's pictures in the level list's grid, made as the level list's buttons are.</summary>
public static class PackListPanel
{
    public const string BackButton = "PackBackButton";

    /// <summary>"PackTile01" … for the pack's first picture on.</summary>
    public static string TileName(int index) => "PackTile" + LevelSelectionButton.Label(index);

    public static void Build(SceneObject panel)
    {
        Background(panel);
        var browser = panel.AddComponent<PackListBrowser>();
        // The same ribbon as MenuUi.Title makes, built here because that method does not return
        // the text, and the browser needs it to change the caption.
        var holder = UiKit.Node(panel, "TitleRibbon").Place(TopCentre, new Vector2(620, 0), new Vector2(0, -110));
        browser.Caption = UiKit.Ribbon(holder.SceneObject, "PACK", ThemeColors.Grape, 620);

        var (scroll, content) = ScrollGrid(panel, "PackGrid", new Vector2(980, 1420), new Vector2(0, -920));
        browser.ScrollView = scroll;
        browser.Content = content;
        // Called with the picture's index when a tile is wanted. The index alone fixes the tile's
        // name, number and cell, so each index should be asked for once.
        browser.MakeTile = k => Tile(content.SceneObject, k, browser);
        // Sets the height only, since tiles place themselves. The division is in whole numbers and
        // comes before the multiplication: 7 pictures give 3 rows and 1060, none give 40.
        browser.Arrange = n => content.SizeDelta = new Vector2(0, (n + LevelListPanel.Columns - 1) / LevelListPanel.Columns * LevelListPanel.CellHeight + 40);

        browser.Hint = UiKit.Label(panel, "PackHint", "", ThemeSizes.Body, ThemeColors.InkSoft, BottomCentre, new Vector2(960, 120),
            new Vector2(0, 200));
        UiKit.IconButton(panel, BackButton, IconName.Back, ThemeColors.Coral, TopLeft, ThemeSizes.HudButton, new Vector2(110, -110))
            .OnClick(browser.Back);
    }

    private static PackTile Tile(SceneObject content, int k, PackListBrowser browser)
    {
        const float cellWidth = LevelListPanel.CellWidth, cellHeight = LevelListPanel.CellHeight;
        // The same cells as in the level list: k = 5 is column 2 and row 1, so x = 300 and y =
        // -340 - 170 - 20 = -530.
        var x = (k % LevelListPanel.Columns - (LevelListPanel.Columns - 1) / 2f) * cellWidth;
        var y = -(k / LevelListPanel.Columns) * cellHeight - cellHeight / 2 - 20;
        var button = UiKit.Button(content, TileName(k), ThemeColors.Card, TopCentre, new Vector2(cellWidth - 30, cellHeight - 30), new Vector2(x, y), 40);
        var face = UiKit.Face(button);
        var tile = button.SceneObject.AddComponent<PackTile>();
        tile.Index = k;
        var picture = UiKit.Node(face, "Picture").Place(TopCentre, new Vector2(200, 200), new Vector2(0, -110)).SceneObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // Transparent while there is no sprite, which would otherwise show as a plain box.
        picture.Color = Color.Clear;
        tile.Picture = picture;
        tile.Number = UiKit.Label(face, "Number", LevelSelectionButton.Label(k), ThemeSizes.Body, ThemeColors.Ink, BottomCentre,
            new Vector2(200, 50), new Vector2(0, 70));
        tile.Title = UiKit.Label(face, "Title", "", ThemeSizes.Small, ThemeColors.InkSoft, BottomCentre, new Vector2(cellWidth - 50, 50),
            new Vector2(0, 28));
        // Shares the picture's anchor and offset, so a note appears where the picture would be. It
        // is empty to begin with.
        tile.NoteLabel = UiKit.Label(face, "Note", "", ThemeSizes.Small, ThemeColors.Coral, TopCentre, new Vector2(cellWidth - 60, 80),
            new Vector2(0, -110));
        tile.DoneBadge = LevelListPanel.Badge(face, "Completed", ThemeColors.Mint, IconName.Check, TopRight, new Vector2(-30, -30));
        tile.CurrentBadge = LevelListPanel.Badge(face, "Current", ThemeColors.Sunny, IconName.Play, TopLeft, new Vector2(30, -30));
        var lockBadge = UiKit.Box(face, "Lock", ThemeColors.Ink, 50, Centre, new Vector2(100, 100), new Vector2(0, 40));
        lockBadge.RaycastTarget = false;
        UiKit.Icon(lockBadge.SceneObject, "Icon", IconName.Lock, Color.White, Centre, new Vector2(62, 62));
        // Hidden at first, so a new tile looks open until the lock is switched on.
        lockBadge.SceneObject.SetActive(false);
        tile.LockBadge = lockBadge;
        button.OnClick(() => browser.OnClickTile(tile));
        return tile;
    }

    /// <summary>The picture button's list of packs on the title screen, under the button, and its "new" mark.</summary>
    public static PackShelf Shelf(SceneObject mainPanel, Button pictureButton)
    {
        // Sits on the main panel and not on the popup, which is inactive whenever the list is
        // closed.
        var shelf = mainPanel.AddComponent<PackShelf>();
        // The positive offset pushes the mark out past the button's top right corner. It takes no
        // taps, so the button still gets those that land on it.
        var mark = UiKit.Box(pictureButton.SceneObject, "PackNew", ThemeColors.Sunny, 22, TopRight, new Vector2(76, 44), new Vector2(18, 14));
        mark.RaycastTarget = false;
        UiKit.Label(mark.SceneObject, "Label", "NEW", 26, ThemeColors.Ink, Centre, new Vector2(76, 40));
        mark.SceneObject.SetActive(false);
        shelf.NewBadge = mark.SceneObject;

        var popup = UiKit.Fill(mainPanel, "PackShelf").SceneObject;
        var backdrop = UiKit.Backdrop(popup, new Color(0, 0, 0, 0.25f));
        // The backdrop fills the screen behind the card, so a tap outside the card closes the
        // list. It must be made before the card, or it would cover the card's buttons.
        backdrop.SceneObject.AddComponent<Button>().OnClick(shelf.Close);
        var card = UiKit.Card(popup, "Card", TopLeft, ShelfSize(PackSession.MaxListed), ShelfPlace(PackSession.MaxListed));
        // The rectangle to resize is the parent of the object that UiKit.Card returns; Fit works
        // on that one.
        shelf.Card = card.SceneObject.Parent!.GetComponent<RectTransform>();
        // Resizes and moves the card for n packs. Both are needed together, because the place
        // depends on the height. The buttons hang from the card's top and keep their places.
        shelf.Fit = n =>
        {
            if (shelf.Card is not { } r) return;
            r.SizeDelta = ShelfSize(n);
            r.AnchoredPosition = ShelfPlace(n);
        };
        UiKit.TextButton(card.SceneObject, PackShelf.GalleryChoice, "GALLERY", ThemeColors.Pink, TopCentre, new Vector2(560, 100),
            new Vector2(0, -80), IconName.Gallery, ThemeSizes.Body).OnClick(shelf.OnClickGallery);
        var buttons = new Button[PackSession.MaxListed];
        var captions = new Text[PackSession.MaxListed];
        for (var i = 0; i < buttons.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas; without this copy every
            // button would pass the final value, buttons.Length, to OnClickPack.
            var k = i;
            // Slot 0 belongs to the gallery button at -80, so the packs follow 120 apart: -200,
            // -320 and so on.
            buttons[i] = UiKit.TextButton(card.SceneObject, ShelfButton(i), "PACK", ThemeColors.Grape, TopCentre, new Vector2(560, 100),
                new Vector2(0, -80 - (i + 1) * 120), IconName.Play, ThemeSizes.Small).OnClick(() => shelf.OnClickPack(k));
            // Relies on TextButton having a child named "Label" with a Text on it; without one
            // this throws while the menu is built. Caption i belongs to button i.
            captions[i] = UiKit.Find(buttons[i].SceneObject, "Label")!.GetComponent<Text>()!;
        }
        shelf.PackButtons = buttons;
        shelf.PackCaptions = captions;
        shelf.Popup = popup;
        popup.SetActive(false);
        return shelf;
    }

    // The list's card holds the gallery's button and one per pack, and hangs under the picture button.
    private static Vector2 ShelfSize(int packs) => new(620, 60 + (packs + 1) * 120);

    /// <summary>
    /// Half the size is added to the margins, so the left edge stays at 40 and the top edge 190
    /// below the top for any count. Two packs give a height of 60 + 3 * 120 = 420 and so y = -400.
    /// </summary>
    private static Vector2 ShelfPlace(int packs) => new(40 + 310, -190 - ShelfSize(packs).Y / 2f);

    /// <summary>"PackShelf0" for the first pack of the title screen's list.</summary>
    public static string ShelfButton(int i) => "PackShelf" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
