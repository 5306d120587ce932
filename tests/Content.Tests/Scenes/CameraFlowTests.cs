using System.Numerics;
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>The camera framing the stages of a level in the real game scene.</summary>
public class CameraFlowTests
{
    private const int Carrot = (int)AllLevel.Carrot;

    [Fact]
    public void The_first_framing_ends_about_1_7_s_after_the_start_and_only_then_does_the_pen_move()
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        var start = game.PenPosition;
        game.Hold();
        game.Until(() => Vector3.Distance(game.PenPosition, start) > 1e-3f, "the pen leaves its start");
        var moved = game.Now - game.OpenedAt;
        Assert.InRange(moved, 1.69, 1.74);

        var phase0 = game.CameraMan.OrthoSizeCam[Carrot];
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
        game.Hold();
        game.OpenLine(Carrot);
        var pen = game.Pen;

        var early = new List<string>();
        game.Until(() =>
        {
            if (pen.Once || pen.PaintBrush!.ActiveSelf) early.Add($"{game.Now - game.OpenedAt:0.000} s");
            return pen.CanMove && !game.CameraMan.IsLerping;
        }, "the first framing arrives");

        Assert.Empty(early);
        Assert.DoesNotContain("I am in Else", game.LogLines);
        // Still at its rest beside the first point, where the segment's set-up put it.
        var rest = pen.PointsToBeFollow[0] + new Vector3(0.1f, 0f, 0f);
        Assert.Equal(rest, game.PenPosition);
        game.Frames(3);
        Assert.NotEqual(rest, game.PenPosition);
    }

    [Fact]
    public void The_camera_glides_linearly_and_holds_the_pen_until_it_arrives()
    {
        using var game = new GamePlayFixture().OpenLine(Carrot);
        var from = game.Camera.Transform.Position;
        game.Until(() => game.CameraMan.IsLerping, "the first glide begins");
        Assert.InRange(game.Now - game.OpenedAt, 0.69, 0.72);
        var began = game.Now;
        var to = game.CameraMan.EndPosition;

        game.Until(() => game.Now - began >= 0.5 - 1e-6, "half the glide");
        var half = Vector3.Lerp(from, to, game.CameraMan.Fraction);
        Assert.InRange(game.CameraMan.Fraction, 0.49f, 0.52f);
        Assert.True(Vector3.Distance(half, game.Camera.Transform.Position) < 1e-4f, "the glide is a straight blend");
        Assert.False(game.Pen.CanMove);

        game.Until(() => !game.CameraMan.IsLerping, "the glide ends");
        Assert.Equal(to, game.Camera.Transform.Position);
        Assert.True(game.Pen.CanMove);
    }

    [Fact]
    public void In_drawing_mode_the_camera_never_moves()
    {
        using var game = new GamePlayFixture().OpenDrawing();
        var camera = game.Camera;
        var at = camera.Transform.Position;
        var size = camera.OrthographicSize;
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
        Assert.Equal(3, tables.OrthoSizeCam[Carrot].VecPosition.Length);
        Assert.Equal(tables.NeutralPosition[Carrot].VecPosition[0], game.Camera.Transform.Position);
        Assert.Equal(tables.NeutralPosition[Carrot].OrthographicSize[0], game.Camera.OrthographicSize);
    }
}
