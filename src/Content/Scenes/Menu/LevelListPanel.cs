/*
 * Builds the level-selection panel once: a scrolling grid with one button per name in AllLevel,
 * the back, settings and play buttons, and a loading screen over it all. LevelSelectionPanel,
 * added to the panel, receives the clicks and holds the button array. Each LevelSelectionButton is
 * given references to its picture, badges, lock and overlay, and those that start hidden wait for
 * other code to show them. The position of a name in the enum's list is the level index used
 * throughout, for object names, grid cells and click handlers.
 */
using Tracepaint.Content.Levels;
using Tracepaint.Content.Theme;
using static Tracepaint.Content.Scenes.Menu.MenuUi;

namespace Tracepaint.Content.Scenes.Menu;

/// <summary>The main menu's level list: fills the menu's level-selection panel.</summary>
public static class LevelListPanel
{
    /// <summary>
    /// PackListPanel builds its grid from these three values as well, so a change here moves both
    /// grids.
    /// </summary>
    public const int Columns = 3;
    public const float CellWidth = 300, CellHeight = 340;

    /// <summary>Name of the button of level <paramref name="index"/> (from 0): "LevelButton01" … "LevelButton30".</summary>
    public static string ButtonName(int index) => "LevelButton" + LevelSelectionButton.Label(index);

    /// <summary>Name of what takes a tap on level <paramref name="index"/> while it is locked.</summary>
    public static string LockedTapName(int index) => ButtonName(index) + "Locked";

    /// <summary>Fills <paramref name="panel"/> (a full-screen, inactive child of the menu canvas).</summary>
    public static void Build(SceneObject panel)
    {
        // Called before any button exists, with the same library, folder and level names that the
        // buttons' MakePictures delegates ask for later.
        LevelThumbnails.WarmUp(GamePlayScene.Levels, LevelLibrary.SimpleLevelFolder, Enum.GetNames<AllLevel>());
        Background(panel);
        var list = panel.AddComponent<LevelSelectionPanel>();
        Title(panel, "LEVELS", ThemeColors.Sky);

        var (scroll, content) = ScrollGrid(panel, "LevelGrid", new Vector2(980, 1420), new Vector2(0, -920));
        list.ScrollView = scroll;

        var names = Enum.GetNames<AllLevel>();
        var rows = (names.Length + Columns - 1) / Columns;
        // Whole rows, rounded up, plus 20 above the first and 20 below the last: 30 levels give 10
        // rows and a height of 3440.
        content.SizeDelta = new Vector2(0, rows * CellHeight + 40);
        var buttons = new LevelSelectionButton[names.Length];
        for (var k = 0; k < names.Length; k++)
            buttons[k] = LevelButton(content.SceneObject, k, names[k], list);
        list.LevelSelectionButton = buttons;

        UiKit.IconButton(panel, "LevelBackButton", IconName.Back, ThemeColors.Coral, TopLeft, ThemeSizes.HudButton, new Vector2(110, -110))
            .OnClick(list.ClosePanel);
        UiKit.IconButton(panel, "LevelSettingsButton", IconName.Settings, ThemeColors.Sky, TopRight, ThemeSizes.HudButton, new Vector2(-110, -110))
            .OnClick(list.OnClickSettingButton);
        UiKit.TextButton(panel, "LevelStartButton", "PLAY", ThemeColors.Mint, BottomCentre, new Vector2(520, ThemeSizes.PillHeight),
            new Vector2(0, 110), IconName.Play).OnClick(list.OnClickPlayButton);

        // Made last so that it is drawn over the grid and the buttons.
        LoadingScreen(panel);
    }

    /// <summary>
    /// Makes the button of level k with all its marks, then a separate overlay beside it in the
    /// grid for what must stay bright and tappable while the button is locked.
    /// </summary>
    private static LevelSelectionButton LevelButton(SceneObject content, int k, string levelName, LevelSelectionPanel list)
    {
        // Columns are centred on the content's middle: k = 0, 1, 2 give x = -300, 0, 300. Rows go
        // down from the top: k = 3 gives y = -340 - 170 - 20 = -530.
        var x = (k % Columns - (Columns - 1) / 2f) * CellWidth;
        var y = -(k / Columns) * CellHeight - CellHeight / 2 - 20;
        var button = UiKit.Button(content, ButtonName(k), ThemeColors.Card, TopCentre, new Vector2(CellWidth - 30, CellHeight - 30),
            new Vector2(x, y), 40);
        var face = UiKit.Face(button);
        var level = button.SceneObject.AddComponent<LevelSelectionButton>();
        level.I = k;

        var picture = UiKit.Node(face, "Picture").Place(TopCentre, new Vector2(200, 200), new Vector2(0, -120)).SceneObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        level.Picture = picture;
        var library = GamePlayScene.Levels;
        // Only stored here, so building the list asks for no pictures. When called it gives the
        // finished picture and the outline together, or two nulls when TryFor has none, and the
        // caller must accept that.
        level.MakePictures = () => LevelThumbnails.TryFor(library, LevelLibrary.SimpleLevelFolder, levelName, out var finished, out var outline)
            ? (finished, outline)
            : (null, null);
        level.MyButtonText = UiKit.Label(face, "Number", LevelSelectionButton.Label(k), ThemeSizes.Heading, ThemeColors.Ink, BottomCentre,
            new Vector2(200, 70), new Vector2(0, 44));

        // Both badges come back hidden and in opposite top corners, so a level can show them
        // together.
        level.CompImg = Badge(face, "Completed", ThemeColors.Mint, IconName.Check, TopRight, new Vector2(-30, -30));
        level.SelectedImg = Badge(face, "Current", ThemeColors.Sunny, IconName.Play, TopLeft, new Vector2(30, -30));

        var lockBadge = UiKit.Box(face, "Lock", ThemeColors.Ink, 50, Centre, new Vector2(100, 100), new Vector2(0, 30));
        // The lock is only a mark; taps on a locked level are taken by the overlay made below.
        lockBadge.RaycastTarget = false;
        // The lock's own button is kept switched off by the list; it sits first under the lock.
        var lockButton = UiKit.Fill(lockBadge.SceneObject, "LockButton").SceneObject.AddComponent<Button>();
        lockButton.Interactable = false;
        UiKit.Icon(lockBadge.SceneObject, "Icon", IconName.Lock, Color.White, Centre, new Vector2(62, 62));
        level.LockImg = lockBadge;

        // Over the button rather than on it, so the locked button's dimming does not fade the badge.
        var overlay = Overlay(button, ButtonName(k) + "Video");
        // Under the badge, over the whole locked button: a tap there says why the level is locked.
        var lockedTap = UiKit.Fill(overlay, LockedTapName(k)).SceneObject;
        // A button needs a graphic to be hit, so this one is fully transparent and there only to
        // catch the tap.
        lockedTap.AddComponent<Image>().Color = Color.Clear;
        level.LockedTap = lockedTap.AddComponent<Button>().OnClick(() => list.OnClickLockedLevel(k));
        // Must be off while the level is open: it covers the whole button and would take the taps
        // meant for it.
        lockedTap.SetActive(false);
        var video = UiKit.Box(overlay, "WatchVideo", ThemeColors.Coral, 40, TopRight, new Vector2(96, 96),
            new Vector2(-36, -36));
        UiKit.Icon(video.SceneObject, "Icon", IconName.Video, Color.White, Centre, new Vector2(60, 60));
        // k is this call's own parameter, so each handler keeps the index of its level.
        video.SceneObject.AddComponent<Button>().OnClick(() => list.WatchVideoForLevel(k));
        level.WatchvideImg = video;

        button.OnClick(level.LevelSelectionWithIndex);
        return level;
    }

    /// <summary>A small round badge on a tile's corner (done, current), hidden until the tile shows it.</summary>
    internal static Image Badge(SceneObject face, string name, Color colour, IconName icon, Vector2 corner, Vector2 offset)
    {
        // The offset counts from the chosen corner, so it must point inwards: negative x at the
        // right, positive x at the left, negative y at the top. PackListPanel uses this for its
        // tiles too.
        var badge = UiKit.Box(face, name, colour, 32, corner, new Vector2(64, 64), offset);
        badge.RaycastTarget = false;
        UiKit.Icon(badge.SceneObject, "Icon", icon, Color.White, Centre, new Vector2(40, 40));
        badge.SceneObject.SetActive(false);
        return badge;
    }

    /// <summary>The screen shown while the game scene loads, over everything else of the panel.</summary>
    private static void LoadingScreen(SceneObject panel)
    {
        // The loader sits on the panel, not on the screen it controls, because the screen is
        // switched off at the end of this method.
        var loader = panel.AddComponent<LoadingScreenLoader>();
        var screen = UiKit.WholeScreen(UiKit.Node(panel, "LoadingScreen")).SceneObject;
        screen.AddComponent<Image>().Color = ThemeColors.Background;
        UiKit.Label(screen, "Title", "TRACEPAINT", 120, ThemeColors.Grape, Centre, new Vector2(1000, 160), new Vector2(0, 180));
        UiKit.Label(screen, "Message", "LOADING...", ThemeSizes.Heading, ThemeColors.InkSoft, Centre, new Vector2(800, 90), new Vector2(0, 20));
        loader.Bar = UiKit.Bar(screen, "LoadingBar", ThemeColors.Mint, Centre, new Vector2(640, 56), new Vector2(0, -110));
        // Takes its first text from the same formatter with progress 0, so the label is already
        // right when the screen first appears.
        loader.Percentage = UiKit.Label(screen, "Percentage", LoadingProgress.Label(0f), ThemeSizes.Body, ThemeColors.InkSoft, Centre,
            new Vector2(400, 70), new Vector2(0, -190));
        // Loading steps exist for the game scene alone; another scene name gives an empty list,
        // not null.
        loader.Steps = scene => scene == GamePlayScene.Name ? GamePlayScene.LoadingSteps() : [];
        loader.Screen = screen;
        screen.SetActive(false);
    }
}
