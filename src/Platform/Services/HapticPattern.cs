namespace Tracepaint.Platform.Services;

/// <summary>One constant haptic as the kit was asked to play it.</summary>
public readonly record struct HapticPattern(float Amplitude, float Frequency, float Duration);
