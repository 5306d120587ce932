/*
 * Runs frames on a headless host and checks the order in which the engine calls a component's
 * handlers. Build registers a scene holding one Recorder, loads it and returns the host with that
 * component; a test then runs frames and reads the Journal, often cleared first so that it holds
 * only the frames under test. The last theory uses no Recorder: it touches the engine's systems in
 * varying order during a scene load and compares the names in the two system lists with a fixed
 * sequence.
 */
using System.Numerics;
using Tracepaint.Platform.Audio;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Input;
using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Physics;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;

namespace Tracepaint.Platform.Tests.Scene;

public class FrameOrderTests
{
    /// <summary>
    /// The factory runs inside LoadNow, so r is set before it is returned. UseRoutines is set there
    /// too, ahead of the first frame, in which Start runs.
    /// </summary>
    private static (HeadlessHost Host, Recorder R) Build(bool routines)
    {
        var host = new HeadlessHost();
        Recorder r = null!;
        host.Engine.Scenes.Register("s", () =>
        {
            r = new SceneObject("a").AddComponent<Recorder>();
            r.UseRoutines = routines;
        });
        host.Engine.Scenes.LoadNow("s");
        return (host, r);
    }

    [Fact]
    public void A_built_scene_wakes_at_once_and_starts_in_its_first_frame()
    {
        var (host, r) = Build(routines: false);
        Assert.Equal(["r.Awake", "r.OnEnable"], r.Journal);
        r.Journal.Clear();
        host.RunFrame();
        // 1/90 s is less than one 0.02 s physics step: the first frame has no fixed update.
        Assert.Equal(["r.Start", "r.Update", "r.LateUpdate"], r.Journal);
        r.Journal.Clear();
        // Two frames add up to 2/90 = 0.022 s, past the first 0.02 s step, so one FixedUpdate is
        // due and comes before Update.
        host.RunFrame();
        Assert.Equal(["r.FixedUpdate", "r.Update", "r.LateUpdate"], r.Journal);
    }

    [Fact]
    public void Each_phase_runs_in_the_documented_place_of_the_frame()
    {
        var (host, r) = Build(routines: true);
        // The first frames hold Start and the delayed call, neither of which is in the list
        // expected below; clearing the journal after them leaves one later frame to compare.
        host.RunFrames(2);
        r.Journal.Clear();
        host.RunFrame();
        var expected = new List<string> { "r.Update", "r.Routine", "r.Tween", "r.LateUpdate", "r.EndOfFrame" };
        // A physics step is not due in every frame: after 3/90 = 0.033 s the second step, at 0.04
        // s, is still ahead. The entry is therefore optional, but if present it must come first.
        if (r.Journal[0] == "r.FixedUpdate") expected.Insert(0, "r.FixedUpdate");
        Assert.Equal(expected, r.Journal);
    }

    [Fact]
    public void A_delayed_call_runs_after_the_routines_and_before_the_tweens()
    {
        var (host, r) = Build(routines: true);
        host.RunFrame();
        var frame = r.Journal.SkipWhile(x => x != "r.Start").ToList();
        var invoke = frame.IndexOf("r.Invoke");
        // IndexOf gives -1 for an entry that is missing, so a delayed call that never ran fails
        // here, and a missing tween or late update fails one of the checks below.
        Assert.True(invoke > frame.IndexOf("r.Update"));
        Assert.True(invoke < frame.IndexOf("r.Tween"));
        Assert.True(invoke < frame.IndexOf("r.LateUpdate"));
    }

    [Fact]
    public void Physics_steps_come_from_game_time_and_stop_at_time_scale_zero()
    {
        var (host, r) = Build(routines: false);
        host.RunFrames(90);
        // 90 frames of 1/90 s make one second, or 50 steps of 0.02 s; rounding in the sum may
        // leave the last step just short, hence 49 or 50.
        Assert.InRange(r.Journal.Count(x => x == "r.FixedUpdate"), 49, 50);
        r.Journal.Clear();
        host.Engine.Clock.TimeScale = 0;
        host.RunFrames(90);
        Assert.DoesNotContain("r.FixedUpdate", r.Journal);
        // Updates follow frames and not game time, so they go on at a time scale of zero.
        Assert.Equal(90, r.Journal.Count(x => x == "r.Update"));
    }

    [Fact]
    public void Deactivation_disables_and_reactivation_enables_without_a_second_creation()
    {
        var (host, r) = Build(routines: false);
        host.RunFrame();
        r.Journal.Clear();
        r.SceneObject.SetActive(false);
        host.RunFrame();
        r.SceneObject.SetActive(true);
        host.RunFrame();
        // The frame run while the object was inactive adds nothing between the two entries, and
        // neither Awake nor Start appears again.
        Assert.Equal(["r.OnDisable", "r.OnEnable", "r.Update", "r.LateUpdate"], r.Journal);
    }

    /// <summary>Ways a game first reaches one of the engine's systems.</summary>
    private static readonly Dictionary<string, Action<Engine>> Touches = new()
    {
        ["a canvas wakes"] = _ => new SceneObject("canvas").AddComponent<Canvas>().SceneObject.AddComponent<Image>(),
        ["a sound plays"] = _ => new SceneObject("sound").AddComponent<AudioSource>()
            .PlayOneShot(new AudioClip("beep", new float[441], 44_100)),
        ["an SDK timer is set"] = e => e.Systems.SdkTimers.After(0, () => { }),
        ["a key moves the focus"] = e => e.Keyboard.Tap(Key.Tab),
        ["a 2D body moves"] = _ =>
        {
            var o = new SceneObject("body");
            o.AddComponent<CircleCollider2D>();
            o.AddComponent<Rigidbody2D>().MovePosition(new Vector2(1, 0));
        },
        ["a brush is enabled"] = _ => new SceneObject("brush").AddComponent<PaintSphere>(),
        ["a trigger is enabled"] = _ => new SceneObject("trigger").AddComponent<BoxCollider>().IsTrigger = true,
    };

    public static TheoryData<string> TouchedFirst => new(Touches.Keys);

    [Theory]
    [MemberData(nameof(TouchedFirst))]
    public void The_systems_run_in_the_declared_order_whichever_is_touched_first(string first)
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("s", () =>
        {
            // The named system is touched first and the others follow in reverse order of the
            // table. With "a canvas wakes" first, the trigger comes next, then the brush; lists
            // ordered by first use would not match the sequences below.
            Touches[first](host.Engine);
            foreach (var (name, touch) in Touches.Reverse())
                if (name != first) touch(host.Engine);
        });
        host.Engine.Scenes.LoadNow("s");
        host.RunFrames(3);

        Assert.Equal(
            [nameof(Physics2DWorld), nameof(PaintSystem), nameof(TriggerSystem)],
            host.Engine.Systems.Physics.Select(s => s.GetType().Name));
        // The last name is plain text, so a rename of that class would not carry over to it as it
        // does to the nameof entries.
        Assert.Equal(
            [nameof(ScreenTransition), nameof(SdkScheduler), nameof(OverlayStack), nameof(UiInput), nameof(KeyboardNavigation), "AudioSystem"],
            host.Engine.Systems.Frame.Select(s => s.GetType().Name));
    }
}
