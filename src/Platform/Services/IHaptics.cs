namespace Tracepaint.Platform.Services;

/// <summary>The haptics kit: plays a constant haptic pattern.</summary>
public interface IHaptics
{
    /// <param name="amplitude">0 to 1.</param>
    /// <param name="frequency">0 to 1 (0 the softest, lowest feel).</param>
    /// <param name="duration">Seconds.</param>
    void PlayConstant(float amplitude, float frequency, float duration);
}
