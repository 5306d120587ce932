namespace Tracepaint.Platform.Audio;

/// <summary>A named bus that scales the volume of every source routed into it.</summary>
public sealed class AudioMixerGroup(string name)
{
    private float _volume = 1f;

    public string Name { get; } = name;

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public override string ToString() => Name;
}
