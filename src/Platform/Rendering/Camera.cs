using System.Numerics;

namespace Tracepaint.Platform.Rendering;

/// <summary>
/// An orthographic camera that looks along +z from in front of the scene (so a larger z is farther away and
/// drawn first); <see cref="OrthographicSize"/> is half the view height in world units.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.96f, 0.95f, 0.92f);
    public int Depth { get; set; }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            var engine = Engine.Current;
            if (engine is null) return null;
            // Asked several times a frame (pen, drag, drawing); the scene is walked again only once it has changed.
            if (engine.MainCameraVersion == engine.StructureVersion) return engine.MainCamera;
            var found = FromEnabled(engine, out var sure) ? sure : Find(engine);
            engine.MainCamera = found;
            engine.MainCameraVersion = engine.StructureVersion;
            return found;
        }
    }

    // The cameras switched on in the engine are the ones a walk would find, outside a scene's build (whose
    // components are switched on at its end). Where they leave no doubt (one tagged, or one in all) that is the
    // answer; where the walk's order would choose, the walk is asked.
    private static bool FromEnabled(Engine engine, out Camera? camera)
    {
        camera = null;
        if (engine.Lifecycle.IsBuilding) return false;
        Camera? tagged = null;
        int taggedCount = 0, count = 0;
        foreach (var c in engine.EnabledCameras)
        {
            if (!c.IsActiveAndEnabled || c.SceneObject.Engine != engine) return false;
            count++;
            camera = c;
            if (c.CompareTag("MainCamera"))
            {
                taggedCount++;
                tagged = c;
            }
        }
        if (taggedCount == 1) camera = tagged;
        return taggedCount == 1 || (taggedCount == 0 && count <= 1);
    }

    protected internal override void OnEnable()
    {
        _switchedOnIn = SceneObject.Engine;
        _switchedOnIn?.EnabledCameras.Add(this);
    }

    protected internal override void OnDisable()
    {
        _switchedOnIn?.EnabledCameras.Remove(this);
        _switchedOnIn = null;
    }

    private Engine? _switchedOnIn;

    private static Camera? Find(Engine engine)
    {
        var cameras = _cameras ??= new List<Camera>();
        engine.FindAll(cameras);
        Camera? first = null;
        foreach (var c in cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.CompareTag("MainCamera")) return c;
            first ??= c;
        }
        return first;
    }

    // Reused by the walk; one per thread because test hosts run side by side.
    [ThreadStatic] private static List<Camera>? _cameras;

    private ScreenInfo Screen => SceneObject.Engine?.Screen ?? new ScreenInfo();

    public float Aspect => Screen.Height == 0 ? 1f : (float)Screen.Width / Screen.Height;
    public float ViewWidth => OrthographicSize * 2f * Aspect;
    public float ViewHeight => OrthographicSize * 2f;

    /// <summary>Screen pixels (origin bottom left) to a world point at z 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var s = Screen;
        var p = Transform.Position;
        var x = p.X + (screen.X / s.Width - 0.5f) * ViewWidth;
        var y = p.Y + (screen.Y / s.Height - 0.5f) * ViewHeight;
        return new Vector3(x, y, 0f);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var s = Screen;
        var p = Transform.Position;
        return new Vector2(((world.X - p.X) / ViewWidth + 0.5f) * s.Width, ((world.Y - p.Y) / ViewHeight + 0.5f) * s.Height);
    }
}
