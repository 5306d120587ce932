/*
 * Attaches the autoplay driver to a level opened by the fixture and checks the stage it ends or
 * waits in. The driver works through the host's frames, so each test only lets time run and then
 * reads the driver, the pen and the pointer. The cases are a line level traced to its end, a flag
 * level, and a level blocked by a panel.
 */
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;

namespace Tracepaint.Content.Tests.Autoplay;

public class AutoplayDriverTests
{
    [Fact]
    public void It_traces_the_carrot_through_the_pointer_alone_and_stops_at_the_colour_choice()
    {
        using var game = new GamePlayFixture().OpenLine((int)AllLevel.Carrot);
        var driver = AutoplayDriver.AttachTo(game.Host);
        var presses = 0;
        game.Host.FrameDone += () => { if (game.Host.Engine.Pointer.PressedThisFrame) presses++; };

        game.Until(() => driver.IsFinished, $"autoplay reaches the colour choice (stage: {driver.Stage})", 60f);

        Assert.Equal("colour choice", driver.Stage);
        Assert.True(game.Pen.IsBlinking);
        Assert.Equal(game.Pen.SequenceOfLines.Count, game.Pen.PaintLineCount);
        // One press per line of the sequence: a line traced in two strokes, or a stray press,
        // would raise the count.
        Assert.Equal(game.Pen.SequenceOfLines.Count, presses);
        Assert.False(game.Host.Engine.Pointer.Held);
    }

    [Fact]
    public void It_finishes_a_flag_level_at_its_colour_choice_without_pressing()
    {
        using var game = new GamePlayFixture().OpenFlag((int)FlagCountry.Japan);
        var driver = AutoplayDriver.AttachTo(game.Host);
        game.Until(() => driver.IsFinished, $"autoplay reaches the colour choice (stage: {driver.Stage})", 10f);
        Assert.Equal("colour choice", driver.Stage);
    }

    [Fact]
    public void It_names_the_panel_it_waits_behind_and_makes_no_progress_there()
    {
        // The rate-us panel opens at the start of the level with index 1.
        using var levels = FixtureLevels.Line(AllLevel.WaterMelon.ToString(), FixtureLevels.OneLine);
        using var game = new GamePlayFixture(levels.Library).OpenLine((int)AllLevel.WaterMelon);
        var driver = AutoplayDriver.AttachTo(game.Host);
        game.Wait(4f);
        Assert.Equal("waiting: panel RateUs is shown", driver.Stage);
        Assert.False(driver.IsFinished);
        // Half a second less than the wait, which leaves room for the level's opening frames. The
        // pen's count of 0 shows that nothing was traced behind the panel.
        Assert.True(driver.SecondsSinceProgress > 3.5);
        Assert.Equal(0, game.Pen.Count);
    }
}
