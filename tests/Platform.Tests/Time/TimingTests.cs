/*
 * Tests the three ways to run something later, which are coroutines, Invoke by method name and
 * tween calls, and how they follow the game clock. The Timers behaviour starts one of each and
 * sets a flag when it fires. A HeadlessHost is created before the scene objects and then steps the
 * time, so no test waits in real time. Further tests cover cancelling, stopping and killing what
 * was started.
 */
using System.Collections;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Tweening;

namespace Tracepaint.Platform.Tests.Time;

public class TimingTests
{
    private sealed class Timers : Behaviour
    {
        public bool RoutineDone, InvokeDone, TweenCallDone;

        /// <summary>
        /// The three waits are equally long, so a difference in the flags comes from the kind of
        /// timer and not from its delay.
        /// </summary>
        public void Begin()
        {
            StartCoroutine(Wait());
            Invoke(nameof(Called), 1f);
            Tweens.DelayedCall(1f, () => TweenCallDone = true);
        }

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            RoutineDone = true;
        }

        private void Called() => InvokeDone = true;
    }

    [Fact]
    public void Routines_and_delayed_calls_stop_at_time_scale_zero_while_tween_calls_go_on()
    {
        var host = new HeadlessHost();
        var t = new SceneObject("t").AddComponent<Timers>();
        t.Begin();
        host.Engine.Clock.TimeScale = 0;
        // Two seconds is twice the delay, so a timer that ignored the zero scale would have fired.
        // The tween call does ignore it and must fire.
        host.RunSeconds(2f);
        Assert.False(t.RoutineDone);
        Assert.False(t.InvokeDone);
        Assert.True(t.TweenCallDone);
        host.Engine.Clock.TimeScale = 1;
        // The routine and the Invoke still have their full second to wait, as no game time has
        // passed. The extra 0.05 s leaves room for frame rounding.
        host.RunSeconds(1.05f);
        Assert.True(t.RoutineDone);
        Assert.True(t.InvokeDone);
    }

    /// <summary>
    /// The host runs 90 frames a second, so 0.5 s is 45 frames and 1 s is 90, each with one frame
    /// of tolerance.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 44, 46)]
    [InlineData(1f, 89, 91)]
    public void A_delayed_call_fires_on_the_frame_its_game_time_comes(float seconds, int minFrame, int maxFrame)
    {
        var host = new HeadlessHost();
        var t = new SceneObject("t").AddComponent<Timers>();
        t.Invoke("Called", seconds);
        var frames = 0;
        // The cap of 200 frames ends the loop if the call never fires; the range check then fails.
        while (!t.InvokeDone && frames < 200)
        {
            host.RunFrame();
            frames++;
        }
        Assert.InRange(frames, minFrame, maxFrame);
    }

    [Fact]
    public void Invoke_of_a_name_that_is_no_method_fails_at_once_naming_component_and_name()
    {
        _ = new HeadlessHost();
        var t = new SceneObject("clock").AddComponent<Timers>();
        // No frame is run here: the name must be checked when Invoke is called, not when the delay
        // has passed.
        var e = Assert.Throws<ArgumentException>(() => t.Invoke("NoSuchMethod", 1f));
        Assert.Contains("Timers", e.Message);
        Assert.Contains("NoSuchMethod", e.Message);
        Assert.Contains("clock", e.Message);
    }

    [Fact]
    public void A_cancelled_delayed_call_never_runs()
    {
        var host = new HeadlessHost();
        var t = new SceneObject("t").AddComponent<Timers>();
        t.Invoke("Called", 0.1f);
        Assert.True(t.IsInvoking("Called"));
        t.CancelInvoke("Called");
        host.RunSeconds(0.5f);
        Assert.False(t.InvokeDone);
    }

    [Fact]
    public void A_stopped_routine_does_not_resume()
    {
        var host = new HeadlessHost();
        var t = new SceneObject("t").AddComponent<Timers>();
        t.Begin();
        // This stops coroutines alone. The Invoke from the same Begin still fires, as the last
        // assert shows.
        t.StopAllCoroutines();
        host.RunSeconds(1.5f);
        Assert.False(t.RoutineDone);
        Assert.True(t.InvokeDone);
    }

    [Fact]
    public void Killing_a_targets_tweens_leaves_the_value_where_it_was()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("o");
        Tweens.Move(o.Transform, new System.Numerics.Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        host.RunSeconds(0.5f);
        var x = o.Transform.Position.X;
        Assert.InRange(x, 4.5f, 5.5f);
        // Kill takes the tween's target and returns how many tweens it ended.
        Assert.Equal(1, Tweens.Kill(o.Transform));
        host.RunSeconds(1f);
        // The value must be exactly equal: a tween still alive would have gone on to 10, and a
        // kill that completes or rewinds would jump to 10 or 0.
        Assert.Equal(x, o.Transform.Position.X);
    }
}
