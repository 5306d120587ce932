using System.Numerics;
using Tracepaint.Platform.Input;

namespace Tracepaint.Platform.UI;

/// <summary>
/// Keyboard play, one per engine, run as a frame system after <see cref="UiInput"/>. Space or Enter holds the
/// <see cref="VirtualFinger"/> (the pen while tracing); arrows move a held finger (colouring). Tab (Shift+Tab
/// back) and, with the finger lifted, the arrows move the focus (<see cref="EventSystem.CurrentSelectedGameObject"/>)
/// over the buttons a finger could press now; Enter then presses the focused button. Everything goes through the
/// <see cref="Pointer"/>, which samples it at the start of the next frame.
/// </summary>
public sealed class KeyboardNavigation : IFrameSystem
{
    private readonly Engine _engine;
    private readonly List<UiElement> _elements = new();
    private readonly List<Button> _buttons = new();
    private readonly List<Button> _order = new();
    private bool _ringShown;
    private bool _tapped;
    private bool _enterForButton;

    private KeyboardNavigation(Engine engine)
    {
        _engine = engine;
        Finger = new VirtualFinger(engine.Pointer);
    }

    /// <summary>The engine's keyboard play, registered on first use (the UI input does it).</summary>
    public static KeyboardNavigation For(Engine engine)
    {
        if (engine.FindSystem<KeyboardNavigation>() is { } existing) return existing;
        var navigation = new KeyboardNavigation(engine);
        engine.AddFrameSystem(navigation);
        return navigation;
    }

    public VirtualFinger Finger { get; }

    /// <summary>The button the focus ring is drawn round, or null when the ring is not shown.</summary>
    public Button? FocusRing
    {
        get
        {
            if (!_ringShown || EventSystem.CurrentSelectedGameObject is not { } o || o.GetComponent<Button>() is not { } b) return null;
            return IsReachable(b) ? b : null;
        }
    }

    public void Update()
    {
        var keys = _engine.Keyboard;
        var pointer = _engine.Pointer;
        // A press the keyboard did not make is the mouse or a finger: the ring steps aside for it.
        if (pointer.PressedThisFrame && !_tapped) _ringShown = false;
        _tapped = false;

        if (keys.WentDown(Key.Tab)) MoveFocus(keys.IsHeld(Key.Shift) ? -1 : 1);
        if (!Finger.Down)
        {
            if (keys.WentDown(Key.Right)) MoveFocus(new Vector2(1, 0));
            if (keys.WentDown(Key.Left)) MoveFocus(new Vector2(-1, 0));
            if (keys.WentDown(Key.Up)) MoveFocus(new Vector2(0, 1));
            if (keys.WentDown(Key.Down)) MoveFocus(new Vector2(0, -1));
        }

        if (keys.WentDown(Key.Enter) && !Finger.Down && FocusRing is { } focused)
        {
            _enterForButton = true;
            Tap(focused);
        }
        UpdateFinger(keys, pointer);
        if (!keys.IsHeld(Key.Enter)) _enterForButton = false;
    }

    private void UpdateFinger(Keyboard keys, Pointer pointer)
    {
        var enterHolds = !_enterForButton && (keys.IsHeld(Key.Enter) || keys.WentDown(Key.Enter));
        var wants = keys.IsHeld(Key.Space) || keys.WentDown(Key.Space) || enterHolds;
        if (wants && !Finger.Down && !pointer.Held)
        {
            Finger.Press(PressPoint());
            _tapped = true;
        }
        if (!Finger.Down) return;
        var direction = new Vector2(
            (keys.IsHeld(Key.Right) ? 1 : 0) - (keys.IsHeld(Key.Left) ? 1 : 0),
            (keys.IsHeld(Key.Up) ? 1 : 0) - (keys.IsHeld(Key.Down) ? 1 : 0));
        Finger.Move(direction, _engine.Clock.UnscaledDeltaTime, _engine.Screen);
        Finger.Hold();
        // A tapped key (a script's press and release before the frame) lifts at once: a tap of the finger.
        var stillHeld = keys.IsHeld(Key.Space) || (!_enterForButton && keys.IsHeld(Key.Enter));
        if (!stillHeld) Finger.Lift();
    }

    /// <summary>
    /// Presses and releases the pointer on <paramref name="button"/>, as a finger tapping it would (seen by the UI
    /// in the next frame). False when the pointer is held or something else covers the button.
    /// </summary>
    public bool Tap(Button button)
    {
        if (_engine.Pointer.Held || Finger.Down || !IsReachable(button) || button.GetComponent<RectTransform>() is not { } rect)
            return false;
        var point = UiQuery.ScreenPointOf(rect);
        _engine.Pointer.Press(point);
        _engine.Pointer.Release();
        _tapped = true;
        return true;
    }

    /// <summary>
    /// The interactable buttons a finger could press now (not covered by anything), in screen order: rows from
    /// the top, each from the left. With a panel open over the play, that is the panel's buttons.
    /// </summary>
    public IReadOnlyList<Button> FocusOrder()
    {
        Collect();
        return _order;
    }

    private void Collect()
    {
        UiQuery.Elements(_engine, _elements);
        _buttons.Clear();
        foreach (var e in _elements)
            if (UiQuery.SelectableOf(e.Graphic) is Button { Interactable: true } b && !_buttons.Contains(b) && TopAtCentre(b) == b)
                _buttons.Add(b);
        _order.Clear();
        _order.AddRange(_buttons);
        _order.Sort((a, b) =>
        {
            var (ca, cb) = (CentreOf(a), CentreOf(b));
            var row = 0.5f * MathF.Min(HeightOf(a), HeightOf(b));
            if (MathF.Abs(ca.Y - cb.Y) > row) return cb.Y.CompareTo(ca.Y);
            return ca.X.CompareTo(cb.X);
        });
    }

    private void MoveFocus(int by)
    {
        Collect();
        _ringShown = true;
        if (_order.Count == 0) return;
        var at = Current() is { } current ? _order.IndexOf(current) : -1;
        var next = at < 0 ? (by > 0 ? 0 : _order.Count - 1) : ((at + by) % _order.Count + _order.Count) % _order.Count;
        EventSystem.SetSelected(_order[next].SceneObject);
    }

    /// <summary>The nearest button in <paramref name="direction"/>, preferring ones straight ahead.</summary>
    private void MoveFocus(Vector2 direction)
    {
        Collect();
        _ringShown = true;
        if (_order.Count == 0) return;
        if (Current() is not { } current)
        {
            EventSystem.SetSelected(_order[0].SceneObject);
            return;
        }
        var from = CentreOf(current);
        Button? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var b in _order)
        {
            if (b == current) continue;
            var d = CentreOf(b) - from;
            var ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            var aside = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = ahead + 2f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best is not null) EventSystem.SetSelected(best.SceneObject);
    }

    private Button? Current() =>
        EventSystem.CurrentSelectedGameObject?.GetComponent<Button>() is { } b && _order.Contains(b) ? b : null;

    private bool IsReachable(Button b) =>
        b.IsActiveAndEnabled && b.Interactable && !b.IsDestroyed && b.GetComponent<RectTransform>() is { } rect &&
        UiQuery.SelectableAt(_engine, UiQuery.ScreenPointOf(rect)) == b;

    /// <summary>The selectable on top at the button's centre, from the elements already laid out.</summary>
    private Selectable? TopAtCentre(Button b)
    {
        if (b.GetComponent<RectTransform>() is not { } rect) return null;
        var screen = UiQuery.ScreenPointOf(rect);
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (!e.Graphic.RaycastTarget) continue;
            var p = e.Canvas.ScreenToCanvas(screen);
            if (e.Clip is { } clip && !clip.Contains(p)) continue;
            if (e.Rect.Contains(p)) return UiQuery.SelectableOf(e.Graphic);
        }
        return null;
    }

    private static Vector2 CentreOf(Button b) => b.GetComponent<RectTransform>() is { } r ? UiQuery.ScreenPointOf(r) : Vector2.Zero;

    private static float HeightOf(Button b) =>
        b.GetComponent<RectTransform>() is { } r ? r.Rect.Height * (r.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f) : 0f;

    /// <summary>
    /// Where the finger goes down: the screen's centre, or the nearest point above or below it that no UI takes;
    /// over a panel, a point on no button, so holding the pen there never presses one.
    /// </summary>
    private Vector2 PressPoint()
    {
        var (w, h) = ((float)_engine.Screen.Width, (float)_engine.Screen.Height);
        foreach (var free in new Func<Vector2, bool>[]
                 {
                     p => UiQuery.GraphicAt(_engine, p) is null,
                     p => UiQuery.SelectableAt(_engine, p) is null,
                 })
            for (var i = 0; i <= 8; i++)
                foreach (var dy in i == 0 ? new[] { 0 } : new[] { -i, i })
                {
                    var p = new Vector2(w / 2f, h / 2f + dy * h / 20f);
                    if (free(p)) return p;
                }
        return new Vector2(w / 2f, h / 2f);
    }
}
