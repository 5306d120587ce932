/*
 * Opens levels in the real play scene and checks when the objective panel comes up, how it is left
 * and that it does not come back. Open sets up the kind of level, State reads the current panel,
 * and a few frames are run in between so the scene can settle. CONTINUE can be found only after
 * the text is typed, so the tests wait for that button before they leave the panel. The last test
 * lets the autoplay do the same and play on to the win step.
 */
using Tracepaint.Content.Levels;
using Tracepaint.Content.Pictures;
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Theme;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Game;
using Tracepaint.Platform.Input;
using Tracepaint.Platform.UI;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>The objective panel introduces the flag levels, once, at the first flag the player plays.</summary>
public class ObjectivePanelFlowTests
{
    /// <summary>
    /// The kinds of level a player can open; only the first is expected to bring up the objective.
    /// </summary>
    public enum Visit { FirstFlag, LaterFlag, LineLevel, OwnPicture }

    private static P State(GamePlayFixture game) => game.Hub.CanvasManager!.CurrentState;

    private static GamePlayFixture Open(GamePlayFixture game, Visit visit)
    {
        switch (visit)
        {
            case Visit.FirstFlag:
                return game.OpenFlag((int)FlagCountry.Japan, introduced: false);
            case Visit.LaterFlag:
                return game.OpenFlag((int)FlagCountry.Brazil);
            case Visit.LineLevel:
                return game.OpenLine((int)AllLevel.Carrot);
            default:
                game.Host.Engine.MakeCurrent();
                // The same flag, just as new to the player as in FirstFlag, so only the requested
                // picture can account for a different panel.
                return game.OpenFlag((int)FlagCountry.Japan, _ =>
                {
                    OpenedPicture.Set(PictureImport.LoadText(FixtureLevels.Flag, "field.svg"));
                    PicturePlay.Request("Field");
                }, introduced: false);
        }
    }

    [Theory]
    // the visit → it opens on the objective
    [InlineData(Visit.FirstFlag, true)]
    [InlineData(Visit.LaterFlag, false)]
    [InlineData(Visit.LineLevel, false)]
    [InlineData(Visit.OwnPicture, false)]
    public void Only_the_first_flag_level_opens_on_the_objective_and_the_store_remembers_it(Visit visit, bool opens)
    {
        using var game = new GamePlayFixture();
        try
        {
            Open(game, visit);
            game.Frames(2);

            Assert.Equal(opens ? P.ObjectivePanel : P.MainControls, State(game));
            // The mark is expected after both flag visits, though only the first shows the panel.
            // A line level or the player's own picture must leave it unset, or the first real flag
            // would lose its introduction.
            Assert.Equal(visit != Visit.LineLevel && visit != Visit.OwnPicture, ProgressStore.FlagObjectiveShown);
        }
        finally
        {
            // The opened picture is static and would reach the next test, so it is cleared even
            // when an assertion fails.
            OpenedPicture.Clear();
        }
    }

    [Fact]
    public void The_objective_types_what_a_flag_asks_then_continue_goes_to_play_and_the_next_flag_opens_straight_on_play()
    {
        using var game = new GamePlayFixture().OpenFlag((int)FlagCountry.Japan, introduced: false);
        var panel = game.Hub.CanvasManager!.AllPanels[(int)P.ObjectivePanel];
        var text = UiKit.Find(panel, "ObjectiveText")!.GetComponent<Text>()!;
        game.Frames(2);
        Assert.Equal(P.ObjectivePanel, State(game));
        // While the text is being typed there is no CONTINUE to find and the text is still short
        // of the whole objective.
        Assert.Null(UiQuery.FindButton(game.Host.Engine, GamePlayScene.ObjectiveContinueButtonName));
        Assert.NotEqual(GamePlayScene.Objective, text.Value);

        game.Until(() => UiQuery.FindButton(game.Host.Engine, GamePlayScene.ObjectiveContinueButtonName) is not null, "the objective is typed");
        Assert.Equal(GamePlayScene.Objective, text.Value);
        Assert.True(UiQuery.Tap(game.Host.Engine, GamePlayScene.ObjectiveContinueButtonName), "CONTINUE is on screen and not covered");
        game.Frames(2);
        Assert.Equal(P.MainControls, State(game));
        game.Until(() => game.Pen.IsBlinking, "the first band's colour prompt");
        Assert.NotNull(UiQuery.FindButton(game.Host.Engine, GamePlayScene.RightSwatchName));

        // Kept to compare with the hub after the reload: a different one proves that the scene was
        // really built anew.
        var first = game.Hub;
        // Nothing is marked as introduced by hand here, so opening straight on play rests on what
        // the first visit stored.
        ProgressStore.SetCurrentFlagLevel((int)FlagCountry.Brazil);
        game.Host.Engine.Scenes.LoadNow(GamePlayScene.Name);
        game.Frames(2);
        Assert.NotSame(first, game.Hub);
        Assert.Equal(P.MainControls, State(game));
    }

    [Fact]
    public void Esc_leaves_the_objective_for_play_once_it_is_typed()
    {
        using var game = new GamePlayFixture().OpenFlag((int)FlagCountry.Japan, introduced: false);
        game.Frames(2);
        // Pressed while the text is still being typed, when it must not leave the panel.
        Esc(game);
        Assert.Equal(P.ObjectivePanel, State(game));

        game.Until(() => UiQuery.FindButton(game.Host.Engine, GamePlayScene.ObjectiveContinueButtonName) is not null, "the objective is typed");
        Esc(game);
        Assert.Equal(P.MainControls, State(game));
    }

    private static void Esc(GamePlayFixture game)
    {
        game.Host.TapKey(Key.Escape);
        // Gives the scene a few frames to act on the key before the caller reads the panel.
        game.Frames(3);
    }

    [Fact]
    public void The_autoplay_taps_the_objective_away_and_plays_a_first_flag_to_its_win_step()
    {
        using var game = new GamePlayFixture().OpenFlag((int)FlagCountry.Japan, introduced: false);
        var driver = new AutoplayDriver(game.Host.Engine) { ColourRegions = true };
        // Remembers that the objective was seen at all, since by the end of the level the panel is
        // long gone.
        var seen = false;
        void Step()
        {
            // Read before the driver acts, because its step may tap the panel away in this same
            // frame.
            seen |= State(game) == P.ObjectivePanel;
            driver.Step();
        }
        game.Host.FrameDone += Step;
        try
        {
            game.Until(() => driver.IsFinished, $"the flag is won (stage: {driver.Stage})", 120f);
        }
        finally
        {
            // Taken off even when the wait fails, so the driver gets no further frames.
            game.Host.FrameDone -= Step;
        }

        Assert.True(seen, "the flag opened on its objective");
        Assert.Equal("win step: Loading", driver.Stage);
    }
}
