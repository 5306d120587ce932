/*
 * Builds the gallery panel once: the scrolling grid with one tile per level, the hint, the back
 * button and the large view laid over them. GalleryBrowser, added to the panel, is the shared
 * state: the build steps store in it the tiles, labels and buttons, and clicks go to its handlers.
 * It is therefore created before anything that refers to it. Siblings made later are drawn over
 * earlier ones, so the background comes first and the viewer last.
 */
using Tracepaint.Content.Gallery;
using Tracepaint.Content.Theme;
using static Tracepaint.Content.Scenes.Menu.MenuUi;

namespace Tracepaint.Content.Scenes.Menu;

/// <summary>The main menu's gallery: fills the menu's gallery panel with the grid of pictures and the large view.</summary>
public static partial class GalleryPanel
{
    public const int Columns = 3;
    /// <summary>
    /// The pitch of the grid, not the size of a tile: tiles are 30 smaller each way, which leaves
    /// the gap between them. Three columns take 900 of the grid's 980 width.
    /// </summary>
    public const float CellWidth = 300, CellHeight = 360;
    public const string BackButton = "GalleryBackButton";
    public const string CloseButton = "GalleryCloseButton";
    public const string SaveButton = "GallerySaveButton";

    /// <summary>"GalleryTile-line-Carrot", "GalleryTile-flag-Japan".</summary>
    public static string TileName(LevelMode mode, string name) => "GalleryTile-" + (mode == LevelMode.Flags ? "flag-" : "line-") + name;

    /// <summary>Every level in the gallery's order: the line levels, then the flags.</summary>
    public static IReadOnlyList<(LevelMode Mode, string Name)> Entries() =>
        Enum.GetNames<AllLevel>().Select(n => (LevelMode.SimpleLevel, n)).Concat(Enum.GetNames<FlagCountry>().Select(n => (LevelMode.Flags, n))).ToList();

    /// <summary>Fills <paramref name="panel"/> (a full-screen, inactive child of the menu canvas).</summary>
    public static void Build(SceneObject panel)
    {
        Background(panel);
        var browser = panel.AddComponent<GalleryBrowser>();
        browser.Library = GamePlayScene.Levels;
        Title(panel, "GALLERY", ThemeColors.Pink);

        var (scroll, content) = ScrollGrid(panel, "GalleryGrid", new Vector2(980, 1480), new Vector2(0, -960));
        browser.ScrollView = scroll;

        var entries = Entries();
        var rows = (entries.Count + Columns - 1) / Columns;
        // Cells begin 20 below the content's top, so the extra 40 leaves 20 above the first row
        // and 20 below the last. Arrange sets this height again when sections are laid out.
        content.SizeDelta = new Vector2(0, rows * CellHeight + 40);
        // Tiles keep the order of Entries, and Arrange places them by their index in this array.
        // ToArray makes them here and now; a lazy sequence would build new buttons each time it
        // was read.
        browser.Tiles = entries.Select((e, k) => Tile(content.SceneObject, k, e.Mode, e.Name, browser)).ToArray();
        // Adds the hidden headings and the delegates only; no picture tile is made at this point.
        OwnPictures(content, browser);

        browser.Hint = UiKit.Label(panel, "GalleryHint", "", ThemeSizes.Body, ThemeColors.InkSoft, BottomCentre, new Vector2(960, 80),
            new Vector2(0, 160));
        UiKit.IconButton(panel, BackButton, IconName.Back, ThemeColors.Coral, TopLeft, ThemeSizes.HudButton, new Vector2(110, -110))
            .OnClick(browser.OnClickBack);

        // Last, so that the viewer covers the grid, the hint and the back button when it is
        // switched on.
        Viewer(panel, browser);
    }

    /// <summary>Where the <paramref name="k"/>-th tile of a grid that starts <paramref name="top"/> below the content's top goes.</summary>
    private static Vector2 Cell(int k, float top) =>
        new((k % Columns - (Columns - 1) / 2f) * CellWidth, -top - (k / Columns) * CellHeight - CellHeight / 2 - 20);

    /// <summary>
    /// Makes one tile at cell k of a grid with nothing above it. For k = 4 that is column 1 and row
    /// 1, so x = 0 and y = -360 - 180 - 20 = -560. PictureTile uses this too, with an empty name.
    /// </summary>
    private static GalleryTile Tile(SceneObject content, int k, LevelMode mode, string name, GalleryBrowser browser)
    {
        var button = UiKit.Button(content, TileName(mode, name), ThemeColors.Card, TopCentre, new Vector2(CellWidth - 30, CellHeight - 30),
            Cell(k, 0), 40);
        var face = UiKit.Face(button);
        // On the button's own object, so that Put, given the tile, finds the button's
        // RectTransform and moves everything on it.
        var tile = button.SceneObject.AddComponent<GalleryTile>();
        tile.Mode = mode;
        tile.LevelName = name;
        var picture = UiKit.Node(face, "Picture").Place(TopCentre, new Vector2(230, 230), new Vector2(0, -140)).SceneObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        // Lets a tap on the picture through to the button behind it.
        picture.RaycastTarget = false;
        // An Image with no sprite paints a plain box in its colour, so it stays transparent while
        // there is no picture to show.
        picture.Color = Color.Clear;
        tile.Picture = picture;
        tile.Title = UiKit.Label(face, "Title", name, ThemeSizes.Small, ThemeColors.Ink, BottomCentre, new Vector2(CellWidth - 36, 60),
            new Vector2(0, 34));
        // Passes the tile itself, not the mode and name given here, so the handler sees what the
        // tile holds at the time of the click.
        button.OnClick(() => browser.OnClickTile(tile));
        return tile;
    }

    /// <summary>One picture large, over the grid: its title, "Save a copy" and the message of where the copy went.</summary>
    private static void Viewer(SceneObject panel, GalleryBrowser browser)
    {
        var viewer = UiKit.Fill(panel, "GalleryViewer").SceneObject;
        // The viewer's own background hides the grid and stops taps from reaching the tiles
        // beneath.
        Background(viewer);
        var frame = UiKit.Card(viewer, "Frame", TopCentre, new Vector2(960, 1260), new Vector2(0, -880));
        // 80 smaller than the frame each way, which leaves a 40 margin all round; PreserveAspect
        // fits the picture inside without stretching it.
        var picture = UiKit.Node(frame.SceneObject, "Picture").Place(Centre, new Vector2(880, 1180)).SceneObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.Color = Color.Clear;
        browser.ViewerPicture = picture;
        browser.ViewerTitle = UiKit.Label(viewer, "GalleryViewerTitle", "", ThemeSizes.Heading, ThemeColors.Ink, TopCentre, new Vector2(760, 100),
            new Vector2(0, -110));
        browser.ViewerMessage = UiKit.Label(viewer, "GalleryViewerMessage", "", ThemeSizes.Small, ThemeColors.InkSoft, BottomCentre,
            new Vector2(1000, 70), new Vector2(0, 360));
        browser.SaveButton = UiKit.TextButton(viewer, SaveButton, "SAVE A COPY", ThemeColors.Mint, BottomCentre,
            new Vector2(GalleryBrowser.WideButton, ThemeSizes.PillHeight), new Vector2(0, 200), IconName.Check).OnClick(browser.OnClickSaveCopy);
        ColourAgainButton(viewer, browser);
        UiKit.IconButton(viewer, CloseButton, IconName.Back, ThemeColors.Coral, TopLeft, ThemeSizes.HudButton, new Vector2(110, -110))
            .OnClick(browser.OnClickCloseViewer);
        browser.Viewer = viewer;
        // Switched off only once its parts are made and stored in the browser, which needs the
        // reference to show it again.
        viewer.SetActive(false);
    }
}
