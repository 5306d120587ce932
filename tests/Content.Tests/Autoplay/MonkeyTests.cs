/*
 * Drives the monkey against small scenes built in code and checks what its result reports. Each
 * test prepares a headless host with its scene already loaded, then alternates one host frame with
 * one monkey step until the monkey is done. The outcome is read from the result: whether it
 * passed, the fault text and the index of the last event. Replay checks build a new host for each
 * run, because scene state such as the press count must start afresh for a seed to repeat itself.
 */
using System.Numerics;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;

namespace Tracepaint.Content.Tests.Autoplay;

/// <summary>The monkey finds faults through the real input path, names the event, and the same seed replays it.</summary>
public class MonkeyTests
{
    /// <summary>A screen with one button that counts its presses and logs an error on the <paramref name="breakOn"/>th (0: never).</summary>
    private static HeadlessHost OneButton(int breakOn)
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Buttons", () =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var o = new SceneObject("Fragile", canvas.SceneObject);
            o.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(200, 120));
            var face = o.AddComponent<Image>();
            var button = o.AddComponent<Button>();
            button.TargetGraphic = face;
            var count = new SceneObject("Count", canvas.SceneObject);
            count.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.8f), new Vector2(400, 100));
            var label = count.AddComponent<Text>();
            var presses = 0;
            // The count is a local of the scene builder, so each load of the scene starts again
            // from zero.
            button.OnClick.AddListener(() =>
            {
                label.Value = (++presses).ToString(System.Globalization.CultureInfo.InvariantCulture);
                // The count is raised before this comparison, so the first press compares 1; a
                // breakOn of 0 therefore never matches.
                if (presses == breakOn) Log.Error("the fragile button broke");
            });
        });
        host.Engine.Scenes.LoadNow("Buttons");
        return host;
    }

    /// <summary>
    /// Expects a host whose scene is already loaded. The frame runs before the step, so each step
    /// acts on a screen that has been updated, and the result is taken before the monkey is
    /// disposed.
    /// </summary>
    private static MonkeyResult Run(HeadlessHost host, int seed, int events)
    {
        using var monkey = new Monkey(host.Engine, seed, events)
        {
            Resize = (w, h) => (host.Engine.Screen.Width, host.Engine.Screen.Height) = (w, h),
        };
        while (!monkey.IsDone)
        {
            host.RunFrame();
            monkey.Step();
        }
        return monkey.Result;
    }

    [Fact]
    public void A_logged_error_stops_the_run_at_its_event_and_the_same_seed_meets_it_at_the_same_event()
    {
        var first = Run(OneButton(breakOn: 6), seed: 41, events: 2_000);

        Assert.False(first.Passed);
        Assert.Equal("error logged: the fragile button broke", first.Fault);
        Assert.Contains($"Replay: --monkey 41 --events {first.EventIndex}", first.ToString());
        // The event index serves as the whole budget here, so it must count the failing event
        // itself: a fault at event 37 needs 37 events to show again.
        var replay = Run(OneButton(breakOn: 6), seed: 41, events: first.EventIndex);
        Assert.Equal((first.EventIndex, first.Fault), (replay.EventIndex, replay.Fault));
        // One event fewer ends the run just before the sixth press, which ties the fault to
        // exactly that event.
        Assert.True(Run(OneButton(breakOn: 6), seed: 41, events: first.EventIndex - 1).Passed);
    }

    [Fact]
    public void A_screen_where_nothing_ever_changes_is_reported_as_a_soft_lock()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Stuck", () =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var o = new SceneObject("Dead button", canvas.SceneObject);
            o.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(200, 120));
            o.AddComponent<Button>().TargetGraphic = o.AddComponent<Image>();
        });
        host.Engine.Scenes.LoadNow("Stuck");

        // The budget is far larger than needed, so the soft-lock ends the run rather than the
        // event count.
        var result = Run(host, seed: 5, events: 100_000);

        Assert.StartsWith("soft-lock: no change of the screen, the store or the pen for 120 s", result.Fault);
        Assert.InRange(host.GameTime, Monkey.SoftLockSeconds, Monkey.SoftLockSeconds + 10);
    }

    private sealed class SmallDialog : OverlayScreen
    {
        public int Presses;
        public OverlayStack? Stack;

        /// <summary>
        /// The box starts 40 units before the frame's far edges and is 30 wide and high, leaving a
        /// 10-unit margin.
        /// </summary>
        public override IReadOnlyList<OverlayButton> Buttons(OverlayFrame frame) =>
            [new OverlayButton("Ok", "OK", new OverlayBox(frame.Width - 40, frame.Height - 40, 30, 30), () =>
            {
                // Pressing also hides the dialog, so a second press cannot follow and the test can
                // expect exactly one.
                Presses++;
                Stack?.Hide(this);
            })];

        public override void Draw(IOverlayPainter painter, OverlayFrame frame)
        {
        }
    }

    [Fact]
    public void Over_a_modal_dialog_it_presses_the_dialog_buttons()
    {
        var host = OneButton(breakOn: 0);
        var stack = host.Engine.Systems.Overlays;
        var dialog = new SmallDialog { Stack = stack };
        stack.Show(dialog);

        var result = Run(host, seed: 9, events: 40);

        Assert.True(result.Passed, result.Fault);
        // A 30-pixel button in a corner: random taps would almost never meet it.
        Assert.Equal(1, dialog.Presses);
        Assert.DoesNotContain(dialog, stack.Screens);
    }

    [Fact]
    public void An_error_logged_by_another_engine_in_the_process_is_not_this_runs_fault()
    {
        var host = OneButton(breakOn: 0);
        // Created before the other engine logs, so the error falls within this monkey's lifetime;
        // that is why the loop is written out instead of calling Run.
        using var monkey = new Monkey(host.Engine, seed: 3, events: 50);
        var other = new HeadlessHost();
        other.Engine.MakeCurrent();
        Log.Error("another engine's error");
        // The host's engine must be current again before its frames run.
        host.Engine.MakeCurrent();
        while (!monkey.IsDone)
        {
            host.RunFrame();
            monkey.Step();
        }
        Assert.True(monkey.Result.Passed, monkey.Result.Fault);
    }

    [Fact]
    public void A_run_without_a_fault_sends_every_event()
    {
        var result = Run(OneButton(breakOn: 0), seed: 3, events: 300);

        Assert.True(result.Passed, result.Fault);
        Assert.Equal(300, result.EventIndex);
    }
}
