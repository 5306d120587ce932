using System.Numerics;
using Tracepaint.Platform.Input;
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Platform.Hosting;

/// <summary>
/// Runs the engine with no window: exactly 1/90 s per frame and a scripted pointer. Tests and the
/// headless App use it; time is the host's, never the wall clock.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 90f;

    public HeadlessHost(EngineOptions? options = null, int screenWidth = 540, int screenHeight = 960)
    {
        Engine = new Engine(options);
        Engine.Screen.Width = screenWidth;
        Engine.Screen.Height = screenHeight;
    }

    public Engine Engine { get; }
    public double GameTime => Engine.Clock.GameTime;
    public double RealTime => Engine.Clock.UnscaledTime;

    /// <summary>Raised after each frame (the autoplay driver and recorders hook in here).</summary>
    public event Action? FrameDone;

    public void RunFrame()
    {
        Engine.RunFrame(FrameSeconds);
        FrameDone?.Invoke();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs for <paramref name="seconds"/> of host time (real time, whatever the time scale).</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if <paramref name="maxSeconds"/> of host time pass first.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var limit = RealTime + maxSeconds;
        while (!condition())
        {
            if (RealTime >= limit) return false;
            RunFrame();
        }
        return true;
    }

    public void RunUntilOrFail(Func<bool> condition, float maxSeconds, string what)
    {
        if (!RunUntil(condition, maxSeconds))
            throw new TimeoutException($"Not reached within {maxSeconds} s: {what}");
    }

    // The host's methods are the player's devices: they pass through DeviceInput, as the window's mouse and keys do.
    // A script that plays by itself drives Engine.Pointer directly.
    private DeviceInput Device => Engine.Systems.Device;

    public void Press(Vector2 screen)
    {
        var device = Device;
        device.ReportPosition(screen);
        if (device.Report(DeviceInputKind.Button)) Engine.Pointer.Press(screen);
    }

    public void MoveTo(Vector2 screen)
    {
        if (Device.ReportPosition(screen)) Engine.Pointer.MoveTo(screen);
    }

    public void Release()
    {
        if (!Device.HeldBack) Engine.Pointer.Release();
    }

    /// <summary>Holds a key down from the next frame on, as a player's finger on the keyboard.</summary>
    public void KeyDown(Key key)
    {
        if (Device.Report(DeviceInputKind.Key)) Engine.Keyboard.SetKey(key, true);
    }

    public void KeyUp(Key key) => Engine.Keyboard.SetKey(key, false);

    /// <summary>Presses and releases a key before the next frame.</summary>
    public void TapKey(Key key)
    {
        if (Device.Report(DeviceInputKind.Key)) Engine.Keyboard.Tap(key);
    }

    /// <summary>A turn of the mouse wheel over <paramref name="screen"/>: scrolls the view there by <paramref name="canvasUnits"/>.</summary>
    public void Wheel(Vector2 screen, float canvasUnits)
    {
        if (Device.Report(DeviceInputKind.Wheel)) Engine.Systems.UiInput.Scroll(screen, canvasUnits);
    }

    public void PressWorld(Vector3 world) => Press(ToScreen(world));
    public void MoveToWorld(Vector3 world) => MoveTo(ToScreen(world));

    /// <summary>Screen centre, where a player's thumb rests while tracing.</summary>
    public Vector2 ScreenCentre => new(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f);

    public Vector2 ToScreen(Vector3 world)
    {
        Engine.MakeCurrent();
        var cam = Camera.Main ?? throw new InvalidOperationException("No camera to map a world point to the screen.");
        return cam.WorldToScreenPoint(world);
    }
}
