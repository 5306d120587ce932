using System.Numerics;

namespace Tracepaint.Platform.UI;

/// <summary>
/// The pointer's path into the UI, one per engine, run as a frame system right after the per-frame updates.
/// A press picks the top graphic that takes the pointer (see <see cref="UiQuery.Elements"/>) and the nearest
/// button, slider or scrollbar above it; a release over that same element clicks it (<see cref="Button.Press"/>).
/// Sliders and scrollbars follow a held pointer; a scroll view scrolls once the pointer has moved past
/// <see cref="DragThreshold"/>, which cancels the click. Held buttons ease to <see cref="Selectable.PressedScale"/>.
/// </summary>
public sealed class UiInput : IFrameSystem
{
    /// <summary>Screen pixels a press may wander before it becomes a scroll.</summary>
    public const float DragThreshold = 10f;

    /// <summary>Scale change per second of real time of the press animation.</summary>
    private const float PressAnimationSpeed = 1f;

    private readonly Engine _engine;
    private readonly HashSet<Selectable> _animating = new();
    private Selectable? _pressed;
    private ScrollRect? _scroll;
    private bool _pressActive;
    private bool _pressOnUi;
    private bool _scrolling;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private long _hitFrame = -1;
    private Vector2 _hitPosition;
    private bool _hitResult;

    internal UiInput(Engine engine)
    {
        _engine = engine;
        // A press that begins on a graphic that takes the pointer is the UI's alone: play never sees it.
        engine.Pointer.UiHitTest = screen => UiQuery.GraphicAt(engine, screen) is not null;
    }

    /// <summary>
    /// For play code: true while the pointer is over a UI graphic that takes the pointer, and for as long as a
    /// press that began on one is held. Valid already in the physics steps of the frame the press arrives,
    /// so a tap on a button never also starts play.
    /// </summary>
    public static bool PointerOverUi => IsPointerOverUi(Engine.Require());

    /// <inheritdoc cref="PointerOverUi"/>
    public static bool IsPointerOverUi(Engine engine) => engine.Systems.UiInput.IsOverUi;

    /// <inheritdoc cref="PointerOverUi"/>
    public bool IsOverUi
    {
        get
        {
            var p = _engine.Pointer;
            if (_pressOnUi && p.Held && !p.PressedThisFrame) return true;
            return HitNow(p.Position);
        }
    }

    /// <summary>The UI's selected object (<see cref="EventSystem.CurrentSelectedGameObject"/>).</summary>
    public SceneObject? Selected { get; internal set; }

    /// <summary>The interactable element the held press began on, if any.</summary>
    public Selectable? Pressed => _pressed;

    public void Update()
    {
        var p = _engine.Pointer;
        var position = p.Position;
        if (p.PressedThisFrame && p.ReleasedThisFrame && p.Held)
        {
            // The earlier press ended and a new one began before this frame.
            EndPress(position);
            BeginPress(position);
        }
        else
        {
            if (p.PressedThisFrame) BeginPress(position);
            if (_pressActive) Drag(position);
            if (p.ReleasedThisFrame) EndPress(position);
        }
        Animate();
    }

    /// <summary>Scrolls the view under <paramref name="screen"/> (a mouse wheel) by <paramref name="canvasUnits"/>.</summary>
    public void Scroll(Vector2 screen, float canvasUnits)
    {
        if (UiQuery.GraphicAt(_engine, screen) is { } g && UiQuery.ScrollRectOf(g) is { } view)
            view.ScrollBy(new Vector2(0, canvasUnits));
    }

    private void BeginPress(Vector2 position)
    {
        _pressActive = true;
        _pressPosition = _lastPosition = position;
        _scrolling = false;
        var hit = UiQuery.GraphicAt(_engine, position);
        _pressOnUi = hit is not null;
        var selectable = hit is null ? null : UiQuery.SelectableOf(hit);
        _pressed = selectable is { Interactable: true } ? selectable : null;
        _scroll = hit is null ? null : UiQuery.ScrollRectOf(hit);
        // Like a phone's event system: a press selects what it lands on, or clears the selection.
        EventSystem.SetSelected(_pressed?.SceneObject);
        if (_pressed is null) return;
        _pressed.IsPressed = true;
        _animating.Add(_pressed);
        DragValue(_pressed, position);
    }

    private void Drag(Vector2 position)
    {
        if (_pressed is Slider or Scrollbar)
        {
            DragValue(_pressed, position);
        }
        else if (_scroll is { } view)
        {
            if (!_scrolling && Vector2.Distance(position, _pressPosition) > DragThreshold)
            {
                _scrolling = true;
                if (_pressed is not null) _pressed.IsPressed = false;
                _pressed = null;
            }
            if (_scrolling && view.Exists())
            {
                var k = view.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
                view.ScrollBy((position - _lastPosition) / (k <= 0 ? 1f : k));
            }
        }
        if (_pressed is Button b) b.IsPressed = UiQuery.SelectableAt(_engine, position) == b;
        _lastPosition = position;
    }

    private void EndPress(Vector2 position)
    {
        var pressed = _pressed;
        _pressed = null;
        _scroll = null;
        _pressActive = false;
        _pressOnUi = false;
        if (pressed is null) return;
        pressed.IsPressed = false;
        if (pressed is Button button && pressed.Exists() && UiQuery.SelectableAt(_engine, position) == button)
            button.Press();
    }

    private void DragValue(Selectable s, Vector2 screen)
    {
        var canvas = s.GetComponentInParent<Canvas>();
        var point = canvas?.ScreenToCanvas(screen) ?? screen;
        if (s is Slider slider) slider.DragTo(point);
        else if (s is Scrollbar bar) bar.DragTo(point);
    }

    private void Animate()
    {
        if (_animating.Count == 0) return;
        var step = PressAnimationSpeed * _engine.Clock.UnscaledDeltaTime;
        foreach (var s in _animating.ToArray())
        {
            var target = s.IsPressed && s.Interactable ? Selectable.PressedScale : 1f;
            s.VisualScale = Mathf.MoveTowards(s.VisualScale, target, step);
            if (s.IsDestroyed || (s.VisualScale == 1f && !s.IsPressed)) _animating.Remove(s);
        }
    }

    private bool HitNow(Vector2 position)
    {
        var frame = _engine.Clock.FrameCount;
        if (frame != _hitFrame || position != _hitPosition)
        {
            _hitFrame = frame;
            _hitPosition = position;
            _hitResult = UiQuery.GraphicAt(_engine, position) is not null;
        }
        return _hitResult;
    }
}
