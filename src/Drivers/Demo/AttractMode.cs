using Tracepaint.Content.Gallery;
using Tracepaint.Content.Scenes;
using Tracepaint.Drivers.Autoplay;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Input;
using Tracepaint.Platform.Prefs;

namespace Tracepaint.Drivers.Demo;

/// <summary>
/// The demo: left alone on the title screen for <see cref="IdleSeconds"/> of real time, the game plays by itself
/// (an <see cref="AutoplaySession"/>, level after level) on a copy of the progress in memory, under a banner. Any
/// input ends it and the menu comes back as it was left. Meanwhile the player's store is not touched, analytics
/// events go to memory only (none reaches the event files), log lines are marked "[demo] ", no ad is put on the
/// screen, and the devices' input is kept from the game, so the key or click that ends the demo presses nothing.
/// Call <see cref="Step"/> after every frame.
/// </summary>
public sealed class AttractMode
{
    public const double IdleSeconds = 60;
    /// <summary>Game seconds without progress after which the demo gives up and the menu comes back.</summary>
    public const double StallSeconds = 60;
    public const string LogMark = "[demo] ";

    private readonly Engine _engine;
    private readonly DeviceInput _device;
    private double _titleSince = double.NaN;
    private bool _inputSeen;
    private Snapshot? _saved;
    private Snapshot? _restoreNextStep;
    private readonly AttractBanner _banner = new();

    public AttractMode(Engine engine)
    {
        _engine = engine;
        _device = engine.Systems.Device;
        _device.Input += _ =>
        {
            if (IsPlaying) _inputSeen = true;
        };
    }

    /// <summary>A demo stepped after every frame of <paramref name="host"/>.</summary>
    public static AttractMode AttachTo(HeadlessHost host)
    {
        var mode = new AttractMode(host.Engine);
        host.FrameDone += mode.Step;
        return mode;
    }

    /// <summary>Starts the demo as soon as the menu is up, without the wait (<c>--demo</c>); once.</summary>
    public bool StartAtOnce { get; set; }

    public bool IsPlaying => Session is not null;

    /// <summary>The autoplay of the demo being played.</summary>
    public AutoplaySession? Session { get; private set; }

    /// <summary>Demos begun since this object was made.</summary>
    public int Plays { get; private set; }

    /// <summary>Where the demo's analytics events went (memory only); the last demo's.</summary>
    public EventFile? DemoEvents { get; private set; }

    public event Action? Started;

    public void Step()
    {
        if (_restoreNextStep is { } late)
        {
            // The menu has had its first frame (its music, its panel): what it changed back, as it was.
            _restoreNextStep = null;
            late.RestoreAfterMenu();
        }
        if (IsPlaying)
        {
            StepDemo(Session!);
            return;
        }
        if (!MenuUp(out var menu))
        {
            _titleSince = double.NaN;
            return;
        }
        var now = _engine.Clock.UnscaledTime;
        if (StartAtOnce)
        {
            StartAtOnce = false;
            Begin(menu);
            return;
        }
        // In the background (a minimised window) nobody is there to watch it.
        if (menu.CurrentState != MenuCanvasState.MainMenu || _engine.IsPaused)
        {
            _titleSince = double.NaN;
            return;
        }
        if (double.IsNaN(_titleSince)) _titleSince = now;
        var due = Math.Max(_titleSince, _device.LastInputAt) + IdleSeconds;
        if (now >= due) Begin(menu);
        // A still title screen is woken for the demo at its time.
        else _engine.Clock.WakeBy(due);
    }

    private void StepDemo(AutoplaySession session)
    {
        if (_inputSeen)
        {
            End("input");
            return;
        }
        session.Step();
        if (session.IsDone) End("nothing more to play: " + session.Stage);
        else if (session.SecondsSinceProgress > StallSeconds)
        {
            Log.Warning($"The demo made no progress for {StallSeconds:0} s ({session.Stage}); back to the menu.");
            End("stalled");
        }
    }

    private bool MenuUp(out MainMenuCanvasManager menu)
    {
        menu = null!;
        if (_engine.Scenes.ActiveSceneName != MainMenuScene.Name) return false;
        if (MainMenuHub.Instance is not { CanvasStateManager: { } canvas } || !canvas.Exists()) return false;
        // Up means a panel is shown: before the menu's first frame its state is only the default.
        var state = (int)canvas.CurrentState;
        if (state >= canvas.MainMenuPanel.Length || !canvas.MainMenuPanel[state].Exists() || !canvas.MainMenuPanel[state].ActiveInHierarchy) return false;
        if (LoadingScreenLoader.Current is { Loading: not null }) return false;
        if (_engine.Systems.Overlays.TopModal is not null) return false;
        menu = canvas;
        return true;
    }

    private void Begin(MainMenuCanvasManager menu)
    {
        _saved = Snapshot.Take(_engine, menu);
        var services = _engine.Services;
        var store = services.Require<IPreferences>();
        services.Add(store is ICopyablePreferences copyable ? copyable.CopyInMemory() : new InMemoryPreferences());
        DemoEvents = new EventFile(null);
        services.Add<IAnalyticsSdk>(DemoEvents).Add<IDesignAnalyticsSdk>(DemoEvents).Add<IAttributionSdk>(DemoEvents);
        if (services.Get<DesktopAdCore>() is { } ads) ads.Held = true;
        if (services.Get<PictureGallery>() is { } gallery) gallery.Held = true;
        _device.HeldBack = true;
        _inputSeen = false;
        _engine.Systems.Overlays.Show(_banner);
        Log.Info("Demo started");
        Log.Mark = LogMark;
        Session = new AutoplaySession(_engine);
        Plays++;
        Started?.Invoke();
    }

    /// <summary>Ends a demo that is playing and brings the menu back; nothing when none is.</summary>
    public void End(string why)
    {
        if (_saved is not { } saved) return;
        _engine.MakeCurrent();
        _engine.Pointer.Release();
        // The game scene goes while the copy is still the store: whatever it writes as it is torn down is the demo's.
        foreach (var root in _engine.Roots.ToArray())
            if (!root.SurvivesSceneLoad) _engine.DestroyImmediate(root);
        GiveBack(saved);
        Log.Info($"Demo ended ({why})");
        _engine.Scenes.LoadNow(MainMenuScene.Name);
        _restoreNextStep = saved;
        _titleSince = double.NaN;
    }

    /// <summary>
    /// Ends a demo without bringing the menu back, for a game that is closing: the store, the services, the ads and
    /// the log are the player's again. Nothing when none is playing.
    /// </summary>
    public void Stop()
    {
        if (_saved is not { } saved) return;
        GiveBack(saved);
        Log.Info("Demo stopped");
    }

    private void GiveBack(Snapshot saved)
    {
        Session = null;
        _saved = null;
        Log.Mark = null;
        var copy = _engine.Services.Get<IPreferences>();
        saved.RestoreServices();
        (copy as IDisposable)?.Dispose();
        _engine.Systems.Overlays.Hide(_banner);
        // A key or button still down from the hold stays the device's until let go (see DeviceInput).
        _device.HeldBack = false;
    }

    /// <summary>What the demo changes outside the store, taken as it begins.</summary>
    private sealed class Snapshot
    {
        private Engine _engine = null!;
        private IPreferences _store = null!;
        private IAnalyticsSdk? _analytics;
        private IDesignAnalyticsSdk? _design;
        private IAttributionSdk? _attribution;
        private bool _adsHeld;
        private MenuCanvasState _panel;
        private bool _galleryHeld;
        private bool? _dailyPopup;
        private float _masterVolume;
        private readonly List<(AudioSource Source, bool Playing, float Volume, bool Mute)> _sources = new();
        private PlayState _play = null!;

        public static Snapshot Take(Engine engine, MainMenuCanvasManager menu)
        {
            var services = engine.Services;
            var s = new Snapshot
            {
                _engine = engine,
                _store = services.Require<IPreferences>(),
                _analytics = services.Get<IAnalyticsSdk>(),
                _design = services.Get<IDesignAnalyticsSdk>(),
                _attribution = services.Get<IAttributionSdk>(),
                _adsHeld = services.Get<DesktopAdCore>()?.Held ?? false,
                _galleryHeld = services.Get<PictureGallery>()?.Held ?? false,
                _panel = menu.CurrentState,
                _dailyPopup = engine.Find<DailyClaimPanel>() is { Popup: { } popup } ? popup.ActiveSelf : null,
                _masterVolume = AudioListener.Volume,
                _play = GameSession.Of(engine).Play,
            };
            // The demo plays on a copy of the player's play state; the player's comes back untouched.
            GameSession.Of(engine).Play = s._play.Copy();
            foreach (var source in engine.FindAll<AudioSource>(includeInactive: true))
                s._sources.Add((source, source.IsPlaying, source.Volume, source.Mute));
            return s;
        }

        public void RestoreServices()
        {
            var services = _engine.Services;
            services.Add(_store);
            Put(services, _analytics);
            Put(services, _design);
            Put(services, _attribution);
            if (services.Get<DesktopAdCore>() is { } ads) ads.Held = _adsHeld;
            if (services.Get<PictureGallery>() is { } gallery) gallery.Held = _galleryHeld;
            GameSession.Of(_engine).Play = _play;
        }

        private static void Put<T>(ServiceRegistry services, T? service) where T : class
        {
            if (service is not null) services.Add(service);
        }

        /// <summary>The panel the demo began on (if the fresh menu opened another), the daily pop-up as it was, the sounds as they were.</summary>
        public void RestoreAfterMenu()
        {
            if (MainMenuHub.Instance is { CanvasStateManager: { } menu } && menu.Exists() && menu.CurrentState != _panel)
                menu.ChangeState(_panel);
            if (_dailyPopup is { } shown && _engine.Find<DailyClaimPanel>() is { Popup: { } popup } && popup.ActiveSelf != shown)
                popup.SetActive(shown);
            AudioListener.Volume = _masterVolume;
            foreach (var (source, playing, volume, mute) in _sources)
            {
                if (!source.Exists()) continue;
                source.Volume = volume;
                source.Mute = mute;
                if (playing && !source.IsPlaying) source.Play();
                else if (!playing && source.IsPlaying) source.Stop();
            }
        }
    }
}
