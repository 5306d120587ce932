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
            var found = Find(engine);
            engine.MainCamera = found;
            engine.MainCameraVersion = engine.StructureVersion;
            return found;
        }
    }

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
