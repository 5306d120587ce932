using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.UI;
using S = Tracepaint.Game.MenuCanvasState;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>A new player's first session: into the menus, a pen bought, the first level won, and back to the list.</summary>
public class JourneyToAWinTests
{
    [Fact]
    public void A_fresh_store_buys_a_pen_wins_the_first_level_and_finds_the_second_unlocked_back_in_the_level_list()
    {
        // A few wins' coins saved up; the day-one reward makes up the price of Night Owl.
        var prefs = new Tracepaint.Platform.Prefs.InMemoryPreferences();
        prefs.SetInt("coinsEarned", 950);
        using var game = new JourneyFixture(prefs).Start();
        game.UntilPanel(S.Policy);
        game.Tap("PolicyAcceptButton");
        game.Tap("DailyClaimButton");
        Assert.Equal(1000, game.Prefs.GetInt("coinsEarned", 0));
        // A claim is one commit: its date, its streak day and its coins.
        Assert.Contains(game.Prefs.CommittedGroups, g => new[] { "DailyClaimDate", "DailyClaimDay", "coinsEarned" }.All(g.Contains));

        game.Tap("PlayButton");
        game.Tap("PenNextButton");
        game.Tap("PenBuyButton");
        Assert.True(game.Shown("SuccessPanel"));
        game.Tap("SuccessOkButton");
        // Night Owl costs all of it; it is owned and equipped at once.
        Assert.Equal(0, game.Prefs.GetInt("coinsEarned", -1));
        Assert.Equal(1, game.Prefs.GetInt("UnlockedPlayer" + nameof(Character.Batman), 0));
        Assert.Equal((int)Character.Batman, game.Prefs.GetInt("SELECTEDPlayer", -1));
        Assert.Contains(game.Prefs.CommittedGroups,
            g => new[] { "coinsEarned", "UnlockedPlayer" + nameof(Character.Batman), "SELECTEDPlayer" }.All(g.Contains));

        game.Tap("PenSelectButton");
        Assert.Equal([S.LevelSelectionCareer], game.ShownPanels);
        Assert.Equal(0, game.Prefs.GetInt("LEVEL", -1));
        game.Tap("LevelStartButton");
        game.Until(() => GameSceneHub.Controller.Exists(), "the first level opens");
        Assert.Equal(0, GameSceneHub.CurrentLevel);

        // The autoplay plays Carrot to its win, through the progression screen, into the next level.
        var session = new AutoplaySession(game.Engine, levels: 1);
        game.Host.FrameDone += session.Step;
        game.Until(() => session.IsDone, $"Carrot is won ({session.Stage})", 240f);
        game.Host.FrameDone -= session.Step;
        // The next level loads once the interstitial after the win is closed: nothing of the game runs under it.
        UntilNoAd(game, () => GameSceneHub.Controller.Exists() && GameSceneHub.CurrentLevel == 1, "WaterMelon opens");
        Assert.Equal(1, game.Prefs.GetInt("LEVEL", -1));
        Assert.Equal(1, game.Prefs.GetInt("UNLOCKLEVEL", -1));
        Assert.True(game.Prefs.GetInt("coinsEarned", 0) >= WinPanel.WinCoins);

        // The rate-us question comes after the first win; closing it gives the controls back.
        var panels = GameSceneHub.Instance!.CanvasManager!;
        game.Host.RunFrames(3);
        UntilNoAd(game, () => panels.CurrentState is MainCanvasManager.Panels.RateUs or MainCanvasManager.Panels.MainControls, "the next level's first panel");
        if (panels.CurrentState == MainCanvasManager.Panels.RateUs) game.Tap("CrossButton");

        // Pause, then the menu: the menu scene opens on its main panel.
        UntilNoAd(game, () => UiQuery.FindButton(game.Engine, "PauseButton") is { Interactable: true }, "the pause button can be pressed");
        game.Tap("PauseButton");
        Assert.Equal(MainCanvasManager.Panels.PausePanel, GameSceneHub.Instance!.CanvasManager!.CurrentState);
        game.Tap("MainMenuButton");
        UntilNoAd(game, () => game.MenuOpen && game.Menu.CurrentState == S.MainMenu, "the menu opens");
        Assert.Equal(MainMenuScene.Name, game.Engine.Scenes.ActiveSceneName);

        game.Tap("PlayButton");
        game.Tap("PenSelectButton");
        Assert.Equal([S.LevelSelectionCareer], game.ShownPanels);
        Assert.True(UiQuery.FindButton(game.Engine, "LevelButton02")!.Interactable);
        Assert.False(UiQuery.FindButton(game.Engine, "LevelButton03")!.Interactable);
        Assert.Equal(1, game.Prefs.GetInt("LEVEL", -1));
        game.Tap("LevelStartButton");
        game.Until(() => GameSceneHub.Controller.Exists(), "the second level opens");
        Assert.Equal(1, GameSceneHub.CurrentLevel);
    }

    [Fact]
    public void The_level_lists_video_badge_shows_the_house_ad_and_unlocks_the_next_level_once_it_is_watched()
    {
        var prefs = new Tracepaint.Platform.Prefs.InMemoryPreferences();
        prefs.SetInt("policy", 1);
        prefs.SetString("DailyClaimDate", "2026-12-24");
        using var game = new JourneyFixture(prefs).Start(MainMenuScene.Name);
        game.UntilPanel(S.MainMenu);
        game.Tap("PlayButton");
        game.Tap("PenSelectButton");
        Assert.False(UiQuery.FindButton(game.Engine, "LevelButton02")!.Interactable);
        // Too soon, the video is not there yet; a little later it has loaded.
        game.Tap("WatchVideo");
        Assert.Contains("Toast: Reward is not Loaded yet", game.LogLines);
        game.Host.RunSeconds(3);

        game.Tap("WatchVideo");
        // The ad has the screen until its countdown ends; closed then, it pays.
        game.Until(() => AutoplayOverlays.Step(game.Engine) is not null, "the house ad shows");
        UntilNoAd(game, () => game.Prefs.GetInt("UNLOCKLEVEL", 0) == 1, "the watched ad unlocks level 2");
        Assert.Contains(game.Prefs.CommittedGroups, g => new[] { "UNLOCKLEVEL", "LEVEL" }.All(g.Contains));
        game.Host.RunFrames(2);
        Assert.True(UiQuery.FindButton(game.Engine, "LevelButton02")!.Interactable);
    }

    /// <summary>Waits for a condition while closing any ad on the way, as a player would once its countdown ends.</summary>
    private static void UntilNoAd(JourneyFixture game, Func<bool> condition, string what) =>
        game.Until(() => AutoplayOverlays.Step(game.Engine) is null && condition(), what, 60f);
}
