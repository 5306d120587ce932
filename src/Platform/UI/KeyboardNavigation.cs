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
    private readonly List<Selectable> _order = new();
    private bool _ringShown;
    private bool _tapped;
    private bool _enterForButton;
    private long _checkedFrame = -1;
    private Selectable? _checked;
    private bool _checkedReachable;

    internal KeyboardNavigation(Engine engine)
    {
        _engine = engine;
        Finger = new VirtualFinger(engine.Pointer);
    }

    public VirtualFinger Finger { get; }

    /// <summary>The button or slider the focus ring is drawn round, or null when the ring is not shown.</summary>
    public Selectable? FocusRing
    {
        get
        {
            if (!_ringShown || EventSystem.CurrentSelectedGameObject is not { } o || Focusable(o) is not { } s) return null;
            // The window asks every frame it draws: the layout walk is done once per frame and focus.
            var frame = _engine.Clock.FrameCount;
            if (_checkedFrame != frame || !ReferenceEquals(_checked, s))
                (_checkedFrame, _checked, _checkedReachable) = (frame, s, IsReachable(s));
            return _checkedReachable ? s : null;
        }
    }

    /// <summary>A slider moves by this share of its range per arrow press.</summary>
    public const float SliderStep = 0.1f;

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
            // Left and right change a focused slider, as dragging its handle would.
            var slider = FocusRing as Slider;
            if (keys.WentDown(Key.Right)) Sideways(slider, 1);
            if (keys.WentDown(Key.Left)) Sideways(slider, -1);
            if (keys.WentDown(Key.Up)) MoveFocus(new Vector2(0, 1));
            if (keys.WentDown(Key.Down)) MoveFocus(new Vector2(0, -1));
        }

        if (keys.WentDown(Key.Enter) && !Finger.Down && FocusRing is Button focused)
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
        ScrollIntoView(button);
        var point = UiQuery.ScreenPointOf(rect);
        if (UiQuery.SelectableAt(_engine, point) != button) return false;
        _engine.Pointer.Press(point);
        _engine.Pointer.Release();
        _tapped = true;
        return true;
    }

    /// <summary>
    /// The interactable buttons and sliders a finger could use now (not covered by anything; in a list, every
    /// entry, scrolled into view when focused), in screen order: rows from the top, each from the left. With a
    /// panel open over the play, that is the panel's.
    /// </summary>
    public IReadOnlyList<Selectable> FocusOrder()
    {
        Collect();
        return _order;
    }

    private void Collect()
    {
        UiQuery.Elements(_engine, _elements);
        _order.Clear();
        foreach (var e in _elements)
            if (UiQuery.SelectableOf(e.Graphic) is { Interactable: true } s && s is Button or Slider && !_order.Contains(s) && IsReachable(s, laidOut: true))
                _order.Add(s);
        // Rows from the top: an element joins the row begun by the highest one still free when its centre is
        // within half the smaller height of that one's; each row then reads from the left.
        _order.Sort((a, b) => CentreOf(b).Y.CompareTo(CentreOf(a).Y));
        var start = 0;
        while (start < _order.Count)
        {
            var first = _order[start];
            var end = start + 1;
            while (end < _order.Count &&
                   CentreOf(first).Y - CentreOf(_order[end]).Y <= 0.5f * MathF.Min(HeightOf(first), HeightOf(_order[end])))
                end++;
            _order.Sort(start, end - start, Comparer<Selectable>.Create((a, b) => CentreOf(a).X.CompareTo(CentreOf(b).X)));
            start = end;
        }
    }

    private void Sideways(Slider? slider, int way)
    {
        if (slider is null)
        {
            MoveFocus(new Vector2(way, 0));
            return;
        }
        var range = slider.MaxValue - slider.MinValue;
        var step = slider.WholeNumbers ? MathF.Max(1f, MathF.Round(range * SliderStep)) : range * SliderStep;
        slider.Value += way * step;
    }

    private void Focus(Selectable s)
    {
        _checked = null;
        EventSystem.SetSelected(s.SceneObject);
        ScrollIntoView(s);
    }

    /// <summary>Scrolls the list holding <paramref name="s"/>, if any, until the whole of it shows.</summary>
    private static void ScrollIntoView(Selectable s)
    {
        if (ListOf(s) is not { } view || view.GetComponent<RectTransform>() is not { } viewRect || s.GetComponent<RectTransform>() is not { } rect)
            return;
        var (v, r) = (viewRect.Rect, rect.Rect);
        if (r.Y < v.Y) view.ScrollBy(new Vector2(0, v.Y - r.Y));
        else if (r.Y + r.Height > v.Y + v.Height) view.ScrollBy(new Vector2(0, v.Y + v.Height - (r.Y + r.Height)));
        if (r.X < v.X) view.ScrollBy(new Vector2(v.X - r.X, 0));
        else if (r.X + r.Width > v.X + v.Width) view.ScrollBy(new Vector2(v.X + v.Width - (r.X + r.Width), 0));
    }

    private static ScrollRect? ListOf(Selectable s)
    {
        for (var t = s.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } view) return view;
        return null;
    }

    private static bool Within(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private static Selectable? Focusable(SceneObject o) =>
        o.GetComponent<Button>() as Selectable ?? o.GetComponent<Slider>();

    private void MoveFocus(int by)
    {
        Collect();
        _ringShown = true;
        if (_order.Count == 0) return;
        var at = Current() is { } current ? _order.IndexOf(current) : -1;
        var next = at < 0 ? (by > 0 ? 0 : _order.Count - 1) : ((at + by) % _order.Count + _order.Count) % _order.Count;
        Focus(_order[next]);
    }

    /// <summary>The nearest button in <paramref name="direction"/>, preferring ones straight ahead.</summary>
    private void MoveFocus(Vector2 direction)
    {
        Collect();
        _ringShown = true;
        if (_order.Count == 0) return;
        if (Current() is not { } current)
        {
            Focus(_order[0]);
            return;
        }
        var from = CentreOf(current);
        Selectable? best = null;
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
        if (best is not null) Focus(best);
    }

    private Selectable? Current() =>
        EventSystem.CurrentSelectedGameObject is { } o && Focusable(o) is { } s && _order.Contains(s) ? s : null;

    /// <summary>
    /// On top at its centre; an entry of a list counts when the list itself is on top (it is scrolled to when focused).
    /// With <paramref name="laidOut"/> the elements of this frame's walk are used.
    /// </summary>
    private bool IsReachable(Selectable s, bool laidOut = false)
    {
        if (!s.IsActiveAndEnabled || !s.Interactable || s.IsDestroyed) return false;
        if (!laidOut) UiQuery.Elements(_engine, _elements);
        if (ListOf(s) is { } list && list.GetComponent<RectTransform>() is { } view)
        {
            var top = TopAt(UiQuery.ScreenPointOf(view));
            return top is not null && Within(top.Transform, list.Transform);
        }
        return s.GetComponent<RectTransform>() is { } rect && TopAt(UiQuery.ScreenPointOf(rect)) is { } hit && UiQuery.SelectableOf(hit) == s;
    }

    /// <summary>The graphic on top at a screen point, from the elements already laid out.</summary>
    private Graphic? TopAt(Vector2 screen)
    {
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (!e.Graphic.RaycastTarget) continue;
            var p = e.Canvas.ScreenToCanvas(screen);
            if (e.Clip is { } clip && !clip.Contains(p)) continue;
            if (e.Rect.Contains(p)) return e.Graphic;
        }
        return null;
    }

    private static Vector2 CentreOf(Selectable b) => b.GetComponent<RectTransform>() is { } r ? UiQuery.ScreenPointOf(r) : Vector2.Zero;

    private static float HeightOf(Selectable b) =>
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
