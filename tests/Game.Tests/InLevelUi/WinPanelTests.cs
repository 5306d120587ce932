/*
 * Checks what the win panel does when it opens and when the player leaves it through next, skip or
 * replay. Loop sets the mode, the played level, the stored level and the pass counter separately,
 * because outside the line mode the played and the stored level can differ. A button method or
 * ChangeState is then called, and the stored position, shown panel, sounds, ads and analytics are
 * compared. Tests of timed effects also advance the host's clock.
 */
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Game.Tests.InLevelUi;

public class WinPanelTests
{
    /// <summary>
    /// The parameter level is the index being played and storedLevel the position in the main line.
    /// Forget comes last, so that the calls counted afterwards belong to the step under test.
    /// </summary>
    private static LoopFixture Loop(Modes mode, int level, int storedLevel, int passes = 0)
    {
        var f = new LoopFixture(mode, level).WithAds().WithAnalytics().WithSounds();
        PrefsManager.SetCurrentLevel(storedLevel);
        PrefsManager.currentLevelIndex = passes;
        PrefsManager.SetCurrentMode(mode);
        f.Forget();
        return f;
    }

    /// <summary>
    /// A win at index 29 ends the list: the level returns to 0, the pass counter becomes 30, and
    /// neither an ad nor an event follows. A Flags win at index 3 leaves the stored level at 5 and
    /// switches back to SimpleLevel, while a Drawing win changes neither.
    /// </summary>
    [Theory]
    // mode, level index, stored "LEVEL" → stored "LEVEL", mode, "currentLevel", list passed, advertised and reported
    [InlineData(Modes.SimpleLevel, 0, 0, 1, Modes.SimpleLevel, 0, false, true)]
    [InlineData(Modes.SimpleLevel, 28, 28, 29, Modes.SimpleLevel, 0, false, true)]
    [InlineData(Modes.SimpleLevel, 29, 29, 0, Modes.SimpleLevel, 30, true, false)]
    [InlineData(Modes.Flags, 3, 5, 5, Modes.SimpleLevel, 0, false, true)]
    [InlineData(Modes.Flags, 29, 5, 0, Modes.Flags, 30, true, false)]
    [InlineData(Modes.Drawing, 4, 7, 7, Modes.Drawing, 0, false, true)]
    public void Next_moves_the_stored_position_on_and_loads(Modes mode, int level, int stored, int expectedLevel, Modes expectedMode,
        int expectedPasses, bool listPassed, bool advertised)
    {
        using var f = Loop(mode, level, stored);

        f.Win.OnClickNextButton();

        Assert.Equal(expectedLevel, PrefsManager.GetCurrentLevel());
        Assert.Equal(expectedMode, PrefsManager.GetCurrentMode);
        Assert.Equal(expectedPasses, PrefsManager.currentLevelIndex);
        Assert.Equal(listPassed, PrefsManager.Is10LevelComplete);
        Assert.Equal(P.Loading, f.Shown);
        Assert.Equal(1, f.Played(SoundName.Click));
        Assert.Equal(advertised ? ["NextButton"] : [], f.Interstitials);
        // The facade reports the request, and that the mediation side had nothing ready (no SDK here).
        Assert.Equal(advertised ? ["ADS_INTER_NextButton", "GD_Other_Max_Inter_Failed", "GD_LVL_Complete" + level, "ADS_INTER_WinPanel"] : [], f.AnalyticsEvents);
    }

    /// <summary>
    /// Skip raises the stored level even in Flags mode, from 6 to 7, where next would leave it
    /// alone, and it keeps the mode.
    /// </summary>
    [Theory]
    [InlineData(Modes.SimpleLevel, 6, 6, 7, 0, false)]
    [InlineData(Modes.Flags, 2, 6, 7, 0, false)]
    [InlineData(Modes.SimpleLevel, 29, 29, 0, 30, true)]
    public void Skip_moves_the_line_level_on_in_any_mode_and_shows_no_interstitial(Modes mode, int level, int stored, int expectedLevel,
        int expectedPasses, bool listPassed)
    {
        using var f = Loop(mode, level, stored);

        f.Win.OnSkipLevel();

        Assert.Equal(expectedLevel, PrefsManager.GetCurrentLevel());
        Assert.Equal(mode, PrefsManager.GetCurrentMode);
        Assert.Equal(expectedPasses, PrefsManager.currentLevelIndex);
        Assert.Equal(listPassed, PrefsManager.Is10LevelComplete);
        Assert.Equal(P.Loading, f.Shown);
        Assert.Empty(f.Interstitials);
        // The event carries the played index, 2 in the Flags row, and not the stored level. The
        // "ADS_INTER_WinPanel" entry is just an event; no interstitial goes with it.
        Assert.Equal(listPassed ? [] : ["GD_LVL_Complete" + level, "ADS_INTER_WinPanel"], f.AnalyticsEvents);
    }

    [Fact]
    public void The_win_panel_shown_again_after_a_skip_performs_next_instead_of_the_result()
    {
        using var f = Loop(Modes.SimpleLevel, 5, 5).WithColourGroups(3);
        f.Win.OnSkipLevel();
        Assert.Equal(6, PrefsManager.GetCurrentLevel());

        // The skip has already moved the level from 5 to 6. Opening the panel now acts as next and
        // moves it to 7, so no completion is reported for a level that was not won.
        f.Canvas.ChangeState(P.WinPanel);

        Assert.Equal(7, PrefsManager.GetCurrentLevel());
        Assert.Equal(P.Loading, f.Shown);
        Assert.DoesNotContain(f.DesignProgressions, p => p.Name.StartsWith("GD_Lvl_Complete_", StringComparison.Ordinal));
    }

    [Fact]
    public void Replay_loads_the_same_level_again_after_its_interstitial()
    {
        using var f = Loop(Modes.SimpleLevel, 4, 4);

        f.Win.OnClickReplyButton();

        Assert.Equal(4, PrefsManager.GetCurrentLevel());
        Assert.Equal(P.Loading, f.Shown);
        Assert.Equal(["ReplayButton"], f.Interstitials);
        Assert.Equal(1, f.Played(SoundName.Click));
        // Replay reports its ad request but no level completion, and the stored level stays at 4.
        Assert.Equal(["ADS_INTER_ReplayButton", "GD_Other_Max_Inter_Failed"], f.AnalyticsEvents);
    }

    [Fact]
    public void A_failing_step_of_next_is_swallowed_and_the_rest_is_dropped()
    {
        using var f = Loop(Modes.SimpleLevel, 3, 3);
        // Without the canvas manager a step in the middle of next fails. The level is stored
        // before that point and so reaches 4, while the click sound and the ad come after it and
        // are lost.
        f.Hub.canvasManager = null;

        f.Win.OnClickNextButton();

        Assert.Equal(4, PrefsManager.GetCurrentLevel());
        Assert.Equal(0, f.Played(SoundName.Click));
        Assert.Empty(f.Interstitials);
    }

    /// <summary>
    /// The points must be at least the number of groups minus one: 4 of 5 passes and 3 of 5 does
    /// not. With a single group even 0 points pass, since one miss is allowed.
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
        f.Win.acuracyPoint = points;

        Assert.Equal(accurate, f.Win.AccuracyPoint());
        // The total is filled in by the accuracy call itself, from the number of colour groups.
        Assert.Equal(groups, f.Win.totalAcuracyPoint);
    }

    /// <summary>
    /// In the line mode the counter rises when it is not above the stored level, in Flags only when
    /// it is below it: 3 and 3 gives 4 in the first and 3 in the second. The rise is one step even
    /// when the gap is larger, as from 3 to 4 at stored level 5, and 29 is not exceeded.
    /// </summary>
    [Theory]
    // mode, stored level, unlock counter → unlock counter once the panel is up: a line win opens the next level
    [InlineData(Modes.SimpleLevel, 5, 3, 4)]
    [InlineData(Modes.SimpleLevel, 3, 3, 4)]
    [InlineData(Modes.SimpleLevel, 0, 0, 1)]
    [InlineData(Modes.SimpleLevel, 2, 4, 4)]
    [InlineData(Modes.SimpleLevel, 29, 29, 29)]
    [InlineData(Modes.Flags, 3, 3, 3)]
    [InlineData(Modes.Flags, 5, 3, 4)]
    public void Opening_the_panel_raises_the_unlock_counter_by_one_while_it_is_behind(Modes mode, int stored, int unlocked, int expected)
    {
        using var f = Loop(mode, stored, stored);
        PrefsManager.SetLevelLocking(unlocked);

        f.Canvas.ChangeState(P.WinPanel);

        Assert.Equal(expected, PrefsManager.GetLevelLocking());
    }

    [Fact]
    public void Opening_the_panel_reports_the_level_complete_stops_the_drawing_sound_and_fills_the_accuracy_bar()
    {
        using var f = Loop(Modes.SimpleLevel, 7, 7).WithColourGroups(4);
        var bar = new SceneObject("bar").AddComponent<Image>();
        // The bar starts at 0.1 and must end at 3 / 4 = 0.75. A starting value other than the
        // target lets the midway check tell a gradual fill from a jump.
        bar.FillAmount = 0.1f;
        f.Win.accuracyPointsImage = bar;
        f.Win.Button = new SceneObject("double coins");
        // The button is hidden and the drawing sound started beforehand, so that opening the panel
        // has something to change in both.
        f.Win.Button.SetActive(false);
        f.Win.acuracyPoint = 3;
        var drawing = SoundManager.Instance!.SfxBgSource!.audioSource!;
        drawing.Play();

        f.Canvas.ChangeState(P.WinPanel);
        f.Host.RunSeconds(0.5f);
        var midway = bar.FillAmount;
        f.Host.RunSeconds(1.1f);

        Assert.Contains(("Complete", "GD_Lvl_Complete_7"), f.DesignProgressions);
        Assert.False(drawing.IsPlaying);
        Assert.True(f.Win.Button.ActiveSelf);
        Assert.Equal(4, f.Win.totalAcuracyPoint);
        Assert.InRange(midway, 0.11f, 0.74f);
        Assert.Equal(0.75f, bar.FillAmount, 4);
    }

    [Fact]
    public void The_finished_picture_comes_onto_the_panel_and_takes_its_level_placement_a_second_later()
    {
        using var f = Loop(Modes.SimpleLevel, 2, 2);
        var holder = new SceneObject("win picture holder");
        // The holder is placed away from the origin so that the two checks below differ: the
        // picture first sits at world zero, and later takes a position local to the holder.
        holder.Transform.Position = new Vector3(5, 5, 0);
        f.Win.winPrefab = holder;
        // Both arrays are indexed by level. Level 2 is played, so the third entries are the ones
        // expected, and the others hold neutral values.
        f.Win.imagePosition = [Vector3.Zero, Vector3.Zero, new Vector3(0.5f, 1.5f, 0)];
        f.Win.imageScale = [Vector3.One, Vector3.One, new Vector3(0.4f, 0.4f, 1)];
        var picture = new SceneObject("picture");
        picture.Transform.Position = new Vector3(2, -1, 0);
        picture.SetActive(false);
        f.Panels.Controller.myWinPrefab = picture;

        f.Canvas.ChangeState(P.WinPanel);

        Assert.Same(holder.Transform, picture.Transform.Parent);
        Assert.Equal(Vector3.Zero, picture.Transform.Position);
        Assert.True(picture.ActiveSelf, "the picture is shown on the panel");

        // The placement is due after one second; the extra 0.02 makes sure the frame that applies
        // it has run.
        f.Host.RunSeconds(1.02f);
        Assert.Equal(new Vector3(0.5f, 1.5f, 0), picture.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.4f, 0.4f, 1), picture.Transform.LocalScale);

        f.Win.OnClickNextButton();
        Assert.False(picture.ActiveSelf, "next hides the picture");
    }

    [Fact]
    public void The_double_coins_button_stores_and_shows_zero_coins()
    {
        using var f = Loop(Modes.SimpleLevel, 1, 1);
        // A non-zero amount is stored first, so the 0 read afterwards shows that the press
        // overwrote it.
        PrefsManager.SetDoubleRewardedCoins(500);
        f.Win.TotalRewardText = new SceneObject("reward").AddComponent<Text>();
        f.Win.Button = new SceneObject("double coins");

        f.Win.OnClick2xRewardButtonButton();
        // The text is refreshed from the stored amount, so this call has to follow the press that
        // sets it to zero.
        f.Win.UpdateDoubleCoins();

        Assert.Equal(0, PrefsManager.GetDoubleRewardedCoins());
        Assert.Equal("0", f.Win.TotalRewardText.Value);
        Assert.False(f.Win.Button.ActiveSelf);
        Assert.Equal(0, f.Ads!.rewardedRequests);
    }
}
