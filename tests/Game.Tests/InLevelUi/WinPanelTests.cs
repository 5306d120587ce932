/*
 * Covers the win panel: its Next, Skip and Replay buttons, what opening it does, and its accuracy
 * rule. Loop builds a fixture with ads, analytics and sounds, sets the stored position and clears
 * the recordings, so a test sees just the effects of its own step. Buttons are called directly on
 * f.Win, while opening goes through the canvas's ChangeState. The results are read from
 * ProgressStore, from the shown panel and from the recorded interstitials, events and sounds.
 */
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Game.Tests.InLevelUi;

/// <summary>
/// Two numbers must be kept apart here: the level index being played, given to the fixture, and the
/// stored LEVEL, which is the position in the line and may differ in other modes.
/// </summary>
public class WinPanelTests
{
    /// <summary>
    /// Forget has to come last. The tests compare whole lists of events and interstitials, so
    /// anything recorded during the setup would break them.
    /// </summary>
    private static LoopFixture Loop(LevelMode mode, int level, int storedLevel, int passes = 0)
    {
        var f = new LoopFixture(mode, level).WithAds().WithAnalytics().WithSounds();
        ProgressStore.SetCurrentLevel(storedLevel);
        ProgressStore.CurrentLevelIndex = passes;
        ProgressStore.SetCurrentMode(mode);
        f.Forget();
        return f;
    }

    /// <summary>
    /// In the line, Next adds one to LEVEL, and from 29 it wraps to 0 with currentLevel at 30 and
    /// no interstitial. After flag 3, LEVEL stays at 5 and the mode returns to SimpleLevel, but
    /// flag 29 resets LEVEL to 0 and keeps the mode. Drawing changes neither.
    /// </summary>
    [Theory]
    // mode, level index, stored "LEVEL" → stored "LEVEL", mode, "currentLevel", list passed, advertised and reported
    [InlineData(LevelMode.SimpleLevel, 0, 0, 1, LevelMode.SimpleLevel, 0, false, true)]
    [InlineData(LevelMode.SimpleLevel, 28, 28, 29, LevelMode.SimpleLevel, 0, false, true)]
    [InlineData(LevelMode.SimpleLevel, 29, 29, 0, LevelMode.SimpleLevel, 30, true, false)]
    [InlineData(LevelMode.Flags, 3, 5, 5, LevelMode.SimpleLevel, 0, false, true)]
    [InlineData(LevelMode.Flags, 29, 5, 0, LevelMode.Flags, 30, true, false)]
    [InlineData(LevelMode.Drawing, 4, 7, 7, LevelMode.Drawing, 0, false, true)]
    public void Next_moves_the_stored_position_on_and_loads(LevelMode mode, int level, int stored, int expectedLevel, LevelMode expectedMode,
        int expectedPasses, bool listPassed, bool advertised)
    {
        using var f = Loop(mode, level, stored);

        f.Win.OnClickNextButton();

        Assert.Equal(expectedLevel, ProgressStore.GetCurrentLevel());
        Assert.Equal(expectedMode, ProgressStore.GetCurrentMode);
        Assert.Equal(expectedPasses, ProgressStore.CurrentLevelIndex);
        Assert.Equal(listPassed, ProgressStore.Is10LevelComplete);
        Assert.Equal(P.Loading, f.Shown);
        Assert.Equal(1, f.Played(SoundName.Click));
        Assert.Equal(advertised ? ["NextButton"] : [], f.Interstitials);
        // The facade reports the request, and that the mediation side had nothing ready (no SDK here).
        Assert.Equal(advertised ? ["ADS_INTER_NextButton", "GD_Other_Max_Inter_Failed", "GD_LVL_Complete" + level, "ADS_INTER_WinPanel"] : [], f.AnalyticsEvents);
    }

    /// <summary>
    /// Unlike Next, a skip from flag 2 does move LEVEL, from 6 to 7, and leaves the mode at Flags.
    /// </summary>
    [Theory]
    [InlineData(LevelMode.SimpleLevel, 6, 6, 7, 0, false)]
    [InlineData(LevelMode.Flags, 2, 6, 7, 0, false)]
    [InlineData(LevelMode.SimpleLevel, 29, 29, 0, 30, true)]
    public void Skip_moves_the_line_level_on_in_any_mode_and_shows_no_interstitial(LevelMode mode, int level, int stored, int expectedLevel,
        int expectedPasses, bool listPassed)
    {
        using var f = Loop(mode, level, stored);

        f.Win.OnSkipLevel();

        Assert.Equal(expectedLevel, ProgressStore.GetCurrentLevel());
        Assert.Equal(mode, ProgressStore.GetCurrentMode);
        Assert.Equal(expectedPasses, ProgressStore.CurrentLevelIndex);
        Assert.Equal(listPassed, ProgressStore.Is10LevelComplete);
        Assert.Equal(P.Loading, f.Shown);
        Assert.Empty(f.Interstitials);
        // The event carries the index played, not the stored one, so the flag case reports
        // GD_LVL_Complete2. Passing the whole list reports nothing.
        Assert.Equal(listPassed ? [] : ["GD_LVL_Complete" + level, "ADS_INTER_WinPanel"], f.AnalyticsEvents);
    }

    [Fact]
    public void The_win_panel_shown_again_after_a_skip_performs_next_instead_of_the_result()
    {
        using var f = Loop(LevelMode.SimpleLevel, 5, 5).WithColourGroups(3);
        f.Win.OnSkipLevel();
        Assert.Equal(6, ProgressStore.GetCurrentLevel());

        // The skip has taken LEVEL from 5 to 6. Opening the panel now runs Next, which adds one to
        // the stored value, giving 7, and the absent completion event shows that the normal result
        // was not run.
        f.Canvas.ChangeState(P.WinPanel);

        Assert.Equal(7, ProgressStore.GetCurrentLevel());
        Assert.Equal(P.Loading, f.Shown);
        Assert.DoesNotContain(f.DesignProgressions, p => p.Name.StartsWith("GD_Lvl_Complete_", StringComparison.Ordinal));
    }

    [Fact]
    public void Replay_loads_the_same_level_again_after_its_interstitial()
    {
        using var f = Loop(LevelMode.SimpleLevel, 4, 4);

        // LEVEL must stay at 4, and the analytics list holds only the interstitial's events, with
        // no level completion.
        f.Win.OnClickReplyButton();

        Assert.Equal(4, ProgressStore.GetCurrentLevel());
        Assert.Equal(P.Loading, f.Shown);
        Assert.Equal(["ReplayButton"], f.Interstitials);
        Assert.Equal(1, f.Played(SoundName.Click));
        Assert.Equal(["ADS_INTER_ReplayButton", "GD_Other_Max_Inter_Failed"], f.AnalyticsEvents);
    }

    [Fact]
    public void A_failing_step_of_next_is_swallowed_and_the_rest_is_dropped()
    {
        using var f = Loop(LevelMode.SimpleLevel, 3, 3);
        // Taking the canvas away makes Next fail midway. LEVEL is written before that point, so 3
        // has become 4, while the click sound and the interstitial are dropped. No exception may
        // reach the test.
        f.Hub.CanvasManager = null;

        f.Win.OnClickNextButton();

        Assert.Equal(4, ProgressStore.GetCurrentLevel());
        Assert.Equal(0, f.Played(SoundName.Click));
        Assert.Empty(f.Interstitials);
    }

    /// <summary>
    /// The rule is points ≥ groups − 1. With five groups 4 passes and 3 fails; with one group even
    /// 0 passes, since the single miss is allowed.
    /// </summary>
    [Theory]
    [InlineData(4f, 5, true)]
    [InlineData(3f, 5, false)]
    [InlineData(5f, 5, true)]
    [InlineData(0f, 1, true)]
    [InlineData(0f, 2, false)]
    public void A_picture_is_accurate_with_at_most_one_colour_group_missed(float points, int groups, bool accurate)
    {
        using var f = new LoopFixture().WithColourGroups(groups);
        f.Win.AcuracyPoint = points;

        Assert.Equal(accurate, f.Win.AccuracyPoint());
        Assert.Equal(groups, f.Win.TotalAcuracyPoint);
    }

    /// <summary>
    /// In the line the counter rises when it is at or below the stored level, so 3 at level 3
    /// becomes 4, but at level 29 it stays at 29. In Flags it must be strictly below: 3 at 3 stays,
    /// 3 at 5 becomes 4. The step is one, however far behind the counter is.
    /// </summary>
    [Theory]
    // mode, stored level, unlock counter → unlock counter once the panel is up: a line win opens the next level
    [InlineData(LevelMode.SimpleLevel, 5, 3, 4)]
    [InlineData(LevelMode.SimpleLevel, 3, 3, 4)]
    [InlineData(LevelMode.SimpleLevel, 0, 0, 1)]
    [InlineData(LevelMode.SimpleLevel, 2, 4, 4)]
    [InlineData(LevelMode.SimpleLevel, 29, 29, 29)]
    [InlineData(LevelMode.Flags, 3, 3, 3)]
    [InlineData(LevelMode.Flags, 5, 3, 4)]
    public void Opening_the_panel_raises_the_unlock_counter_by_one_while_it_is_behind(LevelMode mode, int stored, int unlocked, int expected)
    {
        using var f = Loop(mode, stored, stored);
        ProgressStore.SetLevelLocking(unlocked);

        f.Canvas.ChangeState(P.WinPanel);

        Assert.Equal(expected, ProgressStore.GetLevelLocking());
    }

    [Fact]
    public void Opening_the_panel_reports_the_level_complete_stops_the_drawing_sound_and_fills_the_accuracy_bar()
    {
        using var f = Loop(LevelMode.SimpleLevel, 7, 7).WithColourGroups(4);
        var bar = new SceneObject("bar").AddComponent<Image>();
        bar.FillAmount = 0.1f;
        f.Win.AccuracyPointsImage = bar;
        f.Win.Button = new SceneObject("double coins");
        // The button starts hidden and the drawing sound starts playing, so the later assertions
        // hold only if opening the panel changed both.
        f.Win.Button.SetActive(false);
        f.Win.AcuracyPoint = 3;
        var drawing = SoundManager.Instance!.SfxBgSource!.AudioSource!;
        drawing.Play();

        f.Canvas.ChangeState(P.WinPanel);
        f.Host.RunSeconds(0.5f);
        // Sampled half a second in, strictly between the start of 0.1 and the target, which proves
        // that the bar is animated and not set in one go.
        var midway = bar.FillAmount;
        f.Host.RunSeconds(1.1f);

        Assert.Contains(("Complete", "GD_Lvl_Complete_7"), f.DesignProgressions);
        Assert.False(drawing.IsPlaying);
        Assert.True(f.Win.Button.ActiveSelf);
        Assert.Equal(4, f.Win.TotalAcuracyPoint);
        Assert.InRange(midway, 0.11f, 0.74f);
        // Three of four groups right fill the bar to 3 / 4 = 0.75 once the animation is over.
        Assert.Equal(0.75f, bar.FillAmount, 4);
    }

    [Fact]
    public void The_finished_picture_comes_onto_the_panel_and_takes_its_level_placement_a_second_later()
    {
        using var f = Loop(LevelMode.SimpleLevel, 2, 2);
        var holder = new SceneObject("win picture holder");
        // The holder stands away from the origin, so a picture merely attached with a zero local
        // position would not pass the check for a zero Position below.
        holder.Transform.Position = new Vector3(5, 5, 0);
        f.Win.WinPrefab = holder;
        // Placements are looked up by level index. Level 2 takes the third entry, and the first
        // two are neutral so that a wrong index shows up.
        f.Win.ImagePosition = [Vector3.Zero, Vector3.Zero, new Vector3(0.5f, 1.5f, 0)];
        f.Win.ImageScale = [Vector3.One, Vector3.One, new Vector3(0.4f, 0.4f, 1)];
        var picture = new SceneObject("picture");
        picture.Transform.Position = new Vector3(2, -1, 0);
        picture.SetActive(false);
        f.Panels.Controller.MyWinPrefab = picture;

        f.Canvas.ChangeState(P.WinPanel);

        Assert.Same(holder.Transform, picture.Transform.Parent);
        Assert.Equal(Vector3.Zero, picture.Transform.Position);
        Assert.True(picture.ActiveSelf, "the picture is shown on the panel");

        // Runs just past the one-second move, so the local position and scale must have reached
        // the level's entry exactly.
        f.Host.RunSeconds(1.02f);
        Assert.Equal(new Vector3(0.5f, 1.5f, 0), picture.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.4f, 0.4f, 1), picture.Transform.LocalScale);

        f.Win.OnClickNextButton();
        Assert.False(picture.ActiveSelf, "next hides the picture");
    }

    [Fact]
    public void The_double_coins_button_stores_and_shows_zero_coins()
    {
        using var f = Loop(LevelMode.SimpleLevel, 1, 1);
        // A non-zero amount is stored first, so the zero read back has to come from a write by the
        // button. No win was opened here, and this button requests no video.
        ProgressStore.SetDoubleRewardedCoins(500);
        f.Win.TotalRewardText = new SceneObject("reward").AddComponent<Text>();
        f.Win.Button = new SceneObject("double coins");

        f.Win.OnClick2xRewardButtonButton();
        f.Win.UpdateDoubleCoins();

        Assert.Equal(0, ProgressStore.GetDoubleRewardedCoins());
        Assert.Equal("0", f.Win.TotalRewardText.Value);
        Assert.False(f.Win.Button.ActiveSelf);
        Assert.Equal(0, f.Ads!.RewardedRequests);
    }
}
