/*
 * Keeps pending calls in one list; RunDue copies those whose game time has come to a second list
 * and invokes them from there, so a called method may add or cancel calls mid-pass.
 */
namespace Tracepaint.Platform;

/// <summary>Delayed calls of a method by name, on the game clock.</summary>
internal sealed class DelayedCalls(Engine engine)
{
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private long _sequence;

    public int Count => _entries.Count;

    public void Add(Behaviour target, string name, Action<Behaviour> method, float seconds, float repeat)
    {
        _entries.Add(new Entry(target, name, method, engine.Clock.GameTime + Math.Max(0f, seconds), repeat, _sequence++));
    }

    public void Cancel(Behaviour target, string? name) =>
        _entries.RemoveAll(e => e.Target == target && (name is null || e.Name == name));

    public bool IsPending(Behaviour target, string name) => _entries.Exists(e => e.Target == target && e.Name == name);

    public void RunDue()
    {
        if (_entries.Count == 0) return;
        // The small tolerance keeps rounding in the summed clock from delaying a call by a frame.
        var now = engine.Clock.GameTime + 1e-6;
        _due.Clear();
        foreach (var e in _entries)
            if (e.Due <= now) _due.Add(e);
        if (_due.Count == 0) return;
        // Equal due times run in the order they were added.
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var e in _due)
        {
            // False when an earlier call in this pass cancelled this one.
            if (!_entries.Remove(e)) continue;
            if (e.Target.IsDestroyed) continue;
            // Re-added before the call so the method can cancel its own repeat. Counting from Due
            // avoids drift: due 1.0, repeat 0.5, run at 1.2 gives 1.5.
            if (e.Repeat > 0)
                _entries.Add(e with { Due = e.Due + e.Repeat, Sequence = _sequence++ });
            try
            {
                e.Method(e.Target);
            }
            catch (Exception ex) when (engine.ReportError(e.Target, ex))
            {
            }
        }
    }

    private sealed record Entry(Behaviour Target, string Name, Action<Behaviour> Method, double Due, float Repeat, long Sequence);
}
