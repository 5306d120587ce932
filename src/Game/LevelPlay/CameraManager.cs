namespace Tracepaint.Game;

/// <summary>
/// Frames each stage of a level and glides between framings; it sits on the camera's object. While it glides
/// the pen may not move: a move clears the pen controller's <c>canMove</c> and the arrival sets it.
/// </summary>
public class CameraManager : Behaviour
{
    public const float StartDelaySeconds = 0.7f;

    public Vector3 startPosition;
    public Vector3 endPosition;
    public float startSize = 5f;
    public float endSize = 10f;
    /// <summary>Move progress per second (1: a move takes 1 s).</summary>
    public float speed = 1f;
    private bool _isLerping;
    private float fraction;
    private bool _framed;
    public Camera? myCam;

    /// <summary>Tracing framings per line-mode level: entry [level], phase p.</summary>
    public MyLevelPositionAndOrthoSize[] orthoSizeCam = [];
    /// <summary>Colouring framing per line-mode level (element 0).</summary>
    public MyLevelPositionAndOrthoSize[] neutralPosition = [];
    /// <summary>Start framing per flag level (element 0).</summary>
    public MyLevelPositionAndOrthoSize[] orthoFlagSizeCam = [];
    /// <summary>Colouring framing per flag level (element 0).</summary>
    public MyLevelPositionAndOrthoSize[] neutralFlagPosition = [];
    public int levelPhase;

    public bool IsLerping => _isLerping;
    /// <summary>Until the first framing of the visit arrives the pen is held, from the level's first physics step.</summary>
    public bool HoldsPen => !_framed;
    public float Fraction => fraction;

    protected internal override void Start()
    {
        myCam = Camera.Main;
        SetCanMove(false);
        Invoke(nameof(ONStart_Lerpin), StartDelaySeconds);
    }

    /// <summary>The first framing of the visit.</summary>
    public void ONStart_Lerpin()
    {
        var table = Controller.Mode switch
        {
            Modes.Flags => orthoFlagSizeCam,
            Modes.SimpleLevel => orthoSizeCam,
            _ => null,
        };
        if (table is null) return;
        if (!TryFraming(table, levelPhase, out var position, out var size)) return;
        BeginMove(position, size);
    }

    /// <summary>The next framing: the neutral one while colouring, else the next tracing phase.</summary>
    public void Start_Lerpin()
    {
        var mode = Controller.Mode;
        var colouring = ReferenceManager.Controller.Exists() && ReferenceManager.Controller.isDrawn;
        MyLevelPositionAndOrthoSize[]? table = (colouring, mode) switch
        {
            (true, Modes.Flags) => neutralFlagPosition,
            (true, Modes.SimpleLevel) => neutralPosition,
            (false, Modes.Flags) => orthoFlagSizeCam,
            (false, Modes.SimpleLevel) => orthoSizeCam,
            _ => null,
        };
        if (table is null) return;
        SetCanMove(false);
        var phase = 0;
        if (!colouring)
        {
            levelPhase += 1;
            phase = levelPhase;
        }
        if (!TryFraming(table, phase, out var position, out var size)) return;
        BeginMove(position, size);
    }

    protected internal override void Update()
    {
        // The panels free the pen when the controls open at start; it still waits for the first framing.
        if (!_framed) SetCanMove(false);
        if (!_isLerping) return;
        fraction = Math.Clamp(fraction + speed * Time.DeltaTime, 0f, 1f);
        // A sum of frame times lands a hair short of 1; the arrival puts the camera exactly on the framing.
        if (Mathf.Approximately(fraction, 1f)) fraction = 1f;
        var arrived = fraction >= 1f;
        Transform.Position = arrived ? endPosition : startPosition + (endPosition - startPosition) * fraction;
        if (myCam.Exists()) myCam.OrthographicSize = arrived ? endSize : startSize + (endSize - startSize) * fraction;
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
        startPosition = Transform.Position;
        startSize = myCam.Exists() ? myCam.OrthographicSize : startSize;
        fraction = 0f;
        endPosition = position;
        endSize = size;
        _isLerping = true;
    }

    private bool TryFraming(MyLevelPositionAndOrthoSize[] table, int phase, out Vector3 position, out float size)
    {
        position = default;
        size = 0f;
        var level = ReferenceManager.CurrentLevel;
        if (level < 0 || level >= table.Length || table[level] is not { } entry
            || phase < 0 || phase >= entry.vecPosition.Length || phase >= entry.orthographicSize.Length)
        {
            // A table that misses a phase leaves the camera where it is and the pen free, not stuck.
            Log.Warning($"No camera framing for level {level}, phase {phase}.");
            _framed = true;
            SetCanMove(true);
            return false;
        }
        position = entry.vecPosition[phase];
        size = entry.orthographicSize[phase];
        return true;
    }

    private static void SetCanMove(bool value)
    {
        if (ReferenceManager.Controller.Exists()) ReferenceManager.Controller.canMove = value;
    }
}
