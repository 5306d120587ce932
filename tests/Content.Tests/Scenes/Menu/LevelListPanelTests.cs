/*
 * Checks how the level list turns the stored unlock index and current level into button states,
 * and what taps, the loading screen and video rewards do with them. OpenList writes the unlock
 * index, lets a test adjust the stores, and only then opens the panel, because opening reads these
 * values and may move the current level. Level indices count from 0, while the labels and messages
 * a player reads count from 1. The progress lives in static stores, so the tests read it back
 * through ProgressStore after each action.
 */
using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Scenes.Menu;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using Tracepaint.Platform.UI;

namespace Tracepaint.Content.Tests.Scenes.Menu;

/// <summary>The menu's level list, as a player opens it, picks a level and unlocks one with a video.</summary>
public class LevelListPanelTests
{
    /// <summary>
    /// Written as a number and not taken from the list, so that a lost or added button fails the
    /// tests.
    /// </summary>
    private const int Levels = 30;

    /// <summary>
    /// The before hook runs while the stores can still change what the list shows on opening. The
    /// caller disposes the fixture.
    /// </summary>
    private static MenuPanelsFixture OpenList(int unlocked, Action<MenuPanelsFixture>? before = null)
    {
        var f = new MenuPanelsFixture();
        // As the store holds it, which a hand may have edited.
        Tracepaint.Platform.Prefs.PlayerPrefs.SetInt(ProgressStore.UnlockLevel, unlocked);
        before?.Invoke(f);
        f.Open().Show(MenuCanvasState.LevelSelectionCareer);
        return f;
    }

    /// <summary>
    /// A button in a proper state has exactly one of the three marks. Another mix comes back as the
    /// tuple's text, such as "(True, True, False)", which matches no expected word and shows the
    /// marks in the failure message.
    /// </summary>
    private static string Look(LevelSelectionButton b) =>
        (b.CompImg!.SceneObject.ActiveSelf, b.SelectedImg!.SceneObject.ActiveSelf, b.LockImg!.SceneObject.ActiveSelf) switch
        {
            (true, false, false) => "done",
            (false, true, false) => "current",
            (false, false, true) => "locked",
            var other => other.ToString(),
        };

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(12)]
    [InlineData(28)]
    public void Every_button_shows_done_current_or_locked_from_the_unlock_index(int u)
    {
        // The stored level is 2, which is none of the unlock indices above, so the last assertion
        // can only hold if opening the list has replaced it.
        using var f = OpenList(u, g => ProgressStore.SetCurrentLevel(2));
        var buttons = f.LevelList.LevelSelectionButton;

        Assert.Equal(Levels, buttons.Length);
        for (var k = 0; k < Levels; k++)
        {
            var b = buttons[k];
            // With u = 3, buttons 0 to 2 are done, 3 is current and 4 to 29 are locked.
            Assert.Equal(k < u ? "done" : k == u ? "current" : "locked", Look(b));
            Assert.Equal(k <= u, b.LevelButton!.Interactable);
            Assert.False(b.LockButton!.Interactable);
            // Only the first locked button has the video badge: with u = 3 that is button 4. The
            // sum is made as a long, so it could not overflow for a large u.
            Assert.Equal(k == (long)u + 1, b.WatchvideImg!.SceneObject.ActiveSelf);
            // The current level still shows its outline; the finished picture is for levels below
            // the unlock index.
            Assert.Same(k < u ? b.FinishedSprite : b.OutlineSprite, b.Picture!.Sprite);
            Assert.Equal(LevelListPanel.ButtonName(k), b.Name);
        }
        // Opening the list makes the furthest unlocked level the one to play.
        Assert.Equal(u, ProgressStore.GetCurrentLevel());
    }

    /// <summary>
    /// An unlock index of 29 is the last level's, so nothing is locked from there on. A stored
    /// level beyond the list is brought back to the last one, as in the row where 45 becomes 29.
    /// </summary>
    [Theory]
    [InlineData(29, 2, 2)]
    [InlineData(31, 2, 2)]
    [InlineData(29, 29, 29)]
    [InlineData(31, 45, 29)]
    [InlineData(int.MaxValue, 2, 2)]
    public void Once_every_level_is_open_the_list_keeps_the_stored_level_and_marks_it_current(int u, int stored, int current)
    {
        using var f = OpenList(u, g => ProgressStore.SetCurrentLevel(stored));
        var buttons = f.LevelList.LevelSelectionButton;

        for (var k = 0; k < Levels; k++)
        {
            var b = buttons[k];
            // Look does not fit here, as a button can be done and current at once. With u = 29 and
            // stored level 2, button 2 has both marks and button 29 has none.
            Assert.Equal(k < u, b.CompImg!.SceneObject.ActiveSelf);
            Assert.Equal(k == current, b.SelectedImg!.SceneObject.ActiveSelf);
            Assert.False(b.LockImg!.SceneObject.ActiveSelf);
            Assert.True(b.LevelButton!.Interactable);
        }
        // The win after the last level wraps the stored level to the first; the list does not undo that.
        Assert.Equal(current, ProgressStore.GetCurrentLevel());
    }

    [Theory]
    [InlineData(0, "01")]
    [InlineData(8, "09")]
    [InlineData(9, "10")]
    [InlineData(29, "30")]
    public void Labels_have_two_digits(int index, string label)
    {
        using var f = OpenList(0);
        Assert.Equal(label, f.LevelList.LevelSelectionButton[index].MyButtonText!.Value);
    }

    [Theory]
    [InlineData("LevelButton03", 2)]
    [InlineData("LevelButton06", 5)]
    [InlineData("LevelStartButton", 5)]
    public void A_level_chosen_or_the_play_button_starts_the_game_scene_on_that_level(string button, int level)
    {
        // With 5 unlocked, opening the list makes level 5 current. The start button therefore
        // plays 5, while "LevelButton03" plays index 2.
        using var f = OpenList(5);

        f.Tap(button);
        f.Host.RunFrames(10);

        Assert.Equal(1, f.GameSceneOpened);
        Assert.Equal(level, ProgressStore.GetCurrentLevel());
    }

    [Fact]
    public void The_loading_screen_reads_100_only_once_the_chosen_levels_picture_is_read()
    {
        var name = Enum.GetNames<AllLevel>()[2];
        // A library of its own, because another test may already have read this level into the
        // shared one, and the check below needs it unread.
        using var f = OpenList(5, g => GamePlayScene.Levels = new LevelLibrary(LevelLibrary.Shared.Root));
        var library = GamePlayScene.Levels;
        Assert.False(library.IsCached(LevelLibrary.SimpleLevelFolder, name), "the chosen level is not read before the tap");
        var label = f.Panel(MenuCanvasState.LevelSelectionCareer).Transform.DepthFirst()
            .Select(t => t.SceneObject).Single(o => o.Name == "Percentage").GetComponent<Text>()!;

        // Pressed and released by hand, so that the frames after the tap can be run and looked at
        // one at a time.
        var rect = f.LevelList.LevelSelectionButton[2].GetComponent<RectTransform>()!;
        f.Host.Press(UiQuery.ScreenPointOf(rect));
        f.Host.Release();
        var shown = new List<string>();
        for (var frame = 0; frame < 10 && f.GameSceneOpened == 0; frame++)
        {
            f.Host.RunFrame();
            // Once the game scene has opened, the label no longer tells anything about loading, so
            // it is not recorded.
            if (f.GameSceneOpened > 0) break;
            shown.Add(label.Value);
            if (label.Value == "100%") Assert.True(library.IsCached(LevelLibrary.SimpleLevelFolder, name), "100% before the picture was read");
        }

        Assert.Equal(1, f.GameSceneOpened);
        // The last text before the scene opened must be 100%: the screen may not leave while its
        // number is still lower.
        Assert.Equal("100%", shown[^1]);
        // No more frames than the loading screen took before its bar followed the work.
        Assert.InRange(shown.Count, 1, LoadingScreenLoader.FollowFrames + 1);
    }

    /// <summary>A finger's tap on the middle of level <paramref name="index"/>'s button, whatever lies over it.</summary>
    private static void TapLevel(MenuPanelsFixture f, int index)
    {
        // Goes by the position on the screen and not by the button's name, so a tap also reaches
        // whatever covers a locked button.
        var rect = f.LevelList.LevelSelectionButton[index].GetComponent<RectTransform>()!;
        f.Host.Press(UiQuery.ScreenPointOf(rect));
        f.Host.Release();
        f.Host.RunFrames(10);
    }

    /// <summary>
    /// The message showing at the engine's present time; null when there is none or no board is
    /// registered.
    /// </summary>
    private static string? Toast(MenuPanelsFixture f) =>
        f.Host.Engine.Services.Get<Tracepaint.Platform.Services.ToastBoard>()?.Active(f.Host.Engine.Clock.UnscaledTime);

    /// <summary>
    /// Index 6 is the player's level 7, and finishing level 6 opens it. The video badge is
    /// mentioned only for the level right after the unlock index, the one that carries it.
    /// </summary>
    [Theory]
    [InlineData(5, 6, "Finish level 6 to open level 7, or tap its video badge to open it now.")]
    [InlineData(5, 7, "Finish level 7 to open level 8.")]
    [InlineData(0, 1, "Finish level 1 to open level 2, or tap its video badge to open it now.")]
    [InlineData(0, 2, "Finish level 2 to open level 3.")]
    public void A_tap_on_a_locked_level_starts_nothing_and_says_which_level_opens_it(int unlocked, int index, string message)
    {
        using var f = OpenList(unlocked);
        // The level button itself is disabled, so the message has to come from somewhere else than
        // its click.
        Assert.False(f.LevelList.LevelSelectionButton[index].LevelButton!.Interactable);

        TapLevel(f, index);

        Assert.Equal(0, f.GameSceneOpened);
        // Still the value that opening the list stored, so the tap has not chosen the locked
        // level.
        Assert.Equal(unlocked, ProgressStore.GetCurrentLevel());
        Assert.Equal(message, Toast(f));
    }

    [Fact]
    public void A_tap_on_an_open_level_says_nothing_of_locks()
    {
        // Index 4 lies below the unlock index of 5, so the same kind of tap starts the game and
        // leaves no message.
        using var f = OpenList(5);

        TapLevel(f, 4);

        Assert.Equal(1, f.GameSceneOpened);
        Assert.Null(Toast(f));
    }

    [Fact]
    public void The_video_badge_asks_for_a_video_and_its_payout_unlocks_exactly_one_more_level()
    {
        // The ads are set up in the hook, before the list opens.
        using var f = OpenList(3, g => g.WithAds());
        var ads = AdsManager.Instance!;

        f.Tap("WatchVideo");
        Assert.Equal(1, ads.RewardedRequests);
        Assert.Equal(Rewarded.Other, RewardDispatcher.RewardedAdType);
        // Asking for the video unlocks nothing yet; the index moves only with the payout.
        Assert.Equal(3, ProgressStore.GetLevelLocking());

        // Stands for the end of the video: the test reports the reward itself, and the frame after
        // it lets the list redraw.
        RewardDispatcher.RewardedAdWatched();
        f.Host.RunFrames(1);

        Assert.Equal(4, ProgressStore.GetLevelLocking());
        Assert.Equal(4, ProgressStore.GetCurrentLevel());
        var buttons = f.LevelList.LevelSelectionButton;
        Assert.Equal("current", Look(buttons[4]));
        // The badge moves on with the unlock, from button 4 to button 5.
        Assert.True(buttons[5].WatchvideImg!.SceneObject.ActiveSelf);

        // A second payout with no request waiting grants nothing.
        RewardDispatcher.RewardedAdWatched();
        Assert.Equal(4, ProgressStore.GetLevelLocking());
    }

    [Fact]
    public void A_hand_edited_unlock_index_at_the_largest_number_unlocks_every_level_and_a_step_up_never_wraps_round()
    {
        using var f = OpenList(int.MaxValue, g => ProgressStore.SetCurrentLevel(3));

        // The first call records the level to unlock and the second grants it. At the largest int,
        // a plain step up would wrap round to a negative number and lock the list again.
        f.LevelList.UnlockLevelOnwatchVideo(3);
        f.LevelList.LevelUnlockCareerOnWatchVideo();

        Assert.Equal(ProgressStore.MaxLevelLocking, ProgressStore.GetLevelLocking());
        // Read past ProgressStore as well, to show that the stored number itself was limited and
        // not just the value handed out.
        Assert.Equal(ProgressStore.MaxLevelLocking, Tracepaint.Platform.Prefs.PlayerPrefs.GetInt(ProgressStore.UnlockLevel, 0));
        Assert.True(ProgressStore.GetCurrentLevel() >= 3);
        // Every level done; the one PLAY starts (the stored one) carries the current mark too.
        var current = ProgressStore.GetCurrentLevel();
        Assert.All(f.LevelList.LevelSelectionButton, b =>
            Assert.Equal((true, b.I == current, false), (b.CompImg!.SceneObject.ActiveSelf, b.SelectedImg!.SceneObject.ActiveSelf, b.LockImg!.SceneObject.ActiveSelf)));
    }

    [Fact]
    public void A_video_unlock_recorded_for_a_later_level_still_grants_only_the_next_one()
    {
        using var f = OpenList(3);
        // Records 7 while the index is 3. The grant goes one step from the index, to 4, and does
        // not jump to the recorded level.
        f.LevelList.UnlockLevelOnwatchVideo(7);
        f.LevelList.LevelUnlockCareerOnWatchVideo();

        Assert.Equal((4, 4), (ProgressStore.GetLevelLocking(), ProgressStore.GetCurrentLevel()));
    }

    /// <summary>
    /// Each row is a button and the menu state that a tap on it must lead to.
    /// </summary>
    [Theory]
    [InlineData("LevelBackButton", MenuCanvasState.RobotSelection)]
    [InlineData("LevelSettingsButton", MenuCanvasState.Settings)]
    public void The_lists_buttons_lead_back_to_the_pens_and_to_the_settings(string button, MenuCanvasState to)
    {
        using var f = OpenList(0);
        f.Tap(button);
        Assert.Equal(to, f.Menu.CurrentState);
    }
}
