namespace Tracepaint.Platform;

/// <summary>
/// The game clock. The host hands it each frame's real duration; game time follows the time scale,
/// and physics steps of <see cref="FixedDeltaTime"/> come from an accumulator of game time.
/// </summary>
public sealed class Clock
{
    /// <summary>Most physics steps in one frame, so a long stall does not spiral.</summary>
    public const int MaxStepsPerFrame = 16;

    private float _timeScale = 1f;
    private double _accumulator;
    private double _wakeBy = double.PositiveInfinity;
    private bool _keepRunning;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    public float FixedDeltaTime { get; set; } = 0.02f;
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double GameTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public double FixedTime { get; private set; }
    public long FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = -1;
    public bool InFixedStep { get; internal set; }

    /// <summary>Frame duration on the game clock, or the step duration inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>
    /// Asks the host for a frame no later than host time <paramref name="unscaledTime"/> (<see cref="UnscaledTime"/>):
    /// a timer of one's own that a still screen must not sleep through. Holds until the next frame begins.
    /// </summary>
    public void WakeBy(double unscaledTime) => _wakeBy = Math.Min(_wakeBy, unscaledTime);

    /// <summary>Asks the host to keep running frames (something counts frame time or polls): holds until the next frame begins.</summary>
    public void KeepRunning() => _keepRunning = true;

    /// <summary>The earliest <see cref="WakeBy"/> asked for since this frame began; +∞ when none.</summary>
    public double WakeRequest => _wakeBy;

    /// <summary>Whether <see cref="KeepRunning"/> was asked for since this frame began.</summary>
    public bool RunningRequested => _keepRunning;

    /// <summary>
    /// Real time the host spent waiting on a still screen: host time keeps counting it (the SDKs' timers, toasts,
    /// idle timers), the game clock does not.
    /// </summary>
    public void SkipHostTime(double seconds)
    {
        if (seconds > 0 && double.IsFinite(seconds)) UnscaledTime += seconds;
    }

    /// <summary>
    /// Starts a frame of <paramref name="realSeconds"/>; while <paramref name="held"/> (the app is in the background,
    /// or a full-screen ad covers it) real time runs on and game time stands still, as if the time scale were 0.
    /// </summary>
    internal int BeginFrame(float realSeconds, bool held = false)
    {
        if (realSeconds < 0 || float.IsNaN(realSeconds)) realSeconds = 0;
        _wakeBy = double.PositiveInfinity;
        _keepRunning = false;
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        UnscaledTime += realSeconds;
        FrameDeltaTime = held ? 0f : realSeconds * _timeScale;
        GameTime += FrameDeltaTime;
        if (_timeScale <= 0f || held) return 0;
        _accumulator += FrameDeltaTime;
        var steps = 0;
        // A tiny tolerance keeps 1/90 s frames from drifting a step late through rounding.
        while (_accumulator + 1e-7 >= FixedDeltaTime && steps < MaxStepsPerFrame)
        {
            _accumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps == MaxStepsPerFrame) _accumulator = 0;
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
