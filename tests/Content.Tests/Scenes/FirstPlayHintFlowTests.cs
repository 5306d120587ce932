/*
 * Plays levels through taps, holds and lifts and checks when the first-play hint shows, what it
 * says and what ProgressStore remembers of it. The draw hint ends with the first hold, and the
 * colour hint appears once a swatch is picked and ends after a long enough drag. Each of the two
 * has its own stored flag, so a flag level can reach the colour hint with the draw hint still
 * unseen.
 */
using Tracepaint.Content.Scenes;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Content.Theme;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.UI;
using Hint = Tracepaint.Game.FirstPlayHint.Hint;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>The first-play hint: shown to a new player until they have drawn and coloured once, then never again.</summary>
public class FirstPlayHintFlowTests
{
    private static FirstPlayHint HintOf(GamePlayFixture game) =>
        game.Hub.CanvasManager!.AllPanels[(int)MainCanvasManager.Panels.MainControls].GetComponent<FirstPlayHint>()!;

    /// <summary>
    /// The component sits on the controls panel itself while what the player sees is a child found
    /// by name, so the tests check Showing and the child's active state separately.
    /// </summary>
    private static SceneObject HintObject(GamePlayFixture game) =>
        UiKit.Find(game.Hub.CanvasManager!.AllPanels[(int)MainCanvasManager.Panels.MainControls], GamePlayScene.FirstPlayHintName)!;

    [Fact]
    public void A_new_player_is_shown_hold_to_draw_until_they_hold_then_drag_to_colour_until_they_drag()
    {
        using var game = new GamePlayFixture().OpenLine((int)AllLevel.Carrot);
        game.WaitForCamera();
        game.Frames(1);
        var hint = HintOf(game);
        Assert.Equal(Hint.Draw, hint.Showing);
        Assert.True(HintObject(game).ActiveInHierarchy);
        Assert.Equal(FirstPlayHint.DrawText, hint.Label!.Value);
        // A look only: nothing in it takes the pointer, and it does not move the pen.
        Assert.All(HintObject(game).GetComponentsInChildren<Graphic>(includeInactive: true), g => Assert.False(g.RaycastTarget));
        var penAt = game.PenPosition;
        game.Wait(1f);
        Assert.Equal(penAt, game.PenPosition);
        Assert.Equal(0, game.Pen.PaintLineCount);

        // One hold is enough to dismiss the hint and store HintDrawShown; the line drawn
        // afterwards shows that the same hold also reaches the pen.
        game.Hold();
        game.Frames(2);
        Assert.Equal(Hint.None, hint.Showing);
        Assert.False(HintObject(game).ActiveInHierarchy);
        Assert.True(ProgressStore.HintDrawShown);
        game.Wait(0.5f);
        Assert.True(game.Pen.PaintLineCount > 0 || game.Pen.Count > 0, "the hold draws, with the hint gone");
        game.Lift();
        for (var i = 0; i < game.Pen.SequenceOfLines.Count; i++) game.TraceSegment();
        Assert.False(ProgressStore.HintColourShown);

        game.Until(() => game.Pen.IsBlinking, "the colour prompt");
        // The blinking prompt alone brings no hint: it waits until a colour has been tapped.
        Assert.Equal(Hint.None, hint.Showing);
        game.Frames(60);
        Assert.True(UiQuery.Tap(game.Host.Engine, GamePlayScene.RightSwatchName), "the right colour is on screen");
        game.Frames(2);
        Assert.Equal(Hint.Colour, hint.Showing);
        Assert.Equal(FirstPlayHint.ColourText, hint.Label!.Value);

        game.Hold();
        // The hold has to outlast DragSeconds before the colour hint counts as done, hence the
        // extra 0.1 s.
        game.Wait(FirstPlayHint.DragSeconds + 0.1f);
        Assert.Equal(Hint.None, hint.Showing);
        Assert.True(ProgressStore.HintColourShown);
    }

    [Fact]
    public void On_a_first_flag_the_colour_hint_waits_for_the_colour_to_be_picked()
    {
        using var game = new GamePlayFixture().OpenFlag((int)FlagCountry.Japan);
        // The hint lives on the controls panel, so that panel has to be the open one for it to
        // show.
        game.Hub.CanvasManager!.ChangeState(MainCanvasManager.Panels.MainControls);
        game.Until(() => game.Pen.IsBlinking, "the colour prompt");
        game.Wait(1f);
        Assert.Equal(Hint.None, HintOf(game).Showing);

        Assert.True(UiQuery.Tap(game.Host.Engine, GamePlayScene.RightSwatchName), "the right colour is on screen");
        game.Frames(2);
        Assert.Equal(Hint.Colour, HintOf(game).Showing);
        Assert.False(ProgressStore.HintDrawShown, "a flag has no outline to draw");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_who_has_done_both_is_never_shown_a_hint_again(bool flag)
    {
        using var game = new GamePlayFixture();
        // Both flags are stored before the level opens, so play begins with them already set.
        ProgressStore.HintDrawShown = true;
        ProgressStore.HintColourShown = true;
        if (flag) game.OpenFlag((int)FlagCountry.Japan);
        else game.OpenLine((int)AllLevel.Carrot);
        game.Hub.CanvasManager!.ChangeState(MainCanvasManager.Panels.MainControls);
        // A flag goes to the colour prompt without any tracing, while a line level first lets the
        // pen move, so either condition counts as open play.
        game.Until(() => game.Pen.IsBlinking || game.Pen.CanMove, "play is open");
        game.Wait(1f);

        Assert.Equal(Hint.None, HintOf(game).Showing);
        Assert.False(HintObject(game).ActiveInHierarchy);
    }
}
