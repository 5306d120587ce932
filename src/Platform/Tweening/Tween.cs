/*
 * Holds one tween's settings and progress, and the easing curves that shape it. The setters return
 * the same tween, so calls can be chained. TweenRunner adds to Elapsed, eases the phase through
 * Evaluate and passes it to Apply. Once IsActive is false the runner skips the tween and drops it
 * from its list.
 */
namespace Tracepaint.Platform.Tweening;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutCubic, InOutSine, OutBack }

/// <summary>One running tween: a value from 0 to 1 over a duration, applied through a callback.</summary>
public sealed class Tween
{
    internal Tween(object? target, float duration, Action<float> apply)
    {
        Target = target;
        Duration = duration;
        Apply = apply;
    }

    public object? Target { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    /// <summary>
    /// Includes the delay: the runner subtracts Delay to get the time spent playing.
    /// </summary>
    public float Elapsed { get; internal set; }
    public bool IgnoreTimeScale { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public bool IsActive { get; internal set; } = true;
    public int Loops { get; private set; } = 1;
    public bool Yoyo { get; private set; }
    internal Action<float> Apply { get; }
    internal Action? Completed { get; private set; }

    public Tween SetDelay(float seconds)
    {
        Delay = seconds;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetUpdate(bool ignoreTimeScale)
    {
        IgnoreTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>Repeats; -1 loops for ever. With <paramref name="yoyo"/> every other loop runs backwards.</summary>
    public Tween SetLoops(int loops, bool yoyo = false)
    {
        Loops = loops;
        Yoyo = yoyo;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        // Joins callbacks added earlier instead of replacing them.
        Completed += action;
        return this;
    }

    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        // Cleared before the callbacks run, so a Kill made from inside them returns at once.
        IsActive = false;
        if (complete)
        {
            Apply(Evaluate(Ease, 1f));
            Completed?.Invoke();
        }
    }

    /// <summary>
    /// OutBack passes 1 before settling (t = 0.5 gives about 1.088), so Apply callbacks can receive
    /// values above 1.
    /// </summary>
    internal static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1 - (1 - t) * (1 - t),
        Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
        Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
        Ease.OutBack => 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2),
        _ => t,
    };
}
