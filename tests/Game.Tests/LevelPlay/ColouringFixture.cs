using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Physics;

namespace Tracepaint.Game.Tests.LevelPlay;

/// <summary>
/// A headless engine with a fresh store and a haptics recorder, a hub and a pen controller that only serve as
/// the registry (their objects stay inactive), and builders for a cell grid and a colouring brush.
/// </summary>
internal sealed class ColouringFixture
{
    public readonly HeadlessHost Host;
    public readonly InMemoryPreferences Prefs = new();
    public readonly DesktopHaptics Haptics = new();
    public readonly GameSceneHub Hub;
    public readonly PenController Controller;

    public ColouringFixture()
    {
        var services = new ServiceRegistry().Add<IPreferences>(Prefs).Add<IHaptics>(Haptics);
        Host = new HeadlessHost(new EngineOptions { Services = services });

        var hubObject = new SceneObject("hub");
        hubObject.SetActive(false);
        Hub = hubObject.AddComponent<GameSceneHub>();
        Hub.LevelController = hubObject.AddComponent<LevelController>();
        GameSceneHub.Instance = Hub;
        GameSceneHub.CurrentLevel = 0;

        var controllerObject = new SceneObject("controller");
        controllerObject.SetActive(false);
        Controller = controllerObject.AddComponent<PenController>();
        GameSceneHub.Controller = Controller;
    }

    public ColouringFixture WithHaptics()
    {
        new SceneObject("haptics").AddComponent<HapticsController>();
        return this;
    }

    /// <summary>A grid root with <paramref name="cells"/> trigger cells 1 unit apart in a row from x = 0, counted by one frame.</summary>
    public PaintingCalculator Grid(int cells, float targetRatio = 0.9f)
    {
        var root = new SceneObject("cells");
        root.SetActive(false);
        var calculator = root.AddComponent<PaintingCalculator>();
        calculator.TargetRatio = targetRatio;
        for (var i = 0; i < cells; i++)
        {
            var cell = new SceneObject($"cell {i}", root) { Tag = CellEraser.CellTag };
            cell.Transform.Position = new Vector3(i, 0, 0);
            var box = cell.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(0.5f, 0.5f, 1f);
            cell.AddComponent<CoverageCell>();
        }
        root.SetActive(true);
        Host.RunFrame();
        return calculator;
    }

    /// <summary>The colouring brush: a moving ball that removes the cells it meets.</summary>
    public SceneObject Brush(Vector3 at, float radius = 0.3f)
    {
        var brush = new SceneObject("brush");
        brush.Transform.Position = at;
        brush.AddComponent<SphereCollider>().Radius = radius;
        brush.AddComponent<Rigidbody>();
        brush.AddComponent<CellEraser>();
        return brush;
    }

    /// <summary>
    /// A drawing panel laid out as the level templates have it (art, edge collider, path at child 0, paint surface
    /// at child 1), added to the controller's panels.
    /// </summary>
    public SceneObject Panel(string name = "panel")
    {
        var panel = new SceneObject(name);
        var art = panel.AddComponent<SpriteRenderer>();
        art.Sprite = new Sprite(new Texture2D(20, 10), 10f);
        panel.AddComponent<EdgeCollider2D>().Enabled = false;
        var path = new SceneObject("Path", panel);
        path.AddComponent<LineRenderer>();
        path.AddComponent<PathPoints>();
        path.SetActive(false);
        var paint = new SceneObject("Paint", panel);
        paint.AddComponent<MeshRenderer>();
        paint.AddComponent<PaintableTexture>();
        paint.AddComponent<PaintTargetRegistrar>();
        paint.AddComponent<PaintSurface>();
        paint.SetActive(false);
        Controller.DarwingPanels.Add(panel);
        return panel;
    }

    /// <summary>A colour button: its own image is the ring, child 0 carries the colour; optionally with its accuracy script.</summary>
    public Button Swatch(Color colour, bool accuracy = true, bool rewarded = false)
    {
        var o = new SceneObject("swatch");
        o.AddComponent<Image>();
        new SceneObject("Colour", o).AddComponent<Image>().Color = colour;
        var button = o.AddComponent<Button>();
        if (accuracy)
        {
            var script = o.AddComponent<AccuracyGate>();
            script.IsRewarded = rewarded;
            button.OnClick.AddListener(script.OnClick);
        }
        return button;
    }

    public static IEnumerable<SceneObject> Cells(PaintingCalculator grid) => grid.Transform.Children.Select(t => t.SceneObject);
}
