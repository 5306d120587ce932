/*
 * Lets menu components run on in-memory services, silent audio and a fixed date. The constructor
 * registers the services and starts recording log lines, Sound and Menu then build objects in that
 * engine, and tests read the effects back through the properties. Dispose ends the recording and
 * clears the scene.
 */
using Tracepaint.Platform.Audio;

namespace Tracepaint.Game.Tests.Menus;

/// <summary>A headless engine for the menu components: a fresh store, a calendar set by the test, a device, a log recorder.</summary>
internal sealed class MenuFixture : IDisposable
{
    private readonly IDisposable _sink;

    public MenuFixture()
    {
        // Property initialisers run before this body, so the services exist by now. Events stands
        // behind both analytics interfaces, which puts their events in one record.
        var services = new ServiceRegistry()
            .Add<IPreferences>(Prefs)
            .Add<IDevice>(Device)
            .Add<IAnalyticsSdk>(Events)
            .Add<IDesignAnalyticsSdk>(Events)
            .Add<ILocalCalendar>(Calendar);
        Host = new HeadlessHost(new EngineOptions { Services = services });
        // Added after the host because the backend needs the engine's clock.
        services.Add<IAudioBackend>(new SilentAudioBackend(Host.Engine.Clock));
        _sink = Log.AddSink(Host.Engine, (_, line) => Lines.Add(line));
    }

    public HeadlessHost Host { get; }
    public InMemoryPreferences Prefs { get; } = new();
    public DesktopDevice Device { get; } = new();
    public EventFile Events { get; } = new(null);
    public FixedLocalCalendar Calendar { get; } = new(new DateOnly(2026, 3, 10));
    public List<string> Lines { get; } = new();

    /// <summary>A sound manager with the music and the drawing sound, as the splash leaves it.</summary>
    public SoundManager Sound()
    {
        var o = new SceneObject("SoundManager");
        // Inactive until the entries are set, so the manager wakes with its sounds in place.
        o.SetActive(false);
        var manager = o.AddComponent<SoundManager>();
        manager.Sound =
        [
            Entry(SoundName.Click), Entry(SoundName.Back), Entry(SoundName.GamePlayBgM, loop: true), Entry(SoundName.Draw, loop: true),
        ];
        o.SetActive(true);
        return manager;
    }

    public MainMenuHub Menu()
    {
        var o = new SceneObject("Menu");
        return o.AddComponent<MainMenuHub>();
    }

    private static SoundEntry Entry(SoundName id, bool loop = false) =>
        new() { Name = id.ToString(), NameOfSound = id, Clip = new AudioClip(id.ToString(), new float[500], 100), IsLoop = loop };

    public void Dispose()
    {
        _sink.Dispose();
        // Loops over a copy, since destroying a root can change the list.
        foreach (var root in Host.Engine.Roots.ToArray()) Host.Engine.DestroyImmediate(root);
    }
}
