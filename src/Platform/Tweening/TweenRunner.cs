/*
 * Owns the list of running tweens and moves them on by the frame's scaled or unscaled time.
 * Advance works on a copy of the list, Step turns elapsed time into an eased value, and Finish
 * ends a tween. Ended tweens are only flagged during a pass and removed after it, so callbacks may
 * add or kill tweens meanwhile.
 */
namespace Tracepaint.Platform.Tweening;

/// <summary>Advances the tweens of one engine once per frame, after the delayed calls.</summary>
internal sealed class TweenRunner(Engine engine)
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _pass = new();

    public int Count => _tweens.Count;

    public Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    public int Kill(object target, bool complete)
    {
        var n = 0;
        // Iterates a copy because a completion callback may add tweens to the list.
        foreach (var t in _tweens.ToArray())
        {
            if (!ReferenceEquals(t.Target, target) || !t.IsActive) continue;
            t.Kill(complete);
            n++;
        }
        _tweens.RemoveAll(t => !t.IsActive);
        return n;
    }

    public void KillAll()
    {
        // The flag also stops a pass already under way from stepping these; Completed is not
        // called.
        foreach (var t in _tweens) t.IsActive = false;
        _tweens.Clear();
    }

    public void Advance(float scaledDt, float unscaledDt)
    {
        if (_tweens.Count == 0) return;
        // A copy reused from frame to frame: tweens added meanwhile start on the next frame.
        _pass.Clear();
        _pass.AddRange(_tweens);
        foreach (var t in _pass)
        {
            if (!t.IsActive) continue;
            if (t.Target is Component { IsDestroyed: true } or SceneObject { IsDestroyed: true } or Transform { SceneObject.IsDestroyed: true })
            {
                // A destroyed target ends its tween without calling Completed.
                t.IsActive = false;
                continue;
            }
            t.Elapsed += t.IgnoreTimeScale ? unscaledDt : scaledDt;
            var local = t.Elapsed - t.Delay;
            if (local < 0) continue;
            try
            {
                Step(t, local);
            }
            catch (Exception e) when (engine.ReportError(t.Target as Component, e))
            {
                t.IsActive = false;
            }
        }
        _pass.Clear();
        _tweens.RemoveAll(t => !t.IsActive);
    }

    private static void Step(Tween t, float local)
    {
        if (t.Duration <= 0)
        {
            t.Apply(1f);
            Finish(t);
            return;
        }
        // Whole loops done: with duration 2, local 5 gives loop 2 and phase 0.5. Negative Loops
        // never reach the finish below.
        var loop = (int)(local / t.Duration);
        if (t.Loops >= 0 && loop >= t.Loops)
        {
            // A yoyo with an even loop count ends on a backward loop, so it finishes at 0.
            var lastForward = !t.Yoyo || (t.Loops - 1) % 2 == 0;
            t.Apply(Tween.Evaluate(t.Ease, lastForward ? 1f : 0f));
            Finish(t);
            return;
        }
        var phase = (local - loop * t.Duration) / t.Duration;
        if (t.Yoyo && loop % 2 == 1) phase = 1 - phase;
        t.Apply(Tween.Evaluate(t.Ease, phase));
    }

    private static void Finish(Tween t)
    {
        t.IsActive = false;
        t.Completed?.Invoke();
    }
}
