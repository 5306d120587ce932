/*
 * Checks how picking a palette colour is gated behind a rewarded video. The fixture sets the
 * stored level, the progression and the remote switch, and together these decide whether the gate
 * is open. Pressing a swatch then either chooses its colour at once or waits for the hub to report
 * the video. The win panel created here receives the accuracy points.
 */
namespace Tracepaint.Game.Tests.LevelPlay;

public class AccuracyGateTests
{
    private static readonly Color Orange = new(1f, 0.5f, 0f);

    /// <summary>
    /// Stores the level, progression and switch before the panel is built, so whatever reads them
    /// during setup sees the values under test.
    /// </summary>
    private static ColouringFixture Fixture(int level = 0, int progression = 0, int showAdButtonRewarded = 7)
    {
        var f = new ColouringFixture();
        f.Prefs.SetInt(ProgressStore.Level, level);
        ProgressStore.CurrentProgressionIndex = progression;
        RemoteSwitches.ShowAdButtonRewarded = showAdButtonRewarded;
        f.Panel();
        f.Hub.Win = new SceneObject("win").AddComponent<WinPanel>();
        return f;
    }

    /// <summary>
    /// A colour counts as chosen only when the controller is in colouring mode and the hub holds
    /// that same colour; either one alone is not enough.
    /// </summary>
    private static bool Chosen(ColouringFixture f) => f.Controller.Coloring && f.Hub.ColorToPaintInCurrentTexture == Orange;

    /// <summary>
    /// The gate opens when the sum is strictly above the limit: 3 + 2 = 5 against 5 stays closed, 3
    /// + 3 = 6 opens. A progression of -1 is a valid input.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 5, false)]
    [InlineData(3, 3, 5, true)]
    [InlineData(0, -1, 7, false)]
    [InlineData(9, -1, 7, true)]
    public void Rewarded_colours_cost_a_video_once_level_plus_progression_passes_the_switch(int level, int progression, int limit, bool open)
    {
        var f = Fixture(level, progression, limit);
        var swatch = f.Swatch(Orange, rewarded: true);
        var badge = new SceneObject("badge", swatch.SceneObject).AddComponent<Image>();
        var script = swatch.GetComponent<AccuracyGate>()!;
        script.VideoConImage = badge;
        // The badge is assigned after the swatch already has its script, so the script is switched
        // off and on to make it bring the badge in line with the gate.
        script.Enabled = false;
        script.Enabled = true;

        Assert.Equal(open, AccuracyGate.IsGateOpen);
        Assert.Equal(open, badge.SceneObject.ActiveSelf);

        swatch.Press();

        // An open gate means that the press asks for a video and leaves the colour unchosen; a
        // closed one chooses the colour and leaves the placement unset.
        Assert.Equal(!open, Chosen(f));
        Assert.Equal(open ? Rewarded.Other : Rewarded.UnlockRandom, RewardDispatcher.RewardedAdType);
        Assert.Equal(open ? AccuracyGate.RewardedPlacement : "", f.Prefs.GetString("RewardedAdPlacement", ""));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_rewarded_colour_behind_the_video_is_chosen_only_when_the_video_pays(bool watched, bool chosen)
    {
        // Level 10 with progression 0 is above the default limit of 7, so the gate is open and the
        // press alone cannot choose the colour.
        var f = Fixture(level: 10);
        var swatch = f.Swatch(Orange, rewarded: true);
        swatch.Press();
        Assert.False(Chosen(f));

        f.Hub.ActionVideo(watched);

        Assert.Equal(chosen, Chosen(f));
    }

    [Fact]
    public void A_click_on_a_button_without_an_accuracy_script_chooses_its_colour_at_once()
    {
        var f = Fixture(level: 10);
        // The click is handled by a script elsewhere; it reads the button that the UI has selected.
        var handler = new SceneObject("palette").AddComponent<AccuracyGate>();
        // The handler is marked as rewarded and the gate is open, yet the pressed button has no
        // AccuracyGate of its own, so no video is needed. The click also clears the mark.
        handler.IsRewarded = true;
        var swatch = f.Swatch(Orange, accuracy: false);
        swatch.OnClick.AddListener(handler.OnClick);

        swatch.Press();

        Assert.True(Chosen(f));
        Assert.False(handler.IsRewarded);
    }

    [Fact]
    public void The_accuracy_step_adds_one_point_to_the_win_panel()
    {
        var f = Fixture();
        var script = f.Swatch(Orange).GetComponent<AccuracyGate>()!;
        // Called twice to show that the points add up instead of being set to one.
        script.AccuracyMesure();
        script.AccuracyMesure();
        Assert.Equal(2f, f.Hub.Win!.AcuracyPoint);
    }
}
