/*
 * Builds the title screen and the daily-reward pop-up over it, once, while the menu scene is being
 * authored. BuildMainPanel wires the buttons to the panel's listener, then has BuildDailyClaim lay
 * out the pop-up and hand its pieces to a DailyClaimPanel, which owns them from then on. The coin
 * text goes back to the caller, which gives it to the coins handler. Positions are in canvas
 * units, and two of them, TitleLogoY and LevelChipY, also bound the picture seen behind this
 * screen.
 */
using System.Globalization;
using Tracepaint.Content.Theme;

namespace Tracepaint.Content.Scenes;

public static partial class MainMenuScene
{
    // Where the title screen's name and LEVEL caption sit (the name from the middle of the screen above the banner's strip,
    // the caption from its bottom); the level's picture lies between them.
    private const float TitleLogoY = 620, LevelChipY = 670, LevelChipHeight = 80;

    /// <summary>The title screen: the name over the level's picture, a big play button, the daily claim. Returns the coin text.</summary>
    private static Text BuildMainPanel(SceneObject panel, MainMenuPanel listener)
    {
        UiKit.IconButton(panel, "SettingsButton", IconName.Settings, ThemeColors.Sky, TopLeft, ThemeSizes.HudButton, new Vector2(110, -110))
            .OnClick(listener.OnClickSettingsButton);
        // Kept in a local because its click handler comes from the shelf, which is built further
        // down and itself needs this button.
        var gallery = UiKit.IconButton(panel, "GalleryButton", IconName.Gallery, ThemeColors.Pink, TopLeft, ThemeSizes.HudButton, new Vector2(280, -110));
        var coins = CoinsOffer.On(UiKit.CoinPill(panel, "Coins", TopRight, new Vector2(-170, -110)));
        // PictureBand works out the picture's top edge from TitleLogoY and its bottom edge from
        // LevelChipY, so moving the name or the caption also resizes the picture.
        Logo(panel, new Vector2(0, TitleLogoY));

        var level = UiKit.Box(panel, "LevelChip", ThemeColors.Card, 40, BottomCentre, new Vector2(360, LevelChipHeight), At(LevelChipY));
        level.RaycastTarget = false;
        // Starts empty; MenuLevelCaption receives it as its Caption.
        var levelText = UiKit.Label(level.SceneObject, "LevelText", "", ThemeSizes.Body, ThemeColors.Ink, Centre, new Vector2(340, 70));
        panel.AddComponent<MenuLevelCaption>().Caption = levelText;

        UiKit.TextButton(panel, "PlayButton", "PLAY", ThemeColors.Mint, BottomCentre, new Vector2(620, 180), At(470), IconName.Play, 84)
            .OnClick(listener.OnClickPlayButton);
        (string Name, IconName Icon, Color Color, Action Click)[] row =
        [
            ("PensButton", IconName.Shop, ThemeColors.Grape, listener.OnClickGarageButton),
            ("RateUsButton", IconName.Star, ThemeColors.Sunny, listener.OnClickRateUsButton),
            ("MoreGamesButton", IconName.Home, ThemeColors.Pink, listener.OnClickMoreGames),
            ("PrivacyButton", IconName.Lock, ThemeColors.Sky, listener.OnClickPrivacyPolicyButton),
            ("ExitButton", IconName.Close, ThemeColors.Coral, listener.OnClickExitButton),
        ];
        // Index 2 sits in the middle, so five buttons stand at -360, -180, 0, 180 and 360, with 40
        // units between neighbours 140 wide. Adding or removing an entry puts the row off centre
        // unless the 2 changes too.
        for (var i = 0; i < row.Length; i++)
            UiKit.IconButton(panel, row[i].Name, row[i].Icon, row[i].Color, BottomCentre, 140, new Vector2((i - 2) * 180, 230))
                .OnClick(row[i].Click);

        // Over the title screen's pieces, under the daily claim.
        gallery.OnClick(Menu.PackListPanel.Shelf(panel, gallery).OnClickPictureButton);
        BuildDailyClaim(panel);
        listener.PolicyPage = GamePlayScene.PolicyPage(panel);
        return coins;
    }

    /// <summary>The daily claim pop-up: seven days of coins, today's marked, claim or later.</summary>
    private static void BuildDailyClaim(SceneObject panel)
    {
        var popup = UiKit.Fill(panel, "DailyClaim").SceneObject;
        // The behaviour sits on the main panel and not on the pop-up, so switching the pop-up off
        // does not disable it.
        var claim = panel.AddComponent<DailyClaimPanel>();
        claim.Popup = popup;
        var intro = popup.AddComponent<PanelIntro>();
        intro.Backdrop = UiKit.Backdrop(popup);
        var card = UiKit.Card(popup, "Card", Centre, new Vector2(960, 1240));
        // The entrance moves the parent of the object UiKit.Card returns, as ModalCard does too.
        intro.Card = card.SceneObject.Parent!.Transform;
        UiKit.Ribbon(card.SceneObject, "DAILY REWARD", ThemeColors.Sunny, 760);
        claim.TitleText = UiKit.Label(card.SceneObject, "DayTitle", "DAY 1", ThemeSizes.Heading, ThemeColors.Ink, TopCentre,
            new Vector2(600, 80), At(-150));

        // The layout below holds seven tiles at most: an eighth would read past the end of
        // secondRow.
        var tiles = new SceneObject[DailyReward.StreakLength];
        for (var i = 0; i < tiles.Length; i++)
        {
            // Four tiles on the first row, three on the second; day 7 (the big one) is wider.
            var (rowIndex, column, count) = i < 4 ? (0, i, 4) : (1, i - 4, 3);
            var width = i == 6 ? 300f : 200f;
            float[] secondRow = [-265, -50, 215];
            // The first row steps evenly from -322.5 to 322.5, leaving 15 units between tiles 200
            // wide. The second row's centres are written out because day 7 is 300 wide: its tiles
            // span -365 to -165, -150 to 50 and 65 to 365, which keeps the same gaps and centres
            // the row.
            var x = count == 4 ? (column - 1.5f) * 215f : secondRow[column];
            var tile = UiKit.Box(card.SceneObject, "Day" + (i + 1), ThemeColors.CardTint, 36, TopCentre, new Vector2(width, 250),
                new Vector2(x, -345 - rowIndex * 280));
            tile.RaycastTarget = false;
            var day = i + 1;
            UiKit.Label(tile.SceneObject, "DayLabel", "DAY " + day.ToString(CultureInfo.InvariantCulture), ThemeSizes.Small, ThemeColors.InkSoft,
                TopCentre, new Vector2(width, 50), At(-38));
            UiKit.Icon(tile.SceneObject, "Coin", IconName.Coin, Color.White, Centre, new Vector2(84, 84), At(4));
            UiKit.Label(tile.SceneObject, "Amount", Short(DailyReward.CoinsOf(day)), ThemeSizes.Small, ThemeColors.Ink, BottomCentre,
                new Vector2(width, 50), At(36));
            var today = UiKit.Box(tile.SceneObject, "Today", ThemeColors.Coral, 20, TopCentre, new Vector2(150, 40), At(14));
            UiKit.Label(today.SceneObject, "Label", "TODAY", 26, Color.White, Centre, new Vector2(150, 36));
            // The TODAY label and the check mark both start hidden on each tile.
            today.SceneObject.SetActive(false);
            var done = UiKit.Icon(tile.SceneObject, "Done", IconName.Check, ThemeColors.Mint, new Vector2(1, 1), new Vector2(60, 60), new Vector2(-30, -30));
            done.SceneObject.SetActive(false);
            tiles[i] = tile.SceneObject;
        }
        // In day order: index 0 is day 1.
        claim.DayTiles = tiles;
        claim.TodayColor = ThemeColors.Paler(ThemeColors.Sunny, 0.55f);
        // The colour the tiles are built with, so a tile given it looks as it did at first.
        claim.OtherColor = ThemeColors.CardTint;

        var reward = UiKit.Box(card.SceneObject, "Reward", ThemeColors.CardTint, 44, TopCentre, new Vector2(380, 96), At(-900));
        UiKit.Icon(reward.SceneObject, "Coin", IconName.Coin, Color.White, new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(52, 0));
        claim.RewardText = UiKit.Label(reward.SceneObject, "RewardText", "50", ThemeSizes.Heading, ThemeColors.Ink, Centre,
            new Vector2(250, 86), new Vector2(36, 0));
        // LATER and CLAIM side by side, the pair centred on the card with a clear gap between them.
        const float laterWidth = 260, claimWidth = 440, gap = 40;
        // The pair is 740 wide and starts at -370: LATER is centred at -240 and CLAIM at 150,
        // leaving the gap from -110 to -70.
        var pairLeft = -(laterWidth + gap + claimWidth) / 2f;
        UiKit.TextButton(card.SceneObject, "DailyClaimButton", "CLAIM", ThemeColors.Mint, BottomCentre, new Vector2(claimWidth, ThemeSizes.PillHeight),
            new Vector2(pairLeft + laterWidth + gap + claimWidth / 2f, 110), IconName.Coin).OnClick(claim.OnClickClaimButton);
        UiKit.TextButton(card.SceneObject, "DailyLaterButton", "LATER", ThemeColors.InkSoft, BottomCentre, new Vector2(laterWidth, ThemeSizes.PillHeight),
            new Vector2(pairLeft + laterWidth / 2f, 110), fontSize: ThemeSizes.Body).OnClick(claim.OnClickLaterButton);
        // Hidden last, so the title screen opens without it until something shows it.
        popup.SetActive(false);
    }

    /// <summary>
    /// Shortens whole thousands only, so no amount is rounded: 2000 gives "2K", while 1500 stays
    /// "1500" and 0 stays "0".
    /// </summary>
    private static string Short(int coins) =>
        coins >= 1000 && coins % 1000 == 0 ? (coins / 1000).ToString(CultureInfo.InvariantCulture) + "K" : coins.ToString(CultureInfo.InvariantCulture);
}
