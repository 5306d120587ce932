/*
 * Holds listeners in the order they were added and runs them in that order, with or without a
 * value; copying goes through a CopyContext, so the new list gets copied calls in the same order.
 */
namespace Tracepaint.Platform.UI;

/// <summary>An authored list of calls (a button's click list, a slider's change list).</summary>
[Serializable]
public sealed class UiEvent : ICopiedWithContext
{
    private readonly List<Action> _calls = new();

    public int Count => _calls.Count;
    public void AddListener(Action call) => _calls.Add(call);
    /// <summary>
    /// Drops the first equal entry only: a listener added twice still runs once, and an unknown one
    /// is ignored.
    /// </summary>
    public void RemoveListener(Action call) => _calls.Remove(call);
    public void RemoveAllListeners() => _calls.Clear();

    public void Invoke()
    {
        // Iterates over a snapshot, so a listener may add or remove listeners; such changes take
        // effect from the next Invoke.
        foreach (var c in _calls.ToArray()) c();
    }

    object ICopiedWithContext.CopyWith(CopyContext context)
    {
        var copy = new UiEvent();
        context.Remember(this, copy);
        foreach (var c in _calls) copy._calls.Add(context.Copy(c)!);
        return copy;
    }
}

[Serializable]
public sealed class UiEvent<T> : ICopiedWithContext
{
    private readonly List<Action<T>> _calls = new();

    public int Count => _calls.Count;
    public void AddListener(Action<T> call) => _calls.Add(call);
    public void RemoveAllListeners() => _calls.Clear();

    public void Invoke(T value)
    {
        // An exception from one listener ends the loop, and later ones miss this value.
        foreach (var c in _calls.ToArray()) c(value);
    }

    object ICopiedWithContext.CopyWith(CopyContext context)
    {
        var copy = new UiEvent<T>();
        // Registered before the calls are copied, since copying them may lead back to this event.
        context.Remember(this, copy);
        foreach (var c in _calls) copy._calls.Add(context.Copy(c)!);
        return copy;
    }
}
