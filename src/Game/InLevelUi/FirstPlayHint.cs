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
    /// <summary>The dark bubble that holds <see cref="Label"/>.</summary>
    public RectTransform? Bubble;
    /// <summary>
    /// Where the colour hint stands (the holder's position): in the colour tray's place, which the tray leaves once
    /// a colour is picked and the picture is framed clear of.
    /// </summary>
    public Vector2 ColourPosition;
    /// <summary>
    /// Where the draw hint may stand, best first: it takes the first that keeps <see cref="SegmentClearance"/> from
    /// the segment to trace as the camera frames it, else the one that covers least of it. Each is clear of the controls.
    /// </summary>
    public Vector2[] DrawPositions = [];
    /// <summary>Canvas units the draw hint keeps from the segment (the pressing hand dips a little below its rest).</summary>
    public const float SegmentClearance = 24f;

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
        if (Label.Exists()) Label.Value = hint == Hint.Colour ? ColourText : hint == Hint.Draw ? DrawText : "";
        if (Hand.Exists())
        {
            Hand.AnchoredPosition = _handRest;
            Hand.Transform.LocalScale = Vector3.One;
        }
        if (!Root.Exists()) return;
        Root.SetActive(hint != Hint.None);
        if (Root.GetComponent<RectTransform>() is not { } place) return;
        if (hint == Hint.Colour) place.AnchoredPosition = ColourPosition;
        else if (hint == Hint.Draw) place.AnchoredPosition = DrawPlace(place);
    }

    private Vector2 DrawPlace(RectTransform place)
    {
        if (DrawPositions.Length == 0) return place.AnchoredPosition;
        if (SegmentOnCanvas(place) is not { } segment) return DrawPositions[0];
        var best = DrawPositions[0];
        var bestGap = float.MinValue;
        foreach (var position in DrawPositions)
        {
            place.AnchoredPosition = position;
            var gap = Gap(DrawArea(place), segment);
            if (gap >= SegmentClearance) return position;
            if (gap > bestGap)
            {
                bestGap = gap;
                best = position;
            }
        }
        return best;
    }

    /// <summary>What the draw hint covers where it stands: its bubble and its hand at rest.</summary>
    private UiRect DrawArea(RectTransform place)
    {
        var area = place.Rect;
        if (Bubble.Exists()) area = Bubble.Rect;
        if (Hand.Exists()) area = Union(area, Hand.Rect);
        return area;
    }

    /// <summary>The art of the segment to trace, in canvas units, as the main camera frames it now.</summary>
    private static UiRect? SegmentOnCanvas(RectTransform place)
    {
        var pen = GameSceneHub.Controller;
        var camera = Camera.Main;
        var canvas = place.GetComponentInParent<Canvas>();
        if (!pen.Exists() || camera is null || canvas is null || pen.PaintLineCount >= pen.SequenceOfLines.Count) return null;
        if (pen.SequenceOfLines[pen.PaintLineCount].GetComponent<SpriteRenderer>() is not { Sprite: not null } art) return null;
        var (min, max) = art.WorldBounds;
        var a = canvas.ScreenToCanvas(camera.WorldToScreenPoint(min));
        var b = canvas.ScreenToCanvas(camera.WorldToScreenPoint(max));
        return new UiRect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    /// <summary>Units between two rectangles; negative when they overlap.</summary>
    private static float Gap(UiRect a, UiRect b) =>
        MathF.Max(MathF.Max(b.X - (a.X + a.Width), a.X - (b.X + b.Width)), MathF.Max(b.Y - (a.Y + a.Height), a.Y - (b.Y + b.Height)));

    private static UiRect Union(UiRect a, UiRect b)
    {
        var min = Vector2.Min(a.Min, b.Min);
        var max = Vector2.Max(a.Max, b.Max);
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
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
