using Tracepaint.Content.Scenes;
using Tracepaint.Content.Scenes.Menu;
using Tracepaint.Content.Theme;
using Tracepaint.Game;
using Tracepaint.Platform;
using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.UI;

namespace Tracepaint.Content.Tests.Fixtures;

/// <summary>
/// A small menu of our own around the level-list and pen panels: a canvas with the six menu panels, the menu's
/// manager, and the two panels filled by their builders. "GamePlay" is a stand-in scene that only records that it
/// was opened. Fresh store, the privacy policy accepted so the menu opens on its main panel.
/// </summary>
internal sealed class MenuPanelsFixture : IDisposable
{
    public const string SceneName = "PensMenu";

    public MenuPanelsFixture()
    {
        var services = new ServiceRegistry().Add<IPreferences>(Prefs).Add<IDevice>(new DesktopDevice());
        GameContent.AddPacks(services, Packs);
        Host = new HeadlessHost(new EngineOptions { Services = services });
        Host.Engine.ErrorPolicy = (_, _) => false;
        Register(Host.Engine);
        Host.Engine.Scenes.Register(GamePlayScene.Name, () => GameSceneOpened++);
        ProgressStore.SetPrivacyPolicy(1);
    }

    public HeadlessHost Host { get; }
    public InMemoryPreferences Prefs { get; } = new();
    /// <summary>The packs, keeping no list on disk; the shipped pack is offered as the store says.</summary>
    public Content.Pictures.PackSession Packs { get; } = new(null);
    public int GameSceneOpened { get; private set; }

    /// <summary>The ad facade, as the splash scene leaves it.</summary>
    public AdsManager WithAds()
    {
        var o = new SceneObject("AdsManager");
        Objects.DontDestroyOnLoad(o);
        return o.AddComponent<AdsManager>();
    }

    /// <summary>Registers the test menu scene on <paramref name="engine"/> (also used for window pictures).</summary>
    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, Build);

    public static void Build()
    {
        var canvasObject = new SceneObject("MenuCanvas");
        canvasObject.AddComponent<RectTransform>().Stretch();
        canvasObject.AddComponent<Canvas>();
        var manager = canvasObject.AddComponent<MainMenuCanvasManager>();
        var panels = Enum.GetValues<MenuCanvasState>().Select(s => UiKit.Fill(canvasObject, s.ToString()).SceneObject).ToArray();
        foreach (var p in panels) p.SetActive(false);
        manager.MainMenuPanel = panels;
        LevelListPanel.Build(panels[(int)MenuCanvasState.LevelSelectionCareer]);
        PenSelectionPanel.Build(panels[(int)MenuCanvasState.RobotSelection]);
        PackListPanel.Build(panels[(int)MenuCanvasState.Pack]);
        new SceneObject("MenuManager").AddComponent<MainMenuHub>().CanvasStateManager = manager;
    }

    public MenuPanelsFixture Open()
    {
        Host.Engine.Scenes.LoadNow(SceneName);
        Host.RunFrames(2);
        return this;
    }

    public MainMenuCanvasManager Menu => MainMenuHub.Instance!.CanvasStateManager!;
    public SceneObject Panel(MenuCanvasState state) => Menu.MainMenuPanel[(int)state];

    public void Show(MenuCanvasState state)
    {
        Menu.ChangeState(state);
        Host.RunFrames(2);
    }

    public LevelSelectionPanel LevelList => Panel(MenuCanvasState.LevelSelectionCareer).GetComponent<LevelSelectionPanel>()!;
    public PenCarousel Pens => Panel(MenuCanvasState.RobotSelection).GetComponent<PenCarousel>()!;

    /// <summary>Taps a shown button through the pointer, then lets the UI see it.</summary>
    public void Tap(string button)
    {
        Assert.True(UiQuery.Tap(Host.Engine, button), $"'{button}' is on screen and not covered");
        Host.RunFrames(2);
    }

    public bool Shown(string name) => UiQuery.FindButton(Host.Engine, name) is not null;

    public void Dispose()
    {
        foreach (var root in Host.Engine.Roots.ToArray()) Host.Engine.DestroyImmediate(root);
    }
}
