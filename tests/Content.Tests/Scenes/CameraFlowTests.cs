/*
 * Follows the camera through a level in the running game scene: a look at the whole picture, a
 * glide to the first segment, then one framing for each phase as segments are traced. Times are
 * measured from OpenedAt, and most waits go through Until, whose condition also does the checking
 * in some tests. The pen is tied to the camera throughout, since it may move only once a glide has
 * arrived. OrthoSizeCam holds the framings by phase and NeutralPosition those of the whole
 * picture, both indexed by level.
 */
using System.Numerics;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>The camera framing the stages of a level in the real game scene.</summary>
public class CameraFlowTests
{
    private const int Carrot = (int)AllLevel.Carrot;

    [Fact]
    public void The_first_framing_ends_about_2_s_after_the_start_and_only_then_does_the_pen_move()
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        var start = game.PenPosition;
        game.Hold();
        game.Until(() => Vector3.Distance(game.PenPosition, start) > 1e-3f, "the pen leaves its start");
        var moved = game.Now - game.OpenedAt;
        // About one second of look and one second of glide come before the pen's first movement,
        // hence a window just around 2 s.
        Assert.InRange(moved, 1.99, 2.04);

        var phase0 = game.CameraMan.OrthoSizeCam[Carrot];
        // Compared exactly, so the glide has to finish on the table's values and not merely close
        // to them.
        Assert.Equal(phase0.VecPosition[0], game.Camera.Transform.Position);
        Assert.Equal(phase0.OrthographicSize[0], game.Camera.OrthographicSize);
    }

    [Fact]
    public void A_press_held_from_the_first_frame_neither_moves_nor_inks_until_the_first_framing_arrives()
    {
        using var levels = FixtureLevels.Line("Carrot", FixtureLevels.OneLine);
        using var game = new GamePlayFixture(levels.Library);
        // Opened part-way to the next physics step, as a level change leaves the clock: the first frame has a step.
        game.Frames(1);
        // Pressed before the level opens, so the finger is already down on the level's first
        // frame.
        game.Hold();
        game.OpenLine(Carrot);
        var pen = game.Pen;

        var early = new List<string>();
        game.Until(() =>
        {
            // Noted before the exit test, so the frame on which the framing arrives is checked
            // too. The times are collected and asserted after the wait, which lets a failure list
            // every early frame.
            if (pen.Once || pen.PaintBrush!.ActiveSelf) early.Add($"{game.Now - game.OpenedAt:0.000} s");
            return pen.CanMove && !game.CameraMan.IsLerping;
        }, "the first framing arrives");

        Assert.Empty(early);
        Assert.DoesNotContain("I am in Else", game.LogLines);
        // Still at its rest beside the first point, where the segment's set-up put it.
        var rest = pen.PointsToBeFollow[0] + new Vector3(0.1f, 0f, 0f);
        Assert.Equal(rest, game.PenPosition);
        // The finger is still down, so a few frames after the arrival are enough for the pen to
        // leave its rest.
        game.Frames(3);
        Assert.NotEqual(rest, game.PenPosition);
    }

    [Fact]
    public void The_camera_glides_linearly_and_holds_the_pen_until_it_arrives()
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        game.Frames(1);
        var from = game.Camera.Transform.Position;
        game.Until(() => game.CameraMan.IsLerping, "the first glide begins");
        Assert.InRange(game.Now - game.OpenedAt, 0.99, 1.02);
        var began = game.Now;
        var to = game.CameraMan.EndPosition;

        // The small allowance keeps rounding in the clock from costing one more frame.
        game.Until(() => game.Now - began >= 0.5 - 1e-6, "half the glide");
        // The expected point is taken from Fraction and not from 0.5, because the frame that ends
        // the wait can fall slightly past the middle, up to 0.52 here.
        var half = Vector3.Lerp(from, to, game.CameraMan.Fraction);
        Assert.InRange(game.CameraMan.Fraction, 0.49f, 0.52f);
        Assert.True(Vector3.Distance(half, game.Camera.Transform.Position) < 1e-4f, "the glide is a straight blend");
        Assert.False(game.Pen.CanMove);

        game.Until(() => !game.CameraMan.IsLerping, "the glide ends");
        Assert.Equal(to, game.Camera.Transform.Position);
        Assert.True(game.Pen.CanMove);
    }

    [Fact]
    public void For_the_first_second_the_camera_frames_the_whole_picture_with_every_guide_then_the_first_segment()
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        game.Frames(1);
        var whole = game.CameraMan.NeutralPosition[Carrot];
        // The opening look uses the last entry of the NeutralPosition table, while the framing
        // after the last segment is compared with entry 0.
        var last = whole.VecPosition.Length - 1;
        var pen = game.Pen;
        var seen = 0;
        game.Until(() =>
        {
            // Leaves before the checks, because once the glide begins the later guides are hidden
            // and the look is over. Until then the condition returns false, so the checks run
            // again on each frame of the look.
            if (game.CameraMan.IsLerping) return true;
            seen++;
            Assert.Equal(whole.VecPosition[last], game.Camera.Transform.Position);
            Assert.Equal(whole.OrthographicSize[last], game.Camera.OrthographicSize);
            Assert.True(game.CameraMan.LooksAtOutline);
            Assert.All(pen.SequenceOfLines, s => Assert.True(s.ActiveSelf, $"{s.Name} shows its guide"));
            Assert.False(pen.CanMove);
            return false;
        }, "the glide to the first segment begins");
        Assert.InRange(game.Now - game.OpenedAt, 0.99, 1.02);
        // The checks above sit inside the wait, so a look that ended at once would pass them
        // almost unseen. The count proves that they ran for nearly the whole second.
        Assert.True(seen >= 88, $"the outline was framed for {seen} frames");
        Assert.False(game.CameraMan.LooksAtOutline);
        // The first segment is the one about to be traced, so it is left out; the others must be
        // inactive and have their renderers off as well.
        Assert.All(pen.SequenceOfLines.Skip(1), s => Assert.False(s.ActiveSelf, $"{s.Name} waits for its turn"));
        Assert.All(pen.SequenceOfLines.Skip(1), s => Assert.False(s.GetComponent<Platform.Rendering.SpriteRenderer>()!.Enabled));

        game.WaitForCamera();
        var first = game.CameraMan.OrthoSizeCam[Carrot];
        Assert.Equal(first.VecPosition[0], game.Camera.Transform.Position);
        Assert.Equal(first.OrthographicSize[0], game.Camera.OrthographicSize);
    }

    [Fact]
    public void A_press_during_the_look_is_kept_and_the_held_finger_traces_once_the_first_framing_arrives()
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        // 0.3 s falls well inside the one-second look, so the press comes before the glide has
        // begun.
        game.Wait(0.3f);
        var start = game.PenPosition;
        game.Hold();
        game.Until(() => game.CameraMan.IsLerping, "the glide to the first segment begins");
        Assert.InRange(game.Now - game.OpenedAt, 0.99, 1.02);
        Assert.Equal(start, game.PenPosition);
        Assert.False(game.Pen.Once);
        game.Until(() => Vector3.Distance(game.PenPosition, start) > 1e-3f, "the pen leaves its start");
        Assert.InRange(game.Now - game.OpenedAt, 1.99, 2.04);
        Assert.Equal(0, game.Pen.PaintLineCount);
        game.HoldUntilSegmentDone();
        Assert.Equal(0, game.Pen.PaintLineCount);
    }

    [Fact]
    public void A_flag_level_has_no_outline_look()
    {
        using var game = new GamePlayFixture().OpenFlag(0);
        Assert.False(game.CameraMan.LooksAtOutline);
        game.Until(() => game.CameraMan.IsLerping, "the first glide begins");
        // Without the look the glide starts at about 0.7 s, against about 1 s on a line level.
        Assert.InRange(game.Now - game.OpenedAt, 0.69, 0.72);
    }

    [Fact]
    public void In_drawing_mode_the_camera_never_moves()
    {
        using var game = new GamePlayFixture().OpenDrawing();
        var camera = game.Camera;
        var at = camera.Transform.Position;
        var size = camera.OrthographicSize;
        // Longer than the 2 s in which a line level finishes its look and first glide, so a camera
        // that was going to move would have done so.
        game.Wait(3f);
        Assert.Equal(at, camera.Transform.Position);
        Assert.Equal(size, camera.OrthographicSize);
        Assert.False(game.CameraMan.IsLerping);
        Assert.Null(GameSceneHub.Controller);
    }

    [Fact]
    public void After_n_segments_the_camera_is_at_phase_n_which_shows_the_whole_picture()
    {
        using var levels = FixtureLevels.Line("Carrot", FixtureLevels.TwoLines);
        using var game = new GamePlayFixture(levels.Library).OpenLine(Carrot);
        game.TraceSegment();
        Assert.Equal(1, game.CameraMan.LevelPhase);
        game.TraceSegment();
        Assert.Equal(2, game.CameraMan.LevelPhase);
        game.WaitForCamera();
        var tables = game.CameraMan;
        // Two segments give three framings: phases 0 and 1 for the segments, and phase 2, reached
        // after the second trace, for the whole picture.
        Assert.Equal(3, tables.OrthoSizeCam[Carrot].VecPosition.Length);
        Assert.Equal(tables.NeutralPosition[Carrot].VecPosition[0], game.Camera.Transform.Position);
        Assert.Equal(tables.NeutralPosition[Carrot].OrthographicSize[0], game.Camera.OrthographicSize);
    }
}
