/*
 * Drives SplashScreen frame by frame, both as the splash and as a plain loading screen, and checks
 * its bar, its label, the moment the next scene appears, the events it reports and the app open
 * ad. Run registers the scenes Splash and Next, loads the first and records what each frame shows;
 * tests then find the first frame in Next and judge the ones before it. HandStep supplies work
 * whose progress the test controls, so the bar can be held against the share really done. The ad
 * is reached through static delegates that the tests replace.
 */
namespace Tracepaint.Game.Tests.Menus;

public sealed class SplashScreenTests : IDisposable
{
    private readonly MenuFixture _f = new();
    private SplashScreen _splash = null!;

    public void Dispose() => _f.Dispose();

    /// <summary>A step the test finishes by hand; waiting for it finishes it (as a worker would, in the end).</summary>
    private sealed class HandStep
    {
        public float Done;
        public int Waited;
        /// <summary>
        /// Each call makes a new LoadingStep over the same Done, so the splash and the test's own
        /// sum see the same progress. Waited stays 0 if the work ended without the splash having to
        /// wait for it.
        /// </summary>
        public LoadingStep Step(float weight) => new("a test step", weight, () => Done, () =>
        {
            Waited++;
            Done = 1f;
        });
    }

    /// <summary>A splash scene ("Splash", build index 0) loading "Next"; records each frame's bar, label and scene.</summary>
    private List<(float Bar, string Label, string Scene)> Run(bool splash, bool appOpen, float seconds, params LoadingStep[] steps) =>
        Run(splash, appOpen, seconds, 0.5f, null, steps);

    private List<(float Bar, string Label, string Scene)> Run(bool splash, bool appOpen, float seconds, float delay, Action<int>? eachFrame,
        params LoadingStep[] steps)
    {
        var scenes = _f.Host.Engine.Scenes;
        scenes.Register("Splash", () =>
        {
            var o = new SceneObject("Splash");
            _splash = o.AddComponent<SplashScreen>();
            _splash.Progress = new SceneObject("Bar", o).AddComponent<Slider>();
            _splash.Percentage = new SceneObject("Label", o).AddComponent<Text>();
            // A text that Label does not produce, so a test can tell that the first frame wrote
            // the label.
            _splash.Percentage.Value = "00";
            _splash.AnimationHandler = o.AddComponent<Animator>();
            _splash.Target = "Next";
            _splash.StartDelay = delay;
            _splash.IsSpalsh = splash;
            _splash.ShowAppOpen = appOpen;
            _splash.Steps = steps;
        });
        scenes.Register("Next", () => new SceneObject("NextScene"));
        new SceneObject("Analytics").AddComponent<AnalyticsManager>();
        // Keeps the analytics object through the scene loads that follow, which would otherwise
        // destroy it.
        Objects.DontDestroyOnLoad(AnalyticsManager.Instance!.SceneObject);
        // Starts from another mode so that the splash's change to SimpleLevel can be seen.
        ProgressStore.SetCurrentMode(LevelMode.Flags);
        scenes.LoadNow("Splash");
        var frames = new List<(float, string, string)>();
        // The bar and label are read even once the splash is gone, to see the frame that activated the next scene.
        var (slider, text) = (_splash.Progress!, _splash.Percentage!);
        for (var t = 0f; t < seconds; t += HeadlessHost.FrameSeconds)
        {
            // Called with the index of the frame about to run, so work finished at 20 can first
            // show in frames[20].
            eachFrame?.Invoke(frames.Count);
            _f.Host.RunFrame();
            frames.Add((slider.Value, text.Value, scenes.ActiveSceneName));
        }
        return frames;
    }

    [Fact]
    public void The_bar_shows_the_work_done_from_the_first_frame_and_never_more()
    {
        var store = new LoadingStep("done before the splash", 1f, () => 1f);
        var sounds = new HandStep();
        var picture = new HandStep();
        var truth = new List<float>();
        // A quarter is done at once; the sounds (half) end at frame 20, the picture (a quarter) at frame 60.
        var frames = Run(splash: true, appOpen: false, seconds: 2.5f, delay: 1.5f, i =>
        {
            if (i == 20) sounds.Done = 1f;
            if (i == 60) picture.Done = 1f;
            // Taken after this frame's changes and before it runs, so truth[i] is the most that
            // frame i may show. Weights 1, 2 and 1 make the total 0.25, then 0.75, then 1.
            truth.Add(LoadingStep.DoneOf([store, sounds.Step(2f), picture.Step(1f)]));
        }, store, sounds.Step(2f), picture.Step(1f));

        var splash = frames.TakeWhile(f => f.Scene == "Splash").ToList();
        Assert.NotEqual("00", splash[0].Label);
        // The bar has moved in the very first frame, but not past the quarter that is done.
        Assert.InRange(splash[0].Bar, 0.01f, 0.25f);
        Assert.All(splash, f => Assert.Equal(LoadingProgress.Label(f.Bar), f.Label));
        for (var i = 0; i < splash.Count; i++) Assert.True(splash[i].Bar <= truth[i] + 1e-6f, $"frame {i}: bar {splash[i].Bar} over the work done {truth[i]}");
        Assert.True(splash.Zip(splash.Skip(1)).All(p => p.Second.Bar >= p.First.Bar), "the bar never goes back");
        // Smooth: no frame jumps by more than a tenth, yet the bar has nearly caught up with the sounds before the picture ends.
        Assert.True(splash.Zip(splash.Skip(1)).All(p => p.Second.Bar - p.First.Bar <= 0.1f), "the bar rises smoothly");
        // The last frame before the picture ends: 0.75 is done, and the bar may trail it by 0.05
        // at most.
        Assert.InRange(splash[59].Bar, 0.70f, 0.75f);
        Assert.Equal("100%", splash[^1].Label);
        Assert.Equal((0, 0), (sounds.Waited, picture.Waited));
    }

    [Fact]
    public void The_next_scene_is_built_the_frame_after_the_full_bar_is_shown_and_no_sooner_than_the_delay()
    {
        var frames = Run(splash: true, appOpen: false, seconds: 3f, new LoadingStep("done", 1f, () => 1f));

        Assert.Equal(LevelMode.SimpleLevel, ProgressStore.GetCurrentMode);
        var next = frames.FindIndex(f => f.Scene == "Next");
        var full = frames.FindIndex(f => f.Label == "100%");
        // The full bar gets one frame on screen before the next scene is built.
        Assert.True(full >= 0 && next == full + 1, $"100% at frame {full}, the next scene at {next}");
        // The delay is 0.5 seconds; three frames are allowed on top for the full bar and the
        // switch.
        Assert.InRange(next * HeadlessHost.FrameSeconds, 0.5f, 0.5f + 3 * HeadlessHost.FrameSeconds);
        Assert.DoesNotContain(_f.Events.Names, n => n.Contains("Loading_"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Work_still_under_way_when_the_delay_ends_is_waited_for_in_one_frame_not_frame_by_frame()
    {
        // Stays at half unless it is waited for, so reaching Next at all depends on that one wait.
        var slow = new HandStep { Done = 0.5f };
        var frames = Run(splash: true, appOpen: false, seconds: 3f, slow.Step(1f));

        Assert.Equal(1, slow.Waited);
        var next = frames.FindIndex(f => f.Scene == "Next");
        // The same window as for work already done: waiting adds no frames.
        Assert.InRange(next * HeadlessHost.FrameSeconds, 0.5f, 0.5f + 3 * HeadlessHost.FrameSeconds);
        var before = frames.Take(next).ToList();
        // Leaves out the last splash frame, which shows 100% because the wait has finished the
        // work by then.
        Assert.All(before.Take(before.Count - 1), f => Assert.True(f.Bar <= 0.5f, $"bar {f.Bar} while half is done"));
        Assert.Equal("100%", before[^1].Label);
    }

    [Fact]
    public void A_loading_screen_starts_at_once_and_reports_its_screen()
    {
        // Run passes a delay of 0.5 seconds here too, yet the scene comes by frame 3: the delay
        // holds back only the splash.
        var frames = Run(splash: false, appOpen: false, seconds: 6f);
        var next = frames.FindIndex(f => f.Scene == "Next");
        Assert.InRange(next, 1, 3);
        Assert.Contains("GD_SCREEN_Loading_Next", _f.Events.Names);
        Assert.Equal("Next", frames[^1].Scene);
    }

    [Fact]
    public void With_the_app_open_ad_the_splash_waits_for_the_wrapper_and_asks_for_the_ad_once()
    {
        var ready = false;
        var asked = 0;
        SplashScreen.AdWrapperInitialized = () => ready;
        SplashScreen.ShowAppOpenAd = () => asked++;
        // Set off 1 to show that the splash puts it back to 1 when it handles the ad; without the
        // ad it stays at 0.5.
        Time.TimeScale = 0.5f;

        // Four seconds is well past the delay, so only the wrapper, which is not ready, can be
        // holding the bar at 0.
        var waiting = Run(splash: true, appOpen: true, seconds: 4f);
        Assert.All(waiting, f => Assert.Equal(("Splash", 0f), (f.Scene, f.Bar)));
        Assert.Equal(1f, Time.TimeScale);

        // The delegate reads this variable at each call, so the waiting splash notices the change
        // and goes on.
        ready = true;
        Assert.True(_f.Host.RunUntil(() => _f.Host.Engine.Scenes.ActiveSceneName == "Next", 10f));
        Assert.Equal(1, asked);
    }

    [Fact]
    public void Without_the_app_open_ad_no_ad_is_asked_for_and_the_time_scale_is_left_alone()
    {
        var asked = 0;
        SplashScreen.ShowAppOpenAd = () => asked++;
        Time.TimeScale = 0.5f;
        // Long enough for the delay to pass even at half the time scale.
        var frames = Run(splash: true, appOpen: false, seconds: 20f);
        Assert.Equal("Next", frames[^1].Scene);
        Assert.Equal((0, 0.5f), (asked, Time.TimeScale));
    }
}
