using System.Numerics;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Audio;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.Services;

namespace Tracepaint.Content.Tests.Fixtures;

/// <summary>
/// The real "GamePlay" scene in a headless host with a fresh store and game session, and the
/// optional services a test may want to listen to (haptics, the drawing sound, the ad facade). Steps are named
/// after what a player does: hold, lift, wait for the camera.
/// </summary>
internal sealed class GamePlayFixture : IDisposable
{
    /// <summary>Far enough for any step of a level to finish (game seconds).</summary>
    public const float Patience = 30f;

    private readonly IDisposable _log;

    /// <param name="store">The store to play on (a real one on disk, say); a fresh one in memory by default, as <see cref="Prefs"/>.</param>
    public GamePlayFixture(LevelLibrary? levels = null, IPreferences? store = null)
    {
        var services = new ServiceRegistry()
            .Add<IPreferences>(store ?? Prefs)
            .Add<IDesignAnalyticsSdk>(Events)
            .Add<IAnalyticsSdk>(Events)
            .Add<IDevice>(Device)
            .Add<IHaptics>(Haptics);
        Host = new HeadlessHost(new EngineOptions { Services = services });
        if (levels is not null) GamePlayScene.Levels = levels;
        // A failing component fails the test at once, with its own exception.
        Host.Engine.ErrorPolicy = (_, _) => false;
        Host.Engine.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
        _log = Log.AddSink(Host.Engine, (_, line) => LogLines.Add(line));
    }

    public HeadlessHost Host { get; }
    public InMemoryPreferences Prefs { get; } = new();
    public EventFile Events { get; } = new(null);
    public DesktopDevice Device { get; } = new();
    public DesktopHaptics Haptics { get; } = new();
    public List<string> LogLines { get; } = new();

    public GameSceneHub Hub => GameSceneHub.Instance ?? throw new InvalidOperationException("The game scene is not open.");
    public PenController Pen => GameSceneHub.Controller ?? throw new InvalidOperationException("No pen controller: no level was loaded.");
    public CameraManager CameraMan => Hub.CamManager!;
    public Camera Camera => Camera.Main!;
    public Vector3 PenPosition => Pen.Transform.Position;
    public double Now => Host.GameTime;

    /// <summary>Game time at which the scene was opened.</summary>
    public double OpenedAt { get; private set; }

    /// <summary>A haptics controller that outlives the scene load, as the splash scene leaves it.</summary>
    public GamePlayFixture WithHaptics()
    {
        new SceneObject("Haptics").AddComponent<HapticsController>();
        return this;
    }

    /// <summary>A sound manager whose table has the looping drawing sound (silent back end).</summary>
    public GamePlayFixture WithDrawingSound()
    {
        var o = new SceneObject("SoundManager");
        o.SetActive(false);
        var manager = o.AddComponent<SoundManager>();
        manager.Sound =
        [
            new Game.SoundEntry { Name = "Draw", NameOfSound = SoundName.Draw, Clip = new AudioClip("Draw", new float[400], 100), IsLoop = true },
        ];
        o.SetActive(true);
        return this;
    }

    /// <summary>The ad facade, kept across the scene load like the splash scene's.</summary>
    public AdsManager WithAds()
    {
        var o = new SceneObject("AdsManager");
        var ads = o.AddComponent<AdsManager>();
        Objects.DontDestroyOnLoad(o);
        return ads;
    }

    public GamePlayFixture OpenLine(int level, Action<GamePlayFixture>? before = null)
    {
        ProgressStore.SetCurrentMode(LevelMode.SimpleLevel);
        ProgressStore.SetCurrentLevel(level);
        return Open(before);
    }

    /// <param name="introduced">
    /// The player has met the flag levels' introduction (the objective panel) before; false opens the flag as the
    /// player's first, on that panel.
    /// </param>
    public GamePlayFixture OpenFlag(int flag, Action<GamePlayFixture>? before = null, bool introduced = true)
    {
        ProgressStore.SetCurrentMode(LevelMode.Flags);
        ProgressStore.SetCurrentFlagLevel(flag);
        if (introduced) ProgressStore.FlagObjectiveShown = true;
        return Open(before);
    }

    public GamePlayFixture OpenDrawing()
    {
        ProgressStore.SetCurrentMode(LevelMode.Drawing);
        return Open(null);
    }

    private GamePlayFixture Open(Action<GamePlayFixture>? before)
    {
        before?.Invoke(this);
        Host.Engine.Scenes.LoadNow(GamePlayScene.Name);
        OpenedAt = Now;
        return this;
    }

    public void Hold() => Host.Press(Host.ScreenCentre);
    public void Lift() => Host.Release();
    public void Frames(int n) => Host.RunFrames(n);
    public void Wait(float seconds) => Host.RunSeconds(seconds);

    public void Until(Func<bool> condition, string what, float within = Patience) =>
        Host.RunUntilOrFail(condition, within, what);

    /// <summary>Runs until the camera has arrived and the pen may move.</summary>
    public void WaitForCamera() => Until(() => Pen.CanMove && !CameraMan.IsLerping, "the camera arrives and frees the pen");

    /// <summary>Holds the finger down until the pen has passed the last point of the segment.</summary>
    public void HoldUntilSegmentDone()
    {
        Hold();
        Until(() => Pen.Reached, $"the pen passes the end of segment {Pen.PaintLineCount}");
    }

    /// <summary>A whole segment as a player traces it: wait for the pen, hold to the end, lift.</summary>
    public void TraceSegment()
    {
        WaitForCamera();
        HoldUntilSegmentDone();
        Lift();
        Until(() => !Pen.Line, "the segment ends on the lift");
    }

    /// <summary>Holds for <paramref name="steps"/> physics steps while the pen may move (frames of 1/90 s).</summary>
    public void HoldForSteps(int steps)
    {
        Hold();
        var target = Host.Engine.Clock.FixedTime + steps * Host.Engine.Clock.FixedDeltaTime - 1e-6;
        Until(() => Host.Engine.Clock.FixedTime >= target, $"{steps} physics steps");
    }

    /// <summary>Runs frames until exactly one more physics step has run.</summary>
    public void OneStep()
    {
        var before = Host.Engine.Clock.FixedTime;
        Until(() => Host.Engine.Clock.FixedTime > before + 1e-9, "one physics step", 1f);
    }

    public IEnumerable<string> DesignEvents => Events.Events.Where(e => (string?)e["kind"] == "design").Select(e => (string)e["name"]!);

    public void Dispose()
    {
        _log.Dispose();
        foreach (var root in Host.Engine.Roots.ToArray()) Host.Engine.DestroyImmediate(root);
    }
}
