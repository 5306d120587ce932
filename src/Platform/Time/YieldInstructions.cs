namespace Tracepaint.Platform;

/// <summary>Something a routine can wait on; it resumes once <see cref="KeepWaiting"/> is false.</summary>
public abstract class YieldInstruction
{
    internal virtual void Begin(Engine engine) { }
    internal abstract bool KeepWaiting(Engine engine);
}

/// <summary>Waits for seconds of game time; never ends while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private double _until;
    public float Seconds { get; } = seconds;
    internal override void Begin(Engine engine) => _until = engine.Clock.GameTime + Seconds;
    internal override bool KeepWaiting(Engine engine) => engine.Clock.GameTime + 1e-6 < _until;
}

/// <summary>Waits for seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
    internal double Until { get; private set; }
    internal override void Begin(Engine engine) => Until = engine.Clock.UnscaledTime + Seconds;
    internal override bool KeepWaiting(Engine engine) => engine.Clock.UnscaledTime + 1e-6 < Until;
}

public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting(Engine engine) => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting(Engine engine) => condition();
}

/// <summary>Resumes after the frame's late updates, before destroys and rendering.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    internal override bool KeepWaiting(Engine engine) => false;
}
