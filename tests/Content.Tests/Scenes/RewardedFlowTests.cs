/*
 * Plays rewarded and interstitial ads in a headless game scene and checks what the player gains,
 * loses or keeps. A test builds its fixture with Game or GameOnTheFallback, opens a level, waits
 * until ads are loaded, starts one by a tap or a direct call, and ends it with WatchToTheEnd or
 * Skip. Progress, coins and the ad managers are reached through statics, so a fixture must
 * register its settings and make its engine current before it creates the long-lived objects.
 * Assertions made while an ad is up prove that nothing is granted early.
 */
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>
/// The rewarded features of the real game scene over the desktop ad stand-ins, headless: the long-lived service
/// objects as the launcher makes them, ads watched to their end by tapping their close button.
/// </summary>
public class RewardedFlowTests
{
    /// <summary>
    /// The waits in the tests lean on these times: a rewarded ad counts down for 3 seconds, so
    /// pauses of 1 or 1.5 seconds leave it running and still open to a skip.
    /// </summary>
    private static readonly AppSettings Quick = new()
    {
        Ads = new AdSettings { LoadDelaySeconds = 0.2, InterstitialSeconds = 2, RewardedSeconds = 3, AppOpenSeconds = 1 },
    };

    private static GamePlayFixture Game()
    {
        var f = new GamePlayFixture();
        f.Device.InternetReachable = true;
        f.Host.Engine.Services.Add(Quick);
        f.Host.Engine.MakeCurrent();
        // EnsureCreated takes no engine, so it depends on the one made current above, with the
        // quick ad settings already among its services.
        LongLivedObjects.EnsureCreated();
        return f;
    }

    private static OverlayStack Overlays(GamePlayFixture f) => f.Host.Engine.Systems.Overlays;

    /// <summary>Waits for the ad to run out, then taps its close button.</summary>
    private static void WatchToTheEnd(GamePlayFixture f)
    {
        // Fails here with a clear message when the step before brought up no ad, instead of timing
        // out in the wait below.
        var ad = Overlays(f).Find<AdScreen>() ?? throw new InvalidOperationException("No ad is shown.");
        f.Until(() => ad.Finished, "the ad's countdown runs out");
        var close = Overlays(f).Find(AdScreen.CloseButton)!;
        // The tap goes through the host's own pointer as a press and a release, and the two frames
        // after it let the screen act on them.
        f.Host.Press(close.Box.Centre);
        f.Host.Release();
        f.Frames(2);
        // Looks for this very ad, not for any ad, because another may open as soon as it closes:
        // the get-it video is followed at once by an interstitial.
        Assert.DoesNotContain(ad, Overlays(f).Screens);
    }

    /// <summary>
    /// Waits for both sources of rewarded video, the ad network and the mediation SDK, so that a
    /// test does not depend on which of them serves the ad. It can only end where both can load.
    /// </summary>
    private static void Ready(GamePlayFixture f) =>
        f.Until(() => AdMob.Instance is { IsAdmobInitialized: true, HasRewarded: true }
            && f.Host.Engine.Services.Get<IMediationAdSdk>()!.IsRewardedAdReady(AdsManager.Instance!.RewardedAdUnitId), "the ads are loaded");

    private static string[] Events(GamePlayFixture f) => f.Events.Names.ToArray();

    [Fact]
    public void A_fresh_store_plays_to_level_6_with_autoplay_closing_every_ad_on_the_way()
    {
        using var f = Game();
        var session = AutoplaySession.AttachTo(f.Host, levels: 6);
        f.OpenLine(0);

        f.Until(() => session.IsDone, "six levels played: " + session.Stage, 900);

        // Levels count from 0, so six played levels are 0 to 5 and the stored level ends at 6.
        Assert.Equal([0, 1, 2, 3, 4, 5], session.Finished.Select(l => l.Index));
        Assert.Equal(6, ProgressStore.GetCurrentLevel());
        // The event shows that an interstitial came up and the log line that it was closed, so the
        // run cannot pass by meeting no ads.
        Assert.Contains("GD_Other_Max_Inter_Shown", Events(f));
        Assert.Contains("Interstitial dismissed", f.LogLines);
    }

    [Fact]
    public void A_premium_colour_with_its_video_mark_is_chosen_by_watching_the_house_ad()
    {
        using var f = Game();
        f.OpenLine(9);
        Ready(f);
        var driver = AutoplayDriver.AttachTo(f.Host);
        f.Until(() => driver.IsFinished, "the outline is traced: " + driver.Stage, 300);
        // Looked up only after the outline is traced, when the colours are offered.
        var premium = UiQuery.FindButton(f.Host.Engine, GamePlayScene.PremiumSwatchName) ?? throw new InvalidOperationException("No premium colour in the first region.");
        Assert.True(premium.GetComponent<AccuracyGate>()!.VideoConImage!.SceneObject.ActiveInHierarchy, "the video mark shows");

        Assert.True(UiQuery.Tap(f.Host.Engine, GamePlayScene.PremiumSwatchName));
        f.Frames(2);
        // The pattern fails both when no ad is up and when the ad is an interstitial.
        Assert.True(Overlays(f).Find<AdScreen>() is { Rewarded: true }, "a rewarded ad is shown");
        // The tap alone must not choose the colour; that waits for the end of the video.
        Assert.False(f.Pen.Coloring);
        WatchToTheEnd(f);
        f.Frames(2);

        Assert.True(f.Pen.Coloring, "the premium colour is chosen");
        Assert.Contains("ADS_REWARDED_ADS_REWARDED_RewardedColor", Events(f));
        Assert.Contains("ADS_REWARDED_ADS_REWARDED_Completed", Events(f));
    }

    [Fact]
    public void The_coins_offer_pays_1000_coins_once_its_video_is_watched_and_nothing_when_skipped()
    {
        using var f = Game();
        f.OpenLine(0);
        Ready(f);
        // A balance other than zero tells the outcomes apart: a skipped video leaves 250, a
        // watched one gives 250 + 1000 = 1250.
        ProgressStore.SetCoinsValue(250);
        // The offer stands alone on a new scene object, with no button to tap, so the test calls
        // its click handler directly.
        var offer = new SceneObject("coins offer").AddComponent<WatchVideoToGetCoins>();

        offer.OnClickWatchVideo();
        // One second into a countdown of three, the video is unfinished and can still be skipped.
        f.Host.RunSeconds(1);
        var skip = Overlays(f).Find(AdScreen.SkipButton)!;
        f.Host.Press(skip.Box.Centre);
        f.Host.Release();
        f.Frames(2);
        Assert.Equal(250, ProgressStore.GetCoinsValue());

        // One loaded source is enough for the second video, whereas Ready would wait for both.
        f.Until(() => AdMob.Instance!.HasRewarded || f.Host.Engine.Services.Get<IMediationAdSdk>()!.IsRewardedAdReady(AdsManager.Instance!.RewardedAdUnitId), "the next video is loaded");
        offer.OnClickWatchVideo();
        WatchToTheEnd(f);

        Assert.Equal(1250, ProgressStore.GetCoinsValue());
    }

    /// <summary>The game with a mediation SDK that never fills: every rewarded video is the ad network's fallback.</summary>
    private static GamePlayFixture GameOnTheFallback()
    {
        var f = new GamePlayFixture();
        f.Device.InternetReachable = true;
        f.Host.Engine.Services.Add(Quick);
        f.Host.Engine.MakeCurrent();
        // This SDK is put in place before the long-lived objects are created. As it fails every
        // load, Ready would never end on this fixture, and tests wait for the ad network alone.
        f.Host.Engine.Services.Add<IMediationAdSdk>(new DesktopMediationSdk(new DesktopAdCore(f.Host.Engine, Quick.Ads) { Fill = AdFill.AlwaysFail }));
        LongLivedObjects.EnsureCreated();
        return f;
    }

    /// <summary>
    /// Ends a rewarded ad before its countdown does, so no reward is due. It does not check that
    /// the screen has gone; callers check what they need.
    /// </summary>
    private static void Skip(GamePlayFixture f)
    {
        var skip = Overlays(f).Find(AdScreen.SkipButton) ?? throw new InvalidOperationException("No rewarded ad to skip.");
        f.Host.Press(skip.Box.Centre);
        f.Host.Release();
        f.Frames(2);
    }

    [Fact]
    public void A_pens_video_badge_in_the_shop_plays_the_video_and_only_a_watched_one_gives_the_pen()
    {
        using var f = Game();
        f.OpenLine(2);
        Ready(f);
        Assert.True(UiQuery.Tap(f.Host.Engine, GamePlayScene.HudButtonNames[1]));
        f.Frames(2);
        var cat = f.Hub.PenShop!.AllPen[3].GetComponent<PenCard>()!;
        // Taps find buttons by name, so this card's video button gets a name that no other card
        // shares.
        cat.WatchVideoButton!.Name = "CatVideo";
        bool OwnsCat()
        {
            // UnlockedPlayer answers for the pen named in PlayerName, so the name is set before
            // each read and stays set afterwards.
            ProgressStore.PlayerName = nameof(Character.Cat);
            return ProgressStore.UnlockedPlayer;
        }

        Assert.True(UiQuery.Tap(f.Host.Engine, "CatVideo"));
        f.Frames(2);
        Assert.True(Overlays(f).Find<AdScreen>() is { Rewarded: true }, "a rewarded video is shown");
        Assert.False(OwnsCat());
        Skip(f);
        Assert.False(OwnsCat());
        Assert.Equal(Character.Default, ProgressStore.GetSelectedPlayerValue());

        // The first video has been spent on the skip, so the test waits for loaded ads again
        // before the second.
        Ready(f);
        Assert.True(UiQuery.Tap(f.Host.Engine, "CatVideo"));
        f.Frames(2);
        WatchToTheEnd(f);
        Assert.True(OwnsCat());
        Assert.Equal(Character.Cat, ProgressStore.GetSelectedPlayerValue());
        Assert.Equal(MainCanvasManager.Panels.ShopPanel, f.Hub.CanvasManager!.CurrentState);
    }

    [Fact]
    public void Skipping_the_HUDs_fallback_video_brings_back_the_level_with_no_app_open_ad_and_game_time_stood_still_under_it()
    {
        using var f = GameOnTheFallback();
        f.OpenLine(3);
        // The app open ad must be loaded too; otherwise its absence after the skip would prove
        // nothing.
        f.Until(() => AdMob.Instance is { IsAdmobInitialized: true, HasRewarded: true, IsAppOpenAdAvailable: true }, "the network's ads are loaded");
        f.WaitForCamera();

        Assert.True(UiQuery.Tap(f.Host.Engine, GamePlayScene.HudButtonNames[3]));
        f.Frames(2);
        Assert.True(Overlays(f).Find<AdScreen>() is { Rewarded: true }, "the fallback video is shown");
        var gameTime = f.Now;
        f.Wait(1.5f);
        // Exact equality: game time may not advance at all during the 1.5 seconds that the ad
        // stays up.
        Assert.Equal(gameTime, f.Now);

        Skip(f);
        f.Wait(1f);
        // The second waited above gives an app open ad the time to appear if leaving the video
        // were to trigger one.
        Assert.Null(Overlays(f).Find<AdScreen>());
        Assert.True(f.Now > gameTime, "game time runs again");
        Assert.Equal(3, ProgressStore.GetCurrentLevel());
    }

    [Fact]
    public void The_HUD_skip_moves_on_to_the_next_level_once_its_video_is_watched()
    {
        using var f = Game();
        f.OpenLine(3);
        Ready(f);
        f.WaitForCamera();

        Assert.True(UiQuery.Tap(f.Host.Engine, GamePlayScene.HudButtonNames[3]));
        f.Frames(2);
        Assert.Equal(3, ProgressStore.GetCurrentLevel());
        WatchToTheEnd(f);

        Assert.Equal(4, ProgressStore.GetCurrentLevel());
        // The stored level moves on first and the scene follows later, hence a wait here and a
        // plain assertion above.
        f.Until(() => GameSceneHub.CurrentLevel == 4, "the next level loads");
        Assert.Contains("ADS_REWARDED_Skplvl", Events(f));
    }

    [Fact]
    public void The_progression_screens_get_it_hands_over_the_reward_pen_once_its_video_is_watched()
    {
        using var f = Game();
        // The second reward pen, its bar at its first step: this win does not fill it.
        ProgressStore.SetSelectedPenProgression = 1;
        ProgressStore.CurrentProgressionIndex = 0;
        f.OpenLine(2);
        Ready(f);
        var driver = AutoplayDriver.AttachTo(f.Host);
        // The level counts as won only when its regions are coloured too, so the driver must go on
        // after the outline.
        driver.ColourRegions = true;
        f.Until(() => driver.IsFinished, "the level is won: " + driver.Stage, 300);
        var screen = f.Hub.ProgressionScreen!;
        f.Until(() => screen.GetItButton!.ActiveInHierarchy, "the get-it button shows");

        Assert.True(UiQuery.Tap(f.Host.Engine, "GetItButton"));
        f.Frames(2);
        Assert.Equal(1, ProgressStore.SetSelectedPenProgression);
        WatchToTheEnd(f);

        Assert.Equal(2, ProgressStore.SetSelectedPenProgression);
        // The way out is Next, with its interstitial after the video.
        Assert.Equal("Advertisement", Overlays(f).Find<AdScreen>()?.Badge);
        WatchToTheEnd(f);
        f.Until(() => GameSceneHub.CurrentLevel == 3, "the next level loads");
    }

    [Fact]
    public void Under_a_full_screen_ad_a_held_finger_moves_no_pen_and_presses_no_button()
    {
        using var f = Game();
        f.OpenLine(3);
        Ready(f);
        f.WaitForCamera();
        f.HoldForSteps(10);
        Assert.True(f.Pen.Count > 0, "the pen runs while the finger is held");

        // The ad lifts the held finger once, as a player's lift would (the pen steps beside the line).
        AdsManager.Instance!.ShowInterstitial("ReplayButton");
        f.Wait(1f);
        // Read once the ad is up, so the step the pen takes at the forced lift is already
        // included.
        var moved = f.PenPosition;
        var settings = UiQuery.FindButton(f.Host.Engine, GamePlayScene.HudButtonNames[2])!;
        f.Host.Release();
        f.Frames(2);
        // Pressed by screen position rather than by UiQuery.Tap, which refuses a covered button:
        // the press has to land on the ad over the settings button.
        f.Host.Press(UiQuery.ScreenPointOf(settings.GetComponent<Tracepaint.Platform.UI.RectTransform>()!));
        f.Frames(2);
        f.Host.Release();
        f.Frames(2);
        f.Hold();
        f.Wait(0.5f);

        Assert.Equal(moved, f.PenPosition);
        Assert.Equal(MainCanvasManager.Panels.MainControls, f.Hub.CanvasManager!.CurrentState);
        // The finger is lifted before the ad closes, so that the hold below begins with a new
        // press.
        f.Lift();
        f.Frames(1);
        WatchToTheEnd(f);

        // After the ad, a fresh press is the game's again.
        f.WaitForCamera();
        f.HoldForSteps(10);
        Assert.NotEqual(moved, f.PenPosition);
    }
}
