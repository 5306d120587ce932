/*
 * Checks how the in-level panel manager picks its first panel, switches between panels and, with
 * each switch, handles the pen, the banner, the time scale and the screen events. Most tests build
 * a PanelFixture and call OpenCanvas, which creates a manager and runs one frame so that the first
 * switch takes place. Whatever decides that first panel (the remote switches and the stored
 * progress) has to be set between those two calls. Tests of a later switch act after OpenCanvas,
 * and some call Settle first so that the opening switch is not counted.
 */
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Game.Tests.InLevelUi;

public class MainCanvasManagerTests
{
    /// <summary>
    /// Rate-us opens when the level equals the switch value and the list has not been passed: 1 and
    /// 1 gives RateUs, 1 and 2 does not. It also goes before a won flag level, and then the flag
    /// mark stays set for a later visit. With the list passed, the same level 1 falls through to
    /// the flag choice, which clears the mark.
    /// </summary>
    [Theory]
    // rate-us level, level opened, list passed once, flag level just won → first panel, flag mark afterwards
    [InlineData(1f, 1, false, false, P.RateUs, false)]
    [InlineData(1f, 1, true, false, P.MainControls, false)]
    [InlineData(1f, 2, false, false, P.MainControls, false)]
    [InlineData(2f, 2, false, false, P.RateUs, false)]
    [InlineData(1f, 0, false, true, P.Flag, false)]
    [InlineData(1f, 1, false, true, P.RateUs, true)]
    [InlineData(1f, 1, true, true, P.Flag, false)]
    public void The_scene_opens_on_the_panel_its_situation_calls_for(float rateUsLevel, int level, bool listPassed, bool flagWon,
        P expected, bool flagMarkAfter)
    {
        var f = new PanelFixture(level: level);
        RemoteSwitches.RateUsPanel = rateUsLevel;
        RemoteSwitches.IsFlagLevelCompleted = flagWon;
        ProgressStore.Is10LevelComplete = listPassed;

        f.OpenCanvas();

        Assert.Equal([expected], f.Shown);
        Assert.Equal(expected, f.Canvas.CurrentState);
        // The manager counts the controls as the previous panel even on its very first switch,
        // whichever panel that switch opens.
        Assert.Equal(P.MainControls, f.Canvas.PrevState);
        Assert.Equal(flagMarkAfter, RemoteSwitches.IsFlagLevelCompleted);
    }

    /// <summary>
    /// The mark lives in RemoteSwitches and so outlives the manager. The first opening uses it up,
    /// which is why the second manager, on the same level, finds it cleared and opens on the
    /// controls.
    /// </summary>
    [Fact]
    public void A_flag_level_won_opens_the_flag_choice_once()
    {
        var f = new PanelFixture(level: 3);
        RemoteSwitches.IsFlagLevelCompleted = true;
        f.OpenCanvas();
        Assert.Equal(P.Flag, f.Canvas.CurrentState);

        // The next visit of the game scene: a fresh panel manager.
        f.OpenCanvas();
        Assert.Equal(P.MainControls, f.Canvas.CurrentState);
    }

    [Fact]
    public void Opening_on_the_controls_hides_and_shows_their_panel_once()
    {
        var f = new PanelFixture(level: 5).OpenCanvas();
        var controls = f.Panels[(int)P.MainControls];
        // Activating the canvas already enables the controls once, before any switch. The opening
        // switch then hides and shows them, so the raw counts are one hide and two shows; the
        // subtraction removes the activation.
        Assert.Equal((1, 1), (controls.Hides, controls.Shows - 1));
        Assert.True(controls.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_switch_hides_the_old_panel_shows_the_new_one_and_remembers_the_old()
    {
        // Settle zeroes the probes and the events, so the counts below belong to the two switches
        // that follow.
        var f = new PanelFixture(level: 5).OpenCanvas().Settle();
        f.Canvas.ChangeState(P.ShopPanel);
        f.Canvas.ChangeState(P.PausePanel);

        Assert.Equal([P.PausePanel], f.Shown);
        Assert.Equal((P.PausePanel, P.ShopPanel), (f.Canvas.CurrentState, f.Canvas.PrevState));
        Assert.Equal((1, 1), (f.Panels[(int)P.ShopPanel].Shows, f.Panels[(int)P.ShopPanel].Hides));
        Assert.Equal(1, f.Panels[(int)P.MainControls].Hides);
    }

    /// <summary>
    /// The repeat is not skipped: the panel's disable and enable handlers run again, and the
    /// previous state becomes the same panel, so the one shown before it is no longer remembered.
    /// </summary>
    [Fact]
    public void Switching_to_the_panel_already_shown_hides_and_shows_it_again()
    {
        var f = new PanelFixture(level: 5).OpenCanvas();
        f.Canvas.ChangeState(P.Setting);
        f.Settle();
        f.Canvas.ChangeState(P.Setting);

        var setting = f.Panels[(int)P.Setting];
        Assert.Equal((1, 1), (setting.Hides, setting.Shows));
        Assert.True(setting.SceneObject.ActiveSelf);
        Assert.Equal((P.Setting, P.Setting), (f.Canvas.CurrentState, f.Canvas.PrevState));
    }

    /// <summary>
    /// The test starts with the pen still and visible, so a row of false and true means that the
    /// panel changed neither. Progression and the seven panels added in the loop hide the pen.
    /// MainControls has no row because its result depends on the drawing state, which has its own
    /// theory.
    /// </summary>
    public static TheoryData<P, bool, bool> PenByPanel()
    {
        // panel → may the pen move, is the pen shown; from a start where it may not move and is shown
        var d = new TheoryData<P, bool, bool>
        {
            { P.ExelentPanel, false, true },
            { P.Progression, false, false },
            { P.RateUs, false, true },
            { P.Loading, false, true },
            { P.Flag, false, true },
        };
        foreach (var p in new[] { P.WinPanel, P.PausePanel, P.ObjectivePanel, P.WinPanelImage, P.ExitPanel, P.ShopPanel, P.Setting })
            d.Add(p, false, false);
        return d;
    }

    [Theory]
    [MemberData(nameof(PenByPanel))]
    public void Each_panel_stops_or_leaves_the_pen_as_its_row_says(P panel, bool canMove, bool penShown)
    {
        var f = new PanelFixture(level: 5).OpenCanvas();
        // These are set after OpenCanvas because entering the controls frees and shows the pen,
        // which would overwrite the start values.
        f.Controller.CanMove = false;
        f.Pen.SetActive(true);

        f.Canvas.ChangeState(panel);

        Assert.Equal((canMove, penShown), (f.Controller.CanMove, f.Pen.ActiveSelf));
    }

    /// <summary>
    /// This starts from the opposite values to the theory above. A panel that wrote a fixed value
    /// to either one would pass one of the two theories but not both.
    /// </summary>
    [Theory]
    [InlineData(P.ExelentPanel)]
    [InlineData(P.RateUs)]
    [InlineData(P.Loading)]
    [InlineData(P.Flag)]
    public void Panels_that_leave_the_pen_alone_keep_a_moving_hidden_pen_as_it_was(P panel)
    {
        var f = new PanelFixture(level: 5).OpenCanvas();
        f.Controller.CanMove = true;
        f.Pen.SetActive(false);

        f.Canvas.ChangeState(panel);

        Assert.Equal((true, false), (f.Controller.CanMove, f.Pen.ActiveSelf));
    }

    /// <summary>
    /// The pen stays hidden only when the outline is drawn and colouring has not begun; movement is
    /// allowed in all four cases. Pausing first hides the pen, so a visible pen at the end must
    /// come from the switch back.
    /// </summary>
    [Theory]
    // outline finished, colouring → pen shown after returning to the controls (it was hidden)
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void Back_on_the_controls_the_pen_moves_and_shows_unless_it_waits_for_a_colour(bool isDrawn, bool isColoring, bool penShown)
    {
        var f = new PanelFixture(level: 5).OpenCanvas();
        f.Canvas.ChangeState(P.PausePanel);
        f.Controller.IsDrawn = isDrawn;
        MainCanvasManager.IsColoring = isColoring;

        f.Canvas.ChangeState(P.MainControls);

        Assert.True(f.Controller.CanMove);
        Assert.Equal(penShown, f.Pen.ActiveSelf);
    }

    /// <summary>
    /// The event name ends in the panel's enum name, and only Progression adds the level index,
    /// here 7 from the fixture. A null means that no event is expected. The four rows and the nine
    /// panels of the loop cover all thirteen ids.
    /// </summary>
    public static TheoryData<P, string?> ScreenEventByPanel()
    {
        var d = new TheoryData<P, string?>
        {
            { P.Progression, "GD_Screen_Progression_LVL_7" },
            { P.RateUs, null },
            { P.Loading, null },
            { P.Flag, null },
        };
        foreach (var p in new[] { P.WinPanel, P.PausePanel, P.MainControls, P.ObjectivePanel, P.WinPanelImage, P.ExelentPanel, P.ExitPanel, P.ShopPanel, P.Setting })
            d.Add(p, "GD_Screen_" + p);
        return d;
    }

    [Theory]
    [MemberData(nameof(ScreenEventByPanel))]
    public void Each_switch_reports_its_screen_except_loading_rate_us_and_flags(P panel, string? expected)
    {
        // Opening on the controls reports a screen of its own, so Settle clears it and leaves just
        // the event of the tested switch.
        var f = new PanelFixture(level: 7).OpenCanvas().Settle();

        f.Canvas.ChangeState(panel);

        Assert.Equal(expected is null ? [] : [expected], f.ScreenEvents);
    }

    [Theory]
    // collapsible banner, facade present → banner asked for at creation, then on entering the controls
    [InlineData(true, true, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, false, false, false)]
    public void The_banner_comes_at_creation_or_with_the_controls_by_the_banner_kind(bool collapsable, bool facade,
        bool atCreation, bool onControls)
    {
        var f = new PanelFixture(level: 5);
        RemoteSwitches.Collapsable = collapsable;
        var ads = facade ? new SceneObject("ads").AddComponent<AdsManager>() : null;

        // The canvas is built by hand instead of through OpenCanvas, because the test must look at
        // the banner after activation but before the first frame. It stays inactive until
        // AllPanels is filled, since the manager wakes on activation.
        var canvasObject = new SceneObject("canvas");
        canvasObject.SetActive(false);
        var canvas = canvasObject.AddComponent<MainCanvasManager>();
        canvas.AllPanels = PanelFixture.AllIds.Select(id => new SceneObject(id.ToString(), canvasObject)).ToArray();
        canvasObject.SetActive(true);
        Assert.Equal(atCreation, ads?.BannerShown ?? false);

        // Hiding the banner resets the flag, so a true after the frame can only come from entering
        // the controls.
        ads?.HideBanner();
        f.Host.RunFrame();
        Assert.Equal(P.MainControls, canvas.CurrentState);
        Assert.Equal(onControls, ads?.BannerShown ?? false);
    }

    [Fact]
    public void The_game_scene_always_opens_unpaused()
    {
        var f = new PanelFixture(level: 5);
        // The time scale is global, so a zero left by a pause would carry over into the next
        // visit; opening the scene has to reset it.
        Time.TimeScale = 0f;
        f.OpenCanvas();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_pause_button_opens_the_pause_panel()
    {
        var f = new PanelFixture(level: 5).OpenCanvas();
        f.Canvas.OnClickPauseButton();
        Assert.Equal((P.PausePanel, P.MainControls), (f.Canvas.CurrentState, f.Canvas.PrevState));
    }

    [Fact]
    public void A_panel_id_outside_the_authored_array_is_reported_and_play_goes_on()
    {
        var f = new PanelFixture(level: 5).OpenCanvas();
        // Only the manager's array is cut to three entries. The fixture keeps all thirteen probes,
        // so the old panel can still be checked.
        f.Canvas.AllPanels = f.Canvas.AllPanels[..3];
        var lines = new List<string>();
        using var _ = Log.AddSink(f.Host.Engine, (_, m) => lines.Add(m));

        f.Canvas.ChangeState(P.Flag);

        // The state moves on to Flag although no object could be shown for it, and the controls
        // are hidden all the same.
        Assert.Equal(P.Flag, f.Canvas.CurrentState);
        Assert.Contains(lines, l => l.Contains("Flag"));
        Assert.False(f.Panels[(int)P.MainControls].SceneObject.ActiveSelf);
    }
}
