/*
 * Keeps listeners in a list and calls them synchronously in the order added; one added twice runs
 * twice, and one that throws stops the rest.
 */
namespace Tracepaint.Platform.UI;

/// <summary>An authored list of calls (a button's click list, a slider's change list).</summary>
[Serializable]
public sealed class UiEvent
{
    private readonly List<Action> _calls = new();

    public int Count => _calls.Count;
    public void AddListener(Action call) => _calls.Add(call);
    public void RemoveListener(Action call) => _calls.Remove(call);
    public void RemoveAllListeners() => _calls.Clear();

    public void Invoke()
    {
        // Loops over a copy, so listeners may add or remove listeners meanwhile; such changes
        // count from the next Invoke.
        foreach (var c in _calls.ToArray()) c();
    }
}

[Serializable]
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _calls = new();

    public int Count => _calls.Count;
    public void AddListener(Action<T> call) => _calls.Add(call);
    public void RemoveAllListeners() => _calls.Clear();

    public void Invoke(T value)
    {
        foreach (var c in _calls.ToArray()) c(value);
    }
}
