using Tracepaint.Content.Levels;
using Tracepaint.Content.Scenes;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Audio;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;

namespace Tracepaint.Content.Tests.Fixtures;

/// <summary>
/// The game's own scenes (splash, menu, "GamePlay") in a headless host with a fresh store, a calendar the test sets
/// and a fresh game session; steps are what a player does: wait for a panel, tap a button by its name.
/// </summary>
internal sealed class JourneyFixture : IDisposable
{
    public const float Patience = 20f;

    private readonly IDisposable _log;

    public JourneyFixture(InMemoryPreferences? prefs = null)
    {
        Prefs = prefs ?? new InMemoryPreferences();
        var services = new ServiceRegistry()
            .Add<IPreferences>(Prefs)
            .Add<IDesignAnalyticsSdk>(Events)
            .Add<IAnalyticsSdk>(Events)
            .Add<IDevice>(Device)
            .Add<IHaptics>(new DesktopHaptics())
            .Add<ILocalCalendar>(Calendar);
        Host = new HeadlessHost(new EngineOptions { Services = services });
        services.Add<IAudioBackend>(Audio = new SilentAudioBackend(Host.Engine.Clock));
        // Online, with ads that load and run out quickly, so a test sees the services as a player does.
        Device.InternetReachable = true;
        services.Add(new AppSettings
        {
            Ads = new AdSettings { LoadDelaySeconds = 0.2, InterstitialSeconds = 2, RewardedSeconds = 3, AppOpenSeconds = 1 },
        });
        Host.Engine.ErrorPolicy = (_, _) => false;
        GameContent.RegisterScenes(Host.Engine);
        _log = Log.AddSink(Host.Engine, (_, line) => LogLines.Add(line));
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public InMemoryPreferences Prefs { get; }
    public EventFile Events { get; } = new(null);
    public DesktopDevice Device { get; } = new();
    public SilentAudioBackend Audio { get; }
    public FixedLocalCalendar Calendar { get; } = new(new DateOnly(2026, 12, 24));
    public List<string> LogLines { get; } = new();

    public MainMenuCanvasManager Menu => MainMenuHub.Instance?.CanvasStateManager
        ?? throw new InvalidOperationException("The menu is not open.");

    public JourneyFixture Start(string scene = SplashScene.Name)
    {
        Engine.MakeCurrent();
        if (Engine.Scenes.IndexOf(scene) != 0) LongLivedObjects.EnsureCreated();
        Engine.Scenes.LoadNow(scene);
        return this;
    }

    public void Until(Func<bool> condition, string what, float within = Patience) => Host.RunUntilOrFail(condition, within, what);

    public bool MenuOpen => MainMenuHub.Instance is { CanvasStateManager: { } m } && m.Exists();

    public void UntilPanel(MenuCanvasState state) =>
        Until(() => MenuOpen && Menu.CurrentState == state && Menu.MainMenuPanel[(int)state].ActiveInHierarchy, $"the menu shows {state}");

    /// <summary>Taps a shown button as a finger would, and runs the frame in which the UI sees it.</summary>
    public void Tap(string button)
    {
        Until(() => UiQuery.FindButton(Engine, button) is not null, $"'{button}' shows", 5f);
        Assert.True(UiQuery.Tap(Engine, button), $"'{button}' could be tapped");
        Host.RunFrames(2);
    }

    public bool Shown(string name) => Engine.Roots.SelectMany(r => r.Transform.DepthFirst()).Any(t => t.SceneObject.Name == name && t.SceneObject.ActiveInHierarchy);

    /// <summary>Panels of the menu now shown.</summary>
    public MenuCanvasState[] ShownPanels =>
        Enum.GetValues<MenuCanvasState>().Where(s => Menu.MainMenuPanel[(int)s].ActiveInHierarchy).ToArray();

    public void Dispose()
    {
        _log.Dispose();
        foreach (var root in Engine.Roots.ToArray()) Engine.DestroyImmediate(root);
    }
}
