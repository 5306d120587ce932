namespace Tracepaint.Game.Tests.Menus;

public sealed class SplashScreenTests : IDisposable
{
    private readonly MenuFixture _f = new();
    private SplashScreen _splash = null!;

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0f, "00%")]
    [InlineData(0.07f, "07%")]
    [InlineData(0.456f, "46%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.994f, "99%")]
    [InlineData(1f, "100%")]
    public void The_label_is_a_whole_percentage_of_at_least_two_digits(float bar, string label) =>
        Assert.Equal(label, SplashScreen.Label(bar));

    [Theory]
    // bar, load progress, frame seconds, bar after the frame
    [InlineData(0f, 0.3f, 0.1f, 0.04f)]
    [InlineData(0.2f, 0.3f, 0.1f, 0.26f)]
    [InlineData(0.3f, 0.3f, 0.011f, 0.4f)]
    [InlineData(0.9f, 0.9f, 0.011f, 1f)]
    [InlineData(0.5f, 0.9f, 0.5f, 0.5f + 0.5f * 0.375f)]
    [InlineData(0.89f, 0.9f, 0.1f, 1f)]
    public void The_bar_heads_for_progress_plus_a_tenth(float bar, float progress, float dt, float expected) =>
        Assert.Equal(expected, SplashScreen.NextBarValue(bar, progress, dt), 5);

    /// <summary>A splash scene ("Splash", build index 0) loading "Next"; records each frame's bar, label and scene.</summary>
    private List<(float Bar, string Label, string Scene)> Run(bool splash, bool appOpen, float seconds)
    {
        var scenes = _f.Host.Engine.Scenes;
        scenes.Register("Splash", () =>
        {
            var o = new SceneObject("Splash");
            _splash = o.AddComponent<SplashScreen>();
            _splash.Progress = new SceneObject("Bar", o).AddComponent<Slider>();
            _splash.Percentage = new SceneObject("Label", o).AddComponent<Text>();
            _splash.AnimationHandler = o.AddComponent<Animator>();
            _splash.Target = "Next";
            _splash.StartDelay = 0.5f;
            _splash.IsSpalsh = splash;
            _splash.ShowAppOpen = appOpen;
        });
        scenes.Register("Next", () => new SceneObject("NextScene"));
        new SceneObject("Analytics").AddComponent<AnalyticsManager>();
        Objects.DontDestroyOnLoad(AnalyticsManager.Instance!.SceneObject);
        ProgressStore.SetCurrentMode(LevelMode.Flags);
        scenes.LoadNow("Splash");
        var frames = new List<(float, string, string)>();
        // The bar and label are read even once the splash is gone, to see the frame that activated the next scene.
        var (slider, text) = (_splash.Progress!, _splash.Percentage!);
        for (var t = 0f; t < seconds; t += HeadlessHost.FrameSeconds)
        {
            _f.Host.RunFrame();
            frames.Add((slider.Value, text.Value, scenes.ActiveSceneName));
        }
        return frames;
    }

    [Fact]
    public void The_splash_waits_then_activates_the_next_scene_in_the_frame_its_bar_reaches_0_99()
    {
        var frames = Run(splash: true, appOpen: false, seconds: 12f);

        Assert.Equal(LevelMode.SimpleLevel, ProgressStore.GetCurrentMode);
        var first = frames.FindIndex(f => f.Bar > 0f);
        Assert.InRange(first * HeadlessHost.FrameSeconds, 0.55f, 0.7f);
        var reach = frames.FindIndex(f => f.Bar >= 0.99f);
        Assert.True(reach > 0, "the bar reaches 0.99");
        Assert.All(frames.Take(reach), f => Assert.Equal("Splash", f.Scene));
        Assert.Equal("Next", frames[reach].Scene);
        Assert.All(frames.Take(reach + 1).Where(f => f.Bar > 0), f => Assert.Equal(SplashScreen.Label(f.Bar), f.Label));
        Assert.True(frames.Zip(frames.Skip(1)).All(p => p.Second.Bar >= p.First.Bar || p.Second.Scene == "Next"));
        Assert.DoesNotContain(_f.Events.Names, n => n.Contains("Loading_"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_loading_screen_starts_at_once_and_reports_its_screen()
    {
        var frames = Run(splash: false, appOpen: false, seconds: 6f);
        var first = frames.FindIndex(f => f.Bar > 0f);
        Assert.InRange(first * HeadlessHost.FrameSeconds, 0.05f, 0.2f);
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
        Time.TimeScale = 0.5f;

        var waiting = Run(splash: true, appOpen: true, seconds: 4f);
        Assert.All(waiting, f => Assert.Equal(("Splash", 0f), (f.Scene, f.Bar)));
        Assert.Equal(1f, Time.TimeScale);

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
        var frames = Run(splash: true, appOpen: false, seconds: 20f);
        Assert.Equal("Next", frames[^1].Scene);
        Assert.Equal((0, 0.5f), (asked, Time.TimeScale));
    }
}
