/*
 * Checks the three kinds of answer IdleUntil gives: null while something needs frames, positive
 * infinity when nothing is due, and otherwise the host time of the earliest wait. Tests start from
 * Settled, whose engine has nothing pending, so the one thing a test then adds decides the answer.
 * Waits on the game clock and on the host clock are told apart, since only the latter can be given
 * as a time to wake.
 */
using System.Collections;
using System.Numerics;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Input;
using Tracepaint.Platform.Tweening;

namespace Tracepaint.Platform.Tests.Scene;

/// <summary>When an engine says it has nothing to do (so a window may stop running frames), and until when.</summary>
public class IdleTests
{
    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Yields the given object once, so a single coroutine can wait on null, on a time or on a
        /// condition.
        /// </summary>
        public IEnumerator Wait(object? on)
        {
            yield return on;
        }

        /// <summary>
        /// Does nothing: it is only a target that Invoke can find by name.
        /// </summary>
        public void Called()
        {
        }
    }

    /// <summary>
    /// These names must match the cases of the switch below. A name without a case would leave the
    /// engine settled, and the test would fail because the answer is infinity and not null.
    /// </summary>
    public static TheoryData<string> BusyCases => new()
    {
        "tween", "delayed call", "routine waiting a frame", "routine waiting game seconds", "routine waiting on a condition",
        "pointer held", "key held", "work posted", "asked to keep running",
    };

    [Theory]
    [MemberData(nameof(BusyCases))]
    public void Something_that_needs_frames_keeps_the_engine_busy(string what)
    {
        var (host, waiter) = Settled();
        var engine = host.Engine;
        switch (what)
        {
            case "tween": Tweens.DelayedCall(5f, () => { }); break;
            case "delayed call": waiter.Invoke(nameof(Waiter.Called), 30f); break;
            case "routine waiting a frame": waiter.StartCoroutine(waiter.Wait(null)); break;
            case "routine waiting game seconds": waiter.StartCoroutine(waiter.Wait(new WaitForSeconds(30f))); break;
            case "routine waiting on a condition": waiter.StartCoroutine(waiter.Wait(new WaitUntil(() => false))); break;
            // The pointer goes down and stays down through a whole frame, so the answer is about a
            // held pointer and not just about a press still to be handled.
            case "pointer held": engine.Pointer.SetState(true, new Vector2(10, 10)); host.RunFrame(); break;
            case "key held": engine.Keyboard.SetKey(Key.Space, true); break;
            case "work posted": engine.Post(() => { }); break;
            case "asked to keep running": engine.Clock.KeepRunning(); break;
        }
        Assert.Null(engine.IdleUntil());
    }

    [Fact]
    public void A_settled_engine_has_nothing_due()
    {
        var (host, _) = Settled();
        Assert.Equal(double.PositiveInfinity, host.Engine.IdleUntil());
    }

    [Fact]
    public void Waits_on_host_time_give_the_earliest_time_due()
    {
        var (host, waiter) = Settled();
        var now = host.Engine.Clock.UnscaledTime;
        waiter.StartCoroutine(waiter.Wait(new WaitForSecondsRealtime(4f)));
        host.Engine.Clock.WakeBy(now + 2.5);
        // Of the waits due at now + 4 and now + 2.5, the earlier one was the answer above.
        Assert.Equal(now + 2.5, host.Engine.IdleUntil()!.Value, 6);
        // A request holds until the next frame begins; the real-time wait stays.
        host.RunFrame();
        Assert.Equal(now + 4, host.Engine.IdleUntil()!.Value, 2);
    }

    [Fact]
    public void Game_clock_timers_stopped_by_a_time_scale_of_zero_are_not_due()
    {
        var (host, waiter) = Settled();
        host.Engine.Clock.TimeScale = 0;
        // The same kind of call makes the answer null while the game clock runs. At a scale of
        // zero its second never passes, so it counts as nothing due.
        waiter.Invoke(nameof(Waiter.Called), 1f);
        Assert.Equal(double.PositiveInfinity, host.Engine.IdleUntil());
    }

    [Fact]
    public void Time_waited_counts_on_the_host_clock_and_not_on_the_game_clock()
    {
        var (host, _) = Settled();
        var clock = host.Engine.Clock;
        var (game, real) = (clock.GameTime, clock.UnscaledTime);
        // The game clock must not move at all, hence the exact comparison; the host clock must
        // gain the full 30 seconds.
        clock.SkipHostTime(30);
        Assert.Equal(game, clock.GameTime);
        Assert.Equal(real + 30, clock.UnscaledTime, 6);
    }

    /// <summary>An engine whose first frames have run: starts done, nothing pending.</summary>
    private static (HeadlessHost Host, Waiter Waiter) Settled()
    {
        var host = new HeadlessHost();
        var waiter = new SceneObject("waiter").AddComponent<Waiter>();
        host.RunFrames(2);
        return (host, waiter);
    }
}
