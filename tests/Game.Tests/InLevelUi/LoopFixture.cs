using Tracepaint.Platform.Audio;
using P = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Game.Tests.InLevelUi;

/// <summary>
/// The panels of the level loop on top of <see cref="PanelFixture"/>: the thirty line levels and ten flags of
/// the game, the win panel and the others on their panel objects, a sound manager whose clicks are counted, and
/// optional ad facade and analytics manager. The level index and mode are the hub's, as a visit would set them.
/// </summary>
internal sealed class LoopFixture : IDisposable
{
    public const int LevelCount = 30;

    private readonly IDisposable _log;

    public LoopFixture(LevelMode mode = LevelMode.SimpleLevel, int level = 0)
    {
        // The panel fixture starts from a clean game.
        Panels = new PanelFixture(mode, level);
        Services.Add<IDevice>(Device).Add<IAnalyticsSdk>(Panels.Events);
        Hub.LevelController.MyAllLevelNames.AddRange(Enum.GetNames<AllLevel>());
        Hub.LevelController.MyAllFlagLevelNames.AddRange(Enum.GetNames<FlagCountry>());
        _log = Log.AddSink(Panels.Host.Engine, (_, line) => LogLines.Add(line));
        Panels.OpenCanvas();
        Hub.CanvasManager = Panels.Canvas;
        Win = On<WinPanel>(P.WinPanel);
        Hub.Win = Win;
        Progression = On<ProgressionScreenPanel>(P.Progression);
        Hub.ProgressionScreen = Progression;
        Panels.Settle();
    }

    public PanelFixture Panels { get; }
    public DesktopDevice Device { get; } = new();
    public List<string> LogLines { get; } = new();
    public WinPanel Win { get; }
    public ProgressionScreenPanel Progression { get; }
    public AdsManager? Ads { get; private set; }

    public HeadlessHost Host => Panels.Host;
    public ServiceRegistry Services => Host.Engine.Services;
    public InMemoryPreferences Prefs => Panels.Prefs;
    public GameSceneHub Hub => Panels.Hub;
    public MainCanvasManager Canvas => Panels.Canvas;
    public EventFile Events => Panels.Events;

    /// <summary>Adds <typeparamref name="T"/> to the object of <paramref name="panel"/>; it wakes when the panel is shown.</summary>
    public T On<T>(P panel) where T : Component, new() => Panels.Panels[(int)panel].SceneObject.AddComponent<T>();

    public SceneObject PanelObject(P panel) => Panels.Panels[(int)panel].SceneObject;

    public LoopFixture WithAds()
    {
        Ads = new SceneObject("ads").AddComponent<AdsManager>();
        return this;
    }

    /// <summary>The analytics manager, with the analytics SDK set up (so progression reaches both back ends).</summary>
    public LoopFixture WithAnalytics()
    {
        new SceneObject("analytics").AddComponent<AnalyticsManager>();
        RemoteConfigFetcher.Instance = new RemoteConfigFetcher { FirebaseInitialized = true };
        return this;
    }

    /// <summary>A sound manager with the click and back sounds (the silent back end plays them).</summary>
    public LoopFixture WithSounds()
    {
        var o = new SceneObject("sounds");
        o.SetActive(false);
        o.AddComponent<SoundManager>().Sound =
        [
            Entry(SoundName.Click), Entry(SoundName.Back), Entry(SoundName.Draw, loop: true),
        ];
        o.SetActive(true);
        return this;
    }

    /// <summary>A colour choice with <paramref name="groups"/> colour groups, recorded as the current one.</summary>
    public LoopFixture WithColourGroups(int groups)
    {
        var o = new SceneObject("colour choice");
        o.SetActive(false);
        var selection = o.AddComponent<ColorSelectionPanel>();
        selection.ColorSelection = Enumerable.Range(0, groups).Select(i => new SceneObject("group " + i, o)).ToArray();
        GameSceneHub.CurrentColorSelection = selection;
        return this;
    }

    /// <summary>How often the sound manager played <paramref name="sound"/> (it logs each name it plays).</summary>
    public int Played(SoundName sound) => LogLines.Count(l => l == sound.ToString());

    public string[] Interstitials => Ads?.ShownInterstitials.ToArray() ?? [];

    /// <summary>Names of the events sent to the first analytics back end.</summary>
    public string[] AnalyticsEvents => Events.Events.Where(e => (string?)e["kind"] == "event").Select(e => (string)e["name"]!).ToArray();

    public IEnumerable<(string Status, string Name)> DesignProgressions => Events.Events
        .Where(e => (string?)e["kind"] == "progression")
        .Select(e => ((string)e["status"]!, (string)e["name"]!));

    public P Shown => Canvas.CurrentState;

    public void Forget()
    {
        LogLines.Clear();
        Events.Events.Clear();
        Ads?.ShownInterstitials.Clear();
    }

    private static SoundEntry Entry(SoundName id, bool loop = false) => new()
    {
        Name = id.ToString(),
        NameOfSound = id,
        Clip = new AudioClip(id.ToString(), new float[500], 100),
        Volume = 1f,
        Pitch = 1f,
        IsLoop = loop,
    };

    public void Dispose() => _log.Dispose();
}
