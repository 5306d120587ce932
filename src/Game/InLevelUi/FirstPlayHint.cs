using Tracepaint.Platform.Input;

namespace Tracepaint.Game;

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

    public SceneObject? Root;
    public RectTransform? Hand;
    public Text? Label;
    /// <summary>
    /// Where the hint stands for each: the colour hint in the colour tray's place (the tray is put away once a
    /// colour is picked, and the picture is framed clear of it), the draw hint where it was authored.
    /// </summary>
    public Vector2 DrawPosition;
    public Vector2 ColourPosition;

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
        if (Hand.Exists()) _handRest = Hand.AnchoredPosition;
        Show(Hint.None);
    }

    protected internal override void OnEnable()
    {
        _drawDone = ProgressStore.HintDrawShown;
        _colourDone = ProgressStore.HintColourShown;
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
            ProgressStore.HintDrawShown = true;
            _drawDone = true;
            Show(Hint.None);
            return;
        }
        if (Showing == Hint.Colour)
        {
            _held = held ? _held + Time.UnscaledDeltaTime : 0f;
            if (_held >= DragSeconds)
            {
                ProgressStore.HintColourShown = true;
                _colourDone = true;
                Show(Hint.None);
                return;
            }
        }
        Animate();
    }

    private Hint Wanted()
    {
        var pen = GameSceneHub.Controller;
        var hub = GameSceneHub.Instance;
        if (!pen.Exists() || !hub.Exists() || !hub.LevelController.Exists() || pen.IsWin) return Hint.None;
        if (hub.CanvasManager.Exists() && hub.CanvasManager.CurrentState != MainCanvasManager.Panels.MainControls) return Hint.None;
        var mode = hub.LevelController.Modes;
        if ((mode == LevelMode.SimpleLevel || pen.SequenceOfLines.Count > 0) && !pen.IsDrawn && !pen.Coloring && pen.CanMove && !_drawDone) return Hint.Draw;
        // Colouring with a colour picked (a flag is handed over colouring before its first pick).
        if (pen.Coloring && MainCanvasManager.IsColoring && !pen.DrawingComplete && !_colourDone) return Hint.Colour;
        return Hint.None;
    }

    private void Show(Hint hint)
    {
        Showing = hint;
        _held = 0f;
        if (Root.Exists())
        {
            Root.SetActive(hint != Hint.None);
            if (hint != Hint.None && Root.GetComponent<RectTransform>() is { } place)
                place.AnchoredPosition = hint == Hint.Colour ? ColourPosition : DrawPosition;
        }
        if (Label.Exists()) Label.Value = hint == Hint.Colour ? ColourText : hint == Hint.Draw ? DrawText : "";
        if (Hand.Exists()) Hand.AnchoredPosition = _handRest;
    }

    /// <summary>The hand presses and lifts for drawing; it sweeps side to side for colouring.</summary>
    private void Animate()
    {
        if (!Hand.Exists()) return;
        var t = Time.UnscaledTime;
        if (Showing == Hint.Draw)
        {
            var press = 0.5f + 0.5f * MathF.Sin(t * 5f);
            Hand.AnchoredPosition = _handRest + new Vector2(0f, -18f * press);
            Hand.Transform.LocalScale = new Vector3(1f - 0.1f * press, 1f - 0.1f * press, 1f);
        }
        else
        {
            Hand.AnchoredPosition = _handRest + new Vector2(170f * MathF.Sin(t * 2.6f), 0f);
            Hand.Transform.LocalScale = Vector3.One;
        }
    }
}
