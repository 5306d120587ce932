using System.Numerics;
using Tracepaint.Content.Gallery;
using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Drivers.Demo;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Audio;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;

namespace Tracepaint.Content.Tests.Attract;

/// <summary>
/// The whole game headless from the splash, on a real store file in a folder of its own (so a test can compare its
/// rows before and after), with the demo attached as the launcher attaches it.
/// </summary>
internal sealed class AttractFixture : IDisposable
{
    private readonly IDisposable _log;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tracepaint-attract-" + Guid.NewGuid().ToString("N")[..8]);

    public AttractFixture(Action<IPreferences>? seed = null)
    {
        Store = new SqlitePreferences(_folder, survivePowerLoss: false);
        seed?.Invoke(Store);
        var services = new ServiceRegistry()
            .Add<IPreferences>(Store)
            .Add<IDesignAnalyticsSdk>(Events)
            .Add<IAnalyticsSdk>(Events)
            .Add<IAttributionSdk>(Events)
            .Add<IDevice>(Device)
            .Add<IHaptics>(new DesktopHaptics())
            .Add<ILocalCalendar>(new FixedLocalCalendar(new DateOnly(2026, 12, 24)))
            .Add(Gallery = new PictureGallery(_folder, () => _folder));
        Host = new HeadlessHost(new EngineOptions { Services = services });
        services.Add<IAudioBackend>(new SilentAudioBackend(Host.Engine.Clock));
        Device.InternetReachable = true;
        // Ads that always fill and come quickly: a demo that let one through would show it.
        services.Add(new AppSettings { Ads = new AdSettings { LoadDelaySeconds = 0.2, InterstitialSeconds = 2, RewardedSeconds = 3, AppOpenSeconds = 1, FillRate = 1 } });
        Host.Engine.ErrorPolicy = (_, _) => false;
        GameContent.RegisterScenes(Host.Engine);
        _log = Log.AddSink(Host.Engine, (_, line) => LogLines.Add(line));
        Demo = new AttractMode(Host.Engine);
        Host.FrameDone += () => BeforeDemoStep?.Invoke();
        Host.FrameDone += Demo.Step;
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public SqlitePreferences Store { get; }
    public AttractMode Demo { get; }
    /// <summary>Run after each frame, before the demo's step: what the game saw in a frame the demo may end after.</summary>
    public Action? BeforeDemoStep { get; set; }
    public EventFile Events { get; } = new(null);
    /// <summary>The player's gallery, in the fixture's folder.</summary>
    public PictureGallery Gallery { get; }
    public DesktopDevice Device { get; } = new();
    public List<string> LogLines { get; } = new();

    public MainMenuCanvasManager? Menu =>
        MainMenuHub.Instance is { CanvasStateManager: { } m } && m.Exists() ? m : null;

    public bool OnTitleScreen => Menu is { CurrentState: MenuCanvasState.MainMenu } m && m.MainMenuPanel[0].ActiveInHierarchy;

    public MenuCanvasState[] ShownPanels => Menu is { } m
        ? Enum.GetValues<MenuCanvasState>().Where(s => m.MainMenuPanel[(int)s].ActiveInHierarchy).ToArray()
        : [];

    /// <summary>From the splash to the title screen, with the daily reward claimed so nothing pops up over it.</summary>
    public AttractFixture ToTitleScreen()
    {
        Engine.MakeCurrent();
        Engine.Scenes.LoadNow(SplashScene.Name);
        Until(() => Menu is not null && ShownPanels.Length > 0, "the menu opens", 30);
        if (Menu!.CurrentState == MenuCanvasState.Policy) TapButton("PolicyAcceptButton");
        if (UiQuery.FindButton(Engine, "DailyClaimButton") is not null) TapButton("DailyClaimButton");
        Until(() => OnTitleScreen, "the title screen shows");
        return this;
    }

    public void Until(Func<bool> condition, string what, float within = 20) => Host.RunUntilOrFail(condition, within, what);

    /// <summary>A press and release on a button, by the host's pointer (the player's mouse).</summary>
    public void TapButton(string name)
    {
        Until(() => UiQuery.FindButton(Engine, name) is not null, $"'{name}' shows", 5);
        Host.Press(CentreOf(name));
        Host.RunFrames(1);
        Host.Release();
        Host.RunFrames(2);
    }

    public Vector2 CentreOf(string button) =>
        UiQuery.ScreenPointOf(UiQuery.FindButton(Engine, button)?.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"No button '{button}' shows."));

    public string TextOf(string name, string under)
    {
        foreach (var root in Engine.Roots)
            foreach (var t in root.Transform.DepthFirst())
                if (t.SceneObject.Name == under && t.SceneObject.ActiveInHierarchy)
                    foreach (var c in t.DepthFirst())
                        if (c.SceneObject.Name == name && c.SceneObject.GetComponent<Text>() is { } text) return text.Value;
        throw new InvalidOperationException($"No text '{name}' under '{under}'.");
    }

    /// <summary>Leaves the title screen alone until the demo is into a level and tracing.</summary>
    public void UntilDemoPlays()
    {
        Until(() => Demo.IsPlaying, "the demo starts", (float)AttractMode.IdleSeconds + 5);
        Until(() => GameSceneHub.Controller is { Line: true } && Engine.Scenes.ActiveSceneName == GamePlayScene.Name,
            "the demo traces a level", 40);
    }

    public void Dispose()
    {
        Demo.Stop();
        _log.Dispose();
        foreach (var root in Engine.Roots.ToArray()) Engine.DestroyImmediate(root);
        Store.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
