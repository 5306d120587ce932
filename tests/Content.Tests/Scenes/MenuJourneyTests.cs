/*
 * Walks the real menu as a player would and checks what it stores, says and shows. A test seeds an
 * in-memory store, starts a JourneyFixture on it, moves between panels by taps, then reads back
 * preferences, texts or element rectangles. ToTheMainMenu and ToThePens do the walk the tests
 * share, and a tap that changes the panel is followed by UntilPanel, because the next button can
 * be tapped only once its panel is up. Two tests hand the walk to the autoplay instead, and two go
 * through WatchTheCoinsVideo to earn coins.
 */
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;
using S = Tracepaint.Game.MenuCanvasState;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>What the menu keeps of the player's choices when they pass through it: the equipped pen, the level to play.</summary>
public class MenuJourneyTests
{
    /// <summary>
    /// Limit given to Until where the autoplay plays the game itself; the other waits keep the
    /// fixture's default.
    /// </summary>
    private const float Patience = 600f;

    /// <summary>A store past the privacy policy, with <paramref name="keys"/> on top.</summary>
    private static InMemoryPreferences Store(params (string Key, int Value)[] keys) => Fresh([("policy", 1), .. keys]);

    /// <summary>
    /// Holds only the given keys. Without "policy" the game stops at the consent panel, which is
    /// why Store puts that key in first.
    /// </summary>
    private static InMemoryPreferences Fresh(params (string Key, int Value)[] keys)
    {
        var prefs = new InMemoryPreferences();
        foreach (var (key, value) in keys) prefs.SetInt(key, value);
        return prefs;
    }

    /// <summary>
    /// Takes the first active object of that name, depth first through the roots. The active test
    /// matters because a name such as "Amount" is read on the title screen and on the pens. First
    /// throws when nothing matches, so a missing text fails the test.
    /// </summary>
    private static string Text(JourneyFixture game, string name) =>
        game.Engine.Roots.SelectMany(r => r.Transform.DepthFirst())
            .First(t => t.SceneObject.Name == name && t.SceneObject.ActiveInHierarchy).SceneObject.GetComponent<Text>()!.Value;

    /// <summary>Waits for the title screen and claims the day's reward where it is offered.</summary>
    private static void ToTheMainMenu(JourneyFixture game)
    {
        game.UntilPanel(S.MainMenu);
        // The button is looked up once, as soon as the panel is up, and the tap is left out when
        // no reward is offered. A test that counts coins has to read its balance after this walk.
        if (UiQuery.FindButton(game.Engine, AutoplayDriver.DailyClaimButton) is not null) game.Tap(AutoplayDriver.DailyClaimButton);
    }

    /// <summary>
    /// Leaves the game on the pens, with the daily reward already claimed where it was offered.
    /// </summary>
    private static void ToThePens(JourneyFixture game)
    {
        ToTheMainMenu(game);
        game.Tap(AutoplayDriver.PlayButton);
        game.UntilPanel(S.RobotSelection);
    }

    /// <summary>
    /// Asks for the message active at the host's real time. It gives null when there is no board,
    /// and the tests also expect null when nothing was said.
    /// </summary>
    private static string? Told(JourneyFixture game) => game.Engine.Services.Get<ToastBoard>()?.Active(game.Host.RealTime);

    /// <summary>
    /// The last value is the message expected after the tap: null where the page opens, the panel's
    /// own text where it does not.
    /// </summary>
    [Theory]
    [InlineData("RateUsButton", "https://play.google.com/store/apps/details?id=com.quorvel.tracepaint", true, null)]
    [InlineData("RateUsButton", "https://play.google.com/store/apps/details?id=com.quorvel.tracepaint", false, StorePage.NotOpenedMessage)]
    [InlineData("MoreGamesButton", "https://play.google.com/store/apps/developer?id=Quorvel", true, null)]
    [InlineData("MoreGamesButton", "https://play.google.com/store/apps/developer?id=Quorvel", false, MainMenuPanel.MoreGamesNotOpenedMessage)]
    public void A_title_screen_link_opens_its_page_or_says_it_could_not(string button, string address, bool pageOpens, string? message)
    {
        using var game = new JourneyFixture(Store()).Start();
        // Answers for the desktop when the game asks it to open a page; false plays a page that
        // would not open.
        game.Device.Opener = _ => pageOpens;
        ToTheMainMenu(game);

        game.Tap(button);

        // The address is recorded even when the opener returns false, so both outcomes expect the
        // same single entry.
        Assert.Equal([address], game.Device.OpenedUrls);
        Assert.Equal(message, Told(game));
        Assert.Equal(S.MainMenu, game.Menu.CurrentState);
    }

    /// <summary>
    /// Each row gives the place the page is asked for from and whether the desktop opens it. The
    /// consent has a button of its own, while the title screen and the settings share the name
    /// "PrivacyButton".
    /// </summary>
    [Theory]
    [InlineData("main panel", true)]
    [InlineData("main panel", false)]
    [InlineData("consent", false)]
    [InlineData("settings", false)]
    public void A_privacy_page_the_desktop_cannot_open_is_shown_in_the_game_instead(string from, bool pageOpens)
    {
        const string address = "https://quorvel.example/privacy";
        // The consent shows only on a store without "policy"; Store would take the game past it.
        using var game = new JourneyFixture(from == "consent" ? Fresh() : Store()).Start();
        game.Device.Opener = _ => pageOpens;
        if (from == "consent")
        {
            game.UntilPanel(S.Policy);
        }
        else
        {
            ToTheMainMenu(game);
            if (from == "settings") game.Tap("SettingsButton");
        }
        // Set only now, so the address found below proves that the button reads the switch when it
        // is tapped, not at the start.
        RemoteSwitches.PriVacyLLink = address;
        // Rules out a page that was already open, so that its showing below is the work of the
        // tap.
        Assert.False(game.Shown("PolicyPage"));

        game.Tap(from == "consent" ? "PolicyReadButton" : "PrivacyButton");

        Assert.Equal([address], game.Device.OpenedUrls);
        Assert.Equal(!pageOpens, game.Shown("PolicyPage"));
        // No message is expected in either case: where the desktop fails, the page in the game
        // takes the message's place.
        Assert.Null(Told(game));
    }

    [Fact]
    public void The_pens_open_on_the_equipped_pen_and_select_keeps_it()
    {
        // Pen 1 is both owned and equipped. Starting on a pen other than the first shows that the
        // panel reads the store.
        using var game = new JourneyFixture(Store(("UnlockedPlayerBatman", 1), ("SELECTEDPlayer", 1))).Start();
        ToThePens(game);

        Assert.Equal("Night Owl", Text(game, "PenName"));
        game.Tap(AutoplayDriver.PenSelectButton);

        game.UntilPanel(S.LevelSelectionCareer);
        // The default of -1 makes a lost key fail here instead of passing for a pen.
        Assert.Equal(1, game.Prefs.GetInt("SELECTEDPlayer", -1));
    }

    [Fact]
    public void Select_on_a_pen_not_owned_keeps_the_equipped_one_and_says_so_and_the_arrows_stop_at_the_ends()
    {
        using var game = new JourneyFixture(Store()).Start();
        ToThePens(game);
        // Nothing is stored for the pen, so the panel opens on pen 0 and the arrow back has
        // nowhere to go.
        var prev = UiQuery.FindButton(game.Engine, "PenPrevButton")!;
        Assert.False(prev.Interactable, "no pen before the first");

        game.Tap("PenNextButton");
        Assert.Equal("Night Owl", Text(game, "PenName"));
        game.Tap(AutoplayDriver.PenSelectButton);

        Assert.Equal(S.RobotSelection, game.Menu.CurrentState);
        // Zero stands for the first pen whether the key is still missing or was written as 0; a
        // wrongly equipped second pen would give 1.
        Assert.Equal(0, game.Prefs.GetInt("SELECTEDPlayer", 0));
        Assert.Contains("not yours yet", game.Engine.Services.Get<ToastBoard>()?.Active(game.Host.RealTime) ?? "");

        // The same button is asked again after each tap, so the loop ends when the panel switches
        // the arrow off at the last pen.
        var next = UiQuery.FindButton(game.Engine, "PenNextButton")!;
        while (next.Interactable) game.Tap("PenNextButton");
        Assert.Equal("Comet", Text(game, "PenName"));
    }

    /// <summary>The shown buttons that the menu's place for messages overlaps (where they show through their list's clip).</summary>
    private static List<string> CoveredByMessages(JourneyFixture game)
    {
        var place = game.Engine.Services.Get<ToastBoard>()?.PlaceShown;
        Assert.NotNull(place);
        var at = place.Rect;
        // Strict comparisons, so rectangles that only share an edge do not overlap: one from x 0,
        // 10 wide, and one starting at x 10 fail on 10 < 10.
        static bool Overlap(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
        // Only a graphic that carries an enabled Selectable itself counts, so a button's label is
        // not listed. An element without a clip passes both clip tests. One inside a list must
        // show through its clip, and the clip must reach the message's place, so a row scrolled
        // out of view is not reported.
        return UiQuery.Elements(game.Engine)
            .Where(e => e.Graphic.GetComponent<Selectable>() is { Interactable: true })
            .Where(e => e.Clip is not { } clip || Overlap(clip, e.Rect))
            .Where(e => Overlap(at, e.Rect) && (e.Clip is not { } c || Overlap(c, at)))
            .Select(e => e.Graphic.SceneObject.Name).ToList();
    }

    [Fact]
    public void Back_from_the_level_list_the_title_screen_shows_the_picture_of_the_level_its_caption_names()
    {
        // A replay of the first level leaves it stored as the level to play while the second is open.
        using var game = new JourneyFixture(Store((ProgressStore.UnlockLevel, 1), (ProgressStore.Level, 0))).Start();
        ToThePens(game);
        game.Tap(AutoplayDriver.PenSelectButton);
        game.UntilPanel(S.LevelSelectionCareer);
        game.Tap("LevelBackButton");
        game.UntilPanel(S.RobotSelection);
        game.Tap("PenBackButton");
        game.UntilPanel(S.MainMenu);
        game.Host.RunFrames(2);

        // Level indexes start at 0 and captions at 1: the unlocked index 1 gives "LEVEL 2", while
        // the stored level 0 would give "LEVEL 1".
        Assert.Equal("LEVEL 2", Text(game, "LevelText"));
        var pictures = game.Engine.Roots.SelectMany(r => r.Transform.DepthFirst()).Where(t => t.SceneObject.Name == "MenuPicture").ToList();
        // Inactive objects are searched too, so a second picture left behind in the scene would
        // fail Single.
        var shown = Assert.Single(pictures).SceneObject.GetComponent<Tracepaint.Platform.Rendering.SpriteRenderer>()!.Sprite!;
        var watermelon = Tracepaint.Content.Scenes.GamePlayScene.Levels.Get(Tracepaint.Content.Levels.LevelLibrary.SimpleLevelFolder, Enum.GetNames<AllLevel>()[1]);
        // Pixels are compared, not objects, so the check holds even if the menu made its own
        // texture from the level's picture.
        Assert.True(watermelon.Picture.Image.Rgba.AsSpan().SequenceEqual(shown.Texture.Pixels), "the title screen shows another level's picture");
    }

    [Fact]
    public void The_daily_rewards_later_and_claim_stand_apart_and_centred_on_their_card()
    {
        using var game = new JourneyFixture(Store()).Start();
        // ToTheMainMenu is not used here, as it would claim the reward and take away the card to
        // be measured.
        game.UntilPanel(S.MainMenu);
        game.Until(() => UiQuery.FindButton(game.Engine, AutoplayDriver.DailyClaimButton) is not null, "the daily reward shows");
        var shown = UiQuery.Elements(game.Engine);
        UiRect Rect(string name) => shown.First(e => e.Graphic.SceneObject.Name == name).Rect;
        var (later, claim) = (Rect("DailyLaterButton"), Rect(AutoplayDriver.DailyClaimButton));
        // The day's title is centred on the card.
        var title = Rect("DayTitle");

        // The gap runs from LATER's right edge to CLAIM's left edge; it turns negative if the two
        // overlap or change places.
        Assert.True(claim.X - (later.X + later.Width) >= 30, $"LATER ({later}) and CLAIM ({claim}) nearly touch");
        // Middle between the pair's outer edges. With LATER at x 100 and CLAIM at x 300, 150 wide,
        // it is (100 + 450) / 2 = 275.
        var pairCentre = (later.X + claim.X + claim.Width) / 2f;
        Assert.Equal(title.X + title.Width / 2f, pairCentre, 2f);
        Assert.Equal(later.Y, claim.Y, 1f);
    }

    [Fact]
    public void The_menus_messages_show_at_the_top_over_no_button_of_the_title_screen_the_pens_or_the_level_list()
    {
        using var game = new JourneyFixture(Store()).Start();
        ToThePens(game);
        game.Tap("PenNextButton");
        // Selecting a pen that is not owned raises a message, so the first overlap check runs
        // while one is showing.
        game.Tap(AutoplayDriver.PenSelectButton);
        Assert.Contains("not yours yet", game.Engine.Services.Get<ToastBoard>()?.Active(game.Host.RealTime) ?? "");
        Assert.Empty(CoveredByMessages(game));

        // Goes back to the first pen, which is owned; SELECT on the second would keep the menu on
        // this panel.
        game.Tap("PenPrevButton");
        game.Tap(AutoplayDriver.PenSelectButton);
        game.UntilPanel(S.LevelSelectionCareer);
        Assert.Empty(CoveredByMessages(game));

        game.Tap("LevelBackButton");
        game.UntilPanel(S.RobotSelection);
        game.Tap("PenBackButton");
        game.UntilPanel(S.MainMenu);
        Assert.Empty(CoveredByMessages(game));
    }

    /// <summary>
    /// The number is both the pen's index and the taps on the arrow needed to reach it from pen 0.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_priced_pens_page_dots_stand_clear_of_its_buy_button_and_the_buy_button_of_select(int pen)
    {
        using var game = new JourneyFixture(Store()).Start();
        ToThePens(game);
        for (var i = 0; i < pen; i++) game.Tap("PenNextButton");
        Assert.True(game.Shown("PenBuyButton"), "a priced pen shows its buy button");

        var shown = UiQuery.Elements(game.Engine);
        // Single also fails when two shown elements share the name, so the measured button cannot
        // be the wrong one.
        UiRect Rect(string name) => shown.Single(e => e.Graphic.SceneObject.Name == name).Rect;
        var buy = Rect("PenBuyButton");
        var select = Rect(AutoplayDriver.PenSelectButton);
        var dots = shown.Where(e => e.Graphic.SceneObject.Name.StartsWith("Dot", StringComparison.Ordinal)).Select(e => e.Rect).ToList();
        // Assert.All passes on an empty list, so without this check missing dots would go
        // unnoticed.
        Assert.NotEmpty(dots);
        // Canvas units, y up: room to see each dot whole above the button under it.
        Assert.All(dots, d => Assert.True(d.Y - (buy.Y + buy.Height) >= 8, $"a dot ({d}) touches the buy button ({buy})"));
        Assert.True(buy.Y - (select.Y + select.Height) >= 8, $"the buy button ({buy}) touches SELECT ({select})");
    }

    [Fact]
    public void The_autoplay_through_the_menu_keeps_the_equipped_night_owl()
    {
        // A first start: the autoplay accepts the policy and claims the daily reward on its way.
        var prefs = Fresh(("UnlockedPlayerBatman", 1), ("SELECTEDPlayer", 1));
        using var game = new JourneyFixture(prefs).Start();
        // The session acts while the host runs its frames, so it is the Until below that moves it
        // through the menu.
        var session = AutoplaySession.AttachTo(game.Host, levels: 1);

        game.Until(() => GameSceneHub.Controller is not null, "the autoplay goes through the menu to a level: " + session.Stage, Patience);

        // Both ends are checked: the store still names pen 1, and the level that opened really
        // uses it.
        Assert.Equal(1, prefs.GetInt("SELECTEDPlayer", -1));
        Assert.Equal(Character.Batman, GameSceneHub.Instance!.PenIndex);
    }

    [Fact]
    public void With_the_list_done_two_plays_through_the_menu_play_the_last_level_then_the_first()
    {
        // Index 29 is the last of the list and already done. The store is made outside the loop,
        // so the second game starts from what the first one left.
        var prefs = Store(("UNLOCKLEVEL", 29), ("LEVEL", 29), ("Is10LevelComplete", 1));
        var played = new List<(int Index, string Caption)>();
        for (var visit = 0; visit < 2; visit++)
        {
            using var game = new JourneyFixture(prefs).Start();
            game.UntilPanel(S.MainMenu);
            // Read before the session is attached, because the autoplay leaves the title screen as
            // soon as it gets going.
            var caption = Text(game, "LevelText");
            var session = AutoplaySession.AttachTo(game.Host, levels: 1);
            game.Until(() => session.IsDone, "a level is played through the menu: " + session.Stage, Patience);
            played.Add((session.Finished.Single().Index, caption));
        }

        // The caption goes on counting while the levels start over: the second visit shows "LEVEL
        // 31" but plays index 0. Finishing that one leaves "LEVEL" at 1, the next index to play.
        Assert.Equal([(29, "LEVEL 30"), (0, "LEVEL 31")], played);
        Assert.Equal(1, prefs.GetInt("LEVEL", -1));
        Assert.Equal(30, prefs.GetInt("currentLevel", -1));
    }

    [Fact]
    public void A_tap_on_the_coin_pill_offers_a_video_that_pays_its_coins_once_watched()
    {
        using var game = new JourneyFixture(Store(("coinsEarned", 200))).Start();
        game.UntilPanel(S.MainMenu);
        // LATER is tapped instead of the claim, so the balance stays at the seeded 200 that the
        // sums below start from.
        if (UiQuery.FindButton(game.Engine, AutoplayDriver.DailyClaimButton) is not null) game.Tap("DailyLaterButton");
        // WatchTheCoinsVideo looks for the ad right after its tap, without waiting, so the video
        // has to be loaded beforehand.
        game.Until(() => AdMob.Instance is { HasRewarded: true }, "the rewarded video is loaded");

        WatchTheCoinsVideo(game);

        Assert.Equal(200 + WatchVideoToGetCoins.Reward, game.Prefs.GetInt("coinsEarned", 0));
        Assert.Equal((200 + WatchVideoToGetCoins.Reward).ToString(System.Globalization.CultureInfo.InvariantCulture), Text(game, "Amount"));
    }

    [Fact]
    public void A_coins_video_watched_from_the_pens_shows_on_their_own_counter_when_it_pays()
    {
        using var game = new JourneyFixture(Store(("coinsEarned", 200))).Start();
        ToThePens(game);
        // Read here and not taken as 200, since the walk to the pens claims the daily reward where
        // it is offered.
        var before = game.Prefs.GetInt("coinsEarned", 0);
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(game, "Amount"));
        game.Until(() => AdMob.Instance is { HasRewarded: true }, "the rewarded video is loaded");

        WatchTheCoinsVideo(game);

        // The counter is found by a name the title screen uses too, so the panel is checked before
        // its text is trusted to be the pens' own.
        Assert.True(game.Menu.CurrentState == S.RobotSelection, "still on the pens");
        Assert.Equal((before + WatchVideoToGetCoins.Reward).ToString(System.Globalization.CultureInfo.InvariantCulture), Text(game, "Amount"));
    }

    /// <summary>Taps the coins pill, watches the rewarded video to its end and closes it.</summary>
    private static void WatchTheCoinsVideo(JourneyFixture game)
    {
        game.Tap(Tracepaint.Content.Scenes.CoinsOffer.ButtonName);
        var ad = game.Engine.Systems.Overlays.Find<AdScreen>();
        Assert.True(ad is { Rewarded: true }, "a rewarded video is shown");
        game.Until(() => ad!.Finished, "the video runs to its end");
        var close = game.Engine.Systems.Overlays.Find(AdScreen.CloseButton)!;
        // The close button belongs to an overlay, so it is pressed at the centre of its box
        // instead of being tapped by name. The release completes the tap, and two frames run
        // before the callers read the coins.
        game.Host.Press(close.Box.Centre);
        game.Host.Release();
        game.Host.RunFrames(2);
    }
}
