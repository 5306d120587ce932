/*
 * Gives the gallery grid its sections for the player's own pictures and for packs, above the level
 * tiles. OwnPictures runs once while the panel is built: it makes the fixed headings, switched
 * off, and hands the browser two delegates, one that makes a picture tile and one that lays out
 * the whole grid. Each layout call takes a list of captions and counts, where section 0 is the
 * player's own and section s above 0 is a pack using pack heading s - 1. Arrange then walks down
 * the grid with a running offset and moves the headings, picture tiles and level tiles that
 * already exist.
 */
using Tracepaint.Content.Gallery;
using Tracepaint.Content.Theme;
using static Tracepaint.Content.Scenes.Menu.MenuUi;

namespace Tracepaint.Content.Scenes.Menu;

/// <summary>
/// The player's own pictures, in a section of their own at the top of the grid: they are what the player made
/// last, and 40 levels are a long way to scroll. With none, the grid is the levels alone, as before.
/// </summary>
public static partial class GalleryPanel
{
    public const string ColourButton = "GalleryColourButton";
    public const string PicturesHeading = "GalleryPicturesHeading";
    public const string LevelsHeading = "GalleryLevelsHeading";
    public const float HeadingHeight = 90;

    /// <summary>"GalleryTile-picture-fish-1a2b3c4d" for the picture whose gallery file is <c>picture-fish-1a2b3c4d.png</c>.</summary>
    public static string PictureTileName(string svgPath) => "GalleryTile-" + Path.GetFileNameWithoutExtension(PictureGallery.PictureFileName(svgPath));

    private static void OwnPictures(RectTransform content, GalleryBrowser browser)
    {
        var pictures = Heading(content.SceneObject, PicturesHeading, "YOUR PICTURES");
        var levels = Heading(content.SceneObject, LevelsHeading, "LEVELS");
        // Captured by the Arrange delegate, so pack headings outlive a call and are used again.
        // The list only grows: three sections need two pack headings, and an empty section list
        // needs none.
        var packs = new List<Text>();
        browser.MakePictureTile = () => PictureTile(content.SceneObject, browser);
        browser.Arrange = sections =>
        {
            while (packs.Count < sections.Count - 1) packs.Add(Heading(content.SceneObject, PackHeading(packs.Count), ""));
            Arrange(content, browser, pictures, packs, levels, sections);
        };
    }

    /// <summary>"GalleryPackHeading0" for the first pack's section.</summary>
    public static string PackHeading(int i) => "GalleryPackHeading" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static Text Heading(SceneObject content, string name, string caption)
    {
        var label = UiKit.Label(content, name, caption, ThemeSizes.Body, ThemeColors.InkSoft, TopCentre, new Vector2(900, HeadingHeight));
        label.SceneObject.SetActive(false);
        return label;
    }

    /// <summary>
    /// Built as the first level tile would be, with an empty name; Arrange later moves it to its
    /// real cell.
    /// </summary>
    private static GalleryTile PictureTile(SceneObject content, GalleryBrowser browser)
    {
        var tile = Tile(content, 0, LevelMode.Flags, "", browser);
        // Tile puts the picture directly under the button's face, so the parent is that face. The
        // note takes the picture's own anchor and offset and so shares its spot.
        var face = tile.Picture!.Transform.Parent!.SceneObject;
        tile.NoteLabel = UiKit.Label(face, "Note", "", ThemeSizes.Small, ThemeColors.InkSoft, TopCentre, new Vector2(CellWidth - 50, 80),
            new Vector2(0, -140));
        return tile;
    }

    /// <summary>
    /// The player's pictures under their heading, each pack's under its own, then the levels' heading and rows; the
    /// levels alone when there are no pictures and no packs.
    /// </summary>
    private static void Arrange(RectTransform content, GalleryBrowser browser, Text picturesHeading, List<Text> packHeadings, Text levelsHeading,
        IReadOnlyList<(string Caption, int Count)> sections)
    {
        // Distance from the content's top down to the next free space. With four own pictures the
        // heading's centre goes to -65 and top becomes 110; two rows of tiles take it to 850, the
        // levels' heading to 940.
        var top = 0f;
        var any = sections.Any(s => s.Count > 0);
        picturesHeading.SceneObject.SetActive(sections.Count > 0 && sections[0].Count > 0);
        levelsHeading.SceneObject.SetActive(any);
        // All off first: the list may hold more headings than there are sections now, and an empty
        // section is skipped below without touching its heading.
        foreach (var h in packHeadings) h.SceneObject.SetActive(false);
        // Index of the section's first tile in PictureTiles, which is one flat list in section
        // order. It must already hold as many tiles as the counts add up to.
        var first = 0;
        for (var s = 0; s < sections.Count; s++)
        {
            var (caption, count) = sections[s];
            if (count == 0) continue;
            var heading = s == 0 ? picturesHeading : packHeadings[s - 1];
            if (s > 0)
            {
                heading.Value = caption;
                heading.SceneObject.SetActive(true);
            }
            Put(heading, new Vector2(0, -top - 20 - HeadingHeight / 2));
            top += 20 + HeadingHeight;
            for (var k = 0; k < count; k++) Put(browser.PictureTiles[first + k], Cell(k, top));
            first += count;
            top += Rows(count) * CellHeight + 20;
        }
        if (any)
        {
            Put(levelsHeading, new Vector2(0, -top - HeadingHeight / 2));
            top += HeadingHeight;
        }
        // Done on every call, so the level tiles also move back up when the pictures are gone: top
        // is then 0, which gives the cells they were built in.
        for (var k = 0; k < browser.Tiles.Length; k++) Put(browser.Tiles[k], Cell(k, top));
        content.SizeDelta = new Vector2(0, top + Rows(browser.Tiles.Length) * CellHeight + 40);
    }

    /// <summary>
    /// Rounds up: 4 tiles need 2 rows, 0 tiles need none.
    /// </summary>
    private static int Rows(int tiles) => (tiles + Columns - 1) / Columns;

    private static void Put(Component c, Vector2 at)
    {
        if (c.GetComponent<RectTransform>() is { } r) r.AnchoredPosition = at;
    }

    /// <summary>
    /// Has the anchor, size and offset of the save button made in Viewer, and starts hidden, so a
    /// newly built viewer has just the save button showing there.
    /// </summary>
    private static void ColourAgainButton(SceneObject viewer, GalleryBrowser browser)
    {
        browser.ColourButton = UiKit.TextButton(viewer, ColourButton, "COLOUR IT AGAIN", ThemeColors.Grape, BottomCentre,
            new Vector2(GalleryBrowser.WideButton, ThemeSizes.PillHeight), new Vector2(0, 200), IconName.Play).OnClick(browser.OnClickColourAgain);
        browser.ColourButton.SceneObject.SetActive(false);
    }
}
