/*
 * Plays the menu headless from the splash to the first level and checks both what is shown and
 * what the preferences hold. A JourneyFixture starts the game on a given scene or, with none
 * named, on the splash; tests then tap objects by name and wait with Until or UntilPanel. Tests
 * about later visits pass one InMemoryPreferences to several fixtures in turn, which stands for
 * closing and restarting the game. Values preset before Start decide which panels come up: an
 * accepted policy skips the consent, and a claim date of today skips the daily claim.
 */
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Input;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.UI;
using S = Tracepaint.Game.MenuCanvasState;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>From the splash through the menu, as a player goes, headless; what the store keeps afterwards.</summary>
public class MenuFlowTests
{
    [Fact]
    public void A_first_start_goes_splash_consent_daily_claim_main_menu_pens_levels_to_the_first_level_and_writes_what_it_should()
    {
        using var game = new JourneyFixture().Start();
        Assert.Equal((SplashScene.Name, 0), (game.Engine.Scenes.ActiveSceneName, game.Engine.Scenes.ActiveSceneIndex));
        Assert.True(game.Shown("ProgressBar"));
        Assert.True(SoundManager.Instance.Exists() && AudioManager.Instance.Exists() && HapticsController.Instance.Exists());

        game.UntilPanel(S.Policy);
        Assert.Equal([S.Policy], game.ShownPanels);
        Assert.Equal(0, ProgressStore.GetPrivacyPolicy());
        // The daily claim waits until the consent is answered; it shows only after the accept tap
        // below.
        Assert.False(game.Shown("DailyClaim"));
        // The menu music plays at half volume, whatever the sound table says.
        var music = SoundManager.Instance!.GamePlaybgAudioSource!.AudioSource!;
        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, music.Volume);

        game.Tap("PolicyAcceptButton");
        Assert.Equal([S.MainMenu], game.ShownPanels);
        Assert.Equal(1, ProgressStore.GetPrivacyPolicy());
        Assert.True(game.Shown("DailyClaim"));
        Assert.Equal("DAY 1", UiKitText(game, "DayTitle"));

        game.Tap("DailyClaimButton");
        Assert.False(game.Shown("DailyClaim"));
        // The pattern also holds when there is no handler or no flight, so this never waits for a
        // flight that didn't start. The amount checked next proves that the coins arrived.
        game.Until(() => GameCoinsHandler.Instance?.Flight is not { IsFlying: true }, "the claimed coins land on the pill");
        Assert.Equal("50", UiKitText(game, "Amount", under: "Coins"));

        game.Tap("PlayButton");
        Assert.Equal([S.RobotSelection], game.ShownPanels);
        Assert.Equal(S.MainMenu, game.Menu.PreviousState);

        game.Tap("PenSelectButton");
        Assert.Equal([S.LevelSelectionCareer], game.ShownPanels);
        game.Tap("LevelStartButton");
        game.Until(() => GameSceneHub.Instance.Exists() && GameSceneHub.Controller.Exists(), "the first level opens");
        Assert.Equal((GamePlayScene.Name, 0), (game.Engine.Scenes.ActiveSceneName, GameSceneHub.CurrentLevel));
        // The manager the splash started with must be the one in the game scene, with no second
        // one beside it.
        Assert.Same(SoundManager.Instance, game.Engine.FindAll<SoundManager>().Single());

        // Reads the raw keys, so renaming one breaks this test just as it would lose a player's
        // stored progress. Where 0 is expected the fallback is -1, so a key that was never written
        // fails.
        var store = game.Prefs;
        Assert.Equal(1, store.GetInt("policy", 0));
        Assert.Equal(50, store.GetInt("coinsEarned", 0));
        Assert.Equal("2026-12-24", store.GetString("DailyClaimDate", ""));
        Assert.Equal(1, store.GetInt("DailyClaimDay", 0));
        Assert.Equal(0, store.GetInt("CheckCurrent", -1));
        Assert.Equal(0, store.GetInt("LEVEL", -1));
    }

    /// <summary>
    /// Closing leaves the stored policy at 0, so the second start asks again. Accepting there
    /// stores 1, and the third start goes straight to the menu. Each game is disposed before the
    /// next one starts on the same preferences.
    /// </summary>
    [Fact]
    public void Closing_the_consent_without_accepting_opens_the_menu_now_and_the_consent_again_next_start()
    {
        var prefs = new InMemoryPreferences();
        using (var game = new JourneyFixture(prefs).Start(MainMenuScene.Name))
        {
            game.UntilPanel(S.Policy);
            game.Tap("PolicyCloseButton");
            Assert.Equal([S.MainMenu], game.ShownPanels);
            Assert.Equal(0, ProgressStore.GetPrivacyPolicy());
        }
        using (var again = new JourneyFixture(prefs).Start(MainMenuScene.Name))
        {
            again.UntilPanel(S.Policy);
            again.Tap("PolicyAcceptButton");
        }
        using var third = new JourneyFixture(prefs).Start(MainMenuScene.Name);
        third.UntilPanel(S.MainMenu);
        Assert.Equal([S.MainMenu], third.ShownPanels);
    }

    [Fact]
    public void The_daily_claim_is_offered_once_a_day_and_later_keeps_it_for_the_next_visit()
    {
        var prefs = new InMemoryPreferences();
        prefs.SetInt("policy", 1);
        using (var game = new JourneyFixture(prefs).Start(MainMenuScene.Name))
        {
            game.UntilPanel(S.MainMenu);
            // Later only hides the claim: coming back from the settings offers it again. After a
            // real claim the same round trip must not.
            game.Tap("DailyLaterButton");
            Assert.False(game.Shown("DailyClaim"));
            game.Tap("SettingsButton");
            game.Tap("BackButton");
            Assert.Equal([S.MainMenu], game.ShownPanels);
            Assert.True(game.Shown("DailyClaim"));
            game.Tap("DailyClaimButton");
            game.Tap("SettingsButton");
            game.Tap("BackButton");
            Assert.False(game.Shown("DailyClaim"));
        }
        using var tomorrow = new JourneyFixture(prefs);
        // The date has to be moved before Start, because the menu decides on the claim when it
        // opens.
        tomorrow.Calendar.Today = new DateOnly(2026, 12, 25);
        tomorrow.Start(MainMenuScene.Name).UntilPanel(S.MainMenu);
        Assert.Equal("DAY 2", UiKitText(tomorrow, "DayTitle"));
        tomorrow.Tap("DailyClaimButton");
        // Day 1 gave 50 and day 2 gives 75, so the total also shows that the first claim was kept
        // across the restart.
        Assert.Equal(50 + 75, ProgressStore.GetCoinsValue());
    }

    [Fact]
    public void The_exit_panel_quits_on_yes_and_returns_on_no_and_esc_steps_back()
    {
        var prefs = new InMemoryPreferences();
        prefs.SetInt("policy", 1);
        // Today's claim is marked as taken, so its panel doesn't lie over the menu buttons.
        prefs.SetString("DailyClaimDate", "2026-12-24");
        using var game = new JourneyFixture(prefs).Start(MainMenuScene.Name);
        game.UntilPanel(S.MainMenu);

        game.Tap("ExitButton");
        Assert.Equal([S.Exit], game.ShownPanels);
        game.Tap("ExitNoButton");
        Assert.Equal([S.MainMenu], game.ShownPanels);

        var path = new List<S>();
        // The first Escape opens the exit panel and the second closes it again. The third, pressed
        // on the pen selection after Play, leads back to the main menu.
        foreach (var _ in new[] { "to exit", "back" })
        {
            game.Engine.Keyboard.Tap(Key.Escape);
            game.Host.RunFrames(2);
            path.Add(game.Menu.CurrentState);
        }
        game.Tap("PlayButton");
        game.Engine.Keyboard.Tap(Key.Escape);
        game.Host.RunFrames(2);
        path.Add(game.Menu.CurrentState);
        Assert.Equal([S.Exit, S.MainMenu, S.MainMenu], path);
        // Escape on the exit panel means no; only the Yes button may ask the device to quit.
        Assert.False(game.Device.QuitRequested);

        game.Tap("ExitButton");
        game.Tap("ExitYesButton");
        Assert.True(game.Device.QuitRequested);
    }

    [Fact]
    public void The_menus_settings_change_the_volume_and_quality_and_go_back_where_they_were_opened()
    {
        var prefs = new InMemoryPreferences();
        prefs.SetInt("policy", 1);
        prefs.SetString("DailyClaimDate", "2026-12-24");
        using var game = new JourneyFixture(prefs).Start(MainMenuScene.Name);
        game.UntilPanel(S.MainMenu);
        game.Tap("SettingsButton");
        Assert.Equal([S.Settings], game.ShownPanels);

        game.Tap("LOWButton");
        // The choice has to reach both places: the store, for the next start, and the device, for
        // now.
        Assert.Equal((1, 1), (ProgressStore.GetGameQuality(), game.Device.QualityLevel));
        game.Tap("SfxButton");
        game.Tap("MusicButton");
        Assert.Equal(0f, Platform.Audio.AudioListener.Volume);
        game.Tap("PrivacyButton");
        Assert.True(game.Shown("PolicyPage"));
        // Here the privacy button shows the page inside the game and opens no address. The
        // in-level test below sets a link first and expects that link to be opened.
        Assert.Empty(game.Device.OpenedUrls);
        game.Tap("PolicyPageCloseButton");
        game.Tap("BackButton");
        Assert.Equal([S.MainMenu], game.ShownPanels);
    }

    [Fact]
    public void The_long_lived_objects_are_made_once_survive_every_scene_and_bring_back_the_stored_settings()
    {
        var prefs = new InMemoryPreferences();
        prefs.SetFloat("sounds", 0.4f);
        prefs.SetInt("Quality", 2);
        using var game = new JourneyFixture(prefs).Start(GamePlayScene.Name);
        // Asks for the objects again in a game that started without the splash; the single
        // SoundManager found below shows that a repeated call adds none.
        LongLivedObjects.EnsureCreated();
        game.Host.RunFrames(3);
        var sound = SoundManager.Instance;
        Assert.Single(game.Engine.FindAll<SoundManager>());
        // Volume 0.4 and quality 2 come from the preferences set before Start, so the stored
        // settings are applied without a visit to a settings panel.
        Assert.Equal((0.4f, 2), (Platform.Audio.AudioListener.Volume, game.Device.QualityLevel));

        // Goes through the splash and back, as a scene change could destroy the objects or make
        // them twice. The frames after each request let the load happen before the next one.
        game.Engine.Scenes.LoadScene(SplashScene.Name);
        game.Host.RunFrames(2);
        game.Engine.Scenes.LoadScene(GamePlayScene.Name);
        game.Host.RunFrames(2);
        Assert.Same(sound, SoundManager.Instance);
        // Same compares references only, so Exists is asked as well.
        Assert.True(sound.Exists());
        Assert.Single(game.Engine.FindAll<SoundManager>());
        Assert.Single(game.Engine.FindAll<AudioManager>());
        Assert.Single(game.Engine.FindAll<HapticsController>());
        Assert.Single(game.Engine.FindAll<RewardDispatcher>());
        Assert.True(RewardDispatcher.Instance.Exists());
    }

    [Fact]
    public void The_in_level_settings_panel_has_every_control_working()
    {
        using var game = new JourneyFixture().Start(GamePlayScene.Name);
        game.Host.RunFrames(5);
        var hub = GameSceneHub.Instance!;
        hub.CanvasManager!.ChangeState(MainCanvasManager.Panels.Setting);
        game.Host.RunFrames(2);

        game.Tap("PlusButton");
        // One tap on plus brings the value to 2.6. It is compared to four decimals because it is a
        // float, while the label shows one.
        Assert.Equal(2.6f, hub.SensitivityOfPen, 4);
        Assert.Equal("2.6", UiKitText(game, "SensitivityText"));
        game.Tap("MEDButton");
        Assert.Equal((2, 2), (ProgressStore.GetGameQuality(), game.Device.QualityLevel));
        game.Tap("MusicButton");
        Assert.True(SoundManager.Instance!.GamePlaybgAudioSource!.AudioSource!.Mute);
        // The link has to be set before the tap, which reads it to choose what to open.
        RemoteSwitches.PriVacyLLink = "https://quorvel.example/privacy";
        game.Tap("PrivacyButton");
        Assert.Equal(["https://quorvel.example/privacy"], game.Device.OpenedUrls);
        game.Tap("BackButton");
        Assert.Equal(MainCanvasManager.Panels.MainControls, hub.CanvasManager.CurrentState);
    }

    [Fact]
    public void Autoplay_goes_from_a_fresh_store_through_the_menus_into_the_first_level()
    {
        using var game = new JourneyFixture().Start();
        var driver = new AutoplayDriver(game.Engine);
        // The driver acts once after each frame, so it must be attached before Until starts
        // running frames.
        game.Host.FrameDone += driver.Step;
        // The pattern is false while there is no controller, so the wait covers the menus as well
        // as the level's start.
        game.Until(() => GameSceneHub.Controller is { CanMove: true }, $"the first level is played ({driver.Stage})");
        // The driver must leave the same marks as a player's first start: consent given, 50 coins
        // and one day claimed.
        Assert.Equal((1, 50, 1), (ProgressStore.GetPrivacyPolicy(), ProgressStore.GetCoinsValue(), ProgressStore.GetDailyClaimDay()));
        Assert.Equal(GamePlayScene.Name, game.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Returns the first shown text with that name, searching below objects named by under, or
    /// everywhere without it. The scope is needed for names such as "Amount" that say little alone.
    /// Inactive objects are passed over, and finding nothing throws, so a missing label fails with
    /// its name and not as a wrong value.
    /// </summary>
    private static string UiKitText(JourneyFixture game, string name, string? under = null)
    {
        var scope = game.Engine.Roots.SelectMany(r => r.Transform.DepthFirst()).Select(t => t.SceneObject)
            .Where(o => o.ActiveInHierarchy && (under is null || o.Name == under));
        foreach (var root in scope)
            foreach (var t in root.Transform.DepthFirst())
                if (t.SceneObject.Name == name && t.SceneObject.ActiveInHierarchy && t.SceneObject.GetComponent<Text>() is { } text)
                    return text.Value;
        throw new InvalidOperationException($"No text '{name}' is shown.");
    }
}
