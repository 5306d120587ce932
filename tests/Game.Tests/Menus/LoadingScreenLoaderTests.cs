namespace Tracepaint.Game.Tests.Menus;

/// <summary>The level list's loading screen: its bar and percentage tell the work the next scene waits for.</summary>
public sealed class LoadingScreenLoaderTests : IDisposable
{
    private readonly MenuFixture _f = new();
    private LoadingScreenLoader _loader = null!;
    private Image _bar = null!;
    private Text _label = null!;

    public void Dispose() => _f.Dispose();

    /// <summary>A step the test finishes by hand; waiting for it finishes it (as a worker would, in the end).</summary>
    private sealed class HandStep
    {
        public float Done;
        public int Waited;
        public int Asked;
        public LoadingStep Step() => new("a test step", 1f, () => Done, () =>
        {
            Waited++;
            Done = 1f;
        });
    }

    /// <summary>
    /// A "List" scene whose loader loads "Next" when a button is tapped through the pointer; records each frame's bar,
    /// label and scene, the first being the frame that sees the tap.
    /// </summary>
    private List<(float Bar, string Label, string Scene)> TapAndRun(HandStep work, int frames, Action<int>? eachFrame = null)
    {
        var scenes = _f.Host.Engine.Scenes;
        scenes.Register("List", () =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<RectTransform>().Stretch();
            canvas.AddComponent<Canvas>();
            _loader = canvas.AddComponent<LoadingScreenLoader>();
            var screen = new SceneObject("LoadingScreen", canvas);
            screen.AddComponent<RectTransform>().Stretch();
            _bar = new SceneObject("Bar", screen).AddComponent<Image>();
            _label = new SceneObject("Percentage", screen).AddComponent<Text>();
            screen.SetActive(false);
            _loader.Screen = screen;
            _loader.Bar = _bar;
            _loader.Percentage = _label;
            _loader.Steps = scene =>
            {
                work.Asked++;
                return scene == "Next" ? [work.Step()] : [];
            };
            var play = new SceneObject("PlayButton", canvas);
            play.AddComponent<RectTransform>().Stretch();
            play.AddComponent<Image>();
            play.AddComponent<Button>().OnClick.AddListener(() => _loader.LoadScene("Next"));
        });
        scenes.Register("Next", () => new SceneObject("NextScene"));
        scenes.LoadNow("List");
        _f.Host.RunFrames(2);

        Assert.True(UiQuery.Tap(_f.Host.Engine, "PlayButton"));
        var seen = new List<(float, string, string)>();
        for (var i = 0; i < frames; i++)
        {
            eachFrame?.Invoke(i);
            _f.Host.RunFrame();
            seen.Add((_bar.FillAmount, _label.Value, scenes.ActiveSceneName));
        }
        Assert.True(_loader.Screen!.ActiveSelf || seen[0].Item3 == "Next", "the screen shows from the frame of the tap");
        return seen;
    }

    [Fact]
    public void Work_done_already_shows_a_full_bar_at_once_and_the_scene_follows_the_next_frame()
    {
        var work = new HandStep { Done = 1f };
        var frames = TapAndRun(work, 10);

        Assert.Equal(1, work.Asked);
        Assert.Equal((1f, "100%", "List"), frames[0]);
        Assert.Equal("Next", frames[1].Scene);
        Assert.Equal(0, work.Waited);
    }

    [Fact]
    public void The_bar_shows_the_work_done_and_never_more_until_it_is_all_done()
    {
        var work = new HandStep { Done = 0.25f };
        // Half is done one frame after the tap, the rest comes in while the screen waits for it.
        var frames = TapAndRun(work, 10, i =>
        {
            if (i == 1) work.Done = 0.5f;
        });

        var next = frames.FindIndex(f => f.Scene == "Next");
        Assert.Equal((0.25f, "25%"), (frames[0].Bar, frames[0].Label));
        Assert.Equal((0.5f, "50%"), (frames[1].Bar, frames[1].Label));
        Assert.Equal((1f, "100%"), (frames[next - 1].Bar, frames[next - 1].Label));
        Assert.All(frames.Take(next - 1), f => Assert.True(f.Bar < 1f && f.Label != "100%", $"{f.Label} before the work was done"));
        Assert.All(frames.Take(next), f => Assert.Equal(LoadingProgress.Label(f.Bar), f.Label));
    }

    [Fact]
    public void Work_still_under_way_is_waited_for_in_one_frame_so_a_load_takes_no_more_frames_than_before()
    {
        var work = new HandStep();
        var frames = TapAndRun(work, 30);

        Assert.Equal(1, work.Waited);
        // The stand-in bar it replaces built the scene on the fourth frame after the tap's (three to climb to 0.9).
        var next = frames.FindIndex(f => f.Scene == "Next");
        Assert.InRange(next, 1, LoadingScreenLoader.FollowFrames + 1);
        Assert.Equal("100%", frames[next - 1].Label);
        Assert.All(frames.Take(next - 1), f => Assert.Equal("00%", f.Label));
    }

    [Fact]
    public void A_second_tap_while_loading_starts_nothing_more()
    {
        var work = new HandStep();
        TapAndRun(work, 1);
        _loader.LoadScene("Next");
        _f.Host.RunFrames(10);

        Assert.Equal(1, work.Asked);
        Assert.Equal(1, work.Waited);
        Assert.Equal("Next", _f.Host.Engine.Scenes.ActiveSceneName);
    }
}
