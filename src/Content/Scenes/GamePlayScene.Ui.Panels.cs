/*
 * Fills the already created panel objects of the play scene with their cards, labels, pictures and
 * buttons. BuildOtherPanels hands each builder the panel at its enum position; the modal builders
 * start from ModalCard, while the win, excellent and loading panels lay themselves out. Two
 * results leave through the hub (the win panel and the progression screen), and coin labels leave
 * through the shared coinTexts list. Closing buttons are mostly wired by BackToPlay, which changes
 * the canvas manager's state on click. Other buttons only receive an object name here, so those
 * names are part of the contract and must be changed with care.
 */
using Tracepaint.Content.Pens;
using Tracepaint.Content.Theme;
using Panels = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Scenes;

public static partial class GamePlayScene
{
    /// <summary>
    /// Only X is read: ModalCard takes its width from here and its height from its own parameter,
    /// so the zero never reaches a card.
    /// </summary>
    private static readonly Vector2 CardWidth = new(880, 0);

    /// <summary>
    /// The array must be indexed by the numeric value of Panels and be long enough for each entry
    /// used below, otherwise the scene build stops with an index error. coinTexts belongs to the
    /// caller and is only appended to: the excellent panel adds its label first, then the shop adds
    /// its own.
    /// </summary>
    private static void BuildOtherPanels(SceneObject[] panels, GameSceneHub hub, MainCanvasManager manager, List<Text> coinTexts)
    {
        BuildWinPanel(panels[(int)Panels.WinPanel], hub);
        BuildPausePanel(panels[(int)Panels.PausePanel], manager);
        BuildObjectivePanel(panels[(int)Panels.ObjectivePanel], manager);
        BuildWinPanelImage(panels[(int)Panels.WinPanelImage]);
        BuildExcellentPanel(panels[(int)Panels.ExelentPanel], coinTexts);
        BuildExitPanel(panels[(int)Panels.ExitPanel], manager);
        BuildShopPanel(panels[(int)Panels.ShopPanel], manager, coinTexts);
        BuildSettingPanel(panels[(int)Panels.Setting], manager);
        BuildProgressionPanel(panels[(int)Panels.Progression], hub);
        BuildRateUsPanel(panels[(int)Panels.RateUs], manager);
        BuildLoadingPanel(panels[(int)Panels.Loading]);
        BuildFlagPanel(panels[(int)Panels.Flag], manager);
    }

    /// <summary>A centred card over a dimmed screen, with a title ribbon; it slides in when the panel opens.</summary>
    private static SceneObject ModalCard(SceneObject panel, string title, Color accent, float height, float offsetY = 0, bool dim = true,
        float? ribbonWidth = null)
    {
        // Returns the object that builders put their content in, not the whole card. The intro
        // gets that object's parent instead, so everything under the parent moves together. With
        // dim false the intro's Backdrop is left unset, and with no ribbonWidth the ribbon is 880
        // - 160 = 720 wide.
        var intro = panel.AddComponent<PanelIntro>();
        if (dim) intro.Backdrop = UiKit.Backdrop(panel);
        var card = UiKit.Card(panel, "Card", Centre, new Vector2(CardWidth.X, height), new Vector2(0, offsetY));
        intro.Card = card.SceneObject.Parent!.Transform;
        UiKit.Ribbon(card.SceneObject, title, accent, ribbonWidth ?? CardWidth.X - 160);
        return card.SceneObject;
    }

    /// <summary>
    /// An offset on the vertical centre line. Y grows upwards, so items anchored at the top take
    /// negative values, as in At(-250), and items anchored at the bottom take positive ones, as in
    /// At(110).
    /// </summary>
    private static Vector2 At(float y) => new(0, y);

    /// <summary>
    /// The target is a function because it has to be evaluated at the click, not while the scene is
    /// being built. The flag list passes manager.PrevState this way; a plain value would freeze
    /// whatever state was current at build time. Without a target the button leads to MainControls.
    /// </summary>
    private static void BackToPlay(Button button, MainCanvasManager manager, Func<Panels>? target = null) =>
        button.OnClick(() =>
        {
            manager.ChangeState(target?.Invoke() ?? Panels.MainControls);
            PlaySound(SoundName.Back);
        });

    public const string AccuracyTextName = "AccuracyText";

    /// <summary>
    /// Registers the WinPanel component on the hub and builds the objects around it. The three
    /// buttons get no click action in this method, and the accuracy and reward texts hold only
    /// starting values, so anything that drives them depends on the object names given here.
    /// </summary>
    private static void BuildWinPanel(SceneObject panel, GameSceneHub hub)
    {
        hub.Win = panel.AddComponent<WinPanel>();
        var intro = panel.AddComponent<PanelIntro>();

        // No dimmer: the finished picture shows between the banner and the results card, overlapping neither.
        var banner = UiKit.Card(panel, "Banner", TopCentre, new Vector2(860, 300), new Vector2(0, -250), ThemeColors.Royal);
        UiKit.Label(banner.SceneObject, "Title", "LEVEL COMPLETE!", ThemeSizes.Title, Color.White, Centre, new Vector2(800, 110), At(-64));
        // Each slot stacks a darker rim, a pale empty star and a gold star, made in that order so
        // that the gold one covers the others; hiding "Star" + i reveals the empty star. The
        // middle slot is 120 wide at x 0, the outer ones 96 wide at x -130 and 130 and 12 lower.
        for (var i = 0; i < 3; i++)
        {
            var size = i == 1 ? 120f : 96f;
            var slot = UiKit.Node(banner.SceneObject, "StarSlot" + i).Place(TopCentre, new Vector2(size, size),
                new Vector2((i - 1) * 130, i == 1 ? -84 : -96));
            UiKit.Icon(slot.SceneObject, "Rim", IconName.Star, ThemeColors.Deeper(ThemeColors.Royal), Centre, new Vector2(size + 14, size + 14));
            UiKit.Icon(slot.SceneObject, "Empty", IconName.Star, ThemeColors.Paler(ThemeColors.Royal, 0.45f), Centre, new Vector2(size, size));
            UiKit.Icon(slot.SceneObject, "Star" + i, IconName.Star, ThemeColors.Gold, Centre, new Vector2(size, size));
        }
        // An empty frame that only reserves the place of the picture. On a panel 1920 high it
        // spans 815 to 1455 from the bottom, between the results card, which ends at 690, and the
        // banner, which starts at 1520. Moving or resizing any of the three means checking these
        // gaps again.
        UiKit.Node(panel, "WinPicture").Place(Centre, new Vector2(640, 640), At(175));

        var card = UiKit.Card(panel, "Results", BottomCentre, new Vector2(880, 640), new Vector2(0, 370));
        // The intro moves the results card only; the banner is not handed to it, and no Backdrop
        // is set, which keeps the picture undimmed.
        intro.Card = card.SceneObject.Parent!.Transform;
        var body = card.SceneObject;
        UiKit.Label(body, "AccuracyLabel", "ACCURACY", ThemeSizes.Small, ThemeColors.InkSoft, TopCentre, new Vector2(600, 50), At(-50));
        UiKit.Label(body, AccuracyTextName, "0%", ThemeSizes.Title, ThemeColors.Ink, TopCentre, new Vector2(500, 100), At(-125));
        UiKit.Bar(body, "AccuracyBar", ThemeColors.Mint, TopCentre, new Vector2(700, 56), At(-215));
        // The coin is anchored to the pill's left edge, and the amount is shifted 36 to the right
        // of centre to make room for it.
        var reward = UiKit.Box(body, "Reward", ThemeColors.Paler(ThemeColors.Sunny, 0.7f), 48, TopCentre, new Vector2(360, 96), At(-320));
        UiKit.Icon(reward.SceneObject, "Coin", IconName.Coin, Color.White, new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(54, 0));
        UiKit.Label(reward.SceneObject, "TotalRewardText", "0", ThemeSizes.Heading, ThemeColors.Ink, Centre, new Vector2(220, 86), new Vector2(36, 0));

        // The row shares a card 880 wide, so its edges lie at -440 and 440. NEXT covers -180 to
        // 140 and the double coins button 180 to 420, which leaves 40 between them; a wider label
        // needs the offsets worked out again.
        UiKit.IconButton(body, "ReplyButton", IconName.Replay, ThemeColors.Sky, BottomCentre, ThemeSizes.PillHeight, new Vector2(-320, 110));
        UiKit.TextButton(body, WinNextButtonName, "NEXT", ThemeColors.Mint, BottomCentre, new Vector2(320, ThemeSizes.PillHeight),
            new Vector2(-20, 110), IconName.Play);
        var doubleCoins = UiKit.TextButton(body, "DoubleCoinsButton", "x2", ThemeColors.Sunny, BottomCentre,
            new Vector2(240, ThemeSizes.PillHeight), new Vector2(300, 110), IconName.Video);
        // TextButton returns the button, so its text has to be looked up under the face. If no
        // such label is found, the colour simply stays as TextButton set it.
        if (UiKit.Find(UiKit.Face(doubleCoins), "Label")?.GetComponent<Text>() is { } x2) x2.Color = ThemeColors.Ink;
    }

    /// <summary>
    /// Of the buttons here only RESUME gets its action in this method. "Low" is just the text the
    /// quality label is built with; the current quality setting is not read here.
    /// </summary>
    private static void BuildPausePanel(SceneObject panel, MainCanvasManager manager)
    {
        var card = ModalCard(panel, "PAUSED", ThemeColors.Grape, 1060);
        UiKit.Icon(card, "VolumeIcon", IconName.Sound, ThemeColors.Grape, TopCentre, new Vector2(80, 80), new Vector2(-330, -190));
        UiKit.VolumeSlider(card, "VolumeSlider", ThemeColors.Grape, new Vector2(40, -190));
        UiKit.Label(card, "SoundLabel", "SOUND", ThemeSizes.Body, ThemeColors.Ink, TopCentre, new Vector2(300, 80), new Vector2(-200, -330),
            alignment: TextAlignment.Left);
        UiKit.Switch(card, "SoundButton", "SoundScroll", new Vector2(UiKit.SwitchColumnX, -330));

        UiKit.Label(card, "GraphicsLabel", "GRAPHICS", ThemeSizes.Small, ThemeColors.InkSoft, TopCentre, new Vector2(400, 50), At(-440));
        UiKit.IconButton(card, "PrevQualityButton", IconName.ChevronLeft, ThemeColors.Grape, TopCentre, 110, new Vector2(-250, -530));
        var quality = UiKit.Box(card, "Quality", ThemeColors.CardTint, 50, TopCentre, new Vector2(340, 100), At(-525));
        UiKit.Label(quality.SceneObject, "GraphicsSettingsText", "Low", ThemeSizes.Heading, ThemeColors.Ink, Centre, new Vector2(320, 90));
        UiKit.IconButton(card, "NextQualityButton", IconName.ChevronRight, ThemeColors.Grape, TopCentre, 110, new Vector2(250, -530));

        var resume = UiKit.TextButton(card, "ResumeButton", "RESUME", ThemeColors.Mint, TopCentre, new Vector2(600, ThemeSizes.PillHeight),
            At(-690), IconName.Play);
        // Goes back to the state before the pause rather than to a fixed panel. The time scale is
        // written after the state change, so 1 replaces whatever value the change may have left
        // and play does not stay frozen.
        resume.OnClick(() =>
        {
            manager.ChangeState(manager.PrevState);
            Time.TimeScale = 1f;
            PlayClick();
        });
        // Wide enough for RESTART beside its icon.
        UiKit.TextButton(card, "RestartButton", "RESTART", ThemeColors.Sunny, BottomCentre, new Vector2(380, ThemeSizes.PillHeight),
            new Vector2(-200, 110), IconName.Replay, ThemeSizes.Body);
        UiKit.TextButton(card, "MainMenuButton", "MENU", ThemeColors.Coral, BottomCentre, new Vector2(380, ThemeSizes.PillHeight),
            new Vector2(200, 110), IconName.Home, ThemeSizes.Body);
    }

    /// <summary>
    /// The button name comes from a constant, and CONTINUE leads to MainControls because BackToPlay
    /// is given no target.
    /// </summary>
    private static void BuildObjectivePanel(SceneObject panel, MainCanvasManager manager)
    {
        var card = ModalCard(panel, ObjectiveTitle, ThemeColors.Sky, 720);
        UiKit.Label(card, "ObjectiveText", Objective, ThemeSizes.Heading, ThemeColors.Ink, TopCentre,
            new Vector2(760, 300), At(-300));
        BackToPlay(UiKit.TextButton(card, ObjectiveContinueButtonName, "CONTINUE", ThemeColors.Mint, BottomCentre,
            new Vector2(560, ThemeSizes.PillHeight), At(120), IconName.Play), manager);
    }

    /// <summary>
    /// A banner without a button or a dimmer: nothing inside it closes the panel. Here the banner
    /// itself is the card that slides in.
    /// </summary>
    private static void BuildWinPanelImage(SceneObject panel)
    {
        var intro = panel.AddComponent<PanelIntro>();
        var banner = UiKit.Card(panel, "Banner", TopCentre, new Vector2(760, 200), new Vector2(0, -190), ThemeColors.Mint);
        intro.Card = banner.SceneObject.Parent!.Transform;
        UiKit.Label(banner.SceneObject, "Title", "WELL DONE!", ThemeSizes.Title, Color.White, Centre, new Vector2(720, 140));
    }

    /// <summary>
    /// LevelNumber, LevelTitle and RemarksText are built empty and get their words later. The panel
    /// has its own coin label, which is appended to coinTexts so that it can be kept in step with
    /// the other coin counters.
    /// </summary>
    private static void BuildExcellentPanel(SceneObject panel, List<Text> coinTexts)
    {
        // The caption and the coins stay in their HUD places for the moment; the buttons are not offered.
        var caption = UiKit.Card(panel, "Caption", TopCentre, new Vector2(400, 168), new Vector2(0, -112));
        UiKit.Label(caption.SceneObject, "LevelNumber", "", ThemeSizes.Caption, ThemeColors.Ink, Centre, new Vector2(380, 96), At(20));
        UiKit.Label(caption.SceneObject, "LevelTitle", "", ThemeSizes.Small, ThemeColors.InkSoft, Centre, new Vector2(380, 48), At(-46));
        coinTexts.Add(UiKit.CoinPill(panel, "Coins", TopRight, new Vector2(-150, -280)));

        // In the colour tray's place, which the tray has left by now: the picture is framed above it, so the region
        // just coloured stays in view; the banner's strip is below the play area.
        var intro = panel.AddComponent<PanelIntro>();
        var card = UiKit.Card(panel, "Card", BottomCentre, new Vector2(880, 350), new Vector2(0, 205));
        intro.Card = card.SceneObject.Parent!.Transform;
        UiKit.Ribbon(card.SceneObject, "EXCELLENT!", ThemeColors.Mint, 620);
        // A remark of two lines fits under the ribbon; the stars and OK share the row below it.
        UiKit.Label(card.SceneObject, "RemarksText", "", ThemeSizes.Body, ThemeColors.InkSoft, TopCentre, new Vector2(800, 100), At(-128));
        for (var i = 0; i < 3; i++)
        {
            // An unlit star under each, so a region with fewer stars shows what it missed.
            var at = new Vector2(-230 + (i - 1) * 90, -258);
            UiKit.Icon(card.SceneObject, "Unlit" + i, IconName.Star, ThemeColors.Track, TopCentre, new Vector2(70, 70), at);
            UiKit.Icon(card.SceneObject, "Star" + i, IconName.Star, ThemeColors.Gold, TopCentre, new Vector2(70, 70), at);
        }
        // The stars sit 258 below the top of a card 350 high, which is the same height as the
        // button's 92 above the bottom; changing the card's height pulls the two apart. The button
        // spans x 0 to 380 and the last star ends at -105, so they do not touch.
        UiKit.TextButton(card.SceneObject, "OkButton", "OK", ThemeColors.Mint, BottomCentre, new Vector2(380, ThemeSizes.PillHeight),
            new Vector2(190, 92), IconName.Check);
    }

    /// <summary>
    /// NO returns to MainControls at once. YES gets no action here and is known only by its object
    /// name.
    /// </summary>
    private static void BuildExitPanel(SceneObject panel, MainCanvasManager manager)
    {
        var card = ModalCard(panel, "LEAVE?", ThemeColors.Coral, 640);
        UiKit.Label(card, "Question", "Your drawing will be lost.", ThemeSizes.Heading, ThemeColors.Ink, TopCentre, new Vector2(760, 200),
            At(-250));
        UiKit.TextButton(card, "ExitYesButton", "YES", ThemeColors.Coral, BottomCentre, new Vector2(340, ThemeSizes.PillHeight), new Vector2(-190, 110));
        BackToPlay(UiKit.TextButton(card, "ExitNoButton", "NO", ThemeColors.Mint, BottomCentre, new Vector2(340, ThemeSizes.PillHeight),
            new Vector2(190, 110)), manager);
    }

    /// <summary>
    /// Builds one button per value of Character in a scrolling grid of two columns. Neither
    /// ownership nor price is read here, so the panel starts out the same for any player.
    /// </summary>
    private static void BuildShopPanel(SceneObject panel, MainCanvasManager manager, List<Text> coinTexts)
    {
        var card = ModalCard(panel, "PEN SHOP", ThemeColors.Mint, 1480, -40);
        coinTexts.Add(UiKit.CoinPill(card, "Coins", TopCentre, At(-150), ThemeColors.CardTint));
        var list = UiKit.Box(card, "PenList", ThemeColors.CardTint, 40, TopCentre, new Vector2(800, 960), At(-710));
        list.SceneObject.AddComponent<ScrollRect>();
        var content = UiKit.Node(list.SceneObject, "Content");
        // The content is stretched across the list's width and hangs from its top edge. With the
        // pivot at the top, added height extends downwards and the first row stays where it is.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var pens = Enum.GetNames<Character>();
        const float cell = 300;
        // Rows are rounded up so that an odd last pen keeps its own row: 7 pens give 4 rows and 4
        // * 300 + 40 = 1240, more than the list's 960, so the list has to scroll. The extra 40
        // leaves the same margin of 35 below the last row as above the first.
        content.SizeDelta = new Vector2(0, MathF.Ceiling(pens.Length / 2f) * cell + 40);
        // Relies on the ScrollRect added to the list above; without that component the lookup
        // returns null and this line fails.
        list.SceneObject.GetComponent<ScrollRect>()!.Content = content;
        for (var i = 0; i < pens.Length; i++)
        {
            // Even positions go left and odd ones right, and the integer division i / 2 gives the
            // row. For i = 3 this yields x 190 and y -300 - 170 = -470.
            var x = (i % 2 == 0 ? -1 : 1) * 190;
            var y = -(i / 2) * cell - 170;
            var pen = UiKit.Button(content.SceneObject, pens[i], ThemeColors.Card, TopCentre, new Vector2(350, 270), new Vector2(x, y), 40);
            var face = UiKit.Face(pen);
            // The cast holds only while Character's values run 0, 1, 2 and so on without gaps.
            // Otherwise a button named after one pen would show the picture and title of another.
            var character = (Character)i;
            var picture = UiKit.Node(face, "Picture").Place(Centre, new Vector2(170, 170), At(34)).SceneObject.AddComponent<Image>();
            picture.Sprite = PenTemplates.Preview(character);
            picture.PreserveAspect = true;
            // The picture must not take the pointer, so that a press on it reaches the button
            // underneath.
            picture.RaycastTarget = false;
            // The object keeps the stored pen name (ownership keys are built from it); the player reads ours.
            UiKit.Label(face, "Name", PenNames.DisplayName(character), ThemeSizes.Body, ThemeColors.Ink, BottomCentre, new Vector2(330, 70),
                At(45));
            // Every pen except the default one is built with a visible lock; hiding it for an
            // owned pen is a later step that has to find the object by the name "Lock".
            if (i != (int)Character.Default)
            {
                var lockBadge = UiKit.Box(face, "Lock", ThemeColors.Ink, 34, new Vector2(1, 1), new Vector2(68, 68), new Vector2(-30, -30));
                lockBadge.RaycastTarget = false;
                UiKit.Icon(lockBadge.SceneObject, "Icon", IconName.Lock, Color.White, Centre, new Vector2(44, 44));
            }
        }
        BackToPlay(UiKit.TextButton(card, "BackButton", "BACK", ThemeColors.Coral, BottomCentre, new Vector2(420, ThemeSizes.PillHeight),
            At(110), IconName.Back), manager);
    }

    /// <summary>The game's version under a settings card of <paramref name="cardHeight"/>, centred in the panel.</summary>
    internal static Text VersionLabel(SceneObject panel, float cardHeight, Color color) =>
        UiKit.Label(panel, VersionTextName, $"VERSION {GameVersion.Text}", ThemeSizes.Small, color, BottomCentre,
            new Vector2(600, 50), new Vector2(0, (1920 - cardHeight) / 2 - 60));

    /// <summary>
    /// The one name for version labels: VersionLabel is internal and gives it to each label it
    /// makes, so a search should start from the right panel.
    /// </summary>
    public const string VersionTextName = "VersionText";

    /// <summary>
    /// Only BACK is wired in this method; the minus, plus and privacy buttons are just built and
    /// named. "2.5" is the starting text of the label, not a value read from the settings.
    /// </summary>
    private static void BuildSettingPanel(SceneObject panel, MainCanvasManager manager)
    {
        var card = ModalCard(panel, "SETTINGS", ThemeColors.Sky, 1420);
        UiKit.SoundControls(card, ThemeColors.Grape);
        UiKit.Label(card, "SensitivityLabel", "PEN SENSITIVITY", ThemeSizes.Small, ThemeColors.InkSoft, TopCentre, new Vector2(600, 50), At(-590));
        UiKit.TextButton(card, "MinusButton", "-", ThemeColors.Sky, TopCentre, new Vector2(110, 110), new Vector2(-230, -680));
        var value = UiKit.Box(card, "Sensitivity", ThemeColors.CardTint, 50, TopCentre, new Vector2(260, 100), At(-675));
        UiKit.Label(value.SceneObject, "SensitivityText", "2.5", ThemeSizes.Heading, ThemeColors.Ink, Centre, new Vector2(240, 90));
        UiKit.TextButton(card, "PlusButton", "+", ThemeColors.Sky, TopCentre, new Vector2(110, 110), new Vector2(230, -680));

        UiKit.QualityButtons(card, -880);
        // This position counts from the card's centre, while its neighbours count from the top.
        // 1420 / 2 - 1020 = -310 therefore means 1020 below the top edge, and the 1420 must follow
        // the height given to ModalCard.
        ColourMarksToggle.Build(card, new Vector2(0, 1420 / 2f - 1020));
        UiKit.TextButton(card, "PrivacyButton", "PRIVACY POLICY", ThemeColors.InkSoft, BottomCentre, new Vector2(520, 100),
            At(260), fontSize: ThemeSizes.Small);
        BackToPlay(UiKit.TextButton(card, "BackButton", "BACK", ThemeColors.Coral, BottomCentre, new Vector2(420, ThemeSizes.PillHeight),
            At(110), IconName.Back), manager);
        // Parented to the panel, not the card, so it stands outside the card's area. For a height
        // of 1420 the card's lower edge is at (1920 - 1420) / 2 = 250 and the label sits at 190;
        // pass the same height as ModalCard got.
        VersionLabel(panel, 1420, Color.White); // over the dimmed level
    }

    /// <summary>
    /// Registers the screen component on the hub and leaves the panel in its neutral state: 0%, no
    /// pen picture and its three buttons inactive.
    /// </summary>
    private static void BuildProgressionPanel(SceneObject panel, GameSceneHub hub)
    {
        hub.ProgressionScreen = panel.AddComponent<ProgressionScreenPanel>();
        var card = ModalCard(panel, "NEW PEN", ThemeColors.Grape, 1260);
        var header = UiKit.Box(card, "UpperPhoto", ThemeColors.Paler(ThemeColors.Sky, 0.5f), 48, TopCentre, new Vector2(760, 520), At(-420));
        var pen = UiKit.Fill(header.SceneObject, "PenPicture", 40).SceneObject.AddComponent<Image>();
        // A vertical fill lets the pen be revealed by a fraction of its height. The image starts
        // fully transparent because it has no sprite yet, so both a sprite and a visible colour
        // must be set before anything shows.
        pen.Type = ImageType.Filled;
        pen.FillMethod = FillMethod.Vertical;
        pen.PreserveAspect = true;
        pen.Color = Color.Clear;
        UiKit.Label(card, "PercentageText", "0%", ThemeSizes.Title, ThemeColors.Grape, TopCentre, new Vector2(400, 110), At(-760));
        // GET IT and CLAIM occupy the same place, 250 above the card's bottom, and both start
        // inactive. At most one of them should be activated at a time, or they cover each other.
        UiKit.TextButton(card, "GetItButton", "GET IT", ThemeColors.Sunny, BottomCentre, new Vector2(520, ThemeSizes.PillHeight),
            At(250), IconName.Video).SceneObject.SetActive(false);
        UiKit.TextButton(card, "ClaimItButton", "CLAIM", ThemeColors.Mint, BottomCentre, new Vector2(520, ThemeSizes.PillHeight),
            At(250), IconName.Check).SceneObject.SetActive(false);
        var lose = UiKit.Button(card, "LoseItButton", ThemeColors.Card, BottomCentre, new Vector2(420, 100), At(100));
        UiKit.Label(UiKit.Face(lose), "Label", "NO, THANKS", ThemeSizes.Body, ThemeColors.InkSoft, Centre, new Vector2(400, 90));
        lose.SceneObject.SetActive(false);
    }

    private static void BuildRateUsPanel(SceneObject panel, MainCanvasManager manager)
    {
        // The close button sits on the card's corner, so the ribbon is shorter.
        var card = ModalCard(panel, "RATE US", ThemeColors.Sunny, 720, ribbonWidth: MainMenuScene.RibbonBesideClose);
        UiKit.Label(card, "Question", "Enjoying Tracepaint?", ThemeSizes.Heading, ThemeColors.Ink, TopCentre, new Vector2(760, 90), At(-200));
        // Five stars 130 wide stand 150 apart, from x -300 to 300. A gold star lies hidden over
        // each unlit one, so a rating of 3 is shown by activating "Star" under StarButton0 to
        // StarButton2.
        for (var i = 0; i < 5; i++)
        {
            var star = UiKit.Node(card, "StarButton" + i).Place(TopCentre, new Vector2(130, 130), new Vector2((i - 2) * 150, -370));
            var hit = star.SceneObject.AddComponent<Image>();
            // Invisible, but it gives the star a square area of 130 by 130 to press, including the
            // corners that the star's shape leaves open.
            hit.Color = Color.Clear;
            UiKit.Icon(star.SceneObject, "Unlit", IconName.Star, ThemeColors.Track, Centre, new Vector2(124, 124));
            UiKit.Icon(star.SceneObject, "Star", IconName.Star, ThemeColors.Gold, Centre, new Vector2(124, 124)).SceneObject.SetActive(false);
            star.SceneObject.AddComponent<Button>();
        }
        UiKit.Label(card, "Hint", "Tap a star", ThemeSizes.Small, ThemeColors.InkSoft, TopCentre, new Vector2(600, 50), At(-480));
        BackToPlay(UiKit.IconButton(card, "CrossButton", IconName.Close, ThemeColors.Coral, TopRight, 110, new Vector2(-20, 20)), manager);
    }

    private static void BuildLoadingPanel(SceneObject panel)
    {
        // The background is laid out by WholeScreen rather than sized like the other elements, and
        // it is made first so that the title, bar and dots are drawn over it.
        var screen = UiKit.WholeScreen(UiKit.Node(panel, "Background")).SceneObject.AddComponent<Image>();
        screen.Color = ThemeColors.Background;
        UiKit.Label(panel, "Title", "TRACEPAINT", 120, ThemeColors.Grape, Centre, new Vector2(1000, 160), At(180));
        UiKit.Label(panel, "Message", "LOADING...", ThemeSizes.Heading, ThemeColors.InkSoft, Centre, new Vector2(800, 90), At(20));
        UiKit.Bar(panel, "LoadingBar", ThemeColors.Mint, Centre, new Vector2(640, 56), At(-110));
        // The 2 in the dots' x position below is the middle index of exactly five colours, giving
        // -140 to 140. A sixth colour would push the row 35 off centre unless that number changes
        // too.
        Color[] dots = [ThemeColors.Coral, ThemeColors.Sunny, ThemeColors.Mint, ThemeColors.Sky, ThemeColors.Grape];
        for (var i = 0; i < dots.Length; i++)
            UiKit.Box(panel, "Dot" + i, dots[i], 22, Centre, new Vector2(44, 44), new Vector2((i - 2) * 70, -240));
    }

    /// <summary>
    /// Builds one button per value of FlagCountry, named after the enum value, while the title the
    /// player reads comes from FlagTitles.
    /// </summary>
    private static void BuildFlagPanel(SceneObject panel, MainCanvasManager manager)
    {
        var card = ModalCard(panel, "FLAGS", ThemeColors.Pink, 1560, -20);
        var names = Enum.GetNames<FlagCountry>();
        for (var i = 0; i < names.Length; i++)
        {
            // Two columns as in the shop, but the grid does not scroll. Rows are 236 apart for
            // buttons 220 high, so i = 5 lands at x 200, y -205 - 472 = -677. Ten flags fill five
            // rows ending at -1259; a sixth row would reach down to -1495 and collide with BACK,
            // whose centre is 1460 below the card's top.
            var x = (i % 2 == 0 ? -1 : 1) * 200;
            var y = -205 - (i / 2) * 236;
            var button = UiKit.Button(card, names[i], ThemeColors.CardTint, TopCentre, new Vector2(360, 220), new Vector2(x, y), 36);
            var face = UiKit.Face(button);
            FlagArt(face, (FlagCountry)i);
            var lockBadge = UiKit.Box(face, "Lock", ThemeColors.Ink, 34, new Vector2(1, 1), new Vector2(68, 68), new Vector2(-22, -22));
            UiKit.Icon(lockBadge.SceneObject, "Icon", IconName.Lock, Color.White, Centre, new Vector2(44, 44));
            // In contrast to the pens, the lock starts hidden, so a flag looks open until
            // something activates this object.
            lockBadge.SceneObject.SetActive(false);
        }
        // Back from the list returns to the panel it was opened from.
        BackToPlay(UiKit.TextButton(card, "BackButton", "BACK", ThemeColors.Coral, BottomCentre, new Vector2(420, ThemeSizes.PillHeight),
            At(100), IconName.Back), manager, () => manager.PrevState);
    }

    /// <summary>A small picture of a flag on its button, built from plain shapes.</summary>
    private static void FlagArt(SceneObject face, FlagCountry flag)
    {
        // The white box is the canvas for the shapes: each case either recolours it as the flag's
        // field or covers it with stripes. Later shapes are drawn over earlier ones, so the order
        // inside a case matters. A value without a case keeps the plain white box.
        var art = UiKit.Box(face, "Art", Color.White, 6, TopCentre, new Vector2(210, 132), At(-80));
        art.RaycastTarget = false;
        var o = art.SceneObject;
        var white = Color.White;
        switch (flag)
        {
            case FlagCountry.Japan:
                Disc(o, ThemeColors.Hex("D7263D"), 80, Vector2.Zero);
                break;
            case FlagCountry.France:
                Stripes(o, vertical: true, ThemeColors.Hex("1F4FB4"), white, ThemeColors.Hex("E0303B"));
                break;
            case FlagCountry.germany:
                Stripes(o, vertical: false, ThemeColors.Hex("222222"), ThemeColors.Hex("DD2A2A"), ThemeColors.Hex("FFCE00"));
                break;
            case FlagCountry.Pakistan:
                // Four equal stripes with only the first one white give a white quarter and a
                // green rest.
                Stripes(o, vertical: true, white, ThemeColors.Hex("0B6B3A"), ThemeColors.Hex("0B6B3A"), ThemeColors.Hex("0B6B3A"));
                Disc(o, white, 78, new Vector2(30, 0));
                // The crescent is made by covering the white disc with a smaller one in the
                // field's green, shifted right and up. Swapping the two lines, or using a
                // different green, would spoil the shape.
                Disc(o, ThemeColors.Hex("0B6B3A"), 66, new Vector2(44, 8));
                UiKit.Icon(o, "Star", IconName.Star, white, Centre, new Vector2(30, 30), new Vector2(56, 14));
                break;
            case FlagCountry.Brazil:
                art.Color = ThemeColors.Hex("1E9B4B");
                // A box with corners of radius 50 on a height of 110, so the yellow shape comes
                // out as a rounded lozenge without pointed corners.
                UiKit.Box(o, "Rhombus", ThemeColors.Hex("FFD900"), 50, Centre, new Vector2(190, 110));
                Disc(o, ThemeColors.Hex("23408E"), 70, Vector2.Zero);
                break;
            case FlagCountry.Greece:
                var blue = ThemeColors.Hex("1769C2");
                Stripes(o, vertical: false, blue, white, blue, white, blue, white, blue, white, blue);
                // Anchored to the top left corner: 42 is half of 84, so the square's edges meet
                // those of the art. Both bars of the cross use the same centre and must move with
                // it.
                UiKit.Box(o, "Canton", blue, 0, new Vector2(0, 1), new Vector2(84, 84), new Vector2(42, -42));
                UiKit.Box(o, "CrossH", white, 0, new Vector2(0, 1), new Vector2(84, 16), new Vector2(42, -42));
                UiKit.Box(o, "CrossV", white, 0, new Vector2(0, 1), new Vector2(16, 84), new Vector2(42, -42));
                break;
            case FlagCountry.vietnam:
                art.Color = ThemeColors.Hex("DA251D");
                UiKit.Icon(o, "Star", IconName.Star, ThemeColors.Hex("FFDD00"), Centre, new Vector2(96, 96));
                break;
            case FlagCountry.Swisss:
                art.Color = ThemeColors.Hex("E02A2A");
                UiKit.Box(o, "CrossH", white, 4, Centre, new Vector2(96, 28));
                UiKit.Box(o, "CrossV", white, 4, Centre, new Vector2(28, 96));
                break;
            case FlagCountry.Russia:
                Stripes(o, vertical: false, white, ThemeColors.Hex("1F4FB4"), ThemeColors.Hex("D52B1E"));
                break;
            case FlagCountry.Bangladesh:
                art.Color = ThemeColors.Hex("006A4E");
                Disc(o, ThemeColors.Hex("F42A41"), 88, new Vector2(-12, 0));
                break;
        }
        UiKit.Label(face, "Name", FlagTitles[(int)flag], ThemeSizes.Small, ThemeColors.Ink, BottomCentre, new Vector2(340, 40), At(28));
    }

    /// <summary>
    /// Indexed by the numeric value of FlagCountry, so the order has to match the enum, and a new
    /// country needs a title here or building its button fails with an index error. Spellings such
    /// as germany or Swisss stay in the object names and never reach the player's label.
    /// </summary>
    private static readonly string[] FlagTitles =
        ["Japan", "France", "Germany", "Pakistan", "Brazil", "Greece", "Vietnam", "Switzerland", "Russia", "Bangladesh"];

    /// <summary>
    /// A corner radius of half the size turns the square box into a circle. It ignores the pointer
    /// so that presses go to the flag's button.
    /// </summary>
    private static void Disc(SceneObject parent, Color colour, float size, Vector2 offset) =>
        UiKit.Box(parent, "Disc", colour, size / 2, Centre, new Vector2(size, size), offset).RaycastTarget = false;

    /// <summary>
    /// Divides the parent into equal bands, from left to right when vertical and from top to bottom
    /// otherwise. The sizes come from anchors alone, so the bands follow the parent's size whatever
    /// it is.
    /// </summary>
    private static void Stripes(SceneObject parent, bool vertical, params Color[] colours)
    {
        for (var i = 0; i < colours.Length; i++)
        {
            var stripe = UiKit.Node(parent, "Stripe" + i);
            var a = (float)i / colours.Length;
            var b = (float)(i + 1) / colours.Length;
            // Y runs upwards, so horizontal bands are counted from 1 downwards: the first of three
            // covers 2/3 to 1. Each band ends at the same fraction at which the next begins, which
            // leaves no gap between them.
            stripe.AnchorMin = vertical ? new Vector2(a, 0) : new Vector2(0, 1 - b);
            stripe.AnchorMax = vertical ? new Vector2(b, 1) : new Vector2(1, 1 - a);
            // With no extra size the band fills precisely the span between its anchors.
            stripe.SizeDelta = Vector2.Zero;
            var image = stripe.SceneObject.AddComponent<Image>();
            image.Color = colours[i];
            image.RaycastTarget = false;
        }
    }
}
