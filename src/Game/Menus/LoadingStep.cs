namespace Tracepaint.Game;

/// <summary>
/// One piece of work the splash's bar stands for: how much of the bar it is worth, how far it is now, and how to
/// wait for the rest of it.
/// </summary>
public sealed class LoadingStep
{
    private readonly Func<float> _done;
    private readonly Action? _finish;

    /// <param name="name">What the step is, for the log.</param>
    /// <param name="weight">Its share of the bar, against the other steps' weights.</param>
    /// <param name="done">How much of it is done now, 0 to 1; it never goes back.</param>
    /// <param name="finish">Waits until it is done; without it the step is done when <paramref name="done"/> says so.</param>
    public LoadingStep(string name, float weight, Func<float> done, Action? finish = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(weight);
        Name = name;
        Weight = weight;
        _done = done;
        _finish = finish;
    }

    public string Name { get; }
    public float Weight { get; }

    public float Done => Math.Clamp(_done(), 0f, 1f);

    /// <summary>Waits, on the calling thread, until the step is done.</summary>
    public void Finish() => _finish?.Invoke();

    /// <summary>The share of all the work done, 0 to 1: each step's part by its weight (1 when there is none).</summary>
    public static float DoneOf(IReadOnlyList<LoadingStep> steps)
    {
        float total = 0f, done = 0f;
        foreach (var s in steps)
        {
            total += s.Weight;
            done += s.Weight * s.Done;
        }
        return total <= 0f ? 1f : Math.Clamp(done / total, 0f, 1f);
    }
}
