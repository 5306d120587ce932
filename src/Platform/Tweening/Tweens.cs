using System.Numerics;

namespace Tracepaint.Platform.Tweening;

/// <summary>The tweening kit: moves, tints, fills and delayed calls, on the current engine.</summary>
public static class Tweens
{
    private static TweenRunner Runner => Engine.Require().Tweens;

    /// <summary>A tween of a value from 0 to 1 applied through <paramref name="apply"/>; killed with <paramref name="target"/>.</summary>
    public static Tween Value(object? target, float duration, Action<float> apply) =>
        Runner.Add(new Tween(target, duration, apply));

    public static Tween Move(Transform transform, Vector3 to, float duration)
    {
        Vector3? from = null;
        return Value(transform, duration, k =>
        {
            from ??= transform.Position;
            transform.Position = Vector3.Lerp(from.Value, to, k);
        });
    }

    public static Tween MoveLocal(Transform transform, Vector3 to, float duration)
    {
        Vector3? from = null;
        return Value(transform, duration, k =>
        {
            from ??= transform.LocalPosition;
            transform.LocalPosition = Vector3.Lerp(from.Value, to, k);
        });
    }

    public static Tween Scale(Transform transform, Vector3 to, float duration)
    {
        Vector3? from = null;
        return Value(transform, duration, k =>
        {
            from ??= transform.LocalScale;
            transform.LocalScale = Vector3.Lerp(from.Value, to, k);
        });
    }

    /// <summary>Tweens a colour read and written through the given accessors (sprite tint, image colour).</summary>
    public static Tween Color(object target, Func<Color> get, Action<Color> set, Color to, float duration)
    {
        Color? from = null;
        return Value(target, duration, k =>
        {
            from ??= get();
            set(Platform.Color.LerpUnclamped(from.Value, to, k));
        });
    }

    public static Tween Float(object target, Func<float> get, Action<float> set, float to, float duration)
    {
        float? from = null;
        return Value(target, duration, k =>
        {
            from ??= get();
            set(from.Value + (to - from.Value) * k);
        });
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds; by default on the real clock.</summary>
    public static Tween DelayedCall(float delay, Action action, bool ignoreTimeScale = true) =>
        Value(null, delay, _ => { }).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale).OnComplete(action);

    /// <summary>Stops the target's tweens where they are (or, with <paramref name="complete"/>, at their ends).</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    public static int ActiveCount => Runner.Count;
}
