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

    internal int BeginFrame(float realSeconds)
    {
        if (realSeconds < 0 || float.IsNaN(realSeconds)) realSeconds = 0;
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        UnscaledTime += realSeconds;
        FrameDeltaTime = realSeconds * _timeScale;
        GameTime += FrameDeltaTime;
        if (_timeScale <= 0f) return 0;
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
