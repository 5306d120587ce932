using Tracepaint.Content.Theme;
using Panels = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Scenes;

public static partial class GamePlayScene
{
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 TopCentre = new(0.5f, 1);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0);

    /// <summary>Names of the play controls' buttons, in the order of <see cref="ButtonToDisable"/>.</summary>
    public static readonly string[] HudButtonNames = ["QuitButton", "ShopButton", "SettingButton", "SkipButton", "FlagButton"];

    static partial void BuildUi(GamePlayContext ctx)
    {
        var hub = ctx.Hub;
        var canvasObject = new SceneObject("Canvas", ctx.SceneRoot);
        canvasObject.AddComponent<RectTransform>().Stretch();
        canvasObject.AddComponent<Canvas>().SortingOrder = 10;
        var manager = canvasObject.AddComponent<MainCanvasManager>();
        canvasObject.AddComponent<InLevelBackKey>().Manager = manager;
        ctx.Camera.BackgroundColor = ThemeColors.Background;
        manager.Camera = ctx.Camera;
        hub.CanvasManager = manager;

        // The palette comes before the panels so that a full-screen panel covers its swatches.
        var palette = BuildPalette(canvasObject, hub);

        var panelsRoot = UiKit.PlayArea(canvasObject, "Panels").SceneObject;
        var panels = new SceneObject[Enum.GetValues<Panels>().Length];
        foreach (var id in Enum.GetValues<Panels>())
        {
            var panel = UiKit.Fill(panelsRoot, id.ToString()).SceneObject;
            panels[(int)id] = panel;
        }
        manager.AllPanels = panels;

        var coinTexts = new List<Text>();
        BuildMainControls(panels[(int)Panels.MainControls], hub, manager, palette, coinTexts);
        BuildOtherPanels(panels, hub, manager, coinTexts);
        AuthorExcellentPanel(panels[(int)Panels.ExelentPanel], hub);
        AuthorLevelLoopPanels(panels, hub);
        AuthorShopAndFlagPanels(panels, hub);
        AuthorSettingPanel(panels[(int)Panels.Setting], hub);

        // Only the controls are up when the scene opens; the first switch decides what is shown.
        foreach (var id in Enum.GetValues<Panels>())
            panels[(int)id].SetActive(id == Panels.MainControls);

        canvasObject.AddComponent<RegionCue>();
        BuildToastPlace(canvasObject);

        var coins = canvasObject.AddComponent<GameCoinsHandler>();
        coins.CoinsText = coinTexts.ToArray();
    }

    // The hooks below run after every panel is built, still inside the scene build. Objects are found by name
    // (UiKit.Find, UiKit.FindButton). Buttons that only return to play (resume, back, no, close, continue) come
    // with a plain binding so the scene is playable on its own; a listener that takes them over clears it first.

    /// <summary>Listeners and bindings of the excellent panel.</summary>
    static partial void AuthorExcellentPanel(SceneObject panel, GameSceneHub hub);

    /// <summary>Listeners and bindings of the win, pause, exit, objective, progression, rate-us and loading panels.</summary>
    static partial void AuthorLevelLoopPanels(SceneObject[] panels, GameSceneHub hub);

    /// <summary>The components behind the shop and flag panels (pens, prices, flag unlocks).</summary>
    static partial void AuthorShopAndFlagPanels(SceneObject[] panels, GameSceneHub hub);

    /// <summary>The components behind the in-level settings panel (volume, sounds, quality, sensitivity, privacy).</summary>
    static partial void AuthorSettingPanel(SceneObject panel, GameSceneHub hub);

    private static void BuildMainControls(SceneObject panel, GameSceneHub hub, MainCanvasManager manager,
        ColorPalettePanel palette, List<Text> coinTexts)
    {
        var controls = panel.AddComponent<GamePanel>();
        hub.GamePanel = controls;
        var size = ThemeSizes.HudButton;
        const float row1 = -100, row2 = -280, row3 = -460, left = 95, inner = 255;

        var quit = UiKit.IconButton(panel, HudButtonNames[0], IconName.Back, ThemeColors.Coral, TopLeft, size, new Vector2(left, row1))
            .OnClick(controls.OnClickExitButton);
        var pause = UiKit.IconButton(panel, "PauseButton", IconName.Pause, ThemeColors.Grape, TopLeft, size, new Vector2(inner, row1))
            .OnClick(() =>
            {
                manager.OnClickPauseButton();
                PlayClick();
            });
        // Pausing while a colour is offered would bring the pen back before a colour is picked: the pause button
        // is locked with the HUD buttons.
        var mirror = pause.SceneObject.AddComponent<InteractableMirror>();
        mirror.Source = quit;
        mirror.Target = pause;
        var shop = UiKit.IconButton(panel, HudButtonNames[1], IconName.Shop, ThemeColors.Mint, TopRight, size, new Vector2(-inner, row1))
            .OnClick(controls.OnClickCShopButton);
        var setting = UiKit.IconButton(panel, HudButtonNames[2], IconName.Settings, ThemeColors.Sky, TopRight, size, new Vector2(-left, row1))
            .OnClick(controls.OnClickCSettingButton);
        var skip = UiKit.IconButton(panel, HudButtonNames[3], IconName.Skip, ThemeColors.Sunny, TopLeft, size, new Vector2(left, row3))
            .OnClick(controls.OnSkipRewardButtonPressed);
        VideoBadge(UiKit.Face(skip));
        var flag = UiKit.IconButton(panel, HudButtonNames[4], IconName.Flag, ThemeColors.Pink, TopLeft, size, new Vector2(left, row2))
            .OnClick(controls.OnClickCFlagButton);
        palette.HudButtons = [quit, shop, setting, skip, flag];
        controls.ShopButton = shop;

        var caption = UiKit.Card(panel, "Caption", TopCentre, new Vector2(400, 168), new Vector2(0, row1 - 12));
        controls.CurrentLevelText = UiKit.Label(caption.SceneObject, "LevelNumber", "LEVEL 1", ThemeSizes.Caption, ThemeColors.Ink,
            Centre, new Vector2(380, 96), At(20));
        manager.LevelText = UiKit.Label(caption.SceneObject, "LevelTitle", "", ThemeSizes.Small, ThemeColors.InkSoft, Centre,
            new Vector2(380, 48), At(-46));
        var fit = caption.SceneObject.AddComponent<CaptionTitle>();
        fit.Number = controls.CurrentLevelText;
        fit.Title = manager.LevelText;

        coinTexts.Add(CoinsOffer.On(UiKit.CoinPill(panel, "Coins", TopRight, new Vector2(-150, row2))));

        var picture = UiKit.Card(panel, "PictureToDraw", TopRight, new Vector2(250, 250), new Vector2(-150, row3 - 30));
        var image = UiKit.Fill(picture.SceneObject, "Picture", 26).SceneObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        controls.CharacterToDesign = image;

        BuildFirstPlayHint(panel);
    }

    public const string FirstPlayHintName = "FirstPlayHint";

    /// <summary>
    /// Where the draw hint may stand, best first (it takes the first clear of the segment to trace): the middle,
    /// low, higher, the six places beside those, and the top of the column between the left buttons and the picture
    /// card. Each keeps clear of the controls and the banner's strip.
    /// </summary>
    private static readonly Vector2[] HintDrawPositions =
    [
        new(0, 600), new(0, 232), new(0, 1016),
        new(-278, 232), new(278, 232), new(-278, 600), new(278, 600), new(-278, 1016), new(278, 1016),
        new(-46, 1450),
    ];

    /// <summary>
    /// The colour hint stands where the colour tray stood (the tray is put away once a colour is picked): the
    /// picture being coloured is framed above the tray's place, and the banner's strip is below the play area.
    /// </summary>
    private static readonly Vector2 HintColourPosition = new(0, 232);

    /// <summary>The first-play hint over the play area; nothing in it takes the pointer.</summary>
    private static void BuildFirstPlayHint(SceneObject panel)
    {
        var holder = UiKit.Node(panel, FirstPlayHintName).Place(BottomCentre, new Vector2(700, 320), HintDrawPositions[0]);
        var hint = panel.AddComponent<FirstPlayHint>();
        hint.DrawPositions = HintDrawPositions;
        hint.ColourPosition = HintColourPosition;
        var bubble = UiKit.Box(holder.SceneObject, "Bubble", ThemeColors.Ink, 40, TopCentre, new Vector2(460, 84), At(-42));
        bubble.RaycastTarget = false;
        hint.Bubble = bubble.GetComponent<RectTransform>();
        hint.Label = UiKit.Label(bubble.SceneObject, "Label", FirstPlayHint.DrawText, ThemeSizes.Body, Color.White, Centre, new Vector2(440, 80));
        var hand = UiKit.Icon(holder.SceneObject, "Hand", IconName.Hand, Color.White, BottomCentre, new Vector2(170, 170), At(100));
        hint.Hand = hand.GetComponent<RectTransform>();
        hint.Root = holder.SceneObject;
    }

    public const string ToastPlaceName = "ToastPlace";

    /// <summary>
    /// Messages in a level hang from the top of the screen over the level caption, between the top buttons: the
    /// bottom of the screen holds the colour trays and the panels' buttons, the middle the picture. The menu puts
    /// them there too, over its screens' titles: its PLAY, SELECT and BUY sit low.
    /// </summary>
    internal static void BuildToastPlace(SceneObject canvas, float width = 400)
    {
        var place = UiKit.Node(canvas, ToastPlaceName).Place(TopCentre, new Vector2(width, 168), new Vector2(0, -112));
        place.SceneObject.AddComponent<ToastPlace>();
    }

    /// <summary>The small video mark on a button whose action shows a rewarded video.</summary>
    private static void VideoBadge(SceneObject face)
    {
        var badge = UiKit.Box(face, "VideoBadge", ThemeColors.Card, 30, new Vector2(1, 1), new Vector2(60, 60), new Vector2(-12, -12));
        badge.RaycastTarget = false;
        UiKit.Icon(badge.SceneObject, "Icon", IconName.Video, ThemeColors.Coral, Centre, new Vector2(40, 40));
    }

    private static void PlayClick() => PlaySound(SoundName.Click);

    private static void PlaySound(SoundName sound)
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(sound);
    }
}
