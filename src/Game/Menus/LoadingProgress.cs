using System.Collections;
using System.Globalization;

namespace Tracepaint.Game;

/// <summary>
/// A loading bar over the work it stands for (<see cref="LoadingStep"/>s): each frame it eases towards the share done,
/// never past it and never back, and what is still under way when the screen has shown long enough is waited for at
/// once, so the bar reads 100% only when all of it is done. The splash and the level list's loading screen share it.
/// </summary>
public sealed class LoadingProgress
{
    /// <summary>How fast the bar closes on the work done: the share of the gap it closes per second, as a rate.</summary>
    public const float Pace = 8f;

    private readonly IReadOnlyList<LoadingStep> _steps;

    public LoadingProgress(IReadOnlyList<LoadingStep> steps) => _steps = steps;

    /// <summary>
    /// Waits for the next frame: a routine started in a frame's updates would resume in that same frame on a bare
    /// yield, before the bar it just set was drawn.
    /// </summary>
    internal static IEnumerator NextFrame()
    {
        var now = Time.FrameCount;
        while (Time.FrameCount <= now) yield return null;
    }

    /// <summary>The value the bar shows now, 0 to 1.</summary>
    public float Bar { get; private set; }

    /// <summary>The share of the work done now.</summary>
    public float Done => LoadingStep.DoneOf(_steps);

    /// <summary>One frame of <paramref name="deltaTime"/> seconds: the bar closes on the share done.</summary>
    public float Follow(float deltaTime) => Bar = NextBarValue(Bar, Done, deltaTime);

    /// <summary>
    /// The bar shows the share done as it is, with no easing: for a screen that shows a few frames, where easing would
    /// only show less than is done.
    /// </summary>
    public float Catch() => Bar = Math.Max(Bar, Done);

    /// <summary>
    /// Waits, on the calling thread, for every step not done yet, and fills the bar. Waiting here, in one frame, rather
    /// than frame by frame keeps the game time a load takes the same on every machine (a headless run would otherwise
    /// spin through as many frames as the work takes).
    /// </summary>
    public void FinishAll(string who)
    {
        foreach (var step in _steps)
        {
            if (step.Done >= 1f) continue;
            Log.Debug($"{who}: waiting for {step.Name}");
            step.Finish();
        }
        Bar = 1f;
    }

    /// <summary>
    /// The bar after a frame of <paramref name="deltaTime"/> seconds: it eases towards <paramref name="done"/> (the share
    /// of the work done), never past it and never back, and meets it once it is within half a percent.
    /// </summary>
    public static float NextBarValue(float bar, float done, float deltaTime)
    {
        if (done <= bar) return bar;
        // A long frame (the window busy opening) moves the bar as a short one would, so it does not leap.
        var dt = Math.Clamp(deltaTime, 0f, 1f / 30f);
        var next = bar + (done - bar) * (1f - MathF.Exp(-Pace * dt));
        return done - next < 0.005f ? done : next;
    }

    /// <summary>
    /// The percentage label: the whole percent done, rounded down so it never claims more than is done, with at least
    /// two digits ("07%", "45%", "99%", "100%").
    /// </summary>
    public static string Label(float bar) =>
        ((int)MathF.Floor(Math.Clamp(bar, 0f, 1f) * 100f + 1e-3f)).ToString("00", CultureInfo.InvariantCulture) + "%";
}
