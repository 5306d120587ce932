using System.Globalization;

namespace Tracepaint.Platform.Services;

/// <summary>A desktop has no haptic motor: the stand-in records each pattern and writes one log line for it.</summary>
public sealed class DesktopHaptics : IHaptics
{
    private readonly List<HapticPattern> _played = new();

    public IReadOnlyList<HapticPattern> Played => _played;

    public void PlayConstant(float amplitude, float frequency, float duration)
    {
        _played.Add(new HapticPattern(amplitude, frequency, duration));
        Log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"Haptic: constant, amplitude {amplitude:0.##}, frequency {frequency:0.##}, {duration:0.###} s"));
    }
}
