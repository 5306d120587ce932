/*
 * Gives the state tests a headless host with in-memory or desktop services, level templates made
 * on request and two scenes. The constructor only registers these; the game scene is built when
 * Open loads it. Tests therefore fill Prefs and Broken between the constructor and Open, and
 * afterwards read Loaded and Prefetched to see which paths were asked for.
 */
namespace Tracepaint.Game.Tests.State;

/// <summary>
/// A small game scene: the hub, a level loader with three line levels and three flags, and level templates
/// made on request (each a root with LevelScript) so a test sees which path was loaded.
/// </summary>
internal sealed class HubFixture
{
    public readonly HeadlessHost Host;
    public readonly InMemoryPreferences Prefs = new();
    public readonly EventFile Events = new(null);
    public readonly DesktopReviewService Review = new();
    public readonly DesktopDevice Device = new();
    public readonly List<string> Loaded = new();
    public readonly List<string> Prefetched = new();
    /// <summary>
    /// Holds bare names without a folder. It is looked up on each request, so names added after the
    /// constructor still count.
    /// </summary>
    public readonly HashSet<string> Broken = new();
    /// <summary>
    /// Null until Open has run the scene builder.
    /// </summary>
    public GameSceneHub Hub = null!;

    public static readonly string[] LevelNames = ["Alpha", "Beta", "Gamma"];
    public static readonly string[] FlagNames = ["Red", "Green", "Blue"];

    public HubFixture(Action<GameSceneHub>? author = null)
    {
        // One EventFile serves both analytics interfaces, so the events of either end up in the
        // same list.
        var services = new ServiceRegistry()
            .Add<IPreferences>(Prefs)
            .Add<IDesignAnalyticsSdk>(Events)
            .Add<IAnalyticsSdk>(Events)
            .Add<IReviewService>(Review)
            .Add<IDevice>(Device);
        Host = new HeadlessHost(new EngineOptions { Services = services });
        Resources.Register(LevelController.SimpleLevelPath, name => Make(LevelController.SimpleLevelPath, name),
            name => Prefetched.Add(LevelController.SimpleLevelPath + name));
        Resources.Register(LevelController.FlagPath, name => Make(LevelController.FlagPath, name),
            name => Prefetched.Add(LevelController.FlagPath + name));
        Host.Engine.Scenes.Register("GamePlay", () =>
        {
            Hub = new SceneObject("hub").AddComponent<GameSceneHub>();
            var loader = new SceneObject("loader").AddComponent<LevelController>();
            loader.MyAllLevelNames.AddRange(LevelNames);
            loader.MyAllFlagLevelNames.AddRange(FlagNames);
            Hub.LevelController = loader;
            // The author callback runs last in the builder, so it can override what was set up
            // above.
            author?.Invoke(Hub);
        });
        // A scene without a hub, for tests that need the game scene gone.
        Host.Engine.Scenes.Register("Other", () => _ = new SceneObject("other scene"));
    }

    public HubFixture Open()
    {
        Host.Engine.Scenes.LoadNow("GamePlay");
        return this;
    }

    private Template? Make(string prefix, string name)
    {
        // Noted before the check for broken names, so a level that fails to load appears in Loaded
        // as well.
        Loaded.Add(prefix + name);
        if (Broken.Contains(name)) throw new InvalidDataException($"{name}.svg: <path id=\"x\">: d does not parse");
        return Template.Create(name, root =>
        {
            var script = root.AddComponent<LevelScript>();
            script.StringToWrite = name;
        });
    }
}
