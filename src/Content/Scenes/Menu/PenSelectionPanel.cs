/*
 * Builds the pen shop's widget tree once and hands the parts to a PenCarousel on the panel, whose
 * methods handle paging, selecting, buying and closing popups. Build makes one stacked card per
 * Character value through Pen, which in turn calls StateBadge to give the card's PenCard its icon
 * and state sprites. The cards, display names and page dots come from one enum array, so they
 * share an index. Beyond the button handlers no shop logic lives here: prices, pictures and names
 * are looked up by pen, and the two popups are wired to the carousel's own close methods.
 */
using Tracepaint.Content.Pens;
using Tracepaint.Content.Theme;
using static Tracepaint.Content.Scenes.Menu.MenuUi;

namespace Tracepaint.Content.Scenes.Menu;

/// <summary>The main menu's pen selection and shop: fills the menu's pen-selection panel.</summary>
public static class PenSelectionPanel
{
    public const string RewardPenHint = "Fill the pen bar to win it";
    public const string PricedPenHint = "Buy it with coins";
    public const string NoCashMessage = "Win more levels, or watch a video for coins.";
    public const string NoCashVideoButton = "NoCashVideoButton";

    /// <summary>Fills <paramref name="panel"/> (a full-screen, inactive child of the menu canvas).</summary>
    public static void Build(SceneObject panel)
    {
        Background(panel);
        // The panel has to be inactive at this point: a component wakes when its object goes live,
        // and the carousel's fields are filled only over the rest of this method.
        var menu = panel.AddComponent<PenCarousel>();
        Title(panel, "PENS", ThemeColors.Grape);
        menu.CoinsText = CoinsOffer.On(UiKit.CoinPill(panel, "Coins", TopCentre, new Vector2(0, -270)));

        var stage = UiKit.Node(panel, "Pens").Place(Centre, new Vector2(760, 820), new Vector2(0, 180)).SceneObject;
        // Enum.GetValues sorts by numeric value, and this order becomes the page order. The three
        // arrays below must all be built from it, or a pen would appear with another pen's name or
        // dot.
        var pens = Enum.GetValues<Character>();
        menu.RobotPlayers = pens.Select(p => Pen(stage, p)).ToArray();
        menu.NameRobot = pens.Select(PenNames.DisplayName).ToArray();
        menu.RobotNameText = UiKit.Label(panel, "PenName", "", ThemeSizes.Title, ThemeColors.Ink, Centre, new Vector2(900, 120), new Vector2(0, -330));

        var dots = UiKit.Node(panel, "Dots").Place(Centre, new Vector2(600, 40), new Vector2(0, -410)).SceneObject;
        // The carousel receives only the inner "On" marks, not the grey dots under them. Each mark
        // starts inactive, so no page looks current until one is switched on.
        menu.SelectedImageObjects = pens.Select((p, i) =>
        {
            // Centres the row at 60 units a dot: four pens give -90, -30, 30, 90 and five give
            // -120 to 120. The float divisor matters, since integer division would push an even
            // count off centre. Ten dots span 572 of the 600 wide row; an eleventh would overrun
            // it.
            var dot = UiKit.Box(dots, "Dot" + i, ThemeColors.Track, 16, Centre, new Vector2(32, 32), new Vector2((i - (pens.Length - 1) / 2f) * 60, 0));
            var on = UiKit.Box(dot.SceneObject, "On", ThemeColors.Grape, 16, Centre, new Vector2(32, 32)).SceneObject;
            on.SetActive(false);
            return on;
        }).ToArray();

        // The height of 180 repeats the stage's offset, keeping both arrows level with the middle
        // of the pen; move them together.
        menu.PrevButton = UiKit.IconButton(panel, "PenPrevButton", IconName.ChevronLeft, ThemeColors.Grape, new Vector2(0, 0.5f), ThemeSizes.HudButton,
            new Vector2(100, 180)).OnClick(menu.PrevPlayer);
        menu.NextButton = UiKit.IconButton(panel, "PenNextButton", IconName.ChevronRight, ThemeColors.Grape, new Vector2(1, 0.5f), ThemeSizes.HudButton,
            new Vector2(-100, 180)).OnClick(menu.NextPlayer);

        // Low enough to leave the page dots above it in the clear, high enough to stay apart from SELECT.
        var buy = UiKit.Button(panel, "PenBuyButton", ThemeColors.Sunny, BottomCentre, new Vector2(520, ThemeSizes.PillHeight), new Vector2(0, 396));
        var buyFace = UiKit.Face(buy);
        UiKit.Label(buyFace, "Label", "BUY", ThemeSizes.Heading, Color.White, new Vector2(0, 0.5f), new Vector2(180, 100), new Vector2(120, 0));
        UiKit.Icon(buyFace, "Coin", IconName.Coin, Color.White, Centre, new Vector2(80, 80), new Vector2(20, 0));
        menu.PriceText = UiKit.Label(buyFace, "Price", "0", ThemeSizes.Heading, Color.White, new Vector2(1, 0.5f), new Vector2(200, 100),
            new Vector2(-120, 0));
        buy.OnClick(menu.BuyFunctionWatchVideo);
        menu.BuyButton = buy;

        UiKit.TextButton(panel, "PenSelectButton", "SELECT", ThemeColors.Mint, BottomCentre, new Vector2(520, ThemeSizes.PillHeight),
            new Vector2(0, 230), IconName.Check).OnClick(menu.SelectPlayerFunction);
        UiKit.IconButton(panel, "PenBackButton", IconName.Back, ThemeColors.Coral, TopLeft, ThemeSizes.HudButton, new Vector2(110, -110))
            .OnClick(() =>
            {
                menu.BackButton();
                Play(SoundName.Back);
            });
        UiKit.IconButton(panel, "PenSettingsButton", IconName.Settings, ThemeColors.Sky, TopRight, ThemeSizes.HudButton, new Vector2(-110, -110))
            .OnClick(() =>
            {
                menu.SettingsButton();
                Play(SoundName.Click);
            });

        var (noCash, noCashOk) = Popup(panel, "NoCashPanel", "NOT ENOUGH COINS", NoCashMessage, ThemeColors.Coral,
            "NoCashOkButton", "OK", IconName.Coin, Color.White);
        noCashOk.OnClick(menu.NocashPanelOff);
        // Beside OK, the coins offer: a video for its coins, then the pen is shown again.
        var okRect = noCashOk.GetComponent<RectTransform>()!;
        // OK shrinks to 300 wide and shifts 170 left, while the video button takes the same width
        // 170 to the right. With centres 340 apart, that leaves a gap of 40 between them.
        okRect.SizeDelta = new Vector2(300, okRect.SizeDelta.Y);
        okRect.AnchoredPosition = new Vector2(-170, okRect.AnchoredPosition.Y);
        var card = noCashOk.SceneObject.Parent!;
        var offer = card.AddComponent<WatchVideoToGetCoins>();
        // The label is formatted from the reward constant, so the amount offered follows it, and
        // the invariant culture keeps its text the same in every locale.
        UiKit.TextButton(card, NoCashVideoButton, "+" + WatchVideoToGetCoins.Reward.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ThemeColors.Sunny, BottomCentre, new Vector2(300, ThemeSizes.PillHeight), new Vector2(170, okRect.AnchoredPosition.Y), IconName.Video,
            ThemeSizes.Body)
            .OnClick(() =>
            {
                offer.OnClickWatchVideo();
                menu.NocashPanelOff();
            });
        menu.NoCashPanelObject = noCash;
        var (success, successOk) = Popup(panel, "SuccessPanel", "NEW PEN!", "It is yours, and ready to draw.", ThemeColors.Mint,
            "SuccessOkButton", "GREAT", IconName.Star);
        successOk.OnClick(menu.SuccessfullPanelOff);
        menu.SucessPanel = success;
        var shown = success.AddComponent<NewPenPicture>();
        shown.Carousel = menu;
        // Both lookups go by child name and yield null when nothing matches, so renaming "Icon" or
        // "Message" in the popup would raise no error here.
        shown.Picture = UiKit.Find(success, "Icon")?.GetComponent<Image>();
        shown.Message = UiKit.Find(success, "Message")?.GetComponent<Text>();
    }

    /// <summary>One pen shown large: its picture, its state badge, and what it takes to get it.</summary>
    private static SceneObject Pen(SceneObject stage, Character pen)
    {
        // Every card fills the stage at the same spot, so the cards overlap, and none is hidden
        // here.
        var card = UiKit.Button(stage, pen.ToString(), ThemeColors.Card, Centre, new Vector2(760, 820), default, ThemeSizes.CardRadius);
        var face = UiKit.Face(card);
        var halo = UiKit.Box(face, "Halo", ThemeColors.Paler(ThemeColors.Grape, 0.82f), 300, Centre, new Vector2(600, 600), new Vector2(0, 40));
        // Halo, picture and badge ignore raycasts so that they don't take pointer hits meant for
        // the card's button beneath.
        halo.RaycastTarget = false;
        var picture = UiKit.Node(face, "Picture").Place(Centre, new Vector2(600, 600), new Vector2(0, 40)).SceneObject.AddComponent<Image>();
        picture.Sprite = PenPictures.Of(pen);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        var script = card.SceneObject.AddComponent<PenCard>();
        script.MyIndex = pen;
        script.IsFirstPlayer = pen == Character.Default;
        script.PlayerPrice = PenPrices.Of(pen);
        script.ButtonComponent = card;
        StateBadge(face, script, new Vector2(1, 1), new Vector2(-80, -80), 120);

        // A negative price marks a pen that is won rather than sold; zero still counts as priced
        // and gets the coin hint.
        var hint = UiKit.Label(face, "LevelText", script.PlayerPrice < 0 ? RewardPenHint : PricedPenHint, ThemeSizes.Small, ThemeColors.InkSoft,
            BottomCentre, new Vector2(700, 60), new Vector2(0, 60));
        script.LevelText = hint.SceneObject;
        return card.SceneObject;
    }

    /// <summary>The badge that shows a pen's state: lock, owned (a play mark) or equipped (a check).</summary>
    internal static void StateBadge(SceneObject face, PenCard script, Vector2 corner, Vector2 offset, float size)
    {
        // Half the size as corner radius makes the square a circle: 120 gives a radius of 60, with
        // an icon of 72 inside.
        var badge = UiKit.Box(face, "State", ThemeColors.Grape, size / 2, corner, new Vector2(size, size), offset);
        badge.RaycastTarget = false;
        var icon = UiKit.Icon(badge.SceneObject, "Icon", IconName.Lock, Color.White, Centre, new Vector2(size * 0.6f, size * 0.6f));
        script.MyImage = icon;
        script.LockImage = Icons.Sprite(IconName.Lock);
        script.UnEquipImage = Icons.Sprite(IconName.Play);
        script.EquipImage = Icons.Sprite(IconName.Check);
    }
}
