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
        browser.MakePictureTile = () => PictureTile(content.SceneObject, browser);
        browser.Arrange = n => Arrange(content, browser, pictures, levels, n);
    }

    private static Text Heading(SceneObject content, string name, string caption)
    {
        var label = UiKit.Label(content, name, caption, ThemeSizes.Body, ThemeColors.InkSoft, TopCentre, new Vector2(900, HeadingHeight));
        label.SceneObject.SetActive(false);
        return label;
    }

    private static GalleryTile PictureTile(SceneObject content, GalleryBrowser browser)
    {
        var tile = Tile(content, 0, LevelMode.Flags, "", browser);
        var face = tile.Picture!.Transform.Parent!.SceneObject;
        tile.NoteLabel = UiKit.Label(face, "Note", "", ThemeSizes.Small, ThemeColors.InkSoft, TopCentre, new Vector2(CellWidth - 50, 80),
            new Vector2(0, -140));
        return tile;
    }

    /// <summary>The pictures' heading and rows, then the levels' heading and rows; the levels alone when there are no pictures.</summary>
    private static void Arrange(RectTransform content, GalleryBrowser browser, Text picturesHeading, Text levelsHeading, int pictures)
    {
        var top = 0f;
        picturesHeading.SceneObject.SetActive(pictures > 0);
        levelsHeading.SceneObject.SetActive(pictures > 0);
        if (pictures > 0)
        {
            Put(picturesHeading, new Vector2(0, -20 - HeadingHeight / 2));
            top = 20 + HeadingHeight;
            for (var k = 0; k < browser.PictureTiles.Length; k++) Put(browser.PictureTiles[k], Cell(k, top));
            top += Rows(pictures) * CellHeight + 20;
            Put(levelsHeading, new Vector2(0, -top - HeadingHeight / 2));
            top += HeadingHeight;
        }
        for (var k = 0; k < browser.Tiles.Length; k++) Put(browser.Tiles[k], Cell(k, top));
        content.SizeDelta = new Vector2(0, top + Rows(browser.Tiles.Length) * CellHeight + 40);
    }

    private static int Rows(int tiles) => (tiles + Columns - 1) / Columns;

    private static void Put(Component c, Vector2 at)
    {
        if (c.GetComponent<RectTransform>() is { } r) r.AnchoredPosition = at;
    }

    private static void ColourAgainButton(SceneObject viewer, GalleryBrowser browser)
    {
        browser.ColourButton = UiKit.TextButton(viewer, ColourButton, "COLOUR IT AGAIN", ThemeColors.Grape, BottomCentre,
            new Vector2(GalleryBrowser.WideButton, ThemeSizes.PillHeight), new Vector2(0, 200), IconName.Play).OnClick(browser.OnClickColourAgain);
        browser.ColourButton.SceneObject.SetActive(false);
    }
}
