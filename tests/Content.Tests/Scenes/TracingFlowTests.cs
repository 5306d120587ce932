/*
 * Plays line levels through GamePlayFixture with simulated holds, lifts and button presses, and
 * checks how the pen, its markers, ink, camera, sound and haptics respond. The tests share a path:
 * open the carrot's level, hold until the pen has come far enough, lift, let the game step, then
 * compare. Pen.Count is the number of points already reached, so it is also the index of the point
 * the pen heads for next. All but the first test put a small fixture level under the carrot's
 * name, which keeps the point and segment counts known.
 */
using System.Numerics;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.UI;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>A player tracing a line level's outline in the real game scene.</summary>
public class TracingFlowTests
{
    /// <summary>
    /// Kept as a number because it both names the level to open and indexes the per-level tables of
    /// the camera and the sprite changer.
    /// </summary>
    private const int Carrot = (int)AllLevel.Carrot;
    /// <summary>
    /// Offset from a lift point, or from a segment's first point before any press, to where the
    /// idle pen stands: 0.1 units along x.
    /// </summary>
    private static readonly Vector3 Rest = new(0.1f, 0f, 0f);

    /// <summary>
    /// Runs on the fixture's default library, so each segment is checked against that level's own
    /// camera framing. Progress is read from PaintLineCount and LevelPhase, which must both equal
    /// the segment index before each trace.
    /// </summary>
    [Fact]
    public void Holding_traces_every_segment_of_the_carrot_and_ends_on_its_colour_prompt()
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        var segments = game.Pen.SequenceOfLines.Count;
        Assert.True(segments >= 4, $"the carrot has {segments} segments");
        var framings = game.CameraMan.OrthoSizeCam[Carrot];

        for (var i = 0; i < segments; i++)
        {
            // The camera moves between segments, so its position and size match framing i exactly
            // only once it has settled.
            game.WaitForCamera();
            Assert.Equal(i, game.Pen.PaintLineCount);
            Assert.Equal(i, game.CameraMan.LevelPhase);
            Assert.Equal(framings.VecPosition[i], game.Camera.Transform.Position);
            Assert.Equal(framings.OrthographicSize[i], game.Camera.OrthographicSize);
            var segment = game.Pen.SequenceOfLines[i];
            // Taken before tracing, so the ink counted after it can only have come from this
            // segment's own trace.
            Assert.Equal(0, InkedPixels(segment));
            game.TraceSegment();
            Assert.True(segment.GetComponent<SpriteRenderer>()!.Enabled, $"segment {i} shows its finished art");
            Assert.False(segment.Transform.GetChild(1).SceneObject.ActiveSelf, $"segment {i} hides its ink");
            // Hiding the ink object leaves its texture readable, so the pixels can still be
            // counted after the finished art has replaced it.
            Assert.True(InkedPixels(segment) > 0, $"segment {i} was inked on the way");
        }

        game.Until(() => game.Pen.IsBlinking, "the first region's colour prompt blinks");
        Assert.True(game.Pen.IsImageDrawns);
        Assert.Equal(segments, game.Pen.OutLineDrawn);
        Assert.Equal(segments, game.Hub.SpriteChanger!.Sp.Count);
        Assert.Same(game.Pen.DarwingPanels[0].GetComponent<SpriteRenderer>(), game.Pen.Blinking);
        Assert.False(game.Hub.CurrentPen!.ActiveSelf, "the pen skin waits for a colour");
        // The phase is now one past the last segment index: with 4 segments the framings 0 to 3
        // are used up and the phase is 4. That is why the camera is compared with NeutralPosition
        // below and not with another framing.
        Assert.Equal(segments, game.CameraMan.LevelPhase);
        game.WaitForCamera();
        Assert.Equal(game.CameraMan.NeutralPosition[Carrot].VecPosition[0], game.Camera.Transform.Position);
    }

    /// <summary>
    /// Holds on after the last point so the whole bounce can be watched, then lifts and measures
    /// the gap to the next segment.
    /// </summary>
    [Fact]
    public void At_the_end_of_a_line_the_target_pulses_and_the_pen_bounces_and_the_bounce_is_over_before_the_next_segment()
    {
        using var levels = FixtureLevels.Line("Carrot", FixtureLevels.TwoLines);
        using var game = new GamePlayFixture(levels.Library).OpenLine(Carrot);
        game.WaitForCamera();
        var pen = game.Pen;
        var bounce = pen.Transform.GetChild(0).SceneObject.GetComponent<PenBounce>()!;
        var end = pen.PointsToBeFollow[^1];
        var target = pen.EndimageDisplay!;
        // The scale before the pulse, so growth can be measured as a ratio whatever size the
        // marker was given.
        var rest = target.Transform.LocalScale;

        game.Hold();
        // With n points, Count equals n when the pen has landed on the last one, index n - 1.
        game.Until(() => pen.Count == pen.PointsToBeFollow.Count, "the pen reaches the end of the line");
        Assert.True(bounce.IsPlaying);
        Assert.Equal(end, game.PenPosition);
        var highest = 0f;
        var largest = 0f;
        // The condition doubles as a sampler: each time it is polled it keeps the highest hop and
        // the largest scale so far, because both are back down or falling by the time the bounce
        // ends.
        game.Until(() =>
        {
            highest = MathF.Max(highest, bounce.Offset);
            largest = MathF.Max(largest, target.Transform.LocalScale.X / rest.X);
            // The pen itself, which the tracing reads, stays on the end point while its skin hops.
            Assert.Equal(end, game.PenPosition);
            return !bounce.IsPlaying;
        }, "the bounce ends");
        Assert.True(highest > 0.01f, $"the skin rose {highest}");
        Assert.True(largest > 1.2f, $"the target grew to {largest}");
        Assert.Equal(0f, bounce.Offset);

        var releasedAt = game.Now;
        game.Lift();
        game.Until(() => pen.PaintLineCount == 1, "the next segment is set up");
        // The next segment follows the lift after about 0.6 s; the range leaves room for the
        // length of a step.
        Assert.InRange(game.Now - releasedAt, 0.59, 0.63);
        Assert.False(bounce.IsPlaying);
        Assert.Equal(Vector3.Zero, bounce.Transform.LocalPosition);
        // Asks the pen for its marker again rather than using target, so it checks the one that
        // belongs to the new segment.
        Assert.False(pen.EndimageDisplay!.GetComponent<MarkerPulse>()!.Pulsing);
    }

    /// <summary>
    /// Covers the shorter path: TraceSegment lifts by itself, so the bounce is still running when
    /// the wait for the next segment begins. The skin must be back at its zero offset by then, or
    /// the new segment would start with a displaced pen.
    /// </summary>
    [Fact]
    public void A_lift_at_once_at_the_end_still_ends_the_bounce_before_the_next_segment_is_set_up()
    {
        using var levels = FixtureLevels.Line("Carrot", FixtureLevels.TwoLines);
        using var game = new GamePlayFixture(levels.Library).OpenLine(Carrot);
        var pen = game.Pen;
        var bounce = pen.Transform.GetChild(0).SceneObject.GetComponent<PenBounce>()!;
        game.TraceSegment();
        Assert.True(bounce.IsPlaying);
        game.Until(() => pen.PaintLineCount == 1, "the next segment is set up");
        Assert.False(bounce.IsPlaying);
        Assert.Equal(Vector3.Zero, bounce.Transform.LocalPosition);
    }

    /// <summary>
    /// A lift inserts the lift point into the list being followed. With Count at 10, the pen lies
    /// between points 9 and 10; the lift point becomes index 10 and the old point 10 moves to index
    /// 11. The next press then visits the lift point (Count 11) before going on along the line
    /// (Count 12).
    /// </summary>
    [Fact]
    public void Lifting_halfway_rests_the_pen_beside_the_line_and_the_next_press_returns_to_the_lift_point()
    {
        using var levels = FixtureLevels.Line("Carrot", FixtureLevels.OneLine);
        using var game = new GamePlayFixture(levels.Library).OpenLine(Carrot);
        game.WaitForCamera();
        var points = game.Pen.PointsToBeFollow;
        var before = points.Count;
        // Copied now because the lift shifts this point to index 11.
        var next = points[10];

        game.Hold();
        game.Until(() => game.Pen.Count == 10, "the pen is halfway");
        var lifted = game.PenPosition;
        game.Lift();
        // The lift takes effect in a game step, so the list is unchanged until one has run.
        game.OneStep();
        Assert.Equal(before + 1, points.Count);
        Assert.Equal(lifted, points[10]);
        Assert.Equal(next, points[11]);

        // Brackets the slide: after 0.25 s the pen is still short of its rest, and after 0.55 s in
        // all it is exactly there.
        game.Wait(0.25f);
        Assert.True(Vector3.Distance(game.PenPosition, lifted + Rest) > 0.01f, "the slide takes its time");
        game.Wait(0.3f);
        Assert.Equal(lifted + Rest, game.PenPosition);

        game.Hold();
        game.Until(() => game.Pen.Count == 11, "the pen is back where the finger was lifted");
        AssertNear(lifted, game.PenPosition);
        game.Until(() => game.Pen.Count == 12, "the pen goes on along the line");
        AssertNear(next, game.PenPosition);
    }

    /// <summary>
    /// Without an earlier press the rest lies beside the first point; with one it lies beside the
    /// place of that lift. The short press must return the pen to whichever applies.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_shorter_than_the_start_delay_slides_the_pen_back_to_its_last_rest(bool pressedBefore)
    {
        using var levels = FixtureLevels.Line("Carrot", FixtureLevels.OneLine);
        using var game = new GamePlayFixture(levels.Library).OpenLine(Carrot);
        game.WaitForCamera();
        var rest = game.Pen.PointsToBeFollow[0] + Rest;
        if (pressedBefore)
        {
            game.HoldForSteps(12);
            // Read before the lift, since the pen starts sliding away from this point afterwards.
            rest = game.PenPosition + Rest;
            game.Lift();
            game.Wait(0.6f);
        }
        Assert.Equal(rest, game.PenPosition);

        game.HoldForSteps(2);
        // Proves that two steps did move the pen; without this the last assertion would also pass
        // if the press had been ignored.
        Assert.NotEqual(rest, game.PenPosition);
        game.Lift();
        game.Wait(0.6f);
        Assert.Equal(rest, game.PenPosition);
    }

    /// <summary>
    /// Reaching index 1 makes Count 2 and must change nothing; reaching index 2 makes Count 3 and
    /// swaps the markers, ticks for 0.01 s and starts the drawing sound.
    /// </summary>
    [Fact]
    public void The_markers_swap_with_one_short_tick_when_the_pen_reaches_the_point_of_index_2()
    {
        using var levels = FixtureLevels.Line("Carrot", FixtureLevels.OneLine);
        using var game = new GamePlayFixture(levels.Library).WithHaptics().WithDrawingSound().OpenLine(Carrot);
        game.WaitForCamera();
        var start = game.Pen.StartImageDisplay!;
        var end = game.Pen.EndimageDisplay!;
        // Markers sit 3 units lower in z than the points they mark, while x and y are the same.
        Assert.Equal(game.Pen.PointsToBeFollow[0] - new Vector3(0, 0, 3), start.Transform.Position);
        Assert.Equal(game.Pen.PointsToBeFollow[^1] - new Vector3(0, 0, 3), end.Transform.Position);

        game.Hold();
        game.Until(() => game.Pen.Count == 2, "the pen reaches the point of index 1");
        Assert.True(start.ActiveSelf);
        Assert.False(end.ActiveSelf);
        Assert.Empty(game.Haptics.Played);
        Assert.False(DrawingSound.IsPlaying);

        game.Until(() => game.Pen.Count == 3, "the pen reaches the point of index 2");
        Assert.False(start.ActiveSelf);
        Assert.True(end.ActiveSelf);
        Assert.Equal([0.01f], game.Haptics.Played.Select(p => p.Duration));
        Assert.True(DrawingSound.IsPlaying);

        // Five more points pass without a second tick, so the swap happens once and not at each
        // point.
        game.Until(() => game.Pen.Count == 8, "the pen goes on");
        Assert.Single(game.Haptics.Played);
    }

    /// <summary>
    /// A segment of two points has no index 2, so the swap, its tick and the sound that starts with
    /// it never come. The 0.06 s haptic of the segment's end is the only one left.
    /// </summary>
    [Fact]
    public void A_two_point_segment_never_swaps_its_markers_nor_plays_the_drawing_sound()
    {
        using var levels = FixtureLevels.Line("Carrot", FixtureLevels.ShortThenLine);
        using var game = new GamePlayFixture(levels.Library).WithHaptics().WithDrawingSound().OpenLine(Carrot);
        game.WaitForCamera();
        Assert.Equal(2, game.Pen.PointsToBeFollow.Count);
        var start = game.Pen.StartImageDisplay!;
        var end = game.Pen.EndimageDisplay!;

        var soundHeard = false;
        game.Hold();
        game.Host.RunUntilOrFail(() =>
        {
            // Accumulated over the whole trace, because a single look at the end would miss a
            // sound that had started and stopped.
            soundHeard |= DrawingSound.IsPlaying;
            return game.Pen.Reached;
        }, 5f, "the pen passes the end of the short segment");
        Assert.True(start.ActiveSelf);
        Assert.False(end.ActiveSelf);
        Assert.False(soundHeard);
        Assert.Equal([0.06f], game.Haptics.Played.Select(p => p.Duration));
    }

    /// <summary>
    /// The lift comes after the pen lands on the last point but before Reached is set. It appends a
    /// copy of that point, so the list grows from count to count + 1 and the pen again has a point
    /// to reach. Only a second press carries it there, and the lift after that ends the segment.
    /// </summary>
    [Fact]
    public void A_lift_in_the_step_after_the_last_point_does_not_end_the_segment_until_another_press_and_lift()
    {
        using var levels = FixtureLevels.Line("Carrot", FixtureLevels.TwoLines);
        using var game = new GamePlayFixture(levels.Library).WithHaptics().OpenLine(Carrot);
        game.WaitForCamera();
        // Renderers and their sprites are captured before any segment is finished, to be compared
        // with the revealed picture at the end.
        var renderers = game.Pen.SequenceOfLines.Select(s => s.GetComponent<SpriteRenderer>()).ToList();
        var strokes = renderers.Select(r => r!.Sprite).ToList();
        var points = game.Pen.PointsToBeFollow;
        var count = points.Count;

        game.Hold();
        game.Until(() => game.Pen.Count == count, "the pen lands on the last point");
        var last = game.PenPosition;
        game.Lift();
        game.OneStep();
        Assert.False(game.Pen.Reached);
        Assert.True(game.Pen.Line);
        Assert.Equal(count + 1, points.Count);
        Assert.Equal(last, points[^1]);

        // Longer than the roughly 0.6 s a normal lift needs to bring the next segment, so a
        // segment that ended by mistake would show here.
        game.Wait(1f);
        Assert.True(game.Pen.Line, "the segment waits for the pen to reach the lift point");
        game.Hold();
        game.Until(() => game.Pen.Reached, "the pen passes the appended point");
        game.Lift();
        game.Until(() => !game.Pen.Line, "the segment ends on the second lift");
        game.Until(() => game.Pen.PaintLineCount == 1 && game.Pen.Line, "the next segment is set up");

        // The segment is completed, and its renderer collected, once: the revealed picture shows each segment's own stroke.
        Assert.Single(game.Haptics.Played, p => p.Duration == 0.06f);
        game.TraceSegment();
        game.Until(() => game.Pen.IsImageDrawns, "the picture is revealed");
        // Compares the sequence, so a renderer collected twice, or out of order, fails here before
        // the sprites are looked at.
        Assert.Equal(renderers, game.Hub.SpriteChanger!.Sp);
        var finished = game.Hub.SpriteChanger.SpritesChanger[Carrot].SpriteChanger;
        for (var i = 0; i < renderers.Count; i++)
        {
            Assert.Same(strokes[i], renderers[i]!.Sprite);
            Assert.Same(finished[i], renderers[i]!.Sprite);
        }
    }

    /// <summary>
    /// Panels that leave the pen free to move still stop it (the line stage moves only under the controls);
    /// panels that hold the pen make it slide to its rest beside the line, as a lift does.
    /// </summary>
    [Theory]
    [InlineData(MainCanvasManager.Panels.ExelentPanel, true, false)]
    [InlineData(MainCanvasManager.Panels.RateUs, true, false)]
    // The pause panel also stops time, so nothing moves at all there (its own tests).
    [InlineData(MainCanvasManager.Panels.Setting, false, true)]
    [InlineData(MainCanvasManager.Panels.ShopPanel, false, true)]
    public void While_another_panel_is_shown_holding_does_not_move_the_pen_along(MainCanvasManager.Panels panel, bool penShown, bool restsBeside)
    {
        using var levels = FixtureLevels.Line("Carrot", FixtureLevels.OneLine);
        using var game = new GamePlayFixture(levels.Library).OpenLine(Carrot);
        game.WaitForCamera();
        game.HoldForSteps(6);
        var at = game.PenPosition;
        var count = game.Pen.Count;

        // The finger stays down across the change, so whatever stops the pen is the panel and not
        // a lift.
        game.Hub.CanvasManager!.ChangeState(panel);
        var timer = game.Hub.StartTimer;
        game.Frames(60);
        Assert.Equal(restsBeside ? at + Rest : at, game.PenPosition);
        // Holds for the resting panels too: a point may be inserted at the pen's place, but none
        // has been reached.
        Assert.Equal(count, game.Pen.Count);
        Assert.Equal(penShown, game.Hub.CurrentPen!.ActiveSelf);
        if (!restsBeside) Assert.True(game.Hub.StartTimer > timer + 0.5f, "the held finger still runs the start timer");

        // Back to the controls, unpaused, as the panels' own way back does.
        game.Hub.CanvasManager.ChangeState(MainCanvasManager.Panels.MainControls);
        game.Host.Engine.Clock.TimeScale = 1f;
        // No new press is made; the finger held since the start must be enough to move the pen on.
        game.Frames(20);
        Assert.True(game.Hub.CurrentPen.ActiveSelf);
        Assert.True(game.Pen.Count > count, "the pen goes on along the line");
    }

    /// <summary>A press on a button, and the press that closes what it opened, belong to the buttons alone.</summary>
    [Theory]
    [InlineData("PauseButton", "ResumeButton")]
    [InlineData("SettingButton", "BackButton")]
    [InlineData("ShopButton", "BackButton")]
    public void Pressing_a_button_and_the_one_that_closes_its_panel_neither_moves_the_pen_nor_inks(string open, string close)
    {
        using var levels = FixtureLevels.Line("Carrot", FixtureLevels.OneLine);
        using var game = new GamePlayFixture(levels.Library).OpenLine(Carrot);
        game.WaitForCamera();
        var points = game.Pen.PointsToBeFollow.Count;
        var at = game.PenPosition;
        var panels = game.Hub.CanvasManager!;

        Click(game, open);
        Assert.NotEqual(MainCanvasManager.Panels.MainControls, panels.CurrentState);
        Click(game, close);
        Assert.Equal(MainCanvasManager.Panels.MainControls, panels.CurrentState);
        game.Frames(60);

        // An unchanged number of points shows that no release was taken for a lift of the pen,
        // which would have inserted one; a Count of 0 shows that no press was taken for tracing.
        Assert.Equal((points, 0), (game.Pen.PointsToBeFollow.Count, game.Pen.Count));
        Assert.Equal(at, game.PenPosition);
        Assert.Equal(0, InkedPixels(game.Pen.SequenceOfLines[0]));
        Assert.DoesNotContain("I am in Else", game.LogLines);
    }

    [Fact]
    public void Holding_R_restarts_from_the_first_scene()
    {
        using var levels = FixtureLevels.Line("Carrot", FixtureLevels.OneLine);
        using var game = new GamePlayFixture(levels.Library).OpenLine(Carrot);
        var hub = game.Hub;
        var loads = game.Host.Engine.Scenes.LoadCount;
        // Idle frames must not load anything, so the one extra load counted below comes from the
        // key.
        game.Frames(5);
        Assert.Equal(loads, game.Host.Engine.Scenes.LoadCount);

        game.Host.Engine.Keyboard.SetKey(Platform.Input.Key.R, true);
        game.Frames(1);
        game.Host.Engine.Keyboard.SetKey(Platform.Input.Key.R, false);
        game.Frames(1);
        Assert.Equal(loads + 1, game.Host.Engine.Scenes.LoadCount);
        // A different hub means the scene's objects were built anew, not merely reset.
        Assert.NotSame(hub, game.Hub);
    }

    /// <summary>Clicks a button as a finger does: down on it for a moment, then up.</summary>
    private static void Click(GamePlayFixture game, string button)
    {
        var target = UiQuery.FindButton(game.Host.Engine, button);
        Assert.True(target is not null, $"'{button}' is on screen");
        game.Host.Press(UiQuery.ScreenPointOf(target.GetComponent<RectTransform>()!));
        game.Frames(10);
        game.Lift();
        // Long enough for a panel it opens to finish sliding in.
        game.Frames(90);
    }

    /// <summary>
    /// For positions the pen reaches by moving, where rounding may leave it a hair off the point.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Looked up at each read, so it follows the SoundManager instance of the moment.
    /// </summary>
    private static Platform.Audio.AudioSource DrawingSound => SoundManager.Instance!.SfxBgSource!.AudioSource!;

    /// <summary>
    /// Counts the pixels whose fourth byte is above zero. Pixels take four bytes each, so the loop
    /// reads bytes 3, 7, 11 and so on. The ink lies on the segment's second child.
    /// </summary>
    private static int InkedPixels(SceneObject segment)
    {
        var ink = segment.Transform.GetChild(1).SceneObject.GetComponent<PaintableTexture>()!.Texture!;
        var n = 0;
        for (var i = 3; i < ink.ByteCount; i += 4)
            if (ink.Pixels[i] > 0) n++;
        return n;
    }
}
