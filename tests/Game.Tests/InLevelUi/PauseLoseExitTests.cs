/*
 * Checks the buttons of the pause, lose and exit panels by their effect on the time scale, the
 * listener volume, the stored settings and progress, and the panel shown. Paused and Lost each
 * build a loop fixture with sounds, add the panel under test and clear the log, so that Played
 * counts only what the test itself triggers. The pause panel wakes when the manager shows it,
 * while the lose panel sits on an active object of its own and stops time as soon as it is added.
 * Each test disposes the fixture it gets, which removes its log sink.
 */
using Tracepaint.Platform.Audio;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Game.Tests.InLevelUi;

public class PauseLoseExitTests
{
    /// <summary>
    /// Adds the pause panel to its hidden panel object, so its controls can be assigned before it
    /// wakes. Time still runs on return; the test has to press the pause button itself. The caller
    /// owns the fixture and must dispose it.
    /// </summary>
    private static (LoopFixture F, PausePanel Pause) Paused()
    {
        var f = new LoopFixture(level: 4).WithSounds();
        var pause = f.On<PausePanel>(P.PausePanel);
        pause.GraphicsSettingsText = new SceneObject("label").AddComponent<Text>();
        pause.GraphicsSettingsText.Value = "Low";
        pause.SoundScroll = new SceneObject("sound").AddComponent<Scrollbar>();
        pause.VolumeValue = new SceneObject("volume").AddComponent<Slider>();
        f.Forget();
        return (f, pause);
    }

    [Theory]
    [InlineData(P.MainControls)]
    [InlineData(P.Setting)]
    [InlineData(P.ShopPanel)]
    public void Pause_stops_time_and_sound_and_resume_returns_to_the_panel_before_at_the_stored_volume(P before)
    {
        var (f, pause) = Paused();
        using var _ = f;
        f.Canvas.ChangeState(before);
        // Stored before pausing, because the pause silences the listener without touching the
        // store; resuming reads the 0.5 back from there.
        ProgressStore.SetSound(0.5f);

        f.Canvas.OnClickPauseButton();
        Assert.Equal((0f, 0f), (Time.TimeScale, AudioListener.Volume));
        Assert.False(f.Panels.Controller.CanMove);

        pause.OnClickResumeMenuButton();

        Assert.Equal(before, f.Shown);
        Assert.Equal((1f, 0.5f), (Time.TimeScale, AudioListener.Volume));
        Assert.Equal(0.5f, ProgressStore.GetSound());
        // The pause button plays no click of its own, so the one counted here belongs to resume.
        Assert.Equal(1, f.Played(SoundName.Click));
    }

    [Fact]
    public void Resuming_on_the_controls_frees_the_pen_and_shows_it_again()
    {
        var (f, pause) = Paused();
        using var _ = f;
        f.Canvas.OnClickPauseButton();
        Assert.False(f.Panels.Pen.ActiveSelf);

        pause.OnClickResumeMenuButton();

        Assert.True(f.Panels.Controller.CanMove);
        Assert.True(f.Panels.Pen.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restart_and_main_menu_start_time_again_and_load(bool restart)
    {
        var (f, pause) = Paused();
        using var _ = f;
        f.Canvas.OnClickPauseButton();

        if (restart) pause.OnClickRestart();
        else pause.OnClickMainMenuButton();

        Assert.Equal(P.Loading, f.Shown);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(1, f.Played(SoundName.Click));
        // The fixture's level 4 is only the hub's index and was never stored, so a stored level of
        // 0 shows that neither button writes it.
        Assert.Equal(0, ProgressStore.GetCurrentLevel());
    }

    /// <summary>
    /// Next wraps from High to Low and previous from Low to High: from 3, four presses of previous
    /// give 2, 1, 3, 2. A device level of 0 lies below the list and counts as Low, so one press of
    /// next gives Med.
    /// </summary>
    [Theory]
    // The menu's list (LOW, MED, HIGH as 1 to 3), from the level in use: High on a fresh store.
    [InlineData(3, "nnnn", new[] { "Low", "Med", "High", "Low" }, new[] { 1, 2, 3, 1 })]
    [InlineData(3, "pppp", new[] { "Med", "Low", "High", "Med" }, new[] { 2, 1, 3, 2 })]
    [InlineData(1, "npp", new[] { "Med", "Low", "High" }, new[] { 2, 1, 3 })]
    [InlineData(0, "n", new[] { "Med" }, new[] { 2 })]
    public void The_quality_buttons_cycle_both_ways_from_the_level_in_use_and_each_press_is_stored_and_applied(int inUse, string presses,
        string[] labels, int[] levels)
    {
        var (f, pause) = Paused();
        using var _ = f;
        f.Device.QualityLevel = inUse;
        f.Canvas.OnClickPauseButton();
        // The panel takes its label from the device level when it wakes, replacing the "Low" set
        // by Paused. The level is clamped to 1 to 3 and shifted to a zero-based index: 0 gives
        // index 0, and 3 gives index 2.
        Assert.Equal(PausePanel.QualityNames[Math.Clamp(inUse, 1, 3) - 1], pause.GraphicsSettingsText!.Value);

        for (var i = 0; i < presses.Length; i++)
        {
            if (presses[i] == 'n') pause.OnClickNextGraphicsSettingsButton();
            else pause.OnClickPrevGraphicsSettingsButton();
            Assert.Equal(labels[i], pause.GraphicsSettingsText!.Value);
            Assert.Equal(levels[i], ProgressStore.GetGameQuality());
            Assert.Equal(levels[i], f.Device.QualityLevel);
        }
        // Only the next button plays Click, so the row with four presses of previous expects none.
        Assert.Equal(presses.Count(c => c == 'n'), f.Played(SoundName.Click));
    }

    /// <summary>
    /// The button does not remember the earlier volume: 0.3 goes to 0, and a further press from 0
    /// goes to full volume, not back to 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void The_sound_button_turns_any_sound_off_and_silence_on(float shown, float expected)
    {
        var (f, pause) = Paused();
        using var _ = f;
        f.Canvas.OnClickPauseButton();
        // Set after pausing, so that nothing the panel writes while it opens can replace the value
        // under test.
        pause.SoundScroll!.Value = shown;

        pause.OnClickSoundButton();

        Assert.Equal(expected, pause.SoundScroll.Value);
        Assert.Equal(expected, AudioListener.Volume);
        Assert.Equal(expected, ProgressStore.GetSound());
    }

    [Fact]
    public void The_volume_slider_sets_the_listener_and_stores_the_volume()
    {
        var (f, pause) = Paused();
        using var _ = f;
        f.Canvas.OnClickPauseButton();
        pause.VolumeValue!.Value = 0.4f;

        // The handler is called by hand after the slider value is set. It acts at once, although
        // the listener was silenced by the pause.
        pause.SettingVolume();

        Assert.Equal(0.4f, AudioListener.Volume);
        Assert.Equal(0.4f, ProgressStore.GetSound());
        Assert.Contains("Audio listener Volume 0.4", f.LogLines);
    }

    /// <summary>
    /// Stores the level as well as giving it to the hub, so tests can tell whether a button changed
    /// the stored one. Time is already stopped when this returns.
    /// </summary>
    private static (LoopFixture F, LosePanel Lose) Lost(int level)
    {
        var f = new LoopFixture(level: level).WithSounds();
        ProgressStore.SetCurrentLevel(level);
        var lose = new SceneObject("lose").AddComponent<LosePanel>();
        f.Forget();
        return (f, lose);
    }

    [Fact]
    public void The_lose_panel_stops_time_and_its_main_menu_button_changes_only_the_time_scale()
    {
        var (f, lose) = Lost(3);
        using var _ = f;
        Assert.Equal(0f, Time.TimeScale);

        lose.OnClickMainMenuButton();

        Assert.Equal(1f, Time.TimeScale);
        // The lose panel is not one of the manager's panels, so the controls stay the shown panel
        // throughout, and this button switches to no other.
        Assert.Equal(P.MainControls, f.Shown);
        Assert.Equal(3, ProgressStore.GetCurrentLevel());
        Assert.Equal(0, ProgressStore.GetLevelLocking());
        Assert.Equal(1, f.Played(SoundName.Click));
    }

    [Fact]
    public void Retry_loads_the_level_again_with_time_running()
    {
        var (f, lose) = Lost(3);
        using var _ = f;

        lose.OnClickRetryButton();

        Assert.Equal((P.Loading, 1f), (f.Shown, Time.TimeScale));
        Assert.Equal(3, ProgressStore.GetCurrentLevel());
    }

    /// <summary>
    /// The unlock counter grows by one from its own value, whatever the level: 10 becomes 11 on
    /// level 29. That level is the last of thirty, so the stored level wraps to 0, the pass counter
    /// goes to 30 and the list is marked as passed.
    /// </summary>
    [Theory]
    // level, unlock counter → stored level, unlock counter, passes, list passed
    [InlineData(5, 2, 6, 3, 0, false)]
    [InlineData(28, 28, 29, 29, 0, false)]
    [InlineData(29, 10, 0, 11, 30, true)]
    public void A_paid_skip_from_the_lose_panel_unlocks_one_more_level_and_moves_on(int level, int unlocked, int expectedLevel,
        int expectedUnlocked, int passes, bool listPassed)
    {
        var (f, lose) = Lost(level);
        using var _ = f;
        ProgressStore.SetLevelLocking(unlocked);

        lose.OnClickSkipLevelButton();
        // Pressing the button changes no progress yet; the level moves only when the success
        // callback runs, which the test calls itself.
        Assert.Equal(level, ProgressStore.GetCurrentLevel());
        lose.SkipLevelSuccess();

        Assert.Equal(expectedLevel, ProgressStore.GetCurrentLevel());
        Assert.Equal(expectedUnlocked, ProgressStore.GetLevelLocking());
        Assert.Equal(passes, ProgressStore.CurrentLevelIndex);
        Assert.Equal(listPassed, ProgressStore.Is10LevelComplete);
        Assert.Equal((P.Loading, 1f), (f.Shown, Time.TimeScale));
        Assert.Equal(2, f.Played(SoundName.Click));
    }

    [Fact]
    public void Leaving_asks_the_device_to_quit_and_staying_returns_to_play()
    {
        using var f = new LoopFixture(level: 6).WithSounds();
        var exit = f.On<ExitPanel>(P.ExitPanel);
        f.Canvas.ChangeState(P.ExitPanel);

        exit.OnClickExitNoButton();
        Assert.Equal(P.MainControls, f.Shown);
        Assert.Equal(1, f.Played(SoundName.Back));
        Assert.False(f.Device.QuitRequested);

        // The exit panel is already hidden by now, but its handler is a plain call and still
        // reaches the device.
        exit.OnClickExitYesButton();
        Assert.True(f.Device.QuitRequested);
    }
}
