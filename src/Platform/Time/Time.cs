/*
 * Forwards to the clock of the current engine, looked up on each access, so no clock is kept when
 * the engine changes.
 */
namespace Tracepaint.Platform;

/// <summary>The current engine's clock, for components.</summary>
public static class Time
{
    private static Clock Clock => Engine.Require().Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    /// <summary>
    /// Narrowed from double: around 10000 s, neighbouring floats lie about 0.001 s apart.
    /// </summary>
    public static float GameTime => (float)Clock.GameTime;
    public static float UnscaledTime => (float)Clock.UnscaledTime;
    public static long FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        // The clock turns a negative or NaN scale into 0.
        set => Clock.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}
