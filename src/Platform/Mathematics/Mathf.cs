/*
 * Stateless helpers for interpolating, wrapping, stepping and comparing floats, with a few vector
 * counterparts. The interpolations clamp their fraction to 0..1, so they do not run past their
 * ends.
 */
using System.Numerics;

namespace Tracepaint.Platform;

/// <summary>Float helpers the components use.</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    /// <summary>
    /// Equal ends give 0 rather than a division by zero; reversed ends work, so 2.5 between 10 and
    /// 0 gives 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    /// <summary>
    /// Folds a sawtooth of twice the length into a triangle: with length 2, t = 3 stays 3 in Repeat
    /// and returns 1.
    /// </summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0) return 0;
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }
    /// <summary>
    /// Floor makes negative input wrap upwards: -1 with length 4 gives 3.
    /// </summary>
    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var d = target - current;
        var len = d.Length();
        // The zero check matters for a negative step, where the division below would otherwise
        // yield NaN.
        if (len <= maxDistanceDelta || len == 0f) return target;
        return current + d / len * maxDistanceDelta;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 XY0(this Vector2 v) => new(v.X, v.Y, 0f);
}
