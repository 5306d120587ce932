using System.Numerics;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.UI;

namespace Tracepaint.Platform.Services;

/// <summary>A rectangle in game-screen pixels, origin at the bottom left (the pointer's coordinates).</summary>
public readonly record struct OverlayBox(float X, float Y, float Width, float Height)
{
    public Vector2 Centre => new(X + Width / 2f, Y + Height / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// Lays an overlay out in the units of the 1080 × 1920 UI reference, centred on the game's screen, so the same
/// boxes are drawn in the window and hit by a scripted pointer headless.
/// </summary>
public readonly record struct OverlayFrame(int Width, int Height)
{
    public float Scale => MathF.Min(Width / 1080f, Height / 1920f);

    /// <summary>A box of <paramref name="w"/> × <paramref name="h"/> reference units centred at (<paramref name="cx"/>, <paramref name="cy"/>) from the screen centre.</summary>
    public OverlayBox Box(float cx, float cy, float w, float h)
    {
        var k = Scale;
        return new OverlayBox(Width / 2f + (cx - w / 2f) * k, Height / 2f + (cy - h / 2f) * k, w * k, h * k);
    }

    public OverlayBox Full => new(0, 0, Width, Height);
}

/// <summary>A button of an overlay; <see cref="OverlayStack.Find"/> finds it by name for scripts and tests.</summary>
public sealed record OverlayButton(string Name, string Label, OverlayBox Box, Action Press);

/// <summary>
/// Something a stand-in shows over the game: a full-screen ad, a dialog, a panel, the banner strip. A modal one
/// takes the pointer (the game under it sees a lifted finger); the top modal one gets the presses.
/// </summary>
public abstract class OverlayScreen
{
    public virtual bool Modal => true;
    /// <summary>Higher draws later (on top); equal keeps the order of showing.</summary>
    public virtual int Layer => 0;
    public abstract IReadOnlyList<OverlayButton> Buttons(OverlayFrame frame);
    public abstract void Draw(IOverlayPainter painter, OverlayFrame frame);

    /// <summary>The back key (Escape) while this overlay is on top; nothing by default.</summary>
    public virtual void Back()
    {
    }

    protected static void DrawButton(IOverlayPainter p, OverlayButton b, Color fill, Color text, float textSize)
    {
        p.FillRect(b.Box.X, b.Box.Y - 6f * p.UiScale, b.Box.Width, b.Box.Height, new Color(0, 0, 0, 0.18f), b.Box.Height / 2f);
        p.FillRect(b.Box.X, b.Box.Y, b.Box.Width, b.Box.Height, fill, b.Box.Height / 2f);
        p.DrawText(b.Label, b.Box.Centre.X, b.Box.Centre.Y, textSize, text);
    }

    /// <summary>Lines of <paramref name="text"/> no wider than <paramref name="width"/> pixels, broken at spaces.</summary>
    protected static List<string> Wrap(IOverlayPainter p, string text, float size, float width) =>
        TextWrap.Lines(text, width, candidate => p.MeasureText(candidate, size));
}

/// <summary>
/// The engine's overlays over the game, drawn after the UI through <see cref="OverlayLayer"/> and given the pointer
/// first: a press and its release on the same button of the top modal overlay press it. Runs as a frame system.
/// </summary>
public sealed class OverlayStack : IFrameSystem
{
    private readonly Engine _engine;
    private readonly List<OverlayScreen> _screens = new();
    private OverlayButton? _pressed;
    private OverlayScreen? _pressedOn;

    internal OverlayStack(Engine engine, OverlayLayer layer)
    {
        _engine = engine;
        layer.Draws.Add(Draw);
    }

    public IReadOnlyList<OverlayScreen> Screens => _screens;
    public OverlayFrame Frame => new(_engine.Screen.Width, _engine.Screen.Height);
    public OverlayScreen? TopModal => _screens.LastOrDefault(s => s.Modal);

    public void Show(OverlayScreen screen)
    {
        if (_screens.Contains(screen)) return;
        // Stable by layer: a dialog stays above an ad shown after it.
        var at = _screens.FindLastIndex(s => s.Layer <= screen.Layer) + 1;
        _screens.Insert(at, screen);
        UpdateBlock();
    }

    public void Hide(OverlayScreen screen)
    {
        if (!_screens.Remove(screen)) return;
        if (_pressedOn == screen) (_pressed, _pressedOn) = (null, null);
        UpdateBlock();
    }

    public T? Find<T>() where T : OverlayScreen => _screens.OfType<T>().LastOrDefault();

    /// <summary>The named button of the top modal overlay as it is now laid out, if it shows one.</summary>
    public OverlayButton? Find(string buttonName) =>
        TopModal?.Buttons(Frame).FirstOrDefault(b => b.Name == buttonName);

    public void Update()
    {
        var p = _engine.Pointer;
        var top = TopModal;
        if (top is null)
        {
            _pressed = null;
            return;
        }
        if (_engine.Keyboard.RawWentDown(Input.Key.Escape))
        {
            top.Back();
            return;
        }
        if (p.RawPressedThisFrame)
        {
            _pressed = top.Buttons(Frame).LastOrDefault(b => b.Box.Contains(p.Position));
            _pressedOn = top;
        }
        if (p.RawReleasedThisFrame && _pressed is { } b && _pressedOn == top)
        {
            _pressed = null;
            if (top.Buttons(Frame).FirstOrDefault(x => x.Name == b.Name) is { } now && now.Box.Contains(p.Position))
                now.Press();
        }
    }

    private void UpdateBlock() => _engine.Pointer.Blocked = _engine.Keyboard.Blocked = _screens.Any(s => s.Modal);

    private void Draw(IOverlayPainter painter)
    {
        var frame = new OverlayFrame(painter.Width, painter.Height);
        foreach (var s in _screens.ToArray()) s.Draw(painter, frame);
    }
}

/// <summary>
/// Timers of the SDK stand-ins on the host's clock (real time in the window, 1/90 s a frame headless), run on the
/// main thread once per frame, whatever the game's time scale.
/// </summary>
public sealed class SdkScheduler : IFrameSystem
{
    private readonly Engine _engine;
    private readonly List<(double Due, long Order, Action Action)> _due = new();
    private long _order;
    private double _nextDue = double.PositiveInfinity;

    internal SdkScheduler(Engine engine) => _engine = engine;

    public double Now => _engine.Clock.UnscaledTime;
    public int Pending => _due.Count;

    public void After(double seconds, Action action)
    {
        var due = Now + Math.Max(0, seconds);
        _due.Add((due, _order++, action));
        _nextDue = Math.Min(_nextDue, due);
        _engine.Clock.WakeBy(due);
    }

    public void Update()
    {
        // Most frames nothing is due (a back-off can wait half a minute): they cost one comparison.
        var now = Now + 1e-9;
        if (_due.Count == 0) return;
        if (now < _nextDue)
        {
            // A still screen is woken for it.
            _engine.Clock.WakeBy(_nextDue);
            return;
        }
        var ready = _due.Where(d => d.Due <= now).OrderBy(d => d.Due).ThenBy(d => d.Order).ToArray();
        _due.RemoveAll(d => d.Due <= now);
        _nextDue = double.PositiveInfinity;
        foreach (var d in _due) _nextDue = Math.Min(_nextDue, d.Due);
        foreach (var (_, _, action) in ready)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                // An SDK's own failure must not stop the frame; the game only ever sees its callbacks.
                Log.Error($"SDK callback failed: {e}");
            }
        }
        if (_due.Count > 0) _engine.Clock.WakeBy(_nextDue);
    }
}
