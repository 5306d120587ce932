/*
 * Taps Escape in an opened level and checks, by the canvas state and the time scale together,
 * which panel each press leads to.
 */
using Tracepaint.Content.Tests.Fixtures;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Input;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Tests.Scenes;

/// <summary>Esc in a level: it pauses during play and leads back out of the panels that have a way back.</summary>
public class InLevelBackKeyTests
{
    [Fact]
    public void Esc_pauses_play_resumes_it_and_backs_out_of_the_settings_without_moving_the_pen()
    {
        using var f = new GamePlayFixture().OpenLine(0);
        f.WaitForCamera();
        // Counted before the first press and compared at the end, since a press that also reached
        // the pen could change the list.
        var points = f.Pen.PointsToBeFollow.Count;
        var canvas = f.Hub.CanvasManager!;

        Esc(f);
        Assert.Equal((P.PausePanel, 0f), (canvas.CurrentState, Time.TimeScale));
        Esc(f);
        Assert.Equal((P.MainControls, 1f), (canvas.CurrentState, Time.TimeScale));

        canvas.ChangeState(P.Setting);
        Esc(f);
        Assert.Equal(P.MainControls, canvas.CurrentState);
        Assert.Equal(points, f.Pen.PointsToBeFollow.Count);
    }

    private static void Esc(GamePlayFixture f)
    {
        // The frames let the panel change happen before the caller reads it.
        f.Host.TapKey(Key.Escape);
        f.Frames(3);
    }
}
