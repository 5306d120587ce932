using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes.Menu;
using Tracepaint.Content.Theme;

namespace Tracepaint.Content.Scenes;

/// <summary>
/// Authors the main-menu scene that the splash loads: the menu camera over the finished picture of the level
/// that play will open, and the menu canvas with its six panels (main, level list, pens, settings, exit,
/// consent) and the daily claim over the main panel.
/// </summary>
public static partial class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>World distance between the level pictures' places, one per level index.</summary>
    public const float PictureSpacing = 40f;

    /// <summary>Width of the menu's place for messages, in canvas units.</summary>
    public const float MenuToastWidth = 360;

    public static void Build()
    {
        LongLivedObjects.EnsureCreated();
        var root = new SceneObject("MainMenu");
        var title = BuildCamera(root);

        var canvasObject = new SceneObject("MenuCanvas", root);
        canvasObject.AddComponent<RectTransform>().Stretch();
        canvasObject.AddComponent<Canvas>().SortingOrder = 10;
        var singleton = canvasObject.AddComponent<MainMenuHub>();
        var manager = canvasObject.AddComponent<MainMenuCanvasManager>();
        singleton.CanvasStateManager = manager;
        canvasObject.AddComponent<MainMenuBackKey>();
        var listener = canvasObject.AddComponent<MainMenuPanel>();
        var coins = canvasObject.AddComponent<GameCoinsHandler>();

        var panelsRoot = UiKit.PlayArea(canvasObject, "Panels").SceneObject;
        var panels = new SceneObject[Enum.GetValues<MenuCanvasState>().Length];
        foreach (var state in Enum.GetValues<MenuCanvasState>())
            panels[(int)state] = UiKit.Fill(panelsRoot, state.ToString()).SceneObject;
        manager.MainMenuPanel = panels;

        coins.CoinsText = [BuildMainPanel(panels[(int)MenuCanvasState.MainMenu], listener)];
        panels[(int)MenuCanvasState.MainMenu].AddComponent<TitlePictureOnShow>().Picture = title;
        LevelListPanel.Build(panels[(int)MenuCanvasState.LevelSelectionCareer]);
        PenSelectionPanel.Build(panels[(int)MenuCanvasState.RobotSelection]);
        BuildSettingsPanel(panels[(int)MenuCanvasState.Settings]);
        BuildExitPanel(panels[(int)MenuCanvasState.Exit]);
        BuildPolicyPanel(panels[(int)MenuCanvasState.Policy]);
        GalleryPanel.Build(panels[(int)MenuCanvasState.Gallery]);
        PackListPanel.Build(panels[(int)MenuCanvasState.Pack]);
        // Narrower than a level's, to pass between the title screen's picture button and its coins.
        GamePlayScene.BuildToastPlace(canvasObject, MenuToastWidth);

        // Nothing shows until the panel switcher's first switch (the consent panel or the main panel).
        foreach (var panel in panels) panel.SetActive(false);
    }

    /// <summary>The camera, and what puts the stored level's finished picture before it.</summary>
    private static TitlePicture BuildCamera(SceneObject root)
    {
        var cameraObject = new SceneObject("Main Camera", root) { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = ThemeColors.Background;
        camera.OrthographicSize = 6f;
        var names = Enum.GetNames<AllLevel>();
        var placing = cameraObject.AddComponent<MainMenuCamera>();
        placing.PositionOfCamera = names.Select((_, i) => new Vector3(i * PictureSpacing, 0, -10)).ToArray();
        cameraObject.Transform.Position = placing.PositionOfCamera[0];
        var title = new TitlePicture(root, camera, placing);
        title.Show(StoredLevel(names));
        return title;
    }

    /// <summary>
    /// The title screen's picture: the finished picture of the level PLAY starts, placed where the menu camera looks for
    /// that level. Shown again whenever the main panel comes back, since the level list stores the level to play.
    /// </summary>
    internal sealed class TitlePicture(SceneObject root, Camera camera, MainMenuCamera placing)
    {
        private SceneObject? _picture;

        /// <summary>The level whose picture shows (-1: none).</summary>
        public int Shown { get; private set; } = -1;

        public void ShowStored() => Show(StoredLevel(Enum.GetNames<AllLevel>()));

        public void Show(int index)
        {
            if (index == Shown && _picture is { IsDestroyed: false }) return;
            if (_picture is { IsDestroyed: false } old) Objects.Destroy(old);
            _picture = null;
            Shown = index;
            camera.Transform.Position = placing.PositionOfCamera[index];
            var names = Enum.GetNames<AllLevel>();
            if (PictureOf(names[index]) is not { } level) return;
            var content = level.ContentBounds;
            if (content.Width <= 0 || content.Height <= 0) return;
            // The picture fills the band between the name's dots and the LEVEL caption, as large as the band allows.
            var (bottom, top) = PictureBand;
            var k = MathF.Min((top - bottom) / content.Height, (Canvas.ReferenceResolution.X - 2 * PictureMargin) / content.Width);
            camera.OrthographicSize = Canvas.ReferenceResolution.Y / (2f * k);
            var seen = placing.PositionOfCamera[index];
            var centre = new Vector2(seen.X, seen.Y) + new Vector2(0, ((bottom + top) / 2f - Canvas.ReferenceResolution.Y / 2f) / k);
            var o = new SceneObject("MenuPicture", root);
            o.Transform.Position = new Vector3(centre - content.Center + level.Picture.Rect.Center, 0);
            o.AddComponent<SpriteRenderer>().Sprite = LevelArt.ToSprite(level.Picture, level.Name);
            _picture = o;
        }
    }

    /// <summary>On the main panel: each time it shows, the title screen's picture is the level PLAY starts.</summary>
    internal sealed class TitlePictureOnShow : Behaviour
    {
        public TitlePicture? Picture;

        protected internal override void OnEnable() => Picture?.ShowStored();
    }

    /// <summary>Canvas units the title screen's picture keeps from the caption under it, the name over it and the sides.</summary>
    private const float PictureMargin = 40f;

    /// <summary>
    /// The band the title screen's picture lies in, in canvas units from the bottom of the screen: over the LEVEL caption
    /// and under the dots of the name, with <see cref="PictureMargin"/> to each.
    /// </summary>
    private static (float Bottom, float Top) PictureBand
    {
        get
        {
            var strip = UiKit.BannerStripHeight;
            var playCentre = strip + (Canvas.ReferenceResolution.Y - strip) / 2f;
            var captionTop = strip + LevelChipY + LevelChipHeight / 2f;
            var dotsBottom = playCentre + TitleLogoY + LogoDotsY - LogoDotSize / 2f;
            return (captionTop + PictureMargin, dotsBottom - PictureMargin);
        }
    }

    /// <summary>
    /// Starts reading the picture the menu shows (the stored level's) on a worker: the splash calls this, so the menu
    /// opens without waiting for the picture, and the level it leads to is read already.
    /// </summary>
    public static Task ReadPictureAhead()
    {
        var names = Enum.GetNames<AllLevel>();
        return GamePlayScene.Levels.Prefetch(LevelLibrary.SimpleLevelFolder, names[StoredLevel(names)]);
    }

    // The stored line level, kept to the levels there are (an old or edited store may hold any number).
    private static int StoredLevel(string[] names) => Math.Clamp(ProgressStore.GetCurrentLevel(), 0, names.Length - 1);

    /// <summary>The picture of a level, or of the first level that is drawn when this one is not (nothing when none is).</summary>
    private static LevelData? PictureOf(string name)
    {
        var library = GamePlayScene.Levels;
        if (library.TryGet(LevelLibrary.SimpleLevelFolder, name, out var level, out _)) return level;
        foreach (var other in library.DrawnNames(LevelLibrary.SimpleLevelFolder))
            if (library.TryGet(LevelLibrary.SimpleLevelFolder, other, out level, out _)) return level;
        return null;
    }

    // The name's row of dots, under it: the lowest thing the name draws.
    private const float LogoDotsY = -100, LogoDotSize = 64;

    /// <summary>The game's name as the splash and the menu show it.</summary>
    public static void Logo(SceneObject parent, Vector2 offset)
    {
        var logo = UiKit.Node(parent, "Logo").Place(Centre, new Vector2(1000, 320), offset).SceneObject;
        UiKit.Label(logo, "TitleShadow", "Tracepaint", 180, ThemeColors.Deeper(ThemeColors.Coral), Centre, new Vector2(1000, 220),
            new Vector2(6, 34));
        UiKit.Label(logo, "Title", "Tracepaint", 180, ThemeColors.Coral, Centre, new Vector2(1000, 220), new Vector2(0, 44));
        Color[] dots = [ThemeColors.Sunny, ThemeColors.Mint, ThemeColors.Sky, ThemeColors.Grape, ThemeColors.Pink];
        for (var i = 0; i < dots.Length; i++)
        {
            var size = i == 2 ? LogoDotSize : 48;
            var dot = UiKit.Box(logo, "Dot" + i, dots[i], size / 2f, Centre, new Vector2(size, size), new Vector2((i - 2) * 90, LogoDotsY));
            dot.RaycastTarget = false;
        }
    }
}
