using System.Collections;

namespace Tracepaint.Platform;

/// <summary>Resumes routines: once per frame after the updates, and again at the end of the frame.</summary>
internal sealed class RoutineRunner(Engine engine)
{
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _pass = new();

    public int Count => _routines.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        _routines.Add(r);
        // Like the phone engine, a routine runs to its first wait at once.
        Step(r);
        return r;
    }

    public void Stop(Routine r)
    {
        r.IsDone = true;
        _routines.Remove(r);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _routines.ToArray())
            if (r.Owner == owner) Stop(r);
    }

    public void StopAllOn(SceneObject o)
    {
        foreach (var r in _routines.ToArray())
            if (r.Owner.SceneObject == o) Stop(r);
    }

    /// <summary>Resumes every routine whose wait is over; <paramref name="endOfFrame"/> picks the end-of-frame waiters.</summary>
    public void Resume(bool endOfFrame)
    {
        if (_routines.Count == 0) return;
        // A copy reused from pass to pass: routines started or stopped meanwhile wait for the next pass.
        _pass.Clear();
        _pass.AddRange(_routines);
        foreach (var r in _pass)
        {
            if (r.IsDone) continue;
            var isEndOfFrameWait = r.Waiting is WaitForEndOfFrame;
            if (isEndOfFrameWait != endOfFrame) continue;
            if (r.Waiting is YieldInstruction y && y.KeepWaiting(engine)) continue;
            Step(r);
        }
        _pass.Clear();
    }

    /// <summary>
    /// Whether every routine waits on host time only (a real-time wait), lowering <paramref name="until"/> to the
    /// earliest end; false when one waits a frame, on a condition or on the game clock (it needs frames to run).
    /// </summary>
    public bool WaitOnHostTimeOnly(ref double until)
    {
        foreach (var r in _routines)
        {
            if (r.IsDone) continue;
            if (r.Waiting is not WaitForSecondsRealtime w) return false;
            until = Math.Min(until, w.Until);
        }
        return true;
    }

    private void Step(Routine r)
    {
        try
        {
            r.Step(engine);
        }
        catch (Exception e) when (engine.ReportError(r.Owner, e))
        {
            r.IsDone = true;
        }
        if (r.IsDone) _routines.Remove(r);
    }
}
