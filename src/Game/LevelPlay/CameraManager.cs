namespace Tracepaint.Game;

/// <summary>
/// Frames each stage of a level and glides between framings; it sits on the camera's object. While it glides
/// the pen may not move: a move clears the pen controller's <c>canMove</c> and the arrival sets it.
/// </summary>
public class CameraManager : Behaviour
{
    public const float StartDelaySeconds = 0.7f;

    /// <summary>How long a line level first shows its whole outline before the camera goes to the first segment.</summary>
    public const float OutlineLookSeconds = 1f;

    public Vector3 StartPosition;
    public Vector3 EndPosition;
    public float StartSize = 5f;
    public float EndSize = 10f;
    /// <summary>Move progress per second (1: a move takes 1 s).</summary>
    public float Speed = 1f;
    private bool _isLerping;
    private float _fraction;
    private bool _framed;
    private bool _lookingAtOutline;
    public Camera? MyCam;

    /// <summary>Tracing framings per line-mode level: entry [level], phase p.</summary>
    public CameraFramings[] OrthoSizeCam = [];
    /// <summary>Colouring framing per line-mode level (element 0).</summary>
    public CameraFramings[] NeutralPosition = [];
    /// <summary>Start framing per flag level (element 0).</summary>
    public CameraFramings[] OrthoFlagSizeCam = [];
    /// <summary>Colouring framing per flag level (element 0).</summary>
    public CameraFramings[] NeutralFlagPosition = [];
    public int LevelPhase;

    public bool IsLerping => _isLerping;
    /// <summary>Until the first framing of the visit arrives the pen is held, from the level's first physics step.</summary>
    public bool HoldsPen => !_framed;
    public float Fraction => _fraction;
    /// <summary>The camera holds the whole picture in view before the first segment.</summary>
    public bool LooksAtOutline => _lookingAtOutline;

    protected internal override void Start()
    {
        MyCam = Camera.Main;
        SetCanMove(false);
        Invoke(nameof(ONStartLerpin), BeginOutlineLook() ? OutlineLookSeconds : StartDelaySeconds);
    }

    /// <summary>
    /// A line level opens on its whole outline, framed as its finished picture is, with every guide line drawn.
    /// The pen stays held as before any first framing: a finger pressed meanwhile traces once the camera arrives.
    /// </summary>
    private bool BeginOutlineLook()
    {
        var pen = GameSceneHub.Controller;
        if (PenController.Mode != LevelMode.SimpleLevel || !pen.Exists() || pen.SequenceOfLines.Count == 0) return false;
        var level = GameSceneHub.CurrentLevel;
        if (level < 0 || level >= NeutralPosition.Length || NeutralPosition[level] is not { } entry) return false;
        var phase = FinishedElement(NeutralPosition);
        if (phase >= entry.VecPosition.Length || phase >= entry.OrthographicSize.Length) return false;
        Transform.Position = entry.VecPosition[phase];
        if (MyCam.Exists()) MyCam.OrthographicSize = entry.OrthographicSize[phase];
        pen.ShowComingGuides(true);
        _lookingAtOutline = true;
        return true;
    }

    private void EndOutlineLook()
    {
        if (!_lookingAtOutline) return;
        _lookingAtOutline = false;
        if (GameSceneHub.Controller.Exists()) GameSceneHub.Controller.ShowComingGuides(false);
    }

    /// <summary>The first framing of the visit.</summary>
    public void ONStartLerpin()
    {
        EndOutlineLook();
        var table = PenController.Mode switch
        {
            LevelMode.Flags => OrthoFlagSizeCam,
            LevelMode.SimpleLevel => OrthoSizeCam,
            _ => null,
        };
        if (table is null) return;
        if (!TryFraming(table, LevelPhase, out var position, out var size)) return;
        BeginMove(position, size);
    }

    /// <summary>The next framing: the neutral one while colouring, else the next tracing phase.</summary>
    public void StartLerpin()
    {
        var mode = PenController.Mode;
        var colouring = GameSceneHub.Controller.Exists() && GameSceneHub.Controller.IsDrawn;
        CameraFramings[]? table = (colouring, mode) switch
        {
            (true, LevelMode.Flags) => NeutralFlagPosition,
            (true, LevelMode.SimpleLevel) => NeutralPosition,
            (false, LevelMode.Flags) => OrthoFlagSizeCam,
            (false, LevelMode.SimpleLevel) => OrthoSizeCam,
            _ => null,
        };
        if (table is null) return;
        SetCanMove(false);
        var phase = 0;
        if (!colouring)
        {
            LevelPhase += 1;
            phase = LevelPhase;
        }
        else if (ClosesLastRegion())
        {
            phase = FinishedElement(table);
        }
        if (!TryFraming(table, phase, out var position, out var size)) return;
        BeginMove(position, size);
    }

    protected internal override void Update()
    {
        // The panels free the pen when the controls open at start; it still waits for the first framing.
        if (!_framed) SetCanMove(false);
        if (!_isLerping) return;
        _fraction = Math.Clamp(_fraction + Speed * Time.DeltaTime, 0f, 1f);
        // A sum of frame times lands a hair short of 1; the arrival puts the camera exactly on the framing.
        if (Mathf.Approximately(_fraction, 1f)) _fraction = 1f;
        var arrived = _fraction >= 1f;
        Transform.Position = arrived ? EndPosition : StartPosition + (EndPosition - StartPosition) * _fraction;
        if (MyCam.Exists()) MyCam.OrthographicSize = arrived ? EndSize : StartSize + (EndSize - StartSize) * _fraction;
        if (arrived)
        {
            _isLerping = false;
            _framed = true;
            SetCanMove(true);
        }
    }

    /// <summary>
    /// Starts a glide from where the camera is now. A request that comes while a glide is running starts
    /// again from the present point toward the newer framing, so the camera always ends on the latest framing
    /// and the pen is released when it gets there.
    /// </summary>
    private void BeginMove(Vector3 position, float size)
    {
        SetCanMove(false);
        StartPosition = Transform.Position;
        StartSize = MyCam.Exists() ? MyCam.OrthographicSize : StartSize;
        _fraction = 0f;
        EndPosition = position;
        EndSize = size;
        _isLerping = true;
    }

    /// <summary>The excellent panel is closing the last region: the colour choice will not come back.</summary>
    private static bool ClosesLastRegion()
    {
        var pen = GameSceneHub.Controller;
        var hub = GameSceneHub.Instance;
        return pen.Exists() && hub.Exists() && hub.CanvasManager.Exists()
            && hub.CanvasManager.CurrentState == MainCanvasManager.Panels.ExelentPanel
            && pen.DarwingPanels.Count > 0 && pen.DrawingpaCount >= pen.DarwingPanels.Count - 1;
    }

    /// <summary>
    /// A colouring entry may hold a second framing, of the finished picture with the colour choice gone;
    /// without one the finished picture keeps the colouring framing.
    /// </summary>
    private static int FinishedElement(CameraFramings[] table)
    {
        var level = GameSceneHub.CurrentLevel;
        return level >= 0 && level < table.Length && table[level] is { } entry
            && entry.VecPosition.Length > 1 && entry.OrthographicSize.Length > 1 ? 1 : 0;
    }

    private bool TryFraming(CameraFramings[] table, int phase, out Vector3 position, out float size)
    {
        position = default;
        size = 0f;
        var level = GameSceneHub.CurrentLevel;
        if (level < 0 || level >= table.Length || table[level] is not { } entry
            || phase < 0 || phase >= entry.VecPosition.Length || phase >= entry.OrthographicSize.Length)
        {
            // A table that misses a phase leaves the camera where it is and the pen free, not stuck.
            Log.Warning($"No camera framing for level {level}, phase {phase}.");
            _framed = true;
            SetCanMove(true);
            return false;
        }
        position = entry.VecPosition[phase];
        size = entry.OrthographicSize[phase];
        return true;
    }

    private static void SetCanMove(bool value)
    {
        if (GameSceneHub.Controller.Exists()) GameSceneHub.Controller.CanMove = value;
    }
}
