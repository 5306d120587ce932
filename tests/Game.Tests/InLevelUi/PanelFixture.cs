namespace Tracepaint.Game.Tests.InLevelUi;

/// <summary>
/// The in-level panels with nothing else of the game scene: a hub that only serves as the registry (no level
/// is loaded), a pen controller and a pen to move and show, and thirteen panel objects that count how often
/// they are shown and hidden.
/// </summary>
internal sealed class PanelFixture
{
    public readonly HeadlessHost Host;
    public readonly InMemoryPreferences Prefs = new();
    public readonly EventFile Events = new(null);
    public readonly GameSceneHub Hub;
    public readonly PenController Controller;
    public readonly SceneObject Pen;
    public MainCanvasManager Canvas = null!;
    public PanelProbe[] Panels = [];

    public PanelFixture(LevelMode mode = LevelMode.SimpleLevel, int level = 0)
    {

        var services = new ServiceRegistry().Add<IPreferences>(Prefs).Add<IDesignAnalyticsSdk>(Events);
        Host = new HeadlessHost(new EngineOptions { Services = services });

        // Kept inactive: the hub and the controller only hold references here, they never wake.
        var hubObject = new SceneObject("hub");
        hubObject.SetActive(false);
        Hub = hubObject.AddComponent<GameSceneHub>();
        Hub.LevelController = hubObject.AddComponent<LevelController>();
        Hub.LevelController.Modes = mode;
        GameSceneHub.Instance = Hub;
        GameSceneHub.CurrentLevel = level;

        var controllerObject = new SceneObject("controller");
        controllerObject.SetActive(false);
        Controller = controllerObject.AddComponent<PenController>();
        GameSceneHub.Controller = Controller;

        Pen = new SceneObject("pen");
        Hub.CurrentPen = Pen;
    }

    /// <summary>A sound manager with the button sounds and the game music (silent back end); it logs each sound it plays.</summary>
    public SoundManager WithSounds()
    {
        var o = new SceneObject("SoundManager");
        o.SetActive(false);
        var manager = o.AddComponent<SoundManager>();
        manager.Sound = new[] { SoundName.Click, SoundName.Back, SoundName.GamePlayBgM }
            .Select(id => new SoundEntry { Name = id.ToString(), NameOfSound = id, Clip = new Platform.Audio.AudioClip(id.ToString(), new float[500], 100), IsLoop = id == SoundName.GamePlayBgM })
            .ToArray();
        o.SetActive(true);
        return manager;
    }

    public static MainCanvasManager.Panels[] AllIds => Enum.GetValues<MainCanvasManager.Panels>();

    /// <summary>The panel manager as the scene authors it (only the controls up), started by one frame.</summary>
    public PanelFixture OpenCanvas()
    {
        var canvasObject = new SceneObject("canvas");
        canvasObject.SetActive(false);
        Canvas = canvasObject.AddComponent<MainCanvasManager>();
        Panels = AllIds.Select(id =>
        {
            var o = new SceneObject(id.ToString(), canvasObject);
            o.SetActive(id == MainCanvasManager.Panels.MainControls);
            return o.AddComponent<PanelProbe>();
        }).ToArray();
        Canvas.AllPanels = Panels.Select(p => p.SceneObject).ToArray();
        canvasObject.SetActive(true);
        Host.RunFrame();
        return this;
    }

    /// <summary>Forgets what happened so far (the first switch), so a test sees only its own steps.</summary>
    public PanelFixture Settle()
    {
        foreach (var p in Panels) p.Reset();
        Events.Events.Clear();
        return this;
    }

    public IEnumerable<string> ScreenEvents => Events.Events
        .Where(e => (string?)e["kind"] == "design" && ((string)e["name"]!).StartsWith(MainCanvasManager.ScreenEventPrefix, StringComparison.Ordinal))
        .Select(e => (string)e["name"]!);

    public MainCanvasManager.Panels[] Shown => AllIds.Where(id => Panels[(int)id].SceneObject.ActiveSelf).ToArray();
}

/// <summary>Counts the enable and disable handlers of the object it sits on.</summary>
internal sealed class PanelProbe : Component
{
    public int Shows;
    public int Hides;

    public void Reset() => Shows = Hides = 0;

    protected internal override void OnEnable() => Shows++;
    protected internal override void OnDisable() => Hides++;
}
