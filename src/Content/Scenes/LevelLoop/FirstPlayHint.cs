using Tracepaint.Platform.Input;

namespace Tracepaint.Content.Scenes;

/// <summary>
/// A hand that shows a first-time player what to do: "hold to draw" while the first outline waits, then "drag
/// to colour" once a colour is picked. Each is shown until the player has done it once (store keys), and never
/// again. A look only: nothing of it takes the pointer, and it never moves the pen.
/// </summary>
public sealed class FirstPlayHint : Behaviour
{
    public const string DrawText = "HOLD TO DRAW";
    public const string ColourText = "DRAG TO COLOUR";
    /// <summary>Seconds of holding while colouring that count as having dragged.</summary>
    public const float DragSeconds = 0.4f;

    public SceneObject? root;
    public RectTransform? hand;
    public Text? label;

    public enum Hint { None, Draw, Colour }

    private Vector2 _handRest;
    private float _held;
    // The two keys read once per showing of the level, not every frame: this is the only writer while a level runs.
    private bool _drawDone;
    private bool _colourDone;

    /// <summary>The hint on screen now.</summary>
    public Hint Showing { get; private set; }

    protected internal override void Awake()
    {
        if (hand.Exists()) _handRest = hand.AnchoredPosition;
        Show(Hint.None);
    }

    protected internal override void OnEnable()
    {
        _drawDone = PrefsManager.HintDrawShown;
        _colourDone = PrefsManager.HintColourShown;
    }

    protected internal override void OnDisable() => Show(Hint.None);

    protected internal override void LateUpdate()
    {
        if (_drawDone && _colourDone && Showing == Hint.None) return;
        var want = Wanted();
        if (want != Showing) Show(want);
        if (Showing == Hint.None) return;

        var held = Input.PointerHeld;
        if (Showing == Hint.Draw && held)
        {
            PrefsManager.HintDrawShown = true;
            _drawDone = true;
            Show(Hint.None);
            return;
        }
        if (Showing == Hint.Colour)
        {
            _held = held ? _held + Time.UnscaledDeltaTime : 0f;
            if (_held >= DragSeconds)
            {
                PrefsManager.HintColourShown = true;
                _colourDone = true;
                Show(Hint.None);
                return;
            }
        }
        Animate();
    }

    private Hint Wanted()
    {
        var pen = ReferenceManager.Controller;
        var hub = ReferenceManager.Instance;
        if (!pen.Exists() || !hub.Exists() || !hub.levelController.Exists() || pen.isWin) return Hint.None;
        if (hub.canvasManager.Exists() && hub.canvasManager.CurrentState != MainCanvasManager.Panels.MainControls) return Hint.None;
        var mode = hub.levelController.modes;
        if (mode == Modes.SimpleLevel && !pen.isDrawn && !pen.Coloring && pen.canMove && !_drawDone) return Hint.Draw;
        // Colouring with a colour picked (a flag is handed over colouring before its first pick).
        if (pen.Coloring && MainCanvasManager.isColoring && !pen.drawingComplete && !_colourDone) return Hint.Colour;
        return Hint.None;
    }

    private void Show(Hint hint)
    {
        Showing = hint;
        _held = 0f;
        if (root.Exists()) root.SetActive(hint != Hint.None);
        if (label.Exists()) label.Value = hint == Hint.Colour ? ColourText : hint == Hint.Draw ? DrawText : "";
        if (hand.Exists()) hand.AnchoredPosition = _handRest;
    }

    /// <summary>The hand presses and lifts for drawing; it sweeps side to side for colouring.</summary>
    private void Animate()
    {
        if (!hand.Exists()) return;
        var t = Time.UnscaledTime;
        if (Showing == Hint.Draw)
        {
            var press = 0.5f + 0.5f * MathF.Sin(t * 5f);
            hand.AnchoredPosition = _handRest + new Vector2(0f, -18f * press);
            hand.Transform.LocalScale = new Vector3(1f - 0.1f * press, 1f - 0.1f * press, 1f);
        }
        else
        {
            hand.AnchoredPosition = _handRest + new Vector2(170f * MathF.Sin(t * 2.6f), 0f);
            hand.Transform.LocalScale = Vector3.One;
        }
    }
}
