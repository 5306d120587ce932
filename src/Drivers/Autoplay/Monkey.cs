using System.Globalization;
using System.Numerics;
using Tracepaint.Platform.Input;

namespace Tracepaint.Drivers.Autoplay;

/// <summary>What ended a monkey run.</summary>
/// <param name="Fault">Null when every event was sent without a fault; else what went wrong.</param>
/// <param name="EventIndex">Events sent, the last one included (the one that met the fault, if any).</param>
public sealed record MonkeyResult(int Seed, int EventIndex, int Events, double GameSeconds, int Relaunches, string? Fault)
{
    public bool Passed => Fault is null;

    public override string ToString() => Fault is null
        ? string.Create(CultureInfo.InvariantCulture,
            $"Monkey seed {Seed}: {EventIndex} events, {GameSeconds:0.0} s of game time, {Relaunches} relaunches: no fault.")
        : string.Create(CultureInfo.InvariantCulture,
            $"Monkey seed {Seed} stopped at event {EventIndex} of {Events} ({GameSeconds:0.0} s of game time): {Fault}. Replay: --monkey {Seed} --events {EventIndex}");
}

/// <summary>
/// Sends pseudo-random input through the real input path, whatever scene is up: taps on any interactable
/// button it can hit-test (only the buttons of an ad or dialog while one covers the game), taps and holds anywhere, drags, wheel turns, Esc and screen-size changes. It watches
/// for faults: an error in the log (the engine logs every exception of a component), an exception out of a
/// frame, or a soft-lock: no change of the visible UI, no write to the store and no movement of the pen for
/// <see cref="SoftLockSeconds"/> of game time while input keeps coming. The same seed sends the same events.
/// </summary>
public sealed class Monkey : IDisposable
{
    public const double SoftLockSeconds = 120;

    private readonly Engine _engine;
    private readonly Random _random;
    private readonly IDisposable _errors;
    private readonly List<UiElement> _elements = new();
    private readonly List<(Selectable Button, Vector2 Point)> _buttons = new();
    private IEnumerator<bool>? _event;
    private string? _fault;
    private long _signature;
    private double _changedAt;
    private int _frames;

    public Monkey(Engine engine, int seed, int events)
    {
        _engine = engine;
        Seed = seed;
        Events = events;
        _random = new Random(seed);
        // Only this engine's lines: another engine in the process (a test beside it) has errors of its own.
        _errors = Log.AddSink(engine, (level, message) =>
        {
            if (level == LogLevel.Error && _fault is null) _fault = "error logged: " + FirstLine(message);
        });
    }

    public int Seed { get; }
    public int Events { get; }
    public int EventIndex { get; private set; }

    /// <summary>Changes the screen size (the headless host sets it; a window would resize itself). Null: no resizes.</summary>
    public Action<int, int>? Resize { get; init; }

    /// <summary>The store's write count, so a write counts as progress. Null: the store is not watched.</summary>
    public Func<long>? StoreWrites { get; init; }

    public bool IsDone => _fault is not null || (EventIndex >= Events && _event is null);

    public string? Fault => _fault;

    public int Relaunches { get; private set; }

    /// <summary>Marks a fault met outside the monkey (an exception out of a frame).</summary>
    public void Fail(string fault) => _fault ??= fault;

    /// <summary>The game asked to quit: as a player would, it is started again from its first scene.</summary>
    public void Relaunch()
    {
        Relaunches++;
        _engine.Pointer.Release();
        _engine.Scenes.LoadScene(0);
    }

    public MonkeyResult Result => new(Seed, EventIndex, Events, _engine.Clock.GameTime, Relaunches, _fault);

    /// <summary>Advances the current event by one frame; call once after each frame.</summary>
    public void Step()
    {
        if (IsDone) return;
        if (++_frames % 10 == 0) WatchForSoftLock();
        if (_fault is not null) return;
        if (_event is null)
        {
            if (EventIndex >= Events) return;
            EventIndex++;
            _event = Next().GetEnumerator();
        }
        if (!_event.MoveNext()) _event = null;
    }

    public void Dispose() => _errors.Dispose();

    // Each event is a short script, one step per frame, ending with the finger up and a pause of a few frames.
    private IEnumerable<bool> Next()
    {
        var pointer = _engine.Pointer;
        var roll = _random.NextDouble();
        if (roll < 0.40)
        {
            FindButtons();
            if (OverlayButtons() is { Count: > 0 } overlay)
            {
                // A modal overlay (an ad, a dialog) takes every tap: its own buttons are the ones a finger presses.
                pointer.Press(overlay[_random.Next(overlay.Count)].Box.Centre);
                yield return true;
                pointer.Release();
            }
            else if (_buttons.Count > 0)
            {
                var (_, point) = _buttons[_random.Next(_buttons.Count)];
                pointer.Press(point);
                yield return true;
                pointer.Release();
            }
            else
            {
                pointer.Press(AnyPoint());
                yield return true;
                pointer.Release();
            }
        }
        else if (roll < 0.55)
        {
            pointer.Press(AnyPoint());
            yield return true;
            pointer.Release();
        }
        else if (roll < 0.70)
        {
            // A hold: where the pen runs along the outline.
            pointer.Press(AnyPoint());
            for (var i = _random.Next(18, 270); i > 0; i--) yield return true;
            pointer.Release();
        }
        else if (roll < 0.88)
        {
            var from = AnyPoint();
            var to = AnyPoint();
            var frames = _random.Next(20, 180);
            pointer.Press(from);
            for (var i = 1; i <= frames; i++)
            {
                pointer.MoveTo(Vector2.Lerp(from, to, (float)i / frames));
                yield return true;
            }
            pointer.Release();
        }
        else if (roll < 0.93)
        {
            _engine.Systems.UiInput.Scroll(AnyPoint(), (_random.Next(2) == 0 ? -1 : 1) * 120f * _random.Next(1, 4));
        }
        else if (roll < 0.97 || Resize is null)
        {
            _engine.Keyboard.Tap(Key.Escape);
        }
        else
        {
            Resize(_random.Next(240, 1400), _random.Next(240, 1400));
        }
        for (var i = _random.Next(0, 12); i > 0; i--) yield return true;
    }

    private Vector2 AnyPoint() => new(_random.NextSingle() * _engine.Screen.Width, _random.NextSingle() * _engine.Screen.Height);

    // Buttons a finger can press now: interactable, and the top element at their centre belongs to them.
    private void FindButtons()
    {
        _buttons.Clear();
        UiQuery.Elements(_engine, _elements);
        foreach (var e in _elements)
        {
            if (!e.Graphic.RaycastTarget || UiQuery.SelectableOf(e.Graphic) is not { Interactable: true } button) continue;
            var point = e.Canvas.CanvasToScreen(e.Rect.Center);
            if (UiQuery.SelectableAt(_engine, point) == button && !_buttons.Exists(b => b.Button == button)) _buttons.Add((button, point));
        }
    }

    private IReadOnlyList<OverlayButton>? OverlayButtons() =>
        _engine.Systems.Overlays is var stack && stack.TopModal is { } top ? top.Buttons(stack.Frame) : null;

    private void WatchForSoftLock()
    {
        var signature = Signature();
        var now = _engine.Clock.GameTime;
        if (signature != _signature || _changedAt == 0)
        {
            _signature = signature;
            _changedAt = now;
            return;
        }
        if (now - _changedAt <= SoftLockSeconds) return;
        FindButtons();
        var buttons = OverlayButtons() is { Count: > 0 } overlay
            ? string.Join(", ", overlay.Select(b => b.Name))
            : _buttons.Count == 0 ? "none" : string.Join(", ", _buttons.Select(b => b.Button.SceneObject.Name).Distinct().Take(12));
        _fault = string.Create(CultureInfo.InvariantCulture,
            $"soft-lock: no change of the screen, the store or the pen for {SoftLockSeconds:0} s of game time (scene {_engine.Scenes.ActiveSceneName}{Panel()}, time scale {_engine.Clock.TimeScale:0.##}; buttons that take a tap: {buttons}){OverlayState()}{PenState()}");
    }

    private string OverlayState() =>
        _engine.Systems.Overlays.Screens is { Count: > 0 } screens
            ? "; overlays: " + string.Join(", ", screens.Select(Describe))
                + (_engine.Pointer.Blocked ? ", the pointer blocked" : "")
            : _engine.Pointer.Blocked ? "; the pointer blocked with no overlay" : "";

    private static string Describe(OverlayScreen o) => o switch
    {
        AdScreen ad => string.Create(CultureInfo.InvariantCulture,
            $"AdScreen ({ad.Badge}, {(ad.Rewarded ? "rewarded" : "full screen")}, {ad.Remaining:0.#} of {ad.Seconds:0.#} s left, finished {ad.Finished})"),
        _ => o.GetType().Name + (o.Modal ? " (modal)" : ""),
    };

    // Where the pen stands, so a soft-lock in a level says which stage it is stuck in.
    private static string PenState() =>
        GameSceneHub.Controller is { } pen && pen.Exists()
            ? string.Create(CultureInfo.InvariantCulture,
                $"; pen: level {GameSceneHub.CurrentLevel}, segment {pen.PaintLineCount}/{pen.SequenceOfLines.Count}, point {pen.Count}/{pen.PointsToBeFollow.Count}, region {pen.DrawingpaCount}/{pen.DarwingPanels.Count}, line {pen.Line}, colouring {pen.Coloring}, reached {pen.Reached}, can move {pen.CanMove}, drawn {pen.IsDrawn}, win {pen.IsWin}")
            : "";

    // What a player would see move: the visible UI (by element and text), the overlays up, the store's writes, the pen's place and segment.
    private long Signature()
    {
        var hash = new HashCode();
        hash.Add(_engine.Scenes.ActiveSceneIndex);
        hash.Add(_engine.Scenes.ActiveSceneName);
        UiQuery.Elements(_engine, _elements);
        foreach (var e in _elements)
        {
            hash.Add(e.Graphic.SceneObject.Name);
            if (e.Graphic is Text text) hash.Add(text.Value);
        }
        foreach (var o in _engine.Systems.Overlays.Screens)
            hash.Add(o.GetType().Name);
        if (StoreWrites is not null) hash.Add(StoreWrites());
        if (GameSceneHub.Controller is { } pen && pen.Exists())
        {
            var p = pen.Transform.Position;
            hash.Add((int)MathF.Round(p.X * 4));
            hash.Add((int)MathF.Round(p.Y * 4));
            hash.Add(pen.Count);
            hash.Add(pen.DrawingpaCount);
        }
        return hash.ToHashCode();
    }

    private static string Panel() =>
        GameSceneHub.Instance is { } hub && hub.Exists() && hub.CanvasManager is { } canvas && canvas.Exists()
            ? $", panel {canvas.CurrentState}"
            : "";

    private static string FirstLine(string message)
    {
        var end = message.IndexOf('\n');
        return end < 0 ? message : message[..end].TrimEnd();
    }
}
